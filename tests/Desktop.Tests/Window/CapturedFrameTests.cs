/*
 * Checks on a four-pixel image that CapturedFrame counts y from the bottom although its buffer
 * starts with the top row, and that it counts distinct colours.
 */
using Desktop.Window;
using Platform;

namespace Desktop.Tests.Window;

public class CapturedFrameTests
{
    [Fact]
    public void PixelsAreAddressedFromTheBottomLeftAndColoursCounted()
    {
        // 2 x 2, rows stored top first: top row red, blue; bottom row green, green.
        byte[] rgba =
        [
            255, 0, 0, 255, 0, 0, 255, 255,
            0, 255, 0, 255, 0, 255, 0, 255,
        ];
        var frame = new CapturedFrame(2, 2, rgba);

        Assert.Equal(Colour.Green, frame.PixelAt(0, 0));
        Assert.Equal(Colour.Red, frame.PixelAt(0, 1));
        Assert.Equal(Colour.Blue, frame.PixelAt(1, 1));
        Assert.Equal(3, frame.DistinctColours());
        // The limit caps the result: three colours are present, but 2 is returned.
        Assert.Equal(2, frame.DistinctColours(limit: 2));
    }
}
