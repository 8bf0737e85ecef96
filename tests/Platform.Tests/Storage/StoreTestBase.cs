using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>
/// Gives each test a fresh temporary folder and memory-backed stores, and returns both stores
/// to their defaults afterwards, so no test reaches the user's data folder.
/// </summary>
public abstract class StoreTestBase : IDisposable
{
    protected StoreTestBase()
    {
        Folder = Path.Combine(Path.GetTempPath(), "magnafield-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        SaveFile.UseBackend(new MemoryStoreBackend());
        KeyValueStore.UseBackend(new MemoryStoreBackend());
    }

    protected string Folder { get; }

    protected string PathOf(string name) => Path.Combine(Folder, name);

    /// <summary>Points the save at a fresh backend on <paramref name="path"/>, as a restarted game would.</summary>
    protected static void RestartSaveOn(string path) => SaveFile.UseBackend(new FileStoreBackend(path));

    public void Dispose()
    {
        SaveFile.Reset();
        KeyValueStore.Reset();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
