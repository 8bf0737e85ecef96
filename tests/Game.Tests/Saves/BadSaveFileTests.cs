/*
 * Writes a damaged save or settings file into the temporary game folder, starts the whole game on
 * it, then quits and starts again to see that the second start is good. Some damaged files are
 * made up on the spot; the others are cut or edited from a save that PlayedSave gets by running
 * the game. The log list spans several starts, so the tests move a mark between a quit and the
 * next run, and only problems logged after it count.
 */
using System.Text;
using Content.Levels;
using Platform;
using Platform.Storage;
using Testing;

namespace Game.Tests.Saves;

/// <summary>
/// The whole game started on a save file that is damaged or not ours: nothing throws, the file is
/// kept beside the save byte for byte, one line says what became of it, the player plays on, and
/// the next save is a good file that the next start reads back.
/// </summary>
public class BadSaveFileTests : GameFolderTest
{

    public BadSaveFileTests() : base("saves")
    {
    }

    private int mark; // log entries before this one belong to an earlier start

    /// <summary>
    /// Filtered anew on each read, so it follows the mark; warnings are left out and would not fail
    /// a test.
    /// </summary>
    private LogEntry[] Problems => Logs.Entries.Skip(mark)
        .Where(e => e.Kind is LogKind.Error or LogKind.Exception or LogKind.Assertion).ToArray();

    private void ForgetLogsSoFar() => mark = Logs.Entries.Count;

    private string[] KeptAside(string file) => Directory.GetFiles(Folder, file + ".unreadable-*");

    /// <summary>A save made by playing: money earned, the first plot bought, the tutorial two steps on.</summary>
    private byte[] PlayedSave()
    {
        // The save comes from a real run, so the edits in BadSave work on the format the game
        // writes now.
        Game.Run();
        var plot = GameStart.Plot();
        plot.IsUnlocked = true;
        plot.Bought(false, false);
        // BadSave searches for these exact digits and the tests expect them back, so change them
        // together.
        GameStart.Record._InGameCurrency = 4321;
        SaveFile.WriteInt(DataStrings._CurrentTutorialStepNum, 3);
        GameStart.Quit();
        byte[] bytes = File.ReadAllBytes(Game.SavePath);
        // Quit has flushed the file, so its bytes are complete; deleting it leaves the folder
        // without a save until the caller writes one.
        File.Delete(Game.SavePath);
        ForgetLogsSoFar();
        return bytes;
    }

