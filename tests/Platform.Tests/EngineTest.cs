namespace Platform.Tests;

/// <summary>Engine tests' base: the shared engine test base plus a clean recorder journal.</summary>
public abstract class EngineTest : Testing.EngineTest
{
    protected EngineTest() => Recorder.Journal.Clear();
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
