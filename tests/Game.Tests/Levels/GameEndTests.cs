using Content;
using Content.Levels;
using Content.Levels.Plans;
using Platform;
using Platform.Scenes;
using Platform.Services;
using Platform.Services.Fakes;
using Platform.Storage;
using Testing;

namespace Game.Tests.Levels;

/// <summary>
/// The end of the game: the last level of the play order, once every house is sold, says
/// "Loading Next Level..." and then stays on the more-content panel; started again, the game comes
/// back to that finished level and its panel without sending its completion again.
/// </summary>
public class GameEndTests : EngineTest
{
    private readonly MemoryStoreBackend saves = new();
    private readonly MemoryStoreBackend settings = new();

    public GameEndTests()
    {
        SaveFile.UseBackend(saves);
        KeyValueStore.UseBackend(settings);
    }

    /// <summary>Every house of the last level sold, on a save that finished each level before it.</summary>
    private static void SeedEveryHouseOfTheLastLevelSold()
    {
        foreach (var flag in new[] { "Level_1", "Level_2", "Level_3", "Level_Mix", "Level_Mix_1", "FirstHouseBought", "AllTutorials" })
            SaveFile.WriteBool(flag, true);
        SaveFile.WriteInt("Level", LevelMix2Plan.Plan.Number);
        for (int i = 1; i <= LevelMix2Plan.Plan.Plots.Count; i++)
            SaveFile.WriteRecord($"Plot_{LevelMix2Plan.Plan.IdPrefix}_{i}", new SoldPlotRecord());
        SaveFile.Commit();
        Assert.True(SaveFile.Flush());
    }

    private sealed class SoldPlotRecord
    {
        public bool IsUnlocked = true;
        public bool IsBought = true;
        public bool IsHouseCompleted = true;
        public bool IsHouseSold = true;
    }

    /// <summary>Starts the game as a device does and plays <paramref name="seconds"/>; returns the fakes.</summary>
    private static FakeServices StartAndPlay(float seconds)
    {
        var fakes = ServiceHub.UseFakes();
        AnalyticsSuiteHelper.Initialize();
        ContentScenes.RegisterAll();
        Assert.True(SceneDirector.Open(ContentScenes.StartScene));
        Frames((int)(seconds * 64));
        return fakes;
    }

    private static int Successes(FakeServices fakes) =>
        fakes.AnalyticsSuite.Events.Count(e => e.Name == "level_success");

    [Fact]
    public void TheLastLevelEndsOnTheMoreContentPanelAndComesBackToItAfterARestart()
    {
        SeedEveryHouseOfTheLastLevelSold();

        var first = StartAndPlay(20);
        var ui = GameController.Instance!._UIManager!;
        Assert.Equal(LevelMix2Plan.Plan.Name, SceneDirector.Active.Name);
        Assert.Equal("Loading Next Level...", ui._GeneralFeedbackTxt!.Text);
        Assert.True(ui._MoreContentPanel!.ActiveInHierarchy);
        Assert.Equal("More levels coming soon!", ui._MoreContentPanel.GetAllInChildren<Platform.UI.UIText>().Select(t => t.Text).First(t => t.Contains("More")));
        Assert.True(SaveFile.ReadBool("Level_Mix_2"));
        Assert.Equal(1, Successes(first));
        int levelShown = SaveFile.ReadInt("Level");

        // Still there a while later: the last level leads nowhere.
        Frames(20 * 64);
        Assert.Equal(LevelMix2Plan.Plan.Name, SceneDirector.Active.Name);
        Assert.True(SaveFile.Flush());

        // A new run of the game on the same save.
        EngineRuntime.Reset();
        SaveFile.UseBackend(saves);
        KeyValueStore.UseBackend(settings);
        var second = StartAndPlay(20);
        Assert.Equal(LevelMix2Plan.Plan.Name, SceneDirector.Active.Name);
        Assert.True(GameController.Instance!._UIManager!._MoreContentPanel!.ActiveInHierarchy);
        Assert.All(GameController.Instance._Plots, p => Assert.True(p.IsHouseSold));
        Assert.Equal(0, Successes(second));
        Assert.Equal(levelShown, SaveFile.ReadInt("Level"));
        Assert.Empty(Logs.Problems.Select(p => p.Message));
    }
}
