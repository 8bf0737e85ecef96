/*
 * Checks the session count and install date that the logger keeps in its fields and in
 * KeyValueStore. Adding the component is enough to update both, so no frame is run before reading
 * them. One test begins without stored values, the other seeds them as an earlier run would have
 * left them.
 */
using System.Globalization;
using Platform;
using Platform.Storage;
using Testing;

namespace Game.Tests.Analytics;

/// <summary>The logger counts its creations and stores the install date once, on the first one ever.</summary>
public class SessionCountTests : EngineTest
{
    [Fact]
    public void TheFirstLoggerEverStoresTheInstallDateAndLaterOnesOnlyCount()
    {
        // A second of slack on each side allows for a date cut to whole seconds: 10:00:05.7 stored
        // as 10:00:05 is still after 10:00:04.7.
        DateTime before = DateTime.Now.AddSeconds(-1);
        var first = new SceneObject("Analytics").Add<CustomEventManager>();
        DateTime after = DateTime.Now.AddSeconds(1);
        string stored = KeyValueStore.ReadString("InstallDate");

        Assert.Equal(1, first._SessionCount);
        Assert.InRange(first._InstallDate, before, after);
        Assert.Equal(first._InstallDate.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture), stored);

        var second = new SceneObject("Analytics again").Add<CustomEventManager>();
        var third = new SceneObject("Analytics once more").Add<CustomEventManager>();

        // Each logger keeps the count reached at its own creation, while the store holds the
        // latest.
        Assert.Equal((2, 3), (second._SessionCount, third._SessionCount));
        Assert.Equal(3, KeyValueStore.ReadInt("SessionCount"));
        Assert.Equal(stored, KeyValueStore.ReadString("InstallDate"));
        Assert.Equal(stored, third._InstallDate.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        // Later loggers must not replace the first as the shared instance.
        Assert.Same(first, CustomEventManager.Instance);
    }

    [Fact]
    public void ACountCarriedOverFromAnEarlierRunKeepsItsInstallDate()
    {
        // The values are seeded before the logger is added, because it reads them on creation: 41
        // becomes 42.
        KeyValueStore.WriteInt("SessionCount", 41);
        KeyValueStore.WriteString("InstallDate", "2023-04-05 06:07:08");

        var logger = new SceneObject("Analytics").Add<CustomEventManager>();

        Assert.Equal(42, logger._SessionCount);
        Assert.Equal(new DateTime(2023, 4, 5, 6, 7, 8), logger._InstallDate);
        Assert.Equal("2023-04-05 06:07:08", KeyValueStore.ReadString("InstallDate"));
    }
}
