/*
 * Exercises SaveFile over real files: content that cannot be used as a save, a torn temporary file
 * beside the save, many saves in a row, and a path that cannot be written. Each test points the
 * static SaveFile at a path with RestartSaveOn, saves through it, and calls Flush before looking
 * at what was written. A true result from Flush means the newest state is on disk, and false means
 * the write failed.
 */
using System.Text;
using System.Text.Json;
using Platform.Storage;

namespace Platform.Tests.Storage;

public class FileStoreBackendTests : StoreTestBase
{
    /// <summary>
    /// Turns a case name into file bytes. The two "at top" kinds are valid JSON, but a save needs
    /// an object at its root. The "10 MB" kind is a well-formed object of 10,485,770 bytes, so only
    /// its size can make it unreadable.
    /// </summary>
    private static byte[] BadContent(string kind) => kind switch
    {
        "truncated" => Encoding.UTF8.GetBytes("{\"coins\":12,\"hero\":{\"title\":\"An"),
        "garbage" => [0x00, 0x9C, 0x13, 0x37, (byte)'{', 0xC3, 0x28, 0x01],
        "empty" => [],
        "list at top" => Encoding.UTF8.GetBytes("[1,2,3]"),
        "number at top" => Encoding.UTF8.GetBytes("42"),
        "10 MB" => Encoding.UTF8.GetBytes("{\"pad\":\"" + new string('x', 10 * 1024 * 1024) + "\"}"),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Theory]
    [InlineData("truncated")]
    [InlineData("garbage")]
    [InlineData("empty")]
    [InlineData("list at top")]
    [InlineData("number at top")]
    [InlineData("10 MB")]
    public void UnreadableFileIsKeptAsideAndNeverOverwritten(string kind)
    {
        byte[] bad = BadContent(kind);
        string path = PathOf("save.json");
        File.WriteAllBytes(path, bad);
        using var log = Log.Capture();

        RestartSaveOn(path);
        // An unreadable file counts as no save at all, and new values can be written straight
        // away.
        Assert.False(SaveFile.Exists);
        Assert.False(SaveFile.Contains("coins"));
        SaveFile.WriteInt("coins", 3);
        Assert.True(SaveFile.Flush());

        string aside = Assert.Single(Directory.GetFiles(Folder, "save.json.unreadable-*"));
        Assert.Matches(@"save\.json\.unreadable-\d{8}-\d{6}$", aside);
        Assert.Equal(bad, File.ReadAllBytes(aside));
        // The load logs one problem, and its message carries the path of the copy so that the old
        // bytes can be found.
        Assert.Contains(aside, Assert.Single(log.Problems).Message);
        Assert.Equal("{\"coins\":3}", File.ReadAllText(path));
    }

    [Fact]
    public void LeftoverTempFileIsIgnoredAndRemoved()
    {
        string path = PathOf("save.json");
        File.WriteAllText(path, "{\"coins\":5}");
        // The torn file holds 99 where the save holds 5 and breaks off inside a key, so reading it
        // by mistake would show up below.
        string torn = path + ".tmp-4242-0123456789abcdef";
        File.WriteAllText(torn, "{\"coins\":99,\"ge");
        using var log = Log.Capture();

        RestartSaveOn(path);

        Assert.Equal(5, SaveFile.ReadInt("coins"));
        Assert.False(File.Exists(torn));
        Assert.Empty(log.Problems);
    }

    [Fact]
    public void ManySavesThenFlushLeaveTheNewestOnDisk()
    {
        string path = PathOf("save.json");
        RestartSaveOn(path);
        var stats = new Stats();
        for (int i = 0; i < 500; i++)
        {
            stats.level = i;
            SaveFile.WriteRecord("stats", stats);
            SaveFile.WriteInt("count", i);
        }

        // Flush is called once after all 500 rounds, so only the last round, with 499 in both
        // places, has to be on disk.
        Assert.True(SaveFile.Flush());

        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal(499, doc.RootElement.GetProperty("count").GetInt32());
        Assert.Equal(499, doc.RootElement.GetProperty("stats").GetProperty("level").GetInt32());
        // The save is the only file left in the folder, so temporary files must be gone by the
        // time Flush returns.
        Assert.Equal([path], Directory.GetFiles(Folder));
    }

    [Theory]
    [InlineData("directory where the file belongs")]
    [InlineData("file where the folder belongs")]
    public void WriteFailureIsLoggedAndLaterSavesStillGetWritten(string obstacle)
    {
        // In the directory case the blocker is save.json itself. In the other case it is a plain
        // file named saves, and the path becomes saves/save.json beneath it.
        string blocker = obstacle.StartsWith("directory") ? PathOf("save.json") : PathOf("saves");
        string path = obstacle.StartsWith("directory") ? blocker : Path.Combine(blocker, "save.json");
        // The inner folder keeps the directory non-empty, so a plain delete cannot clear it out of
        // the way.
        if (obstacle.StartsWith("directory")) Directory.CreateDirectory(Path.Combine(blocker, "inside"));
        else File.WriteAllText(blocker, "not a folder");
        using var log = Log.Capture();
        RestartSaveOn(path);

        SaveFile.WriteInt("coins", 1);
        SaveFile.WriteInt("coins", 2);
        Assert.False(SaveFile.Flush());
        Assert.Contains(log.Problems, e => e.Message.Contains(path));

        if (Directory.Exists(blocker)) Directory.Delete(blocker, recursive: true);
        else File.Delete(blocker);
        // In the second case the test only deletes the blocking file, so the saves folder has to
        // be created by the code under test.
        SaveFile.WriteInt("coins", 3);
        Assert.True(SaveFile.Flush());
        Assert.Equal("{\"coins\":3}", File.ReadAllText(path));
    }
}
