/*
 * Checks the single values in SaveFile: typed reads with a fallback, the JSON text that writes
 * store, when a save reaches the backend, and the default files. A write that changes something is
 * a save point of its own: it raises Committing, lets the listeners add their values, and hands
 * the whole save to the backend once. Tests with a memory backend can therefore check its text
 * straight after a write, while tests on a real file call Flush before they read it or restart.
 */
using Platform.Storage;

namespace Platform.Tests.Storage;

public class SaveFileValueTests : StoreTestBase
{
    [Fact]
    public void AbsentKeysReadAsTheFallback()
    {
        Assert.Equal(7, SaveFile.ReadInt("coins", 7));
        Assert.True(SaveFile.ReadBool("tutorialDone", true));
        Assert.Equal(2.5f, SaveFile.ReadFloat("volume", 2.5f));
        Assert.Equal("none", SaveFile.ReadString("name", "none"));
        Assert.False(SaveFile.Contains("coins"));
    }

    [Fact]
    public void StoredFalseIsPresentWhereAMissingKeyIsNot()
    {
        SaveFile.WriteBool("tutorialDone", false);

        Assert.True(SaveFile.Contains("tutorialDone"));
        // The fallback is true, so the false can only have come from the store.
        Assert.False(SaveFile.ReadBool("tutorialDone", true));
        Assert.False(SaveFile.Contains("tutorialSkipped"));
    }

    [Theory]
    [InlineData("text read as int")]
    [InlineData("fraction read as int")]
    [InlineData("int read as text")]
    [InlineData("int read as bool")]
    [InlineData("record read as float")]
    public void WrongTypedReadLogsOneErrorAndGivesTheFallback(string mismatch)
    {
        (Action write, Func<object> read, object fallback) = mismatch switch
        {
            "text read as int" => (() => SaveFile.WriteString("k", "abc"), () => SaveFile.ReadInt("k", 4), 4),
            "fraction read as int" => (() => SaveFile.WriteFloat("k", 1.5f), () => SaveFile.ReadInt("k", 4), 4),
            "int read as text" => (() => SaveFile.WriteInt("k", 3), () => SaveFile.ReadString("k", "d"), "d"),
            "int read as bool" => (() => SaveFile.WriteInt("k", 1), () => SaveFile.ReadBool("k", true), true),
            _ => ((Action)(() => SaveFile.WriteRecord("k", new Stats())), (Func<object>)(() => SaveFile.ReadFloat("k", 9f)), (object)9f),
        };
        // The write comes before the capture so that the read alone accounts for the logged line.
        write();
        using var log = Log.Capture();

        // A fraction read as an int gives the fallback 4 here; it is not rounded, as an int field
        // inside a record would be.
        Assert.Equal(fallback, read());
        var error = Assert.Single(log.Problems);
        Assert.Contains("'k'", error.Message);
    }

    /// <summary>
    /// JSON has no numbers for the infinities or NaN, so they are stored as text. 0.1f is stored in
    /// its short form, not as the longer decimal of its exact value.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, "\"Infinity\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(0.1f, "0.1")]
    public void FloatsRoundTripThroughTheStoredText(float value, string stored)
    {
        var backend = new MemoryStoreBackend();
        SaveFile.UseBackend(backend);
        SaveFile.WriteFloat("best", value);

        Assert.Equal($"{{\"best\":{stored}}}", backend.Text);
        SaveFile.UseBackend(new MemoryStoreBackend(backend.Text));
        // The fallback -1 equals none of the cases, so a failed read cannot pass. Assert.Equal
        // counts NaN as equal to NaN.
        Assert.Equal(value, SaveFile.ReadFloat("best", -1f));
    }

    [Fact]
    public void ValuesSurviveARestartOnTheSameFile()
    {
        string path = PathOf("save.json");
        RestartSaveOn(path);
        SaveFile.WriteInt("coins", 12);
        SaveFile.WriteBool("tutorialDone", false);
        SaveFile.WriteFloat("volume", 0.25f);
        // The name mixes what an encoder can get wrong: quotes, a letter beyond ASCII, an emoji
        // that takes two chars, a control character and a backslash at the very end.
        SaveFile.WriteString("name", "Zoë \"Z\" 😀\u0001\\");
        Assert.True(SaveFile.Flush());

        RestartSaveOn(path);
        Assert.Equal(12, SaveFile.ReadInt("coins"));
        Assert.True(SaveFile.Contains("tutorialDone"));
        Assert.False(SaveFile.ReadBool("tutorialDone", true));
        Assert.Equal(0.25f, SaveFile.ReadFloat("volume"));
        Assert.Equal("Zoë \"Z\" 😀\u0001\\", SaveFile.ReadString("name"));
    }

    [Fact]
    public void ExistsFollowsTheStoredSaveThroughClear()
    {
        string path = PathOf("save.json");
        RestartSaveOn(path);
        Assert.False(SaveFile.Exists);

        SaveFile.WriteInt("coins", 1);
        Assert.True(SaveFile.Exists);
        Assert.True(SaveFile.Flush());
        RestartSaveOn(path);
        Assert.True(SaveFile.Exists);

        SaveFile.Clear();
        Assert.False(SaveFile.Exists);
        Assert.False(SaveFile.Contains("coins"));
        Assert.True(SaveFile.Flush());
        // Flushing a cleared save deletes the file and does not leave an empty object, so Exists
        // stays false after the restart.
        Assert.False(File.Exists(path));
        RestartSaveOn(path);
        Assert.False(SaveFile.Exists);
    }

