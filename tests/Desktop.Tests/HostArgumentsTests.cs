/*
 * Checks how command-line arguments become a HostArguments and what its settings then decide. Good
 * input to Parse gives an object and a null error; bad input gives null and a message. The scale
 * and detail tests go on through WindowSettings() to ViewScaleFor and LeanFor, because those
 * answers depend on the renderer, and for scale the window height, as well as on the option.
 */
namespace Desktop.Tests;

public class HostArgumentsTests
{
    [Fact]
    public void ReadsTheSceneScreenshotAndFrameCount()
    {
        HostArguments? parsed = HostArguments.Parse(["--scene", "Level_2", "--screenshot", "out/shot.png", "--frames", "30"], out string? error);

        Assert.Null(error);
        // The whole object is compared by value, so a property set by mistake fails the test as
        // well as a missing one.
        Assert.Equal(new HostArguments { Scene = "Level_2", ScreenshotPath = "out/shot.png", Frames = 30 }, parsed);
    }

    [Fact]
    public void AScreenshotWithoutAFrameCountTakesTheFirstFrame()
    {
        Assert.Equal(1, HostArguments.Parse(["--screenshot", "a.png"], out _)!.Frames);
    }

    [Fact]
    public void ScreenshotsAtChosenFramesAddUpInOrderAndKeepColonsInTheirPaths()
    {
        // Only the first colon separates frame from path: "290:C:\\shots\\play.png" must give 290
        // and keep the drive's colon. The option between the two shots shows that they need not be
        // adjacent to add up.
        HostArguments? parsed = HostArguments.Parse(["--shot", "200:start.png", "--close-after", "300", "--shot", "290:C:\\shots\\play.png"], out string? error);

        Assert.Null(error);
        Assert.Equal(
            new[] { new HostArguments.FrameShot(200, "start.png"), new HostArguments.FrameShot(290, "C:\\shots\\play.png") },
            parsed!.Shots);
        // Frame shots alone do not cut the run short the way a bare --screenshot does.
        Assert.Null(parsed.Frames);
    }

    [Fact]
    public void ReadsTheWindowSizeAndMultisampling()
    {
        HostArguments parsed = HostArguments.Parse(["--size", "1920x1080", "--multisample", "on"], out _)!;

        Assert.Equal((1920, 1080), parsed.WindowSize);
        Assert.Equal(new Desktop.Window.WindowSettings { Width = 1920, Height = 1080, Multisample = Desktop.Window.Multisampling.On }, parsed.WindowSettings());
        Assert.Equal(Desktop.Window.Multisampling.UnlessSoftware, HostArguments.Parse([], out _)!.WindowSettings().Multisample);
    }

    /// <summary>
    /// With no scale given, a software renderer's expected values fit 360 / height held between 0.5
    /// and 1: 480 gives 0.75, 720 gives 0.5, and 1080 would give 0.33 but stays at 0.5. A given
    /// number wins over both renderer and height.
    /// </summary>
    [Theory]
    [InlineData(null, true, 720, 0.5f)]
    [InlineData(null, true, 1080, 0.5f)]
    [InlineData(null, true, 360, 1f)]
    [InlineData(null, true, 480, 0.75f)]
    [InlineData(null, false, 720, 1f)]
    [InlineData("auto", true, 720, 0.5f)]
    [InlineData("0.75", true, 720, 0.75f)]
    [InlineData("1", true, 720, 1f)]
    [InlineData("0.25", false, 360, 0.25f)]
    public void TheViewScaleFollowsTheRendererAndWindowUnlessOneIsGiven(string? given, bool software, int windowHeight, float expected)
    {
        // Null leaves the option out altogether, so the default is tested apart from an explicit
        // "auto".
        string[] args = given == null ? [] : ["--view-scale", given];
        HostArguments parsed = HostArguments.Parse(args, out string? error)!;

        Assert.Null(error);
        Assert.Equal(expected, parsed.WindowSettings().ViewScaleFor(software, windowHeight));
    }

    [Theory]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData("auto", true, true)]
    [InlineData("full", true, false)]
    [InlineData("lean", false, true)]
    public void TheViewIsLeanOnASoftwareRendererUnlessTheDetailIsGiven(string? given, bool software, bool lean)
    {
        string[] args = given == null ? [] : ["--detail", given];
        HostArguments parsed = HostArguments.Parse(args, out string? error)!;

        Assert.Null(error);
        Assert.Equal(lean, parsed.WindowSettings().LeanFor(software));
    }

    /// <summary>
    /// The rows cover missing values, malformed ones and numbers out of range. "NaN" needs its own
    /// row because it parses as a float and every ordered comparison with it is false, so a check
    /// for too small or too large would let it through.
    /// </summary>
    [Theory]
    [InlineData("--size", "1920")]
    [InlineData("--size", "100x100")]
    [InlineData("--size", "x720")]
    [InlineData("--multisample", "maybe")]
    [InlineData("--detail", "high")]
    [InlineData("--detail")]
    [InlineData("--view-scale", "0")]
    [InlineData("--view-scale", "1.5")]
    [InlineData("--view-scale", "half")]
    [InlineData("--view-scale", "NaN")]
    [InlineData("--script", "key f1")]
    [InlineData("--shot")]
    [InlineData("--shot", "play.png")]
    [InlineData("--shot", "0:play.png")]
    [InlineData("--shot", "-5:play.png")]
    [InlineData("--shot", "x:play.png")]
    [InlineData("--shot", "12:")]
    [InlineData("--shot", ":play.png")]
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
        // Both halves matter: a null result tells the caller to stop, and the non-empty error is
        // what it can show.
        Assert.Null(HostArguments.Parse(args, out string? error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
