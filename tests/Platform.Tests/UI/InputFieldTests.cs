/*
 * Checks how an input field gains and loses focus and what it does with typed text. Focus comes
 * from a click, a tap or a call to Focus, and the static UIInputField.Focused tells which field
 * has it. Text and keys are queued in KeyboardFeed and reach the field in the next frame, so a
 * test queues input, steps a frame and then reads the text, the focus or the recorded events.
 */
using Platform.Input;
using Platform.UI;

namespace Platform.Tests.UI;

public class InputFieldTests : UITest
{
    private static readonly Vector2 FieldPoint = new(300, 300);

    /// <summary>
    /// Builds a field with two child texts: one mirrors the typed text, the other is the hint,
    /// which is disabled once there is text.
    /// </summary>
    private static UIInputField Field(SceneObject canvas, int maxLength = 0)
    {
        var rect = Element(canvas, "Amount", new Vector2(300, 60), Anchors.BottomLeft, FieldPoint);
        rect.Owner.Add<UIImage>();
        var field = rect.Owner.Add<UIInputField>();
        field.MaxLength = maxLength;
        field.TextView = Element(rect.Owner, "Text", new Vector2(280, 50), Anchors.Centre, Vector2.Zero).Owner.Add<UIText>();
        field.Placeholder = Element(rect.Owner, "Hint", new Vector2(280, 50), Anchors.Centre, Vector2.Zero).Owner.Add<UIText>();
        return field;
    }

    /// <summary>
    /// Queues the text and the keys together, so a single frame handles both.
    /// </summary>
    private static void TypeAndFrame(string text, params Key[] keys)
    {
        KeyboardFeed.Type(text);
        foreach (var k in keys) KeyboardFeed.Press(k);
        Frames(1);
    }

    [Fact]
    public void TakesTypedCharactersOnlyWhileFocused()
    {
        var canvas = Overlay();
        var field = Field(canvas.Owner);
        var submitted = new List<string>();
        field.Submitted.Add(submitted.Add);

        TypeAndFrame("12");
        Assert.Equal("", field.Text);

        Touches.UseScript().Tap(FieldPoint);
        Frames(2);
        Assert.True(field.IsFocused);

        TypeAndFrame("340");
        TypeAndFrame("", Key.Backspace);
        Assert.Equal("34", field.Text);
        Assert.False(field.Placeholder!.Enabled);

        TypeAndFrame("5", Key.Enter); // typed text lands before the submit
        Assert.Equal(new[] { "345" }, submitted);
        Assert.False(field.IsFocused);

        // Submitting dropped the focus, so neither the character nor the Backspace may change the
        // text.
        TypeAndFrame("9", Key.Backspace);
        Assert.Equal("345", field.Text);
        Assert.Equal("345", field.TextView!.Text);
    }

    [Fact]
    public void PressingElsewhereOrEscapeTakesTheFocusAway()
    {
        var canvas = Overlay();
        var field = Field(canvas.Owner);

        UIClicks.Click(FieldPoint);
        Assert.Same(field, UIInputField.Focused);
        UIClicks.Click(new Vector2(900, 600)); // empty screen
        Assert.Null(UIInputField.Focused);

        UIClicks.Click(FieldPoint);
        // Escape gives up the focus but keeps the character typed in the same frame.
        TypeAndFrame("7", Key.Escape);
        Assert.False(field.IsFocused);
        Assert.Equal("7", field.Text);
    }

    [Fact]
    public void ANonInteractableFieldCannotBeFocusedAndLengthIsLimited()
    {
        var canvas = Overlay();
        var field = Field(canvas.Owner, maxLength: 3);
        var changes = new List<string>();
        field.Changed.Add(changes.Add);

        field.Interactable = false;
        UIClicks.Click(FieldPoint);
        Assert.False(field.IsFocused);

        field.Interactable = true;
        field.Focus();
        TypeAndFrame("12345");
        Assert.Equal("123", field.Text);
        // A frame's typing raises one change, which carries the text already cut to three
        // characters.
        Assert.Equal(new[] { "123" }, changes);

        field.Interactable = false; // losing interactivity while focused drops the focus
        // The focus must go before the Backspace is applied, or the text would become 12.
        TypeAndFrame("", Key.Backspace);
        Assert.False(field.IsFocused);
        Assert.Equal("123", field.Text);
    }
}
