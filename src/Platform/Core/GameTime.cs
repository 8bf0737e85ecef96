namespace Platform;

/// <summary>
/// The engine clocks. Time is kept in double and exposed as float. <see cref="Now"/> is scaled
/// time since the application started (it keeps running across scene loads and stops while the
/// time scale is 0); <see cref="RealNow"/> is real time since start. Inside physics-step
/// callbacks <see cref="Delta"/> is the fixed step.
/// </summary>
public static class GameTime
{
    internal static double now;
    internal static double realNow;
    internal static double delta;
    internal static double unscaledDelta;
    internal static bool inPhysicsStep;

    /// <summary>Scaled seconds since the application started.</summary>
    public static float Now => (float)now;

    /// <summary>Scaled seconds since start, full precision.</summary>
    public static double NowPrecise => now;

    /// <summary>Real seconds since start, unaffected by the time scale.</summary>
    public static float RealNow => (float)realNow;

    public static double RealNowPrecise => realNow;

    /// <summary>Scaled length of this frame; the fixed step inside physics-step callbacks.</summary>
    public static float Delta => inPhysicsStep ? FixedStep : (float)delta;

    /// <summary>Real length of this frame.</summary>
    public static float UnscaledDelta => (float)unscaledDelta;

    /// <summary>Length of one physics step in scaled seconds.</summary>
    public static float FixedStep { get; set; } = 0.02f;

    /// <summary>Multiplier of scaled time; 0 freezes play (no steps, waits, delayed calls or tweens).</summary>
    public static float Scale
    {
        get => scale;
        set => scale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    private static float scale = 1f;

    /// <summary>Number of frames run since start.</summary>
    public static int FrameCount { get; internal set; }

    /// <summary>At most this many physics steps run in one frame.</summary>
    public const int MaxStepsPerFrame = 8;

    /// <summary>A frame's real length is clamped to this before scaling.</summary>
    public const double MaxFrameDelta = 1.0 / 3.0;

    internal static void Reset()
    {
        now = realNow = delta = unscaledDelta = 0;
        inPhysicsStep = false;
        scale = 1f;
        FixedStep = 0.02f;
        FrameCount = 0;
    }
}
