/*
 * Follows the game from the boot screen through the loading screen into a level, and checks that
 * the build list and the level scenes agree with each other. The first test lets the scenes
 * advance by themselves and records their names, the theory opens one level directly through
 * LevelOpeningByName, and the last looks scenes up by name and index. Scenes are registered before
 * anything is opened or looked up, since the catalogue supplies them.
 */
using Content;
using Content.Boot;
using Content.Levels;
using Content.Levels.Plans;
using Platform;
using Platform.Scenes;
using Platform.Services;
using Testing;

namespace Game.Tests.Levels;

/// <summary>From the start of the game into a level, and every level of the build list.</summary>
public class SceneFlowTests : EngineTest
{
    [Fact]
    public void TheGameStartsOnTheBootScreenWhoseLoadingScreenLeadsANewPlayerIntoTheFirstLevel()
    {
        var loads = new List<string>();
        // Subscribed before the first Open so that the boot scene's own load is recorded too; the
        // later comparison then also catches a scene loaded twice or out of order.
        SceneDirector.Loaded += (scene, _) => loads.Add(scene.Name);
        ServiceHub.UseFakes();
        AnalyticsSuiteHelper.Initialize();
        ContentScenes.RegisterAll();

        Assert.True(SceneDirector.Open(ContentScenes.StartScene));
        Assert.Equal(BootScene.Name, SceneDirector.Active.Name);
        // Runs single frames, at most 320, and stops on the first one outside the boot scene, so
        // the frame counts below start from the loading screen's arrival.
        for (int i = 0; i < 64 * 5 && SceneDirector.Active.Name == BootScene.Name; i++) Frames(1);
        Assert.Equal(LoadingScene.BuildIndex, SceneDirector.Active.BuildIndex);
        // Brackets the loading time: the loading screen must still be active after 64 frames and
        // have given way to the level after 128.
        Frames(64);
        Assert.Equal(LoadingScene.Name, SceneDirector.Active.Name);

        Frames(64);
        Assert.Equal([BootScene.Name, LoadingScene.Name, Level1Plan.Name], loads);
        Assert.Contains("Loading First Level", Logs.Messages(LogKind.Info));
        Frames(2);
        Assert.Equal(1, LevelManager.Instance!._ExternalLevel);
        Assert.NotNull(GameController.Instance!._CurrentLevelInfo);
        Assert.Same(LevelManager.Instance._CurrentLevelInfo, GameController.Instance._CurrentLevelInfo);
    }

    /// <summary>
    /// The identifiers are written out because they follow no common pattern: level 1's boosters
    /// have no suffix, and level 2's plot says "L2" where its controller says "Level_2".
    /// </summary>
    [Theory]
    [InlineData(SceneNumber.Level_1, 1, "GameController_Level_1", "Plot_Level1_1", "HouseMatArea_Level1_Brick", "BoostersManager")]
    [InlineData(SceneNumber.Level_2, 2, "GameController_Level_2", "Plot_L2_1", "HouseMatArea_L2_Brick", "BoostersManager_Level_2")]
    [InlineData(SceneNumber.Level_Mix_2, 6, "GameController_Level_Mix_2", "Plot_Mix2_1", "HouseMatArea_Mix2_Brick", "BoostersManager_Level_Mix_2")]
    public void EachLevelSceneKeepsItsOwnRecords(SceneNumber scene, int number, string controllerId, string firstPlotId, string brickId, string boostersId)
    {
        LevelOpeningByName(scene.ToString());

        var controller = GameController.Instance!;
        Assert.Equal(scene, controller._SceneNumber);
        Assert.Equal(scene.ToString(), controller._LevelID);
        Assert.Equal(number, controller._LevelNumber);
        Assert.Equal(controllerId, controller._ContentID);
        Assert.Equal(firstPlotId, controller._Plots[0]._ContentID);
        Assert.Contains(GameFlowManager.Instance!._Areas, a => a._ContentID == brickId);
        Assert.Equal(boostersId, BoostersManager.Instance!._ContentID);
        // The level's own advert side: its record, and the banner shown when this scene loads.
        var adverts = Ferrowin.AdManager.Instance!;
        Assert.Equal("AdManager_" + scene, adverts._ContentID);
        Assert.Equal(ContentScenes.IndexOf(scene), adverts._GameplaySceneIndex);
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void EveryLevelSceneIsInTheBuildListAndTheLoadingScreenLeadsToThem()
    {
        ContentScenes.RegisterAll();
        // Walks the enum, so a new SceneNumber without a registered scene fails here.
        foreach (var scene in Enum.GetValues<SceneNumber>())
            Assert.NotNull(SceneCatalog.Find(scene.ToString()));
        // A controller built outside any scene exposes the class's default index, not one that a
        // level has set.
        Assert.Equal(IntervalScene.Name, SceneCatalog.Find(new GameController()._LevelIntervalIndex)!.Name);
        Assert.Equal(LoadingScene.Name, SceneCatalog.Find(IntervalScene.NextSceneIndex)!.Name);

        SceneDirector.Open(LoadingScene.Name);
        var loader = SceneObject.FindByName("SceneLoader")!.Get<SceneLoader>()!;
        // Parallel to the names below: position by position, an index must resolve to the scene of
        // that name.
        int[] indices = [loader.Level_1_Index, loader.Level_2_Index, loader.Level_3_Index, loader.Level_Mix_Index, loader.Level_Mix_1_Index, loader.Level_Mix_2_Index];
        string[] names = ["Level_1", "Level_2", "Level_3", "Level_Mix", "Level_Mix_1", "Level_Mix_2"];
        Assert.Equal(names, indices.Select(i => SceneCatalog.Find(i)!.Name));
    }

    private static void LevelOpeningByName(string name)
    {
        ServiceHub.UseFakes();
        AnalyticsSuiteHelper.Initialize();
        EngineRuntime.Frame(1f / 64f);
        ContentScenes.RegisterAll();
        Assert.True(SceneDirector.Open(name));
        Frames(2);
    }
}