    [Fact]
    public void RemoveDropsOnlyThatKeyAndIsStored()
    {
        string path = PathOf("save.json");
        RestartSaveOn(path);
        SaveFile.WriteInt("coins", 1);
        SaveFile.WriteInt("gems", 2);
        SaveFile.Remove("coins");
        Assert.True(SaveFile.Flush());

        RestartSaveOn(path);
        Assert.False(SaveFile.Contains("coins"));
        Assert.Equal(2, SaveFile.ReadInt("gems"));
    }

    [Fact]
    public void AValueRewrittenShorterLongerAndAfterARemoveIsStoredAsLastWritten()
    {
        // Each key keeps its text in a buffer of its own that later values are copied into.
        var backend = new MemoryStoreBackend();
        SaveFile.UseBackend(backend);
        SaveFile.WriteString("name", "Alexandra");
        SaveFile.WriteInt("coins", 12345);
        // "Al" is shorter than "Alexandra", so text left over from the longer value would show in
        // the stored save.
        SaveFile.WriteString("name", "Al");
        Assert.Equal("{\"name\":\"Al\",\"coins\":12345}", backend.Text);
        Assert.Equal("Al", SaveFile.ReadString("name"));

        SaveFile.Remove("coins");
        // "Bartholomew" has 11 letters against 9 in "Alexandra", so the new text does not fit in
        // the room the first one needed.
        SaveFile.WriteString("name", "Bartholomew");
        SaveFile.WriteInt("coins", 7);
        Assert.Equal("{\"name\":\"Bartholomew\",\"coins\":7}", backend.Text);
        Assert.Equal(7, SaveFile.ReadInt("coins"));

        // Loading from the text checks that the stored form gives the same values, apart from what
        // SaveFile still holds in memory.
        SaveFile.UseBackend(new MemoryStoreBackend(backend.Text));
        Assert.Equal("Bartholomew", SaveFile.ReadString("name"));
        Assert.Equal(7, SaveFile.ReadInt("coins"));
    }

    [Fact]
    public void OnlySavesThatChangeSomethingReachTheBackend()
    {
        var backend = new MemoryStoreBackend();
        SaveFile.UseBackend(backend);

        SaveFile.WriteInt("coins", 1);
        // The value is the same as the stored one, so the backend's write count stays at 1.
        SaveFile.WriteInt("coins", 1);
        Assert.Equal(1, backend.WriteCount);
        SaveFile.WriteInt("coins", 2);
        Assert.Equal(2, backend.WriteCount);
        Assert.Equal("{\"coins\":2}", backend.Text);
    }

    [Fact]
    public void SavePointListenersWriteIntoTheSameCommit()
    {
        var backend = new MemoryStoreBackend();
        SaveFile.UseBackend(backend);
        var stats = new Stats { level = 4 };
        int calls = 0;
        SaveFile.Committing += () =>
        {
            calls++;
            SaveFile.WriteRecord("stats", stats); // a save inside the save point must not commit again
        };

        SaveFile.WriteInt("coins", 5);

        // One call and one backend write show that the record written by the listener joined the
        // commit under way and did not start another.
        Assert.Equal(1, calls);
        Assert.Equal(1, backend.WriteCount);
        Assert.Equal("{\"coins\":5,\"stats\":{\"level\":4,\"speed\":0,\"tags\":[]}}", backend.Text);
    }

    [Fact]
    public void ThrowingSavePointListenerIsLoggedAndTheSaveGoesOn()
    {
        var backend = new MemoryStoreBackend();
        SaveFile.UseBackend(backend);
        // The listener that throws is added first. Raising the event in the plain way would stop
        // there, so "late" in the stored text proves that listeners are called one by one.
        SaveFile.Committing += () => throw new InvalidOperationException("listener broke");
        SaveFile.Committing += () => SaveFile.WriteInt("late", 1);
        using var log = Log.Capture();

        SaveFile.WriteInt("coins", 5);

        Assert.Contains(log.Problems, e => e.Message.Contains("listener broke"));
        Assert.Equal("{\"coins\":5,\"late\":1}", backend.Text);
    }

    [Fact]
    public void DefaultFilesAreSaveAndSettingsInTheDataFolder()
    {
        string before = AppInfo.PersistentDataPath;
        AppInfo.PersistentDataPath = Folder;
        try
        {
            // The resets come after the path change, so that both stores choose their default
            // files in this test's folder.
            SaveFile.Reset();
            KeyValueStore.Reset();
            SaveFile.WriteInt("coins", 1);
            KeyValueStore.WriteInt("volume", 3);
            // Settings get an explicit Commit, while the SaveFile write above is its own save
            // point.
            KeyValueStore.Commit();
            Assert.True(SaveFile.Flush());
            Assert.True(KeyValueStore.Flush());

            Assert.Equal("{\"coins\":1}", File.ReadAllText(PathOf("save.json")));
            Assert.Equal("{\"volume\":3}", File.ReadAllText(PathOf("settings.json")));
        }
        finally
        {
            // Both stores are reset before the old path returns, so neither stays tied to this
            // test's folder.
            SaveFile.Reset();
            KeyValueStore.Reset();
            AppInfo.PersistentDataPath = before;
        }
    }
}
