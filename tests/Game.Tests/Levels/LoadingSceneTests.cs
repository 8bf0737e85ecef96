/*
 * Drives a SceneLoader in a small hand-made scene to check which level it picks from the stored
 * completion flags, and how its bar and label move while that level loads. OpenLoader gives each
 * level its own build index, so the chosen index alone tells which level was picked. The timing
 * tests register a dummy scene, set how many frames its load takes and point Level_1 at it, since
 * an empty save picks that level.
 */
using Platform;
using Platform.Scenes;
using Platform.Storage;
using Platform.UI;
using Testing;

namespace Game.Tests.Levels;

/// <summary>The loading screen's choice of level and its bar.</summary>
public class LoadingSceneTests : EngineTest
{
    /// <summary>
    /// Must differ from the index of the loading scene itself, which OpenLoader sets to 0 by
    /// default.
    /// </summary>
    private const int NextIndex = 5;

    /// <summary>A loader whose levels each have their own build index: Level_1 11, Level_2 12 … Level_Mix_2 16.</summary>
    private static SceneLoader OpenLoader(bool withLabel = true, int index = 0)
    {
        SceneLoader loader = null!;
        OpenScene(() =>
        {
            loader = new SceneObject("SceneLoader").Add<SceneLoader>();
            (loader.Level_1_Index, loader.Level_2_Index, loader.Level_3_Index) = (11, 12, 13);
            (loader.Level_Mix_Index, loader.Level_Mix_1_Index, loader.Level_Mix_2_Index) = (14, 15, 16);
            loader.LoadingBar = new SceneObject("Bar").Add<UIImage>();
            if (withLabel) loader._LoadingProgressTxt = new SceneObject("Label").Add<UIText>();
        }, "Loading", index);
        return loader;
    }

    /// <summary>
    /// The furthest flag wins even without the earlier ones: Level_3 alone leads to 14. A flag the
    /// loader does not know, such as Level_4, counts for nothing and leads to 11. With Level_Mix_2
    /// completed there is no further level, so it is picked again (16).
    /// </summary>
    [Theory]
    [InlineData(null, 11, "Loading First Level")]
    [InlineData("", 11, "Loading First Level")]
    [InlineData("Level_1", 12, "Loading Second Level")]
    [InlineData("Level_1,Level_2", 13, "Loading Third Level")]
    [InlineData("Level_1,Level_2,Level_3", 14, "Loading Mix Level")]
    [InlineData("Level_1,Level_2,Level_3,Level_Mix", 15, "Loading Level_Mix Level")]
    [InlineData("Level_1,Level_2,Level_3,Level_Mix,Level_Mix_1", 16, "Loading Level_Mix_1 Level")]
    [InlineData("Level_1,Level_2,Level_3,Level_Mix,Level_Mix_1,Level_Mix_2,Level_4", 16, "Loading Level_Mix_2 Level")]
    [InlineData("Level_4", 11, "Loading First Level")]
    [InlineData("Level_3", 14, "Loading Mix Level")]
    public void TheFurthestStoredCompletionFlagChoosesTheLevel(string? flags, int index, string logged)
    {
        // null: a new install without a save file; "": a save holding none of the flags.
        if (flags != null) SaveFile.WriteBool("Unrelated", true);
        // The flag names serve directly as save keys, and dropping empty entries turns "" into no
        // flags at all.
        foreach (var flag in (flags ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries)) SaveFile.WriteBool(flag, true);
        var loader = OpenLoader();

        Assert.Equal(index, loader.GetLevelToLoad());
        // Comparing with a one-element list also makes sure that the choice is logged exactly
        // once.
        Assert.Equal([logged], Logs.Messages(LogKind.Info).Where(m => m.StartsWith("Loading ")));
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void TheBarHoldsBelowNinetyPercentUntilTheLevelIsReadyAndTheLevelTakesOverAfterIt(bool withLabel, float timeScale)
    {
        SceneCatalog.Register("Next", NextIndex, () => new SceneObject("Next"));
        // 320 frames, or five seconds, outlast the bar: after a one-second wait it fills at half
        // per second and reaches 0.9 after about 2.8 seconds. It must then hold there until the
        // load is ready.
        SceneDirector.FramesToLoad = 5 * 64;
        var loader = OpenLoader(withLabel);
        loader.Level_1_Index = NextIndex;
        loader.LoadingFinishTime = 2;
        // The row with scale 0 shows that the screen does not depend on game time: the bar must
        // move and the level must open while the game is paused.
        GameTime.Scale = timeScale;
        var bar = loader.LoadingBar!;
        var label = loader._LoadingProgressTxt;

        Frames(1);
        if (withLabel) Assert.Equal("0%", label!.Text);
        Frames(64);
        var load = loader.pendingLoad;
        Assert.NotNull(load);
        Assert.False(load.AllowActivation);

        float highest = 0;
        while (load.Progress < 0.9f)
        {
            Frames(1);
            Assert.Equal("Loading", SceneDirector.Active.Name);
            Assert.True(bar.FillAmount <= 0.9f, $"bar at {bar.FillAmount} before the level was ready");
            highest = Math.Max(highest, bar.FillAmount);
        }
        // Without this, a bar that never moved would pass the upper limit checked in the loop.
        Assert.Equal(0.9f, highest, 3);
        // The loader sees the ready load on its next frame.
        Frames(1);
        if (withLabel) Assert.Equal("95%", label!.Text);
        Assert.Equal(0.95f, bar.FillAmount);
        Assert.False(load.AllowActivation);

        // The switch must come more than 16 and at most 40 frames after the bar shows 95%, which
        // is between 0.25 and 0.625 seconds.
        Frames(16);
        Assert.Equal("Loading", SceneDirector.Active.Name);
        Frames(24);
        Assert.Equal("Next", SceneDirector.Active.Name);
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void ThePercentageFollowsTheBarWithOneDecimal()
    {
        SceneCatalog.Register("Next", NextIndex, () => new SceneObject("Next"));
        // A ten-second load is far from finished when the bar is read, so only LoadingFinishTime
        // shapes the value.
        SceneDirector.FramesToLoad = 10 * 64;
        var loader = OpenLoader();
        loader.Level_1_Index = NextIndex;
        loader.LoadingFinishTime = 4;

        // A second's wait, then a second at a quarter of the way per second.
        Frames(1 + 64 + 64);

        Assert.Equal(0.25f, loader.LoadingBar!.FillAmount, 2);
        // The expected text is computed from the bar's actual fill, because that is only close to
        // 0.25, and with the invariant culture, so that the decimal point does not depend on the
        // machine.
        Assert.Equal((loader.LoadingBar.FillAmount * 100).ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + "%",
            loader._LoadingProgressTxt!.Text);
    }
}