    private byte[] BadSave(string kind)
    {
        switch (kind)
        {
            case "truncated":
                byte[] whole = PlayedSave();
                // Half the bytes leaves the outer object unclosed.
                return whole[..(whole.Length / 2)];
            case "garbage":
                var bytes = new byte[4096];
                // The fixed seed gives the same bytes on every run.
                new Random(7).NextBytes(bytes);
                return bytes;
            case "empty":
                return [];
            case "list at the root":
                return "[{\"GameSaveHelperScript\":{}},1,2]"u8.ToArray();
            case "10 MB":
                // Well-formed JSON, with 10,485,760 filler characters and none of the game's
                // records.
                return Encoding.UTF8.GetBytes("{\"Padding\":\"" + new string('x', 10 * 1024 * 1024) + "\"}");
            case "money as text":
                return Replace(PlayedSave(), "\"_InGameCurrency\":4321", "\"_InGameCurrency\":\"4321\"");
            case "player record as a number":
                // The old object moves under the key "Was", so the braces still balance and only
                // the record's type is wrong.
                return Replace(PlayedSave(), "{\"GameSaveHelperScript\":{", "{\"GameSaveHelperScript\":7,\"Was\":{");
            case "tutorial step as text":
                return Replace(PlayedSave(), "\"CurrentTutorialStepNum\":3", "\"CurrentTutorialStepNum\":\"three\"");
            case "plot record as a number":
                return Replace(PlayedSave(), "\"Plot_Level1_1\":{", "\"Plot_Level1_1\":7,\"Was\":{");
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    private static byte[] Replace(byte[] save, string from, string to)
    {
        string text = Encoding.UTF8.GetString(save);
        // If the save format changed, the text replacement would silently do nothing and the test
        // would run on a good save.
        Assert.Contains(from, text);
        return Encoding.UTF8.GetBytes(text.Replace(from, to));
    }

    // keeps: what of the played save survives the bad part: "" nothing, "plot and tutorial", "money and tutorial".
    [Theory]
    [InlineData("truncated", "")]
    [InlineData("garbage", "")]
    [InlineData("empty", "")]
    [InlineData("list at the root", "")]
    [InlineData("10 MB", "")]
    [InlineData("money as text", "plot and tutorial")]
    [InlineData("player record as a number", "plot and tutorial")]
    [InlineData("plot record as a number", "money and tutorial")]
    [InlineData("tutorial step as text", "money and plot")]
    public void ABadSaveIsKeptAsideWithOneLineAndTheGamePlaysOnAndSavesAGoodFile(string kind, string keeps)
    {
        byte[] bad = BadSave(kind);
        File.WriteAllBytes(Game.SavePath, bad);

        Game.Run();

        string aside = Assert.Single(KeptAside(SaveFile.FileName));
        Assert.Equal(bad, File.ReadAllBytes(aside));
        var problem = Assert.Single(Problems);
        Assert.Contains(Game.SavePath, problem.Message);
        Assert.Contains(aside, problem.Message);
        Assert.Matches("starting|starts with|goes on from|; using ", problem.Message); // what happens next

        bool moneyKept = keeps.Contains("money"), plotKept = keeps.Contains("plot");
        // The notice follows the player record: with that record lost it shows even though plot
        // and tutorial survive, while a bad money value alone shows none.
        bool newGame = keeps == "" || kind == "player record as a number";
        Assert.Equal(newGame ? "Your saved game could not be read. A new game was started; the old file was kept." : null, GameStart.SaveNotice);
        Assert.Equal(moneyKept ? 4321 : LevelScene.StartingMoney, GameStart.Record._InGameCurrency);
        Assert.Equal(keeps.Contains("tutorial") ? 3 : 1, GameStart.TutorialStep);
        Assert.Equal(plotKept, GameStart.Plot().IsBought);

        // Differs from the played 4321, so reading it back proves the second start loaded the new
        // save.
        GameStart.Record._InGameCurrency = 777;
        GameStart.Quit();
        ForgetLogsSoFar();
        Game.Run();

        Assert.Empty(Problems);
        Assert.Equal(777, GameStart.Record._InGameCurrency);
        Assert.Null(GameStart.SaveNotice);
        Assert.Equal(plotKept, GameStart.Plot().IsBought);
        // Still the one copy from the first start: the good save was not set aside.
        Assert.Single(KeptAside(SaveFile.FileName));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("session count as text")]
    public void ABadSettingsFileCostsTheSettingsOnlyAndTheNextCommitIsAGoodFile(string kind)
    {
        byte[] save = PlayedSave();
        // PlayedSave deleted the save, so it is put back intact; only the settings are bad here.
        File.WriteAllBytes(Game.SavePath, save);
        byte[] bad = kind == "garbage"
            ? [0xFF, 0xFE, 0x00, 0x7B, 0xC3, 0x28, 0x22]
            : "{\"InstallDate\":\"2026-01-02 03:04:05\",\"SessionCount\":\"many\"}"u8.ToArray();
        File.WriteAllBytes(Game.SettingsPath, bad);

        Game.Run();

        var problem = Assert.Single(Problems);
        Assert.Contains(Game.SettingsPath, problem.Message);
        string aside = Assert.Single(KeptAside(KeyValueStore.FileName));
        Assert.Equal(bad, File.ReadAllBytes(aside));
        Assert.Contains(aside, problem.Message);
        if (kind != "garbage") Assert.Contains("'SessionCount'", problem.Message);
        // The played run's count was overwritten with the bad file, so counting begins again: 1
        // here, 2 after the next start.
        Assert.Equal(1, KeyValueStore.ReadInt(DataStrings._SessionCount));
        Assert.Equal(4321, GameStart.Record._InGameCurrency);
        Assert.True(GameStart.Plot().IsBought);
        Assert.Empty(KeptAside(SaveFile.FileName));

        GameStart.Quit();
        ForgetLogsSoFar();
        Game.Run();

        Assert.Empty(Problems);
        Assert.Equal(2, KeyValueStore.ReadInt(DataStrings._SessionCount));
        Assert.Equal(4321, GameStart.Record._InGameCurrency);
    }
}
