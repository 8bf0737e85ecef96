using Platform.Storage;
using Testing;

namespace Game.Tests.Saves;

/// <summary>Base of whole-game tests on real store files: a fresh temporary data folder per test, removed afterwards.</summary>
public abstract class GameFolderTest : EngineTest
{
    private protected GameFolderTest(string name)
    {
        Folder = Directory.CreateTempSubdirectory($"magnafield-{name}-").FullName;
        Game = new GameStart(Folder, Backend);
    }

    protected string Folder { get; }

    private protected GameStart Game { get; }

    /// <summary>Where the game's stores keep their files; real files unless a test gives another disk.</summary>
    protected virtual IStoreBackend Backend(string path) => new FileStoreBackend(path);

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
