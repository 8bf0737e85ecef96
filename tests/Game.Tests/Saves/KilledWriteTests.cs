using Content.Levels;
using Platform;
using Platform.Storage;
using Testing;

namespace Game.Tests.Saves;

/// <summary>
/// The game killed after a save's temporary file was written but before it replaced the save:
/// the next start reads the last good save, removes the leftover and says so in one line.
/// </summary>
public class KilledWriteTests : EngineTest
{
    private readonly string folder = Directory.CreateTempSubdirectory("magnafield-killed-").FullName;
    private readonly GameStart game;

    public KilledWriteTests() => game = new GameStart(folder);

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>The temporary file's name as the file backend makes it: the save's name, a marker, the writer's process and a unique part.</summary>
    private string LeftoverPath => Path.Combine(folder, $"{SaveFile.FileName}.tmp-48213-{Guid.NewGuid():N}");

    [Theory]
    [InlineData("newer snapshot", true)]
    [InlineData("half-written snapshot", true)]
    [InlineData("half-written first save", false)]
    public void TheNextStartReadsTheLastGoodSaveAndRemovesTheLeftover(string leftover, bool goodSaveThere)
    {
        game.Run();
        GameStart.Record._InGameCurrency = 4321;
        GameStart.Quit();
        string good = File.ReadAllText(game.SavePath);
        string newer = good.Replace("\"_InGameCurrency\":4321", "\"_InGameCurrency\":9999");
        Assert.NotEqual(good, newer);
        if (!goodSaveThere) File.Delete(game.SavePath);
        string temp = LeftoverPath;
        File.WriteAllText(temp, leftover == "newer snapshot" ? newer : newer[..(newer.Length / 2)]);
        int mark = Logs.Entries.Count;

        game.Run();

        var lines = Logs.Entries.Skip(mark).ToArray();
        Assert.DoesNotContain(lines, e => e.Kind is LogKind.Error or LogKind.Exception or LogKind.Assertion);
        var removed = Assert.Single(lines, e => e.Message.Contains(temp));
        Assert.Contains(game.SavePath + " is kept", removed.Message);
        Assert.False(File.Exists(temp));
        Assert.Empty(Directory.GetFiles(folder, "*.unreadable-*"));
        Assert.Equal(goodSaveThere ? 4321 : LevelScene.StartingMoney, GameStart.Record._InGameCurrency);

        // Playing on: the next save is whole and the start after it reads it.
        GameStart.Record._InGameCurrency = 555;
        GameStart.Quit();
        Assert.Equal([game.SavePath, game.SettingsPath], Directory.GetFiles(folder).Order());
        mark = Logs.Entries.Count;
        game.Run();
        Assert.Equal(555, GameStart.Record._InGameCurrency);
        Assert.DoesNotContain(Logs.Entries.Skip(mark), e => e.Message.Contains(".tmp-") || e.Kind is LogKind.Error);
    }
}
