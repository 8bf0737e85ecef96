/*
 * Checks how the records of stored components get into the save file and back. A test usually
 * installs a MemoryStoreBackend, opens a level or a small scene, steps frames and then compares
 * what SaveFile reads back with the live components. The backend has to be in place before the
 * scene opens, because components load their records as they start. ClockRecord reads the clock's
 * record separately from the live component, and EarlySaver provokes a save in the middle of
 * start-up.
 */
using Platform;
using Platform.Storage;
using Testing;

namespace Game.Tests.Core;

/// <summary>What the save file holds of the play clock.</summary>
public sealed class ClockRecord
{
    public bool InternetActive;
    /// <summary>
    /// Starts at -1, which no running clock reaches, so a read that fills nothing fails the
    /// comparisons instead of matching a clock at zero.
    /// </summary>
    public float gameplayTime = -1;

    public static ClockRecord Read(string key)
    {
        var r = new ClockRecord();
        SaveFile.ReadInto(key, r);
        return r;
    }
}

/// <summary>Saves something in its start callback, before the components built after it have started.</summary>
public sealed class EarlySaver : Component
{
    protected override void OnStart() => SaveFile.WriteBool("EarlyMark", true);
}

/// <summary>The per-object records of the level's stored components and the save points they share.</summary>
public class StoredRecordTests : EngineTest
{
    [Fact]
    public void EverySaveOfThePlayerRecordCarriesTheCurrentPlayClockInTheSameWrite()
    {
        var store = new MemoryStoreBackend();
        SaveFile.UseBackend(store);
        var rig = LevelRig.Loaded();
        Frames(20);
        rig.Record._InGameCurrency = 777;
        // Counted after the opening frames, so that writes made while loading do not blur the
        // expected difference of one.
        int writes = store.WriteCount;

        rig.Saves.SaveData();

        Assert.Equal(writes + 1, store.WriteCount);
        Assert.Equal(rig.Clock!.gameplayTime, ClockRecord.Read(LevelRig.ClockID).gameplayTime);
        Assert.Equal(777, StoredPlayer.Read()!._InGameCurrency);
    }

    [Fact]
    public void AnyOtherSaveAlsoCarriesThePlayerRecordAndThePlayClock()
    {
        var rig = LevelRig.Loaded();
        Frames(8);
        rig.UI.AddMoney(250, false);

        // This mark belongs to neither record; writing it is just the trigger that must bring both
        // along.
        SaveFile.WriteBool("SomeMark", true);

        Assert.Equal(1250, StoredPlayer.Read()!._InGameCurrency);
        Assert.Equal(rig.Clock!.gameplayTime, ClockRecord.Read(LevelRig.ClockID).gameplayTime);
    }

    [Fact]
    public void ASaveBeforeAComponentHasLoadedDoesNotWriteItsSceneValuesOverItsRecord()
    {
        SaveFile.UseBackend(new MemoryStoreBackend(
            "{\"GameSaveHelperScript\":{\"_SavedData\":{\"_InGameCurrency\":4000}},\"Clock\":{\"gameplayTime\":50}}"));
        TimeManager clock = null!;
        GameSaveHelper saves = null!;
        OpenScene(() =>
        {
            // Built first so that its start callback saves while the helper and the clock still
            // hold scene values.
            new SceneObject("Early").Add<EarlySaver>();
            new SceneObject("Hub").Add<GlobalEventManager>();
            saves = new SceneObject("Saves").Add<GameSaveHelper>();
            clock = new SceneObject("Clock").Add<TimeManager>();
            clock._ContentID = "Clock";
        });

        Frames(1);

        Assert.True(SaveFile.ReadBool("EarlyMark"));
        // The stored 50 plus one frame's step: the record was loaded, then the clock ticked once.
        Assert.Equal(50f + Dt, clock.gameplayTime);
        Assert.Equal(4000, saves._SavedData._InGameCurrency);
        Assert.Equal(4000, StoredPlayer.Read()!._InGameCurrency);
        SaveFile.WriteBool("Later", true);
        Assert.Equal(50f + Dt, ClockRecord.Read("Clock").gameplayTime);
    }

    [Fact]
    public void AFieldThatDoesNotReadKeepsItsSceneValueAndTheRestOfTheRecordLoads()
    {
        SaveFile.UseBackend(new MemoryStoreBackend($"{{\"{LevelRig.ClockID}\":{{\"InternetActive\":true,\"gameplayTime\":\"soon\"}}}}"));

        var rig = LevelRig.Loaded();

        Assert.True(rig.Clock!.InternetActive);
        // One frame's step on a scene value of zero, so the unreadable text left the field as it
        // was.
        Assert.Equal(Dt, rig.Clock.gameplayTime);
        Assert.Contains(Logs.Messages(LogKind.Error), m => m.Contains($"{LevelRig.ClockID}.gameplayTime should be a number"));
    }

    [Fact]
    public void PauseWritesThePlayClockAndTheControllersEmptyRecord()
    {
        var rig = LevelRig.Loaded();
        Frames(5);

        EngineRuntime.RaisePause(true);

        Assert.Equal(rig.Clock!.gameplayTime, ClockRecord.Read(LevelRig.ClockID).gameplayTime);
        Assert.True(SaveFile.Contains("Controller"));
    }
}
