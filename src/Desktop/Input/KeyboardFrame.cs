namespace Desktop.Input;

/// <summary>
/// Keyboard events of one frame: the characters typed (in order), and editing and arrow keys
/// pressed this frame. Backspace also counts its key repeats, so holding it keeps deleting.
/// <see cref="CtrlQ"/> is Q pressed with a Control key held.
/// </summary>
public readonly record struct KeyboardFrame(
    string Typed,
    bool Backspace,
    bool Enter,
    bool Escape,
    bool Left,
    bool Right,
    bool Up,
    bool Down,
    bool CtrlQ = false)
{
    public static KeyboardFrame None => new("", false, false, false, false, false, false, false);

    /// <summary>
    /// Whether these keys ask to quit the game: Control+Q always, Escape unless a text field has
    /// the focus (there Escape only lets go of the field).
    /// </summary>
    public bool AsksToQuit(bool textFieldFocused) => CtrlQ || (Escape && !textFieldFocused);
}
