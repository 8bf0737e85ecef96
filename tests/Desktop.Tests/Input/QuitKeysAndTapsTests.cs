/*
 * Covers the input rules that decide when the player quits or taps, and the renderer names that
 * count as software. QuickTaps.Merge takes each frame's pointer state plus a count of quick
 * clicks, and returns the state the game should see. It remembers between calls, so the tests use
 * one instance and call it in frame order.
 */
using System.Numerics;
using Desktop.Input;
using Desktop.Window;

namespace Desktop.Tests.Input;

public class QuitKeysAndTapsTests
{
    /// <summary>
    /// Focus on a text field holds back Escape only; Ctrl+Q quits either way.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(true, false, true, false)] // Escape first lets go of a focused text field
    [InlineData(false, true, false, true)]
    [InlineData(false, true, true, true)]
    [InlineData(false, false, false, false)]
    public void EscapeAndControlQAskToQuit(bool escape, bool ctrlQ, bool fieldFocused, bool quits)
    {
        var keys = KeyboardFrame.None with { Escape = escape, CtrlQ = ctrlQ };
        Assert.Equal(quits, keys.AsksToQuit(fieldFocused));
    }

    private static PointerFrame Up(float x = 100, float y = 100, bool focused = true) => new(false, false, false, new Vector2(x, y), 0, focused);

    [Fact]
    public void AClickBetweenTwoFramesBecomesAPressThenARelease()
    {
        var taps = new QuickTaps();

        PointerFrame first = taps.Merge(Up(), quickClicks: 1, 1280, 720);
        // No new click is passed here, yet a release comes out: it is owed from the previous call.
        // Giving press and release a frame each lets code that reads one state per frame see both.
        PointerFrame second = taps.Merge(Up(), quickClicks: 0, 1280, 720);
        PointerFrame third = taps.Merge(Up(), quickClicks: 0, 1280, 720);

        Assert.True(first is { Down: true, Pressed: true, Released: false });
        Assert.True(second is { Down: false, Pressed: false, Released: true });
        Assert.Equal(Up(), third);
    }

    [Fact]
    public void AClickTheWindowSawIsNotCountedTwice()
    {
        var taps = new QuickTaps();
        // The window saw the press on this frame and the release on the next; the raw events arrive a frame late.
        var pressed = new PointerFrame(true, true, false, new Vector2(100, 100), 0, true);
        var released = new PointerFrame(false, false, true, new Vector2(100, 100), 0, true);

        Assert.Equal(pressed, taps.Merge(pressed, 0, 1280, 720));
        // The late count of 1 belongs to the press already passed through, so the frame must come
        // back unchanged, and the next one must not bring a second tap.
        Assert.Equal(released, taps.Merge(released, 1, 1280, 720));
        Assert.Equal(Up(), taps.Merge(Up(), 0, 1280, 720));
    }

    [Theory]
    [InlineData(-5, 100, true)]
    [InlineData(100, 800, true)]
    [InlineData(100, 100, false)]
    public void AClickOutsideTheWindowOrWithoutFocusIsNoTap(float x, float y, bool focused)
    {
        // In a 1280 by 720 window, x = -5 and y = 800 are outside, while the last row is inside
        // but unfocused. The click is dropped and the frame returned as it was.
        var taps = new QuickTaps();
        Assert.Equal(Up(x, y, focused), taps.Merge(Up(x, y, focused), 1, 1280, 720));
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("SwiftShader Device (Subzero)", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    public void KnowsTheSoftwareRasterisersByName(string renderer, bool software)
    {
        // "Mesa" alone must not count as software, since it also appears in the name of a hardware
        // driver.
        Assert.Equal(software, GraphicsDriver.IsSoftware(renderer));
    }
}
