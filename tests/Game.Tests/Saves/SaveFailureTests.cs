using Platform;
using Platform.Storage;
using Testing;

namespace Game.Tests.Saves;

/// <summary>
/// The whole game on real files when the saves cannot be written: a full disk, a folder where
/// the save file belongs, a data folder that cannot be made. Play goes on, the last good save stays
/// whole, and the player is told once on screen, again only when the cause changes.
/// </summary>
public class SaveFailureTests : GameFolderTest
{
    private const string DiskFullNotice = "Progress cannot be saved: the disk is full.";
    private const string FolderInTheWayNotice = "Progress cannot be saved: a folder has taken the save file's name.";
    private const string FolderMissingNotice = "Progress cannot be saved: the data folder cannot be created.";

    private readonly FullDisk disk = new();

    public SaveFailureTests() : base("save-failure")
    {
    }

    protected override IStoreBackend Backend(string path) => disk.Backend(path);

    /// <summary>Money earned and saved, as a sale does; the save is on disk (or refused) once this returns.</summary>
    private static void EarnAndSave(int money)
    {
        GameStart.Record._InGameCurrency = money;
        GameSaveHelper.Instance!.SaveData();
        SaveFile.Flush();
        Frames(2);
    }

    [Fact]
    public void OnAFullDiskTheLastGoodSaveStaysAndThePlayerIsToldOnce()
    {
        Game.Run();
        EarnAndSave(320);
        string good = File.ReadAllText(Game.SavePath);
        Assert.Null(GameStart.SaveNotice);

        disk.IsFull = true;
        EarnAndSave(400);

        Assert.Equal(DiskFullNotice, GameStart.SaveNotice);
        GameStart.WaitOutSaveNotice();
        EarnAndSave(480);
        Frames(8);
        Assert.Null(GameStart.SaveNotice); // the same cause is not told twice
        Assert.Equal(480, GameStart.Record._InGameCurrency); // play goes on
        Assert.Equal(good, File.ReadAllText(Game.SavePath));
        Assert.Empty(Directory.GetFiles(Folder, "*.tmp-*"));
        Assert.Contains(Logs.Problems, p => p.Message.Contains("No space left on device"));

        // The quit cannot flush either, and says so instead of throwing.
        GameSaveHelper.Instance!.SaveData();
        Assert.False(SaveFile.Flush());
        EngineRuntime.Reset();

        disk.IsFull = false;
        Game.Run();
        Assert.Equal(320, GameStart.Record._InGameCurrency);
        Assert.Null(GameStart.SaveNotice);
    }

    [Fact]
    public void WhenTheCauseChangesThePlayerIsToldAgain()
    {
        Game.Run();
        disk.IsFull = true;
        EarnAndSave(400);
        Assert.Equal(DiskFullNotice, GameStart.SaveNotice);
        GameStart.WaitOutSaveNotice();

        disk.IsFull = false;
        File.Delete(Game.SavePath);
        Directory.CreateDirectory(Game.SavePath); // the save file's name taken by a folder
        EarnAndSave(480);

        Assert.Equal(FolderInTheWayNotice, GameStart.SaveNotice);
        Assert.True(Directory.Exists(Game.SavePath));
    }

    [Fact]
    public void ADataFolderThatCannotBeMadeIsPlayedWithoutSavingAndNothingIsWrittenElsewhere()
    {
        string file = Path.Combine(Folder, "a file");
        File.WriteAllText(file, "not a folder");
        var nowhere = new GameStart(Path.Combine(file, "Magnafield"));

        nowhere.Run();
        EarnAndSave(400);

        Assert.Equal(FolderMissingNotice, GameStart.SaveNotice);
        Assert.Equal(400, GameStart.Record._InGameCurrency);
        Assert.Equal([file], Directory.GetFileSystemEntries(Folder));
        Assert.Equal("not a folder", File.ReadAllText(file));
    }
}
