/*
 * Checks how a stored level number becomes an authored level index, and which fog or path group
 * goes with it. Any integers a test needs are written to the save file before its scene opens,
 * because the LevelManager picks its level during the first frame. The assertions then read the
 * manager's fields and the save file back. Group choice is covered twice: as plain arithmetic
 * through FogManager.ChooseGroup, and on scene objects through SetUpEnv, which has to be called
 * after the frame that starts the scene.
 */
using Platform;
using Platform.Storage;
using Testing;

namespace Game.Tests.Core;

/// <summary>The level counter and the environment choosers that go by its level number.</summary>
public class LevelManagerTests : EngineTest
{
    /// <summary>
    /// Builds a counter with the given number of names and runs one frame, so its start-up choice
    /// is already made when the caller gets it. Zero names leaves the list empty, which is the
    /// misconfigured case one test relies on. Save values must be written before this call.
    /// </summary>
    private static LevelManager OpenCounter(int names, bool withController = true)
    {
        LevelManager manager = null!;
        OpenScene(() =>
        {
            if (withController) new SceneObject("GameController").Add<GameController>();
            var owner = new SceneObject("LevelManager");
            manager = owner.Add<LevelManager>();
            for (int i = 0; i < names; i++) manager._LevelNames.Add("Level " + i);
            // The level's record sits on a child of the manager, and tests compare it by reference
            // with the one the GameController ends up holding.
            manager._CurrentLevelInfo = new SceneObject("Level", owner).Add<LevelDetailScript>();
        });
        Frames(1);
        return manager;
    }

    /// <summary>
    /// The external number counts from 1 and the internal index from 0, so a stored 2 with three
    /// names gives index 1. With nothing stored the counter starts at level 1, index 0. The rows
    /// stop at the last authored level, where no replay is chosen.
    /// </summary>
    [Theory]
    [InlineData(null, 3, 1, 0)]
    [InlineData(2, 3, 2, 1)]
    [InlineData(3, 3, 3, 2)]
    [InlineData(1, 1, 1, 0)]
    public void TheStoredLevelNumberPicksTheAuthoredLevelAndTheControllerTakesTheLevelsRecord(int? stored, int names, int external, int internalLevel)
    {
        if (stored != null) SaveFile.WriteInt("Level", stored.Value);

        var manager = OpenCounter(names);

        Assert.Equal(names, manager._MaxLevel);
        Assert.Equal(external, manager._ExternalLevel);
        Assert.Equal(internalLevel, manager._InternalLevel);
        Assert.Same(manager._CurrentLevelInfo, GameController.Instance!._CurrentLevelInfo);
    }

    /// <summary>
    /// Level 5 with three names lies past the authored ones, so an index is replayed. The stored
    /// replay 1 is used first and then overwritten with -1, which keeps a later start from taking
    /// it again. Index 1 is also missing from the candidates, leaving 0 and 2.
    /// </summary>
    [Fact]
    public void PastTheAuthoredLevelsTheStoredReplayIsTakenOnceAndNotOfferedAgain()
    {
        SaveFile.WriteInt("Level", 5);
        SaveFile.WriteInt("_LastRandomLevel", 1);

        var manager = OpenCounter(3);

        Assert.Equal(1, manager._InternalLevel);
        Assert.Equal(-1, SaveFile.ReadInt("_LastRandomLevel"));
        Assert.Equal([0, 2], manager.randomLevels);
        // The second pick is random, so only membership in the remaining pair can be asserted.
        // Taking it removes it from the list, hence one candidate left.
        manager.SetLevel();
        Assert.Contains(manager._InternalLevel, new[] { 0, 2 });
        Assert.Single(manager.randomLevels);
    }

    /// <summary>
    /// Level 3 of three is the wrap-around edge: 3 modulo 3 is 0, yet the index must be 2, the last
    /// authored level. The new number also has to reach the save file at once, without another
    /// frame.
    /// </summary>
    [Fact]
    public void TheNextLevelNumberIsStoredAndAMultipleOfTheLevelCountIsTheLastAuthoredLevel()
    {
        SaveFile.WriteInt("Level", 2);
        var manager = OpenCounter(3);

        manager.GoToNextLevel();

        Assert.Equal(3, manager._ExternalLevel);
        Assert.Equal(2, manager._InternalLevel);
        Assert.Equal(3, SaveFile.ReadInt("Level"));
    }

