namespace Desktop.Input;

/// <summary>
/// Keyboard events of one frame: the characters typed (in order), and editing and arrow keys
/// pressed this frame. Backspace also counts its key repeats, so holding it keeps deleting.
/// </summary>
public readonly record struct KeyboardFrame(
    string Typed,
    bool Backspace,
    bool Enter,
    bool Escape,
    bool Left,
    bool Right,
    bool Up,
    bool Down)
{
    public static KeyboardFrame None => new("", false, false, false, false, false, false, false);
}
