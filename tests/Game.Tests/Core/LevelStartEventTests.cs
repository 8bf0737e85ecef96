/*
 * Checks that a level start is reported to analytics with the player's loaded totals, and that it
 * is reported once per level scene. A test stores a player record, then opens a LevelRig scene
 * with a RecordingAnalytics in it and lets frames run until the controller has sent its event. The
 * logger's return value decides whether the controller writes the once-flag to the save file, and
 * that flag silences later visits.
 */
using Platform;
using Platform.Storage;
using Testing;

namespace Game.Tests.Core;

/// <summary>An analytics logger that notes the level-start events and hands them on, or drops them.</summary>
public sealed class RecordingAnalytics : CustomEventManager
{
    public bool HandsOn = true;
    public readonly List<(string Level, int Index, int Attempt, int SkipIts, int Cash)> Starts = new();

    /// <summary>
    /// The returned flag tells the caller whether the event went out. The call is noted either way,
    /// so a dropped event still appears in Starts.
    /// </summary>
    public override bool LevelStartEvent(string levelUniqueID, int levelIndex, int attemptID, int currentSkipIts, int currentCash)
    {
        Starts.Add((levelUniqueID, levelIndex, attemptID, currentSkipIts, currentCash));
        return HandsOn;
    }
}

public class LevelStartEventTests : EngineTest
{
    /// <summary>
    /// Writes the record under the key GameSaveHelper loads from, so it must run before the scene
    /// opens.
    /// </summary>
    private static void StorePlayer(int money, int skipIts)
    {
        var saved = new StoredPlayer();
        saved._SavedData._InGameCurrency = money;
        saved._SavedData._SkipItsCount = skipIts;
        SaveFile.WriteRecord(DataStrings._GameSaveHelperScript, saved);
    }

    private static RecordingAnalytics OpenLevel(bool handsOn, SceneNumber scene = SceneNumber.Level_1)
    {
        RecordingAnalytics analytics = null!;
        LevelRig.Open(configure: r =>
        {
            analytics = new SceneObject("Analytics").Add<RecordingAnalytics>();
            analytics.HandsOn = handsOn;
            r.Controller._SceneNumber = scene;
        });
        // The record loads only after the start callbacks, so the event needs a few frames to
        // appear with real totals.
        Frames(3);
        return analytics;
    }

    /// <summary>
    /// The expected tuple is level ID, level number 4, attempt 0, 6 skip-its and 4321 cash. A
    /// dropped event leaves the flag at 0.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheEventCarriesTheLoadedTotalsAndItsFlagIsStoredOnlyWhenItWentOut(bool handsOn)
    {
        StorePlayer(money: 4321, skipIts: 6);

        var analytics = OpenLevel(handsOn);

        Assert.Equal([("rig_level", 4, 0, 6, 4321)], analytics.Starts);
        Assert.Equal(handsOn ? 1 : 0, SaveFile.ReadInt("_Level_1_Start"));
    }

    [Fact]
    public void AStartThatWentOutIsNotSentAgainOnTheNextVisitButADroppedOneIs()
    {
        StorePlayer(money: 10, skipIts: 0);
        OpenLevel(handsOn: false);
        // The engine and the store are both renewed here, so the player has to be stored again.
        // The two openings below share this new store, and the flag written by the first keeps the
        // second silent.
        EngineRuntime.Reset();
        SaveFile.UseBackend(new MemoryStoreBackend());
        StorePlayer(money: 10, skipIts: 0);

        Assert.Single(OpenLevel(handsOn: true).Starts);
        Assert.Empty(OpenLevel(handsOn: true).Starts);
    }

    /// <summary>
    /// These names are save keys, so changing one would make a finished level report again. The
    /// numbering is not uniform: Level_Mix uses Mix_1, but Level_Mix_2 uses Mix_3.
    /// </summary>
    [Theory]
    [InlineData(SceneNumber.Level_1, "_Level_1_Start", "_Level_1_Complete")]
    [InlineData(SceneNumber.Level_4, "_Level_4_Start", "_Level_4_Complete")]
    [InlineData(SceneNumber.Level_Mix, "_Level_Mix_1_Start", "_Level_Mix_1_Complete")]
    [InlineData(SceneNumber.Level_Mix_2, "_Level_Mix_3_Start", "_Level_Mix_3_Complete")]
    [InlineData((SceneNumber)42, "", "")]
    public void EachLevelSceneHasItsOwnOnceFlags(SceneNumber scene, string start, string complete)
    {
        Assert.Equal(start, GameController.StartOnceFlag(scene));
        Assert.Equal(complete, GameController.CompleteOnceFlag(scene));
    }
}
