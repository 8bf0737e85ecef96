/*
 * Runs the file backend against real files: unreadable content, a leftover temporary file, blocked
 * paths and many quick writes. Most tests go through SaveFile, put on a path by RestartSaveOn, and
 * call Flush before they look for written text, since a write need not be on disk when the write
 * call returns. The last test drives FileStoreBackend directly and gives it a stream factory, so
 * that the first write can be held up and RecordingStream can note what was sent to the file.
 */
using System.Text;
using System.Text.Json;
using Platform.Storage;

namespace Platform.Tests.Storage;

public class FileStoreBackendTests : StoreTestBase
{
    /// <summary>
    /// The list and the number are valid JSON that fails because the top is not an object. The 10
    /// MB case is a well-formed object, so its length is what sets it apart.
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
        // Capturing starts before the restart so that a line logged while loading is counted too.
        using var log = Log.Capture();

        RestartSaveOn(path);
        Assert.False(SaveFile.Exists);
        Assert.False(SaveFile.Contains("coins"));
        SaveFile.WriteInt("coins", 3);
        Assert.True(SaveFile.Flush());

        string aside = Assert.Single(Directory.GetFiles(Folder, "save.json.unreadable-*"));
        Assert.Matches(@"save\.json\.unreadable-\d{8}-\d{6}$", aside);
        Assert.Equal(bad, File.ReadAllBytes(aside));
        Assert.Contains(aside, Assert.Single(log.Problems).Message);
        // The new save starts empty: it holds the one key written since, and nothing from the bad
        // content.
        Assert.Equal("{\"coins\":3}", File.ReadAllText(path));
    }

    [Fact]
    public void LeftoverTempFileIsIgnoredAndRemoved()
    {
        string path = PathOf("save.json");
        File.WriteAllText(path, "{\"coins\":5}");
        // The leftover holds a different coin count and breaks off inside a key, so reading it in
        // place of the save would give 99 or a logged problem, not 5.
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

        Assert.True(SaveFile.Flush());

        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal(499, doc.RootElement.GetProperty("count").GetInt32());
        Assert.Equal(499, doc.RootElement.GetProperty("stats").GetProperty("level").GetInt32());
        // The save is the one file left in the folder, so no temporary file outlives the flush.
        Assert.Equal([path], Directory.GetFiles(Folder));
    }

    [Theory]
    [InlineData("directory where the file belongs")]
    [InlineData("file where the folder belongs")]
    public void WriteFailureIsLoggedAndLaterSavesStillGetWritten(string obstacle)
    {
        // Either save.json is itself a directory, with a child so that it is not empty, or the
        // parent "saves" is a plain file.
        string blocker = obstacle.StartsWith("directory") ? PathOf("save.json") : PathOf("saves");
        string path = obstacle.StartsWith("directory") ? blocker : Path.Combine(blocker, "save.json");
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
        // In the second case deleting the blocker leaves no "saves" folder at all, so this save
        // also shows that the missing folder is created.
        SaveFile.WriteInt("coins", 3);
        Assert.True(SaveFile.Flush());
        Assert.Equal("{\"coins\":3}", File.ReadAllText(path));
    }

    [Fact]
    public void SnapshotsQueuedBehindASlowWriteAreEachWrittenWhole()
    {
        // Snapshot buffers are used again: one still waiting or being written must never be
        // filled with a later snapshot, whatever their lengths.
        string path = PathOf("save.json");
        using var firstWrite = new ManualResetEventSlim();
        var stored = new List<string>();
        int opened = 0;
        var backend = new FileStoreBackend(path, temp =>
        {
            // The first stream to be opened waits here while later snapshots arrive. The limit
            // ends the wait if the signal does not come.
            if (Interlocked.Increment(ref opened) == 1) firstWrite.Wait(TimeSpan.FromSeconds(30));
            return new RecordingStream(temp, stored);
        });
        // Lengths go long, short, medium, short, so a buffer reused with the wrong length would
        // show a stale tail or a cut text.
        string[] snapshots = ["{\"a\":\"" + new string('x', 3000) + "\"}", "{\"b\":1}", "{\"c\":\"" + new string('y', 900) + "\"}", "{\"d\":22}"];

        backend.Write(snapshots[0]);
        for (int i = 1; i < snapshots.Length; i++)
        {
            backend.Write(snapshots[i].AsSpan());
            // Snapshots 1 and 2 are handed over before the first write is let go; snapshot 3 comes
            // after it.
            if (i == 2) firstWrite.Set();
            Thread.Sleep(20);
        }
        Assert.True(backend.WaitForWrites(TimeSpan.FromSeconds(30)));

        Assert.Equal(snapshots[^1], File.ReadAllText(path));
        // The count is left open, since a waiting snapshot may be replaced by a newer one. What
        // was written must be one of the four texts in full.
        lock (stored) Assert.All(stored, text => Assert.Contains(text, snapshots));
    }

    private sealed class RecordingStream(string path, List<string> stored) : FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None)
    {
        private readonly MemoryStream copy = new();

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            copy.Write(buffer);
            base.Write(buffer);
        }

        /// <summary>
        /// The text is added once, at close, so it is the stream's whole content however many Write
        /// calls made it up. The lock is the one the test takes to read the list.
        /// </summary>
        protected override void Dispose(bool disposing)
        {
            if (disposing) lock (stored) stored.Add(Encoding.UTF8.GetString(copy.ToArray()));
            base.Dispose(disposing);
        }
    }
}
