using Platform;

/// <summary>A scene hook for session replays; it has no behaviour and nothing reads its key.</summary>
public class SessionReplayManager : Component
{
    public string _SessionReplayProjectKey = "";

    protected override void OnStart() { }
}
