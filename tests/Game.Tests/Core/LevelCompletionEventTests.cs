using Platform;
using Platform.Services;
using Platform.Services.Fakes;
using Platform.Storage;
using Testing;

namespace Game.Tests.Core;

/// <summary>The level-completion event goes out once per install: its flag is stored only when the logger handed the event on.</summary>
public class LevelCompletionEventTests : EngineTest
{
    private readonly FakeServices fakes;

    public LevelCompletionEventTests() => fakes = ServiceHub.UseFakes();

    private int Successes => fakes.AnalyticsSuite.Events.Count(e => e.Name == "level_success");

    /// <summary>Opens the level with its analytics logger, sells every house and waits past the flags.</summary>
    private static LevelCompletionRig CompleteLevel()
    {
        var rig = LevelCompletionRig.Playing(new LevelCompletionRig.Setup { WithAnalytics = true });
        rig.SellAll();
        Frames(2 * 64);
        Assert.True(SaveFile.ReadBool("Level_1"));
        return rig;
    }

    [Fact]
    public void ACompletionDroppedBeforeTheSuiteRanIsSentOnTheNextCompletionAndThenNeverAgain()
    {
        CompleteLevel();
        Assert.Equal(0, SaveFile.ReadInt("_Level_1_Complete"));
        Assert.Contains("Analytics suite is not started: the event level_success was dropped.", Logs.Messages(LogKind.Error));

        AnalyticsSuiteHelper.Initialize();
        Frames(1);
        var rig = CompleteLevel();
        Assert.Equal(1, SaveFile.ReadInt("_Level_1_Complete"));
        Assert.Equal(1, Successes);
        var sent = fakes.AnalyticsSuite.Events.Single(e => e.Name == "level_success");
        Assert.Equal(("rig_level", 4L, 0L, (long)rig.Record._InGameCurrency),
            (sent["level_unique_id"], sent["level_index"], sent["attempt_id"], sent["current_currency"]));

        // Completed again on a later visit: stored again, not reported again.
        CompleteLevel();
        Assert.Equal(1, Successes);
    }
}
