/*
 * Puts values of the wrong type in a stored file, reads them through SaveFile or KeyValueStore,
 * and looks in the folder for the copy with ".unreadable-" in its name. A copy is made when a
 * value that came from the file does not fit, and not when the value was written in this run. If
 * the copy cannot be made, the store refuses to write, so the old content is not lost to a newer
 * save.
 */
using System.Text;
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>
/// A readable save whose records hold values that do not fit their types: before the owners write
/// fresh records over the bad ones, the file as it was read is kept beside the save, once per load.
/// </summary>
public class RecordCopyTests : StoreTestBase
{
    /// <summary>
    /// Two records are bad, a with text for a number and b with a number for a list, while c fits.
    /// That makes two log lines but one copy.
    /// </summary>
    private const string Original = "{\"coins\":5,\"a\":{\"level\":\"high\"},\"b\":{\"tags\":7},\"c\":{\"level\":3}}";

    [Fact]
    public void RecordsWithFieldsThatDoNotFitKeepOneCopyOfTheFileAsReadAndTheSaveWritesOn()
    {
        string path = PathOf("save.json");
        File.WriteAllBytes(path, Encoding.UTF8.GetBytes(Original));
        RestartSaveOn(path);
        SaveFile.WriteInt("coins", 6); // a commit before the load: the copy is still the file as read
        Assert.True(SaveFile.Flush());
        using var log = Log.Capture();

        // The level starts at 1, not 0, so "using 1" in the log shows that a bad field keeps the
        // object's own value and not the type's default.
        var a = new Stats { level = 1 };
        Assert.True(SaveFile.ReadInto("a", a));
        Assert.True(SaveFile.ReadInto("b", new Stats()));
        var c = new Stats();
        Assert.True(SaveFile.ReadInto("c", c));

        string aside = Assert.Single(Directory.GetFiles(Folder, "save.json.unreadable-*"));
        // The flush above has already put coins 6 on disk, so a copy taken from the file as it is
        // now would not match.
        Assert.Equal(Encoding.UTF8.GetBytes(Original), File.ReadAllBytes(aside));
        var lines = log.Problems.Select(p => p.Message).ToArray();
        Assert.Equal(2, lines.Length);
        Assert.All(lines, line => Assert.Contains(path, line));
        Assert.All(lines, line => Assert.EndsWith($"kept at {aside}.", line));
        Assert.Contains("a.level should be a whole number but is the text \"high\"; using 1.", lines[0]);
        Assert.Contains("b.tags should be a list but is the number 7; using [].", lines[1]);
        Assert.Equal((1, 3), (a.level, c.level));

        SaveFile.WriteRecord("a", new Stats { level = 2 });
        Assert.True(SaveFile.Flush());
        string live = File.ReadAllText(path);
        Assert.Contains("\"coins\":6", live);
        Assert.Contains("\"a\":{\"level\":2", live);
        Assert.Contains("\"c\":{\"level\":3", live);
    }

    [Fact]
    public void AWrongTypedSettingIsCopiedOutOnceAndThenReadsAsAbsent()
    {
        string path = PathOf("settings.json");
        const string text = "{\"volume\":\"loud\",\"name\":\"Ann\"}";
        File.WriteAllText(path, text);
        KeyValueStore.UseBackend(new FileStoreBackend(path));
        using var log = Log.Capture();

        // The first read logs, makes the copy and gives the fallback. The second gives the
        // fallback without another line, because the key now counts as absent; the commit then
        // stores the file without it.
        Assert.Equal(3, KeyValueStore.ReadInt("volume", 3));
        Assert.Equal(3, KeyValueStore.ReadInt("volume", 3));
        KeyValueStore.Commit();
        Assert.True(KeyValueStore.Flush());

        var problem = Assert.Single(log.Problems).Message;
        string aside = Assert.Single(Directory.GetFiles(Folder, "settings.json.unreadable-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Equal($"Key-value store {path} key 'volume' holds the text \"loud\", not a whole number; using 3. The file as it was is kept at {aside}.", problem);
        Assert.Equal("{\"name\":\"Ann\"}", File.ReadAllText(path));
    }

    [Fact]
    public void ARecordWrittenThisRunNeedsNoCopy()
    {
        RestartSaveOn(PathOf("save.json"));
        SaveFile.WriteInt("a", 4);
        Assert.True(SaveFile.Flush());

        // The whole value is a number, so there are no fields to fill and the read throws. No file
        // was there to lose, so the message ends without naming a copy.
        var e = Assert.Throws<SaveFormatException>(() => SaveFile.ReadInto("a", new Stats()));

        Assert.EndsWith("is the number 4.", e.Message);
        Assert.Empty(Directory.GetFiles(Folder, "*.unreadable-*"));
    }

    [Fact]
    public void WhenNoCopyCanBeMadeTheFileIsNotWrittenOver()
    {
        string inner = Path.Combine(Folder, "data");
        Directory.CreateDirectory(inner);
        string path = Path.Combine(inner, "save.json");
        File.WriteAllText(path, Original);
        RestartSaveOn(path);
        // This read makes sure the file has been loaded before its folder is deleted.
        Assert.True(SaveFile.Contains("a"));
        Directory.Delete(inner, recursive: true); // the copy has nowhere to go
        using var log = Log.Capture();

        Assert.True(SaveFile.ReadInto("a", new Stats()));
        SaveFile.WriteRecord("a", new Stats { level = 2 });

        string line = Assert.Single(log.Problems).Message;
        Assert.Contains("could not be copied aside", line);
        Assert.Contains("will not be written over", line);
        Assert.False(SaveFile.Flush());
        // A normal save creates a missing folder, so its absence shows that no write was carried
        // out.
        Assert.False(Directory.Exists(inner));
        Assert.Contains(log.Problems, p => p.Message.Contains("not written over"));
    }
}
