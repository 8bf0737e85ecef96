using Platform;
using Platform.Storage;
using Testing;

namespace Game.Tests.Saves;

/// <summary>
/// The game killed soon after it started, before any save or quit: the settings it counts at the
/// start are on disk all the same, so the next start goes on counting and keeps the install date.
/// </summary>
public class KilledStartTests : GameFolderTest
{

    public KilledStartTests() : base("killed-start")
    {
    }

    /// <summary>What a kill leaves: whatever the background writers had finished, and no quit.</summary>
    private static void Kill()
    {
        Assert.True(KeyValueStore.Flush()); // waits for writes already asked for; commits nothing
        EngineRuntime.Reset();
    }

    private (int Sessions, string InstallDate) SettingsOnDisk()
    {
        KeyValueStore.UseBackend(new FileStoreBackend(Game.SettingsPath));
        return (KeyValueStore.ReadInt(DataStrings._SessionCount), KeyValueStore.ReadString(DataStrings._InstallDate));
    }

    [Fact]
    public void TheSessionCountAndInstallDateOfAKilledRunAreKept()
    {
        Game.Run();
        Kill();
        var (sessions, installed) = SettingsOnDisk();
        Assert.True(sessions >= 1, $"the first run left {sessions} sessions on disk");
        Assert.NotEqual("", installed);
        EngineRuntime.Reset();
        File.WriteAllText(Game.SettingsPath, File.ReadAllText(Game.SettingsPath).Replace(installed, "2026-01-02 03:04:05"));

        Game.Run();
        Kill();

        Assert.Equal((2 * sessions, "2026-01-02 03:04:05"), SettingsOnDisk());
    }
}
