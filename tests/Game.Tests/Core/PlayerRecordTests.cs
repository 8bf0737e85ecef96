/*
 * Follows the player record through its life: created for a new player, loaded during the first
 * frame, saved, reloaded after a restart and reset. Most tests first prepare SaveFile, by writing
 * values or swapping its backend, because the record is read as soon as the scene runs. They then
 * compare three views: the live record on the rig, the stored one read back through StoredPlayer,
 * and the log. LoadProbe counts load events, while UnsavableSaveHelper and FullDiskBackend make
 * storing fail, the first by the shape of its data and the second at the write.
 */
using Platform;
using Platform.Scenes;
using Platform.Storage;
using Testing;

namespace Game.Tests.Core;

/// <summary>Counts the loads it hears and notes, at its own start, whether the record had loaded yet.</summary>
public sealed class LoadProbe : Component
{
    public int Heard;
    public bool LoadedBeforeStart;
    /// <summary>
    /// Stays empty in a scene that has no object named Money.
    /// </summary>
    public string MoneyShownAtStart = "";

    /// <summary>
    /// Subscribes on enable so that Heard is already counting when OnStart reads it.
    /// </summary>
    protected override void OnEnabled() => GlobalEventManager.OnSaveFileLoaded += OnLoaded;

    protected override void OnDisabled() => GlobalEventManager.OnSaveFileLoaded -= OnLoaded;

    protected override void OnStart()
    {
        LoadedBeforeStart = Heard > 0;
        var money = SceneObject.FindByName("Money");
        if (money != null) MoneyShownAtStart = money!.Get<Platform.UI.UIText>()!.Text;
    }

    private void OnLoaded() => Heard++;
}

/// <summary>A record holder whose record the save file cannot hold: a chain nested deeper than saves go.</summary>
public sealed class UnsavableSaveHelper : GameSaveHelper
{
    public Link chain = Link.Chain(80);

    public sealed class Link
    {
        public Link? next;

        /// <summary>
        /// Builds a chain of the given number of links, head included. The count drops before each
        /// test, so Chain(3) adds links at 2 and 1 and stops at 0, giving three; a length of 1 or 0
        /// gives the head alone.
        /// </summary>
        public static Link Chain(int length)
        {
            var head = new Link();
            for (var l = head; --length > 0; l = l.next) l.next = new Link();
            return head;
        }
    }
}

/// <summary>A store whose disk is full: every write fails.</summary>
public sealed class FullDiskBackend : IStoreBackend
{
    public string Description => "full disk";

    public string? ReadText() => null;

    /// <summary>
    /// The full-disk test looks for this message in the error log.
    /// </summary>
    public void Write(string snapshot) => throw new IOException("No space left on device");

    public void Delete() { }

    public string? SetAside() => null;

    /// <summary>
    /// Write fails at once and leaves nothing pending, so there is nothing to wait for.
    /// </summary>
    public bool WaitForWrites(TimeSpan timeout) => true;
}

