/*
 * Covers the settings store: typed reads with a fallback, values kept over a restart, and its
 * independence from SaveFile. A restart is imitated by handing KeyValueStore a new
 * FileStoreBackend on the same path, so later reads come from the file. Before such a switch the
 * tests call Commit and then Flush, whereas SaveFile is flushed without a separate commit.
 */
using Platform.Storage;

namespace Platform.Tests.Storage;

public class KeyValueStoreTests : StoreTestBase
{
    [Fact]
    public void AbsentOrWrongTypedKeysReadAsTheFallback()
    {
        Assert.Equal(3, KeyValueStore.ReadInt("quality", 3));
        Assert.Equal(0.5f, KeyValueStore.ReadFloat("volume", 0.5f));
        Assert.Equal("en", KeyValueStore.ReadString("language", "en"));
        Assert.False(KeyValueStore.Contains("quality"));

        KeyValueStore.WriteString("quality", "high");
        // Capture starts after the write, so the single problem comes from reading text as a whole
        // number.
        using var log = Log.Capture();
        Assert.Equal(3, KeyValueStore.ReadInt("quality", 3));
        Assert.Contains("'quality'", Assert.Single(log.Problems).Message);
    }

    [Fact]
    public void CommittedValuesSurviveARestart()
    {
        string path = PathOf("settings.json");
        KeyValueStore.UseBackend(new FileStoreBackend(path));
        KeyValueStore.WriteInt("quality", 2);
        KeyValueStore.WriteFloat("volume", 0.75f);
        KeyValueStore.WriteString("language", "fr");
        KeyValueStore.Commit();
        Assert.True(KeyValueStore.Flush());

        KeyValueStore.UseBackend(new FileStoreBackend(path));
        Assert.Equal(2, KeyValueStore.ReadInt("quality"));
        Assert.Equal(0.75f, KeyValueStore.ReadFloat("volume"));
        Assert.Equal("fr", KeyValueStore.ReadString("language"));
    }

    [Fact]
    public void RemoveAllEmptiesTheStoreAndLeavesTheSaveAlone()
    {
        string settings = PathOf("settings.json");
        string save = PathOf("save.json");
        KeyValueStore.UseBackend(new FileStoreBackend(settings));
        RestartSaveOn(save);
        SaveFile.WriteInt("coins", 9);
        KeyValueStore.WriteInt("quality", 2);
        KeyValueStore.WriteInt("shadows", 1);
        KeyValueStore.Commit();
        Assert.True(KeyValueStore.Flush());
        Assert.True(SaveFile.Flush());
        // Taken after both flushes, so the later comparison is with the save as it stood on disk
        // before the settings were emptied.
        string saveBefore = File.ReadAllText(save);

        KeyValueStore.Remove("shadows");
        Assert.False(KeyValueStore.Contains("shadows"));
        KeyValueStore.RemoveAll();
        Assert.False(KeyValueStore.Contains("quality"));
        KeyValueStore.Commit();
        Assert.True(KeyValueStore.Flush());

        // A new backend reads the file again, which shows that the removal was stored and not only
        // made in memory.
        KeyValueStore.UseBackend(new FileStoreBackend(settings));
        Assert.False(KeyValueStore.Contains("quality"));
        Assert.Equal(saveBefore, File.ReadAllText(save));
        RestartSaveOn(save);
        Assert.Equal(9, SaveFile.ReadInt("coins"));
    }
}
