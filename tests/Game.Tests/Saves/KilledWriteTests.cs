using Content.Levels;
using Platform;
using Platform.Storage;
using Testing;

namespace Game.Tests.Saves;

/// <summary>
/// The game killed after a save's temporary file was written but before it replaced the save:
/// the next start reads the last good save, removes the leftover and says so in one line.
/// </summary>
public class KilledWriteTests : GameFolderTest
{

    public KilledWriteTests() : base("killed")
    {
    }

    /// <summary>The temporary file's name as the file backend makes it: the save's name, a marker, the writer's process and a unique part.</summary>
    private string LeftoverPath => Path.Combine(Folder, $"{SaveFile.FileName}.tmp-48213-{Guid.NewGuid():N}");

    [Theory]
    [InlineData("newer snapshot", true)]
    [InlineData("half-written snapshot", true)]
    [InlineData("half-written first save", false)]
    public void TheNextStartReadsTheLastGoodSaveAndRemovesTheLeftover(string leftover, bool goodSaveThere)
    {
        Game.Run();
        GameStart.Record._InGameCurrency = 4321;
        GameStart.Quit();
        string good = File.ReadAllText(Game.SavePath);
        string newer = good.Replace("\"_InGameCurrency\":4321", "\"_InGameCurrency\":9999");
        Assert.NotEqual(good, newer);
        if (!goodSaveThere) File.Delete(Game.SavePath);
        string temp = LeftoverPath;
        File.WriteAllText(temp, leftover == "newer snapshot" ? newer : newer[..(newer.Length / 2)]);
        int mark = Logs.Entries.Count;

        Game.Run();

        var lines = Logs.Entries.Skip(mark).ToArray();
        Assert.DoesNotContain(lines, e => e.Kind is LogKind.Error or LogKind.Exception or LogKind.Assertion);
        var removed = Assert.Single(lines, e => e.Message.Contains(temp));
        Assert.Contains(Game.SavePath + " is kept", removed.Message);
        Assert.False(File.Exists(temp));
        Assert.Empty(Directory.GetFiles(Folder, "*.unreadable-*"));
        Assert.Equal(goodSaveThere ? 4321 : LevelScene.StartingMoney, GameStart.Record._InGameCurrency);

        // Playing on: the next save is whole and the start after it reads it.
        GameStart.Record._InGameCurrency = 555;
        GameStart.Quit();
        Assert.Equal([Game.SavePath, Game.SettingsPath], Directory.GetFiles(Folder).Order());
        mark = Logs.Entries.Count;
        Game.Run();
        Assert.Equal(555, GameStart.Record._InGameCurrency);
        Assert.DoesNotContain(Logs.Entries.Skip(mark), e => e.Message.Contains(".tmp-") || e.Kind is LogKind.Error);
    }
}
