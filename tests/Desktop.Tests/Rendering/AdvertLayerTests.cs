/*
 * Feeds AdvertLayer hand-made pointer frames while AdvertStage supplies the adverts and a clock
 * that the test moves. HandlePointer returns true when the layer keeps the pointer from the game,
 * and the tests follow that answer through countdown, closing and release. The stage resets shared
 * engine state, so the class belongs to a collection whose tests do not run in parallel with one
 * another.
 */
using Desktop.Input;
using Desktop.Rendering;
using Platform.Services;
using Platform.Services.Local;

namespace Desktop.Tests.Rendering;

[Collection(EngineStateCollection.Name)]
public sealed class AdvertLayerTests : IDisposable
{
    private readonly AdvertStage stage = new();
    private readonly AdvertLayer layer = new();
    /// <summary>
    /// The size must match the screen size that AdvertStage sets, or presses would miss the button.
    /// </summary>
    private readonly Vector2 close = new AdvertLayout(1280, 720).CloseButton.Center;

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// The first three flags are set as held, just pressed and just released.
    /// </summary>
    private static PointerFrame Press(Vector2 at) => new(true, true, false, at, 0, true);
    private static PointerFrame Hold(Vector2 at) => new(true, false, false, at, 0, true);
    private static PointerFrame Release(Vector2 at) => new(false, false, true, at, 0, true);

    [Fact]
    public void WithoutAnAdvertTheGameKeepsThePointer()
    {
        Assert.False(layer.IsCovering);
        Assert.False(layer.HandlePointer(Press(close)));
        Assert.False(new AdvertLayer(() => null).HandlePointer(Press(close)));
    }

    [Fact]
    public void TheCloseButtonClosesTheAdvertOnlyOnceTheCountdownHasEnded()
    {
        var clicks = new List<string>();
        stage.Adverts.Interstitials.Clicked += info => clicks.Add(info.Placement);
        SimulatedAdvert ad = stage.Show(AdFormat.Interstitial, "level-end");
        Assert.True(layer.IsCovering);

        Assert.True(layer.HandlePointer(Press(close)));
        Assert.True(layer.HandlePointer(Release(close)));
        stage.Frame();
        Assert.Same(ad, stage.Adverts.Showing);
        Assert.Equal(["level-end"], clicks); // too early: the press counts as a click on the advert

        // With the earlier 0.1 this makes 3.1 seconds since the advert was shown, past the
        // three-second countdown.
        stage.Frame(3);
        Assert.True(ad.CanClose);
        Assert.True(layer.HandlePointer(Press(close)));
        Assert.Null(stage.Adverts.Showing);
        Assert.False(layer.IsCovering);
        stage.Frame();
        // Still one click: the press that closed the advert does not count as another.
        Assert.Single(clicks);
    }

    [Fact]
    public void APressThatClosedTheAdvertStaysAwayFromTheGameUntilReleased()
    {
        stage.Show(AdFormat.Rewarded, "double-coins");
        stage.Frame(3.5);

        Assert.True(layer.HandlePointer(Press(close)));
        // The advert is already gone here, so the layer has to remember the closing press. The
        // release ends that and goes to the game, as does the next press.
        Assert.True(layer.HandlePointer(Hold(close)));
        Assert.False(layer.HandlePointer(Release(close)));
        Assert.False(layer.HandlePointer(Press(close)));
    }

    [Fact]
    public void APressAwayFromTheCloseButtonClicksTheAdvertAndLeavesItShowing()
    {
        var clicks = 0;
        stage.Adverts.Rewarded.Clicked += _ => clicks++;
        SimulatedAdvert ad = stage.Show(AdFormat.Rewarded, "revive");
        // The countdown is over, so it is the position of the press that keeps the advert open.
        stage.Frame(3.5);

        Assert.True(layer.HandlePointer(Press(new Vector2(640, 360))));
        stage.Frame();

        Assert.Same(ad, stage.Adverts.Showing);
        Assert.Equal(1, clicks);
    }
}
