/*
 * Feeds key presses and typed characters through KeyboardFeed and checks that Keyboard shows them
 * only once the next frame has captured them.
 */
using Platform.Input;

namespace Platform.Tests.Input;

public class KeyboardTests : EngineTest
{
    [Fact]
    public void KeysAndTypedTextShowForTheNextFrameOnly()
    {
        KeyboardFeed.Press(Key.Left);
        KeyboardFeed.Type("4\n2\b");
        KeyboardFeed.Press(Key.Enter);
        Assert.False(Keyboard.WasPressed(Key.Left)); // not before the capture

        Frames(1);
        Assert.Equal(new[] { Key.Left, Key.Enter }, Keyboard.Pressed);
        Assert.True(Keyboard.WasPressed(Key.Enter));
        Assert.False(Keyboard.WasPressed(Key.Escape));
        Assert.Equal("42", Keyboard.Typed); // control characters come as keys, not text

        // A frame without new input leaves the captured keys and text empty.
        Frames(1);
        Assert.Empty(Keyboard.Pressed);
        Assert.Equal("", Keyboard.Typed);
    }
}
