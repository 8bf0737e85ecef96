using Platform;
using Platform.Scenes;
using Platform.Storage;

namespace Testing;

/// <summary>Base of engine tests: a clean engine before and after each test, and frame stepping helpers.</summary>
public abstract class EngineTest : IDisposable
{
    /// <summary>A dyadic frame length, so time sums are exact.</summary>
    protected const float Dt = 1f / 64f;

    protected readonly LogCapture Logs;

    protected EngineTest()
    {
        EngineRuntime.Reset();
        // Tests never touch the player's real data folder.
        SaveFile.UseBackend(new MemoryStoreBackend());
        KeyValueStore.UseBackend(new MemoryStoreBackend());
        Logs = Log.Capture();
    }

    public virtual void Dispose()
    {
        Logs.Dispose();
        EngineRuntime.Reset();
        GC.SuppressFinalize(this);
    }

    protected static void Frames(int count, float dt = Dt)
    {
        for (int i = 0; i < count; i++) EngineRuntime.Frame(dt);
    }

    /// <summary>Registers a scene built by <paramref name="build"/> and opens it now.</summary>
    protected static void OpenScene(Action build, string name = "Fixture", int index = 0)
    {
        SceneCatalog.Register(name, index, build);
        SceneDirector.Open(name);
    }
}
