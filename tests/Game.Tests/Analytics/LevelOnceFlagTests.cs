/*
 * Opens the rig level three times and follows the level-start event and its stored flag. On the
 * first visit the suite is not running and the flag stays 0, on the second the event is sent and
 * the flag becomes 1, and on the third nothing more is sent.
 */
using Game.Tests.Core;
using Platform;
using Platform.Services;
using Platform.Services.Fakes;
using Platform.Storage;
using Testing;

namespace Game.Tests.Analytics;

/// <summary>The level-start event goes out once per install: its flag is stored only when the logger handed the event on.</summary>
public class LevelOnceFlagTests : EngineTest
{
    private readonly FakeServices fakes;

    public LevelOnceFlagTests() => fakes = ServiceHub.UseFakes();

    private static void OpenLevel() =>
        LevelRig.Open(configure: _ => new SceneObject("Analytics").Add<CustomEventManager>());

    /// <summary>
    /// Counted by name, so other events sent during a visit do not matter.
    /// </summary>
    private int LevelStarts => fakes.AnalyticsSuite.Events.Count(e => e.Name == "level_started");

    [Fact]
    public void AStartDroppedBeforeTheSuiteRanIsSentOnTheNextVisitAndThenNeverAgain()
    {
        OpenLevel();
        Frames(3);
        // A flag of 1 here would lose the event for good, since later visits would skip it.
        Assert.Equal(0, SaveFile.ReadInt("_Level_1_Start"));
        Assert.Single(Logs.Problems);

        AnalyticsSuiteHelper.Initialize();
        Frames(1);
        OpenLevel();
        Frames(3);
        Assert.Equal(1, SaveFile.ReadInt("_Level_1_Start"));
        Assert.Equal(1, LevelStarts);
        var sent = fakes.AnalyticsSuite.Events.Single(e => e.Name == "level_started");
        // The integers are written as longs to match the values the sent event holds.
        Assert.Equal(("rig_level", 4L, 1000L), (sent["level_unique_id"], sent["level_index"], sent["current_currency"]));

        OpenLevel();
        Frames(3);
        Assert.Equal(1, LevelStarts);
        Assert.Single(Logs.Problems);
    }
}
