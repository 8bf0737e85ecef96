using System.Text;
using System.Text.RegularExpressions;
using Content.Levels;
using Platform;
using Platform.Storage;
using Testing;

namespace Game.Tests.Saves;

/// <summary>
/// The whole game started on a save edited or damaged in one value: the player record and the
/// plot records are read field by field, so only that value is lost (a whole number stored with a
/// fraction is rounded); values out of the range play can produce are brought in. One log line
/// names each, the file as read is kept beside the save, and the next save is sound.
/// </summary>
public class MangledRecordTests : GameFolderTest
{
    private int mark;

    public MangledRecordTests() : base("mangled")
    {
    }

    private LogEntry[] Since(params LogKind[] kinds) => Logs.Entries.Skip(mark).Where(e => kinds.Contains(e.Kind)).ToArray();

    private string[] KeptAside() => Directory.GetFiles(Folder, SaveFile.FileName + ".unreadable-*");

    /// <summary>A played save: money, skip-its, bolts and an upgrade level in the record, three junk pieces sold, some play time.</summary>
    private string PlayedSave()
    {
        Game.Run();
        var record = GameStart.Record;
        (record._InGameCurrency, record._SkipItsCount, record._PowerBolts, record._CraneSpeedLevel) = (320, 7, 3, 2);
        var plot = GameStart.Plot();
        plot._JunkSold.AddRange([0, 1, 2]);
        plot.totalJunkSold = 3;
        TimeManager.Instance!.gameplayTime = 50;
        GameStart.Quit();
        return File.ReadAllText(Game.SavePath);
    }

    private void StartOn(string save, string from, string to)
    {
        Assert.Matches(from, save);
        File.WriteAllText(Game.SavePath, Regex.Replace(save, from, to));
        mark = Logs.Entries.Count;
        Game.Run();
    }

    private static void AssertTheRestKept()
    {
        var record = GameStart.Record;
        Assert.Equal((7, 3, 2), (record._SkipItsCount, record._PowerBolts, record._CraneSpeedLevel));
        Assert.Equal([0, 1, 2], GameStart.Plot()._JunkSold);
        Assert.Null(GameStart.SaveNotice); // no new game: nothing to tell the player
    }

    [Theory]
    [InlineData("\"320\"", LevelScene.StartingMoney)]
    [InlineData("320.5", 321)]
    [InlineData("1e30", LevelScene.StartingMoney)]
    [InlineData("[320]", LevelScene.StartingMoney)]
    public void OneWronglyTypedValueCostsThatValueOnly(string money, int read)
    {
        string save = PlayedSave();
        StartOn(save, "\"_InGameCurrency\":320\\b", $"\"_InGameCurrency\":{money}");

        Assert.Equal(read, GameStart.Record._InGameCurrency);
        AssertTheRestKept();
        var line = Assert.Single(Since(LogKind.Error, LogKind.Warning, LogKind.Exception));
        Assert.Equal(read == 321 ? LogKind.Warning : LogKind.Error, line.Kind);
        Assert.Contains("_SavedData._InGameCurrency", line.Message);
        string aside = Assert.Single(KeptAside());
        Assert.Contains(aside, line.Message);
        Assert.Contains($"\"_InGameCurrency\":{money}", File.ReadAllText(aside));

        GameStart.Quit();
        mark = Logs.Entries.Count;
        Game.Run();
        Assert.Equal(read, GameStart.Record._InGameCurrency);
        Assert.Empty(Since(LogKind.Error, LogKind.Warning, LogKind.Exception));
    }

    // What is changed in the played save, to what, and how the game must see it.
    [Theory]
    [InlineData("money", "\"_InGameCurrency\":320\\b", "\"_InGameCurrency\":-500")]
    [InlineData("skip-its", "\"_SkipItsCount\":7\\b", "\"_SkipItsCount\":-3")]
    [InlineData("play time", "\"gameplayTime\":[0-9.]+", "\"gameplayTime\":\"Infinity\"")]
    [InlineData("play time", "\"gameplayTime\":[0-9.]+", "\"gameplayTime\":1e300")]
    [InlineData("mystery progress", "\"_MysteryItemProgress\":0\\b", "\"_MysteryItemProgress\":\"NaN\"")]
    [InlineData("sold junk", "\"_JunkSold\":\\[0,1,2\\]", "\"_JunkSold\":[0,999,1,-1,2,1,2,0]")]
    public void ValuesOutOfRangeAreBroughtInWithOneLineEachAndTheNextSaveIsSound(string what, string from, string to)
    {
        string save = PlayedSave();
        StartOn(save, from, to);

        var record = GameStart.Record;
        int lines = Since(LogKind.Warning).Length;
        Assert.Empty(Since(LogKind.Error, LogKind.Exception));
        switch (what)
        {
            case "money":
                Assert.Equal(0, record._InGameCurrency);
                Assert.Equal("$0", GameController.Instance!._UIManager!._TotalCoinsTxt!.Text);
                break;
            case "skip-its":
                Assert.Equal(0, record._SkipItsCount);
                break;
            case "play time":
                Assert.InRange(TimeManager.Instance!.gameplayTime, 0f, 1f);
                break;
            case "mystery progress":
                Assert.Equal(0f, record._MysteryItemProgress);
                break;
        }
        Assert.Equal(what == "sold junk" ? 5 : 1, lines);
        Assert.Equal([0, 1, 2], GameStart.Plot()._JunkSold);
        if (what != "money") Assert.Equal(320, record._InGameCurrency);
        if (what != "skip-its") Assert.Equal(7, record._SkipItsCount);

        GameStart.Quit();
        mark = Logs.Entries.Count;
        Game.Run();
        Assert.Empty(Since(LogKind.Error, LogKind.Warning, LogKind.Exception));
        Assert.Equal([0, 1, 2], GameStart.Plot()._JunkSold);
    }

    [Fact]
    public void ANegativeSessionCountStartsCountingAgainFromNothing()
    {
        PlayedSave();
        string settings = File.ReadAllText(Game.SettingsPath);
        File.WriteAllText(Game.SettingsPath, Regex.Replace(settings, "\"SessionCount\":[0-9]+", "\"SessionCount\":-5"), Encoding.UTF8);
        mark = Logs.Entries.Count;

        Game.Run();

        Assert.Single(Since(LogKind.Warning), w => w.Message.Contains("session count holds -5"));
        Assert.InRange(KeyValueStore.ReadInt(DataStrings._SessionCount), 1, 4);
    }
}
