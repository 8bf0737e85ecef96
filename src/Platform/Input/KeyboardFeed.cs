using System.Text;

namespace Platform.Input;

/// <summary>
/// Where keyboard events wait for the next capture. The desktop host reports key presses and typed
/// characters here between frames; tests script the keyboard the same way. Everything reported
/// shows up in <see cref="Keyboard"/> for exactly one frame, the next one.
/// </summary>
public static class KeyboardFeed
{
    private static readonly List<Key> keys = new();
    private static readonly StringBuilder text = new();
    private static readonly object gate = new();

    public static void Press(Key key)
    {
        lock (gate) keys.Add(key);
    }

    /// <summary>A typed character. Control characters are dropped: Enter, Backspace and the like are keys.</summary>
    public static void Type(char character)
    {
        if (char.IsControl(character)) return;
        lock (gate) text.Append(character);
    }

    public static void Type(string characters)
    {
        foreach (char c in characters) Type(c);
    }

    internal static void Drain(List<Key> into, out string typed)
    {
        lock (gate)
        {
            into.AddRange(keys);
            keys.Clear();
            typed = text.ToString();
            text.Clear();
        }
    }

    internal static void Clear()
    {
        lock (gate)
        {
            keys.Clear();
            text.Clear();
        }
    }
}
