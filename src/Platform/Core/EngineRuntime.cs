using Platform.Scenes;

namespace Platform;

/// <summary>
/// The frame loop. One frame runs, in order: time advances; queued main-thread work; input;
/// the start pass; as many physics steps as scaled time allows (physics-step callbacks, then the
/// simulation with its trigger contacts); per-frame updates; due delayed calls; routine
/// resumptions; tweens; late updates; then (after the host has drawn) the end of the frame:
/// end-of-frame routines, deferred destructions, and a pending scene switch.
/// </summary>
public static class EngineRuntime
{
    /// <summary>Slots the engine's subsystems fill in from their own module initialisers.</summary>
    internal static class Hooks
    {
        public static Action? AfterMainThread;
        public static Action? CaptureInput;
        public static Action<float>? SimulatePhysics;
        public static Action<float>? AdvanceTweens;
        public static Action? EndOfFrame;
        public static Action? Reset;
    }

    private static double accumulator;
    private static readonly List<Action> resetHooks = new();
    private static bool inFrame;

    /// <summary>True between <see cref="BeginFrame"/> and <see cref="EndFrame"/>.</summary>
    public static bool InFrame => inFrame;

    /// <summary>Number of physics steps the last frame ran.</summary>
    public static int StepsLastFrame { get; private set; }

    /// <summary>Runs one whole frame without drawing (tests, headless runs).</summary>
    public static void Frame(float realDeltaSeconds)
    {
        BeginFrame(realDeltaSeconds);
        EndFrame();
    }

    /// <summary>Runs a frame up to the late update; the host draws, then calls <see cref="EndFrame"/>.</summary>
    public static void BeginFrame(float realDeltaSeconds)
    {
        inFrame = true;
        double real = Math.Clamp(double.IsFinite(realDeltaSeconds) ? realDeltaSeconds : 0, 0, GameTime.MaxFrameDelta);
        GameTime.FrameCount++;
        GameTime.unscaledDelta = real;
        GameTime.realNow += real;
        GameTime.delta = real * GameTime.Scale;
        GameTime.now += GameTime.delta;

        MainThread.RunPending();
        Guard(Hooks.AfterMainThread);
        Guard(Hooks.CaptureInput);

        World.RunStartPass();
        RunPhysicsSteps();
        World.RunFrame();
        World.RunTimedDestroys();
        DelayedCalls.RunDue();
        Routines.ResumeDue();
        if (Hooks.AdvanceTweens is { } tweens)
        {
            try { tweens((float)GameTime.delta); }
            catch (Exception e) { Log.Exception(e); }
        }
        World.RunLateFrame();
    }

    /// <summary>End of the frame: end-of-frame routines, deferred destructions, a pending scene switch.</summary>
    public static void EndFrame()
    {
        Routines.ResumeEndOfFrame();
        World.RunDestroyQueue();
        Guard(Hooks.EndOfFrame);
        SceneDirector.RunEndOfFrame();
        World.RunDestroyQueue();
        inFrame = false;
    }

    private static void RunPhysicsSteps()
    {
        StepsLastFrame = 0;
        float step = GameTime.FixedStep;
        if (step <= 0 || GameTime.delta <= 0) return;
        accumulator += GameTime.delta;
        while (accumulator + 1e-9 >= step && StepsLastFrame < GameTime.MaxStepsPerFrame)
        {
            accumulator -= step;
            StepsLastFrame++;
            GameTime.inPhysicsStep = true;
            try
            {
                World.RunPhysicsStep();
                if (Hooks.SimulatePhysics is { } sim)
                {
                    try { sim(step); }
                    catch (Exception e) { Log.Exception(e); }
                }
            }
            finally { GameTime.inPhysicsStep = false; }
        }
        // A long frame drops the steps it could not run instead of piling them up.
        if (accumulator > step) accumulator = accumulator % step;
    }

    private static void Guard(Action? a)
    {
        if (a is null) return;
        try { a(); }
        catch (Exception e) { Log.Exception(e); }
    }

    /// <summary>Tells every component on an active object that the application paused (true) or resumed.</summary>
    public static void RaisePause(bool paused) => World.BroadcastPause(paused);

    /// <summary>Tells every component on an active object that the application is quitting.</summary>
    public static void RaiseQuit() => World.BroadcastQuit();

    /// <summary>Adds a hook run by <see cref="Reset"/>: game code clears its own statics there.</summary>
    public static void RegisterResetHook(Action hook)
    {
        lock (resetHooks)
            if (!resetHooks.Contains(hook)) resetHooks.Add(hook);
    }

    /// <summary>
    /// Destroys everything and clears every engine static (scenes, build list, clocks, queues,
    /// subsystems), then runs the registered reset hooks, so a test starts from a clean state.
    /// </summary>
    public static void Reset()
    {
        SceneDirector.Reset();
        SceneCatalog.Clear();
        World.Reset();
        Routines.Reset();
        DelayedCalls.Reset();
        MainThread.Clear();
        GameTime.Reset();
        AppInfo.Reset();
        ScreenInfo.Reset();
        Rng.Reset();
        accumulator = 0;
        StepsLastFrame = 0;
        inFrame = false;
        Guard(Hooks.Reset);
        Action[] hooks;
        lock (resetHooks) hooks = resetHooks.ToArray();
        foreach (var h in hooks) Guard(h);
    }
}
