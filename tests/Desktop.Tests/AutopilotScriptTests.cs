/*
 * Checks how a script of steps becomes pointer and key states looked up by frame number. Frames
 * count from 1 and each step begins where the one before it ended. Text that cannot be played
 * gives a null script and an error.
 */
using System.Numerics;
using Desktop.Host;
using Platform;

namespace Desktop.Tests;

public class AutopilotScriptTests
{
    [Fact]
    public void PlaysItsStepsInOrderThenLetsGo()
    {
        // The tap takes frames 1 (down) and 2 (up), the wait 3 to 5 and the drag 6 to 25, so the
        // pointer is up again from 26.
        var script = AutopilotScript.Parse("tap 10,20; wait 3; drag 100,-50 20", out string? error)!;
        Assert.Null(error);
        var centre = new Vector2(ScreenInfo.Width / 2f, ScreenInfo.Height / 2f);

        Assert.Equal((true, new Vector2(10, 20)), script.PointerAt(1));
        Assert.Equal((false, new Vector2(10, 20)), script.PointerAt(2));
        Assert.False(script.PointerAt(3).Down);
        Assert.False(script.PointerAt(5).Down);

        // The drag starts at the centre, slides out over ten frames and holds.
        Assert.Equal((true, centre), script.PointerAt(6));
        // Frame 11 is five frames into the ten-frame slide, so half of (100, -50) is covered.
        Assert.Equal((true, centre + new Vector2(50, -25)), script.PointerAt(11));
        Assert.Equal((true, centre + new Vector2(100, -50)), script.PointerAt(25));
        Assert.False(script.PointerAt(26).Down);
        Assert.False(script.PointerAt(500).Down);
    }

    [Fact]
    public void PressesItsKeysForOneFrameInTurn()
    {
        // The wait fills frames 1 and 2, then each key or type step takes one frame, 3 to 7, which
        // puts the tap on 8.
        var script = AutopilotScript.Parse("wait 2; key esc; key ctrl+q; key backspace; type 12; key enter; tap 5,5", out _)!;

        Assert.False(script.KeysAt(2).Escape);
        Assert.True(script.KeysAt(3) is { Escape: true, CtrlQ: false });
        Assert.True(script.KeysAt(4) is { Escape: false, CtrlQ: true });
        Assert.True(script.KeysAt(5) is { Backspace: true, CtrlQ: false, Typed: "" });
        Assert.True(script.KeysAt(6) is { Typed: "12", Backspace: false, Enter: false });
        Assert.True(script.KeysAt(7) is { Enter: true, Typed: "" });
        Assert.Equal(Desktop.Input.KeyboardFrame.None, script.KeysAt(8));
        Assert.False(script.PointerAt(6).Down);
        Assert.True(script.PointerAt(8).Down); // the tap after them comes on time
    }

    [Theory]
    [InlineData("key shift")]
    [InlineData("type")]
    [InlineData("type a b")]
    public void RefusesAKeyOrTextItCannotPlay(string text)
    {
        Assert.Null(AutopilotScript.Parse(text, out string? error));
        // The error quotes the refused step.
        Assert.Contains(text, error);
    }
}
