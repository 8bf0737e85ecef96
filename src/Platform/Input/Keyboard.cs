namespace Platform.Input;

/// <summary>Keys the game reacts to.</summary>
public enum Key
{
    Left,
    Right,
    Up,
    Down,
    Enter,
    Backspace,
    Escape,
    Space,
    Tab,
    Delete,
}

/// <summary>
/// The keyboard for the current frame: keys pressed this frame and the text typed this frame.
/// Refreshed once per frame during input capture from what <see cref="KeyboardFeed"/> collected
/// since the last capture.
/// </summary>
public static class Keyboard
{
    private static readonly List<Key> pressed = new();

    /// <summary>Keys that went down this frame, in the order they were reported.</summary>
    public static IReadOnlyList<Key> Pressed => pressed;

    /// <summary>Text characters typed this frame.</summary>
    public static string Typed { get; private set; } = "";

    public static bool WasPressed(Key key) => pressed.Contains(key);

    internal static void Capture()
    {
        pressed.Clear();
        KeyboardFeed.Drain(pressed, out string typed);
        Typed = typed;
    }

    internal static void Reset()
    {
        pressed.Clear();
        Typed = "";
        KeyboardFeed.Clear();
    }
}
