using Platform.Input;

namespace Platform.UI;

/// <summary>
/// A one-line text entry. A click focuses it; a press anywhere else, <see cref="Unfocus"/>, Escape
/// or disabling it takes the focus away. Only while focused it takes the frame's typed characters
/// (up to <see cref="MaxLength"/> when that is above 0), then its keys: Backspace removes the last character and
/// Enter submits the text and lets go of the focus. The field shows its text in
/// <see cref="TextView"/> (exactly as typed, with a blinking caret while focused) and shows
/// <see cref="Placeholder"/> only while the text is empty. Reading the text as a number is up to the game.
/// </summary>
public sealed class UIInputField : UIControl
{
    private static UIInputField? focused;

    [Serialized] private string text = "";

    /// <summary>Most characters the field takes; 0 for no limit.</summary>
    public int MaxLength;

    public UIText? TextView;
    public UIText? Placeholder;
    public bool ShowsCaret = true;

    /// <summary>Listeners told the text after every change.</summary>
    public readonly ListenerList<string> Changed = new();

    /// <summary>Listeners told the text when Enter is pressed in the field.</summary>
    public readonly ListenerList<string> Submitted = new();

    /// <summary>The field that takes typed characters now, if any.</summary>
    public static UIInputField? Focused => focused == null ? null : focused;

    public bool IsFocused => focused == this;

    public string Text
    {
        get => text;
        set
        {
            string v = Limit(value ?? "");
            if (v == text) return;
            text = v;
            ShowText();
            Changed.Invoke(v);
        }
    }

    /// <summary>Sets the text without telling the listeners.</summary>
    public void SetTextQuietly(string value)
    {
        text = Limit(value ?? "");
        ShowText();
    }

    /// <summary>Takes the focus, when the field is clickable.</summary>
    public void Focus()
    {
        if (!IsClickable) return;
        focused = this;
        ShowText();
    }

    public void Unfocus()
    {
        if (!IsFocused) return;
        focused = null;
        ShowText();
    }

    private string Limit(string s) => MaxLength > 0 && s.Length > MaxLength ? s[..MaxLength] : s;

    internal override void HandleClick() => Focus();

    /// <summary>Gives the frame's keyboard to the focused field.</summary>
    internal static void RouteKeys()
    {
        var field = Focused;
        if (field is null) return;
        if (!field.IsClickable)
        {
            field.Unfocus();
            return;
        }
        field.TakeKeys();
    }

    private void TakeKeys()
    {
        if (Keyboard.Typed.Length > 0) Text = text + Keyboard.Typed;
        foreach (var key in Keyboard.Pressed)
        {
            switch (key)
            {
                case Key.Backspace:
                    if (text.Length > 0)
                    {
                        int cut = text.Length >= 2 && char.IsSurrogatePair(text[^2], text[^1]) ? 2 : 1;
                        Text = text[..^cut];
                    }
                    break;
                case Key.Enter:
                    Submitted.Invoke(text);
                    Unfocus();
                    return;
                case Key.Escape:
                    Unfocus();
                    return;
            }
        }
    }

    private void ShowText()
    {
        if (TextView != null)
        {
            bool caret = ShowsCaret && IsFocused && (int)(GameTime.RealNow * 2) % 2 == 0;
            TextView.ReadsTags = false;
            TextView.Text = caret ? text + "|" : text;
        }
        if (Placeholder != null) Placeholder.Enabled = text.Length == 0;
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        text = Limit(text);
        ShowText();
    }

    protected internal override void OnLateFrame() => ShowText();

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        Unfocus();
    }

    internal static void ResetFocus() => focused = null;
}