public class PlayerRecordTests : EngineTest
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so no two tests share a
    /// save folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("magnafield-record-").FullName;

    public override void Dispose()
    {
        base.Dispose();
        // Recursive because a test may leave both a save file and a copy set aside.
        Directory.Delete(folder, recursive: true);
    }

    private string SavePath => Path.Combine(folder, SaveFile.FileName);

    private static LoadProbe AddProbe(LevelRig _) => new SceneObject("Probe").Add<LoadProbe>();

    /// <summary>
    /// Only the editor row takes the 700 set on the save helper below; on desktop the usual 1000
    /// stands.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Desktop, 1000)]
    [InlineData(RuntimePlatform.Editor, 700)]
    public void ANewPlayerStartsWithTheStartingMoneyAndTheSkipItsOwned(RuntimePlatform platform, int money)
    {
        AppInfo.Platform = platform;
        // This count lives under its own key, outside the record, and a new record takes its
        // starting number from it.
        SaveFile.WriteInt(DataStrings._SkipItsOwned, 4);
        LoadProbe probe = null!;
        var rig = LevelRig.Open(configure: r =>
        {
            r.Saves._StartingMoneyInEditor = 700;
            probe = AddProbe(r);
        });

        Frames(3);

        Assert.Equal(money, rig.Record._InGameCurrency);
        Assert.Equal(4, rig.Record._SkipItsCount);
        // Reads the save store, not the scene, which shows the new record was stored without the
        // test calling SaveData.
        var stored = StoredPlayer.Read()!;
        Assert.Equal(money, stored._InGameCurrency);
        Assert.Equal(4, stored._SkipItsCount);
        Assert.Equal(1, probe.Heard);
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void AStoredRecordWinsOverTheSkipItsOwned()
    {
        var saved = new StoredPlayer();
        saved._SavedData._SkipItsCount = 9;
        saved._SavedData._InGameCurrency = 55;
        SaveFile.WriteRecord(DataStrings._GameSaveHelperScript, saved);
        SaveFile.WriteInt(DataStrings._SkipItsOwned, 4);

        var rig = LevelRig.Loaded();

        Assert.Equal(9, rig.Record._SkipItsCount);
        Assert.Equal(55, rig.Record._InGameCurrency);
    }

    [Fact]
    public void TheRecordLoadsOnceOneFrameAfterTheSceneStartsAfterEveryStartCallback()
    {
        LoadProbe probe = null!;
        var rig = LevelRig.Open(configure: r => probe = AddProbe(r));
        Assert.Equal(0, probe.Heard);

        Frames(1);
        Assert.Equal(1, probe.Heard);
        Assert.False(probe.LoadedBeforeStart);
        // The counter still reads $0 when the probe starts and $1K by the end of the same frame,
        // so the load falls between the two.
        Assert.Equal("$0", probe.MoneyShownAtStart);
        Assert.Equal("$1K", rig.Money.Text);

        Frames(10);
        Assert.Equal(1, probe.Heard);
    }

    [Fact]
    public void TheWholeRecordSurvivesARestartThroughTheRealFile()
    {
        SaveFile.UseBackend(new FileStoreBackend(SavePath));
        var rig = LevelRig.Loaded();
        var r = rig.Record;
        r._PermanentIncomeBoost = true;
        r._SupremeBoost = true;
        // The values set here differ in kind (flags, numbers, a nested item, lists) so that the
        // round trip covers each of them.
        r._FirstHarvesterSkinSelected = new SavedData.SaveItem("skin_gold", false);
        r._InGameCurrency = 123456;
        r._PowerBolts = 17;
        r._SkipItsCount = 8;
        r._MagnetPowerLevel = 3;
        r._TruckCapacityLevel = 2;
        r._MysteryItemProgress = 0.75f;
        r._CompleteLevels.Add(new SavedData.LevelDetails { _ContentID = "l1", _UnlockState = LevelState.Completed, _StarsAcquired = 3 });
        r._SkinsAcquired.Add(new SavedData.SaveItem("skin_gold"));
        r._SkinsAcquired.Add(new SavedData.SaveItem("skin_red", false));
        rig.Saves.SaveData();
        string before = SaveFile.ToJson(r);
        // The write has to reach the file before the reset, since the second backend knows only
        // what the file holds.
        Assert.True(SaveFile.Flush());

        EngineRuntime.Reset();
        SaveFile.UseBackend(new FileStoreBackend(SavePath));
        var again = LevelRig.Loaded();

        Assert.Equal(before, SaveFile.ToJson(again.Record));
        // 123456 is 123.456 thousand, shown rounded to two decimals.
        Assert.Equal("$123.46K", again.Money.Text);
        Assert.Equal("8", again.SkipIts.Text);
        Assert.Equal("17", again.Bolts.Text);
    }

    [Fact]
    public void AnUnreadableSaveFileIsKeptAsideAndNeverWrittenOver()
    {
        // Cut off in the middle of the record, so its braces never close and it cannot be parsed.
        const string corrupt = "{\"GameSaveHelperScript\":{\"_SavedData\":{\"_InGameCurrency\":987654";
        File.WriteAllText(SavePath, corrupt);
        SaveFile.UseBackend(new FileStoreBackend(SavePath));

        var rig = LevelRig.Loaded();
        // Pausing and flushing give the game every chance to write, so the damaged text must have
        // been copied aside by then.
        EngineRuntime.RaisePause(true);
        Assert.True(SaveFile.Flush());

        string aside = Assert.Single(Directory.GetFiles(folder, SaveFile.FileName + ".unreadable-*"));
        Assert.Equal(corrupt, File.ReadAllText(aside));
        Assert.Contains(Logs.Messages(LogKind.Error), m => m.Contains("unreadable") && m.Contains(aside));
        Assert.Equal(1000, rig.Record._InGameCurrency);
        // The usual path now holds a new player's record, while the damaged text lives on only in
        // the copy.
        Assert.Contains("\"_InGameCurrency\":1000", File.ReadAllText(SavePath));
    }

    [Fact]
    public void AFieldThatFailsToLoadCostsThatFieldOnlyAndTheFileIsKeptBeforeTheNextSave()
    {
        // One good field beside one of the wrong type: the 5 must survive and the money must fall
        // back to 1000.
        string text = "{\"GameSaveHelperScript\":{\"_SavedData\":{\"_PowerBolts\":5,\"_InGameCurrency\":\"lots\"}}}";
        var store = new MemoryStoreBackend(text);
        SaveFile.UseBackend(store);
        LoadProbe probe = null!;
        var rig = LevelRig.Open(configure: r => probe = AddProbe(r));

        Frames(3);

        Assert.Equal(5, rig.Record._PowerBolts);
        Assert.Single(Logs.Messages(LogKind.Error), m => m.Contains("GameSaveHelperScript._SavedData._InGameCurrency should be a whole number but is the text \"lots\"; using 1000."));
        Assert.Equal(1, probe.Heard);
        Assert.Equal("$1K", rig.Money.Text);
        // Exactly one copy, equal to the text as it stood before any save replaced it.
        Assert.Equal([text], store.SetAsideTexts);
        GameSaveHelper.Instance!.SaveData();
        Assert.Equal((1000, 5), (StoredPlayer.Read()!._InGameCurrency, StoredPlayer.Read()!._PowerBolts));
    }

    [Fact]
    public void ARecordThatIsNotARecordIsKeptBeforeANewPlayerRecordTakesItsPlace()
    {
        // An array stands where an object belongs, so no single field can be rescued and the whole
        // record is replaced.
        string text = "{\"GameSaveHelperScript\":[5,\"lots\"]}";
        var store = new MemoryStoreBackend(text);
        SaveFile.UseBackend(store);
        LoadProbe probe = null!;
        var rig = LevelRig.Open(configure: r => probe = AddProbe(r));

        Frames(3);

        Assert.Single(Logs.Messages(LogKind.Error), m => m.StartsWith("GameSaveHelper could not load the player record:"));
        Assert.Equal(1, probe.Heard);
        Assert.Equal("$1K", rig.Money.Text);
        Assert.Equal([text], store.SetAsideTexts);
        Assert.Equal(1000, StoredPlayer.Read()!._InGameCurrency);
        // Besides the log entry, a notice is queued that the game can take and act on.
        Assert.True(StorageNotices.TryTake(out var notice));
        Assert.Equal(StorageNoticeKind.SaveUnreadable, notice.Kind);
    }

    [Fact]
    public void ARecordWrittenBeforeAFieldExistedLoadsThatFieldAtItsDefault()
    {
        // Holds just three fields of the record. The others must come up with their own defaults,
        // such as 1 or -1, not a plain zero, and their absence must not be logged as a problem.
        SaveFile.UseBackend(new MemoryStoreBackend(
            "{\"GameSaveHelperScript\":{\"_StartingMoney\":1000,\"_SavedData\":{\"_InGameCurrency\":321,\"_SkipItsCount\":2,\"_CraneSpeedLevel\":4}}}"));

        var rig = LevelRig.Loaded();

        Assert.Equal(321, rig.Record._InGameCurrency);
        Assert.Equal(4, rig.Record._CraneSpeedLevel);
        Assert.Equal(1, rig.Record._RatePopupState);
        Assert.Equal(1, rig.Record._CurrentLevel);
        Assert.Equal(-1, rig.Record.newLevelUnlocked);
        Assert.Empty(rig.Record._SkinsAcquired);
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void ANewRecordThatCannotBeStoredIsAskedForOnceThenPlayGoesOnWithTheRecordInMemory()
    {
        UnsavableSaveHelper saves = null!;
        LoadProbe probe = null!;
        // Built without the interface or controller, as only the save helper and the load event
        // matter here.
        OpenScene(() =>
        {
            new SceneObject("Hub").Add<GlobalEventManager>();
            saves = new SceneObject("Saves").Add<UnsavableSaveHelper>();
            probe = new SceneObject("Probe").Add<LoadProbe>();
        });

        Frames(2);

        Assert.Equal(1, probe.Heard);
        Assert.Equal(1000, saves._SavedData._InGameCurrency);
        // Two frames have run but one error is logged, so the failed store is not tried again
        // every frame; the load event was still raised once.
        Assert.Single(Logs.Messages(LogKind.Error), m => m.StartsWith("GameSaveHelper could not store a new player record"));
        // The failed attempt leaves no partial record under the key.
        Assert.False(SaveFile.Contains(DataStrings._GameSaveHelperScript));
    }

    [Fact]
    public void ASaveOnAFullDiskIsLoggedAndPlayGoesOn()
    {
        SaveFile.UseBackend(new FullDiskBackend());
        var rig = LevelRig.Loaded();

        rig.UI.AddSkipIts(2);
        rig.Saves.SaveData();
        Frames(2);

        Assert.Equal(2, rig.Record._SkipItsCount);
        // The failure ends up in the log and does not reach the caller of SaveData as an
        // exception.
        Assert.Contains(Logs.Messages(LogKind.Error), m => m.Contains("No space left on device"));
    }

    [Fact]
    public void ResettingTheUpgradeLevelsKeepsTheTotalsAndSkins()
    {
        var rig = LevelRig.Loaded();
        var r = rig.Record;
        // All seven levels start above zero, adding up to 4 × 2 + 3 × 3 = 17, so a level the reset
        // missed would show in the sum below.
        r._CraneSpeedLevel = r._MagnetCapacityLevel = r._MagnetRangeLevel = r._MoneyLevel = 2;
        r._TruckSpeedLevel = r._TruckCapacityLevel = r._MagnetPowerLevel = 3;
        r._PowerBolts = 6;
        r._SkipItsCount = 5;
        r._SkinsAcquired.Add(new SavedData.SaveItem("skin"));

        rig.Saves.ResetUpgradeValues();

        Assert.Equal(0, r._CraneSpeedLevel + r._MagnetCapacityLevel + r._MagnetRangeLevel + r._MoneyLevel
                        + r._TruckSpeedLevel + r._TruckCapacityLevel + r._MagnetPowerLevel);
        // The 1000 is the new player's starting money, untouched by the reset.
        Assert.Equal((1000, 6, 5, 1), (r._InGameCurrency, r._PowerBolts, r._SkipItsCount, r._SkinsAcquired.Count));
    }
}
