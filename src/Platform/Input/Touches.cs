namespace Platform.Input;

/// <summary>
/// The touches of the current frame, as the game reads them. They are refreshed once per frame
/// during input capture from <see cref="Source"/>: the desktop pointer the host fills
/// (<see cref="HostPointer"/>) unless a test or tool plugs in another source.
/// </summary>
public static class Touches
{
    private static readonly List<Touch> frame = new();
    private static ITouchSource source = HostPointerFeed();

    /// <summary>The feed the desktop host reports the mouse to; the default source.</summary>
    public static PointerFeed HostPointer { get; private set; } = (PointerFeed)source;

    /// <summary>Where the touches come from, from the next capture on.</summary>
    public static ITouchSource Source
    {
        get => source;
        set => source = value ?? HostPointer;
    }

    /// <summary>Number of touches this frame.</summary>
    public static int Count => frame.Count;

    /// <summary>The touch at an index, 0 ≤ index &lt; <see cref="Count"/>.</summary>
    public static Touch Get(int index)
    {
        if ((uint)index >= (uint)frame.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {frame.Count} touches this frame.");
        return frame[index];
    }

    /// <summary>The first touch of the frame, or null when there is none.</summary>
    public static Touch? First => frame.Count > 0 ? frame[0] : null;

    /// <summary>Every touch of the frame, in order.</summary>
    public static IReadOnlyList<Touch> All => frame;

    /// <summary>Plugs a fresh scripted pointer in as the source and returns it.</summary>
    public static ScriptedPointer UseScript()
    {
        var script = new ScriptedPointer();
        source = script;
        return script;
    }

    internal static void Capture()
    {
        frame.Clear();
        source.Capture(frame);
    }

    internal static void Reset()
    {
        frame.Clear();
        source = HostPointer = HostPointerFeed();
    }

    private static PointerFeed HostPointerFeed() => new();
}
