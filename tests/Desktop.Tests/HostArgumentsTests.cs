namespace Desktop.Tests;

public class HostArgumentsTests
{
    [Fact]
    public void ReadsTheDemoScreenshotAndFrameCount()
    {
        HostArguments? parsed = HostArguments.Parse(["--toolkit-demo", "--screenshot", "out/shot.png", "--frames", "30"], out string? error);

        Assert.Null(error);
        Assert.Equal(new HostArguments { ToolkitDemo = true, ScreenshotPath = "out/shot.png", Frames = 30 }, parsed);
    }

    [Fact]
    public void AScreenshotWithoutAFrameCountTakesTheFirstFrame()
    {
        Assert.Equal(1, HostArguments.Parse(["--screenshot", "a.png"], out _)!.Frames);
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--screenshot")]
    [InlineData("--fullscreen")]
    [InlineData("--script")]
    [InlineData("--script", "tap 10")]
    [InlineData("--script", "drag 10,10")]
    [InlineData("--script", "wait 0")]
    [InlineData("--script", "jump 3")]
    public void RejectsBadOptionsWithAReason(params string[] args)
    {
        Assert.Null(HostArguments.Parse(args, out string? error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
