using Platform;
using Platform.Storage;

namespace Desktop.Host;

/// <summary>
/// Diagnostics for window tests (only added with --report): records the pause and quit
/// notifications it receives, and on quit writes a marker into the key-value store so the test can
/// see the stores were flushed after it.
/// </summary>
public sealed class LifecycleProbe : Component
{
    public const string QuitMarkerKey = "HostProbeQuit";

    public static readonly List<string> Received = new();

    protected internal override void OnPause(bool paused) => Received.Add($"pause({paused.ToString().ToLowerInvariant()})");

    protected internal override void OnQuit()
    {
        Received.Add("quit");
        KeyValueStore.WriteInt(QuitMarkerKey, KeyValueStore.ReadInt(QuitMarkerKey, 0) + 1);
    }
}