    /// <summary>
    /// With 2 stored and an override of 4, the desktop row plays and stores 4, while both phone
    /// rows keep 2. The store is checked as well because the override replaces the player's saved
    /// progress where it applies.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Desktop, 4)]
    [InlineData(RuntimePlatform.Android, 2)]
    [InlineData(RuntimePlatform.IPhone, 2)]
    public void TheLevelOverrideAppliesOnlyOffADevice(RuntimePlatform platform, int level)
    {
        AppInfo.Platform = platform;
        SaveFile.WriteInt("Level", 2);
        LevelManager manager = null!;
        OpenScene(() =>
        {
            manager = new SceneObject("LevelManager").Add<LevelManager>();
            manager._LevelNames.AddRange(["A", "B", "C", "D", "E"]);
            manager._OverrideLevel = true;
            manager.levelToOverride = 4;
        });
        Frames(1);

        Assert.Equal(level, manager._ExternalLevel);
        Assert.Equal(level, SaveFile.ReadInt("Level"));
    }

    /// <summary>
    /// An empty name list must end in a logged setup error and not an exception, and the controller
    /// must still receive the level's record. The two extra frames give a late exception time to
    /// show up in the log.
    /// </summary>
    [Fact]
    public void ALevelCounterWithoutLevelNamesIsReportedAndTheLevelStillStarts()
    {
        var manager = OpenCounter(0);
        Frames(2);

        Assert.Contains(Logs.Messages(LogKind.Error), m => m.StartsWith("LevelManager Setup"));
        Assert.DoesNotContain(Logs.Entries, e => e.Kind == LogKind.Exception);
        Assert.Same(manager._CurrentLevelInfo, GameController.Instance!._CurrentLevelInfo);
    }

    /// <summary>
    /// Counts 2 and 3 form a run of five: levels 1 and 2 fall in group 0, levels 3 to 5 in group 1.
    /// Levels 7 and 8 repeat levels 2 and 3. In the last row a force of 1 gives group 1 although
    /// level 1 belongs to group 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 3 }, 1, 0, 0)]
    [InlineData(new[] { 2, 3 }, 2, 0, 0)]
    [InlineData(new[] { 2, 3 }, 3, 0, 1)]
    [InlineData(new[] { 2, 3 }, 5, 0, 1)]
    // The last level of each full run counts past the end, which no group reaches: group 0.
    [InlineData(new[] { 2, 3 }, 6, 0, 0)]
    [InlineData(new[] { 2, 3 }, 7, 0, 0)]
    [InlineData(new[] { 2, 3 }, 8, 0, 1)]
    [InlineData(new[] { 2, 3 }, 1, 1, 1)]
    public void TheEnvironmentGroupGoesByTheLevelNumberInRepeatingRuns(int[] counts, int level, int force, int group)
    {
        Assert.Equal(group, FogManager.ChooseGroup(counts, counts.Sum(), force, level));
    }

    [Fact]
    public void TheChoosersShowTheChosenFogAndLayTheChosenPathAndGroupsCoveringNoLevelsAreReported()
    {
        SaveFile.WriteInt("Level", 3);
        FogManager fog = null!, emptyFog = null!;
        DTPathManager paths = null!;
        SceneObject firstFog = null!, secondFog = null!;
        OpenScene(() =>
        {
            new SceneObject("LevelManager").Add<LevelManager>()._LevelNames.Add("Only");
            fog = new SceneObject("Fog").Add<FogManager>();
            firstFog = new SceneObject("Fog A");
            secondFog = new SceneObject("Fog B");
            // Both fogs start inactive, so an active one afterwards can only have been switched on
            // by the chooser.
            firstFog.SetActive(false);
            secondFog.SetActive(false);
            fog._FogGroups.Add(new FogManager.FogGroup { _LevelsCount = 2, _Fog = firstFog });
            fog._FogGroups.Add(new FogManager.FogGroup { _LevelsCount = 2, _Fog = secondFog });
            paths = new SceneObject("Paths").Add<DTPathManager>();
            paths._PathGroups.Add(new DTPathManager.PathGroup { _LevelsCount = 1, _Path = new SceneObject("Path template") });
            emptyFog = new SceneObject("Empty fog").Add<FogManager>();
            // A group covering zero levels makes the total zero. SetUpEnv must report that as an
            // error and not throw.
            emptyFog._FogGroups.Add(new FogManager.FogGroup { _LevelsCount = 0 });
        });
        Frames(1);

        fog.SetUpEnv();
        paths.SetUpEnv();
        emptyFog.SetUpEnv();

        // Two groups of two levels total 4, and level 3 is the first of the second group, so Fog B
        // shows. The root count of 2 is the path template itself plus the one copy laid from it.
        Assert.Equal(4, fog.totalLevels);
        Assert.False(firstFog.ActiveSelf);
        Assert.True(secondFog.ActiveSelf);
        Assert.Equal(2, Platform.Scenes.SceneDirector.Active.Roots.Count(r => r.Name.StartsWith("Path template")));
        Assert.Contains(Logs.Messages(LogKind.Error), m => m.StartsWith("FogManager"));
        Assert.DoesNotContain(Logs.Entries, e => e.Kind == LogKind.Exception);
    }
}
