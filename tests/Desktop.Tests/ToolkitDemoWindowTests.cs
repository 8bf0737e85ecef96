/*
 * Runs the toolkit scene for 30 frames and counts distinct colours, since a blank or barely drawn
 * frame would have few.
 */
namespace Desktop.Tests;

public class ToolkitDemoWindowTests
{
    [WindowFact]
    public void ShowcaseDrawsAFullColourfulFrameAndExitsCleanly()
    {
        DesktopProcess.Picture picture = DesktopProcess.Screenshot("toolkit", frames: 30);

        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        int colours = picture.DistinctColours();
        Assert.True(colours > 500, $"only {colours} distinct colours: the frame looks blank");
    }
}
