using Platform.Scenes;
using Platform.Storage;

namespace Platform.Tests;

/// <summary>Base of engine tests: a clean engine before and after each test, and frame stepping helpers.</summary>
public abstract class EngineTest : IDisposable
{
    /// <summary>A dyadic frame length, so time sums are exact.</summary>
    protected const float Dt = 1f / 64f;

    protected readonly LogCapture Logs;

    protected EngineTest()
    {
        EngineRuntime.Reset();
        Recorder.Journal.Clear();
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

/// <summary>A component that writes every callback it gets to a shared journal.</summary>
public class Recorder : Component
{
    public static readonly List<string> Journal = new();
    public string Label = "R";

    protected internal override void OnCreate() => Journal.Add($"{Label}.create");
    protected internal override void OnEnabled() => Journal.Add($"{Label}.enable");
    protected internal override void OnDisabled() => Journal.Add($"{Label}.disable");
    protected internal override void OnStart() => Journal.Add($"{Label}.start");
    protected internal override void OnFrame() => Journal.Add($"{Label}.frame");
    protected internal override void OnPhysicsStep() => Journal.Add($"{Label}.step");
    protected internal override void OnLateFrame() => Journal.Add($"{Label}.late");
    protected internal override void OnDestroyed() => Journal.Add($"{Label}.destroy");
    protected internal override void OnPause(bool paused) => Journal.Add($"{Label}.pause({paused})");
    protected internal override void OnQuit() => Journal.Add($"{Label}.quit");
}
