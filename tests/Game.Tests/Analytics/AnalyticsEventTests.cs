/*
 * Runs the operations of the analytics logger against fake services and compares what reaches the
 * suite with a table of expected names and parameters. Call turns the operation name in a table
 * row into a real method call with fixed arguments, and Describe flattens the sent event into the
 * text form the table uses. Each row is called twice on one logger: before the suite is
 * initialised, when the event must be dropped, and again after AnalyticsSuiteHelper.Initialize and
 * one frame.
 */
using System.Globalization;
using Platform;
using Platform.Services;
using Platform.Services.Fakes;
using Testing;

namespace Game.Tests.Analytics;

/// <summary>Every event of the analytics logger: its name, its parameter keys in order with their value kinds, and the drop before the suite starts.</summary>
public class AnalyticsEventTests : EngineTest
{
    /// <summary>
    /// The fakes are installed for each test before it creates a logger, and they record the events
    /// that the assertions read.
    /// </summary>
    private readonly FakeServices fakes;

    public AnalyticsEventTests() => fakes = ServiceHub.UseFakes();

    /// <summary>
    /// Shared by six rows: the unlock operations differ in method name, but with equal arguments
    /// they must all send the same event.
    /// </summary>
    private const string Unlock =
        "unlock_id:Text:plot_7 is_rw_used:Integer:1 is_iap_used:Integer:0 level_unique_id:Text:Level_1 level_index:Integer:1 task_index:Integer:0 day_number:Integer:0";

    /// <summary>Operation, event name, and the parameters as key:kind:value in order.</summary>
    public static TheoryData<string, string, string> Events => new()
    {
        { "TutorialStart", "tutorial_step_start", "tutorial_step_index:Integer:3 tutorial_step_id:Text:MoveCrane" },
        { "TutorialComplete", "tutorial_step_finish", "tutorial_step_index:Integer:4 tutorial_step_id:Text:SellJunk" },
        { "LevelStart", "level_started", "level_unique_id:Text:Level_1 level_index:Integer:1 attempt_id:Integer:0 current_energy:Integer:6 current_currency:Integer:4321" },
        { "LevelComplete", "level_success", "level_unique_id:Text:Level_2 level_index:Integer:2 attempt_id:Integer:0 current_energy:Integer:3 current_currency:Integer:99" },
        { "Upgrade", "upgrade", "upgrade_id:Text:CraneSpeed is_rw_used:Integer:0 is_iap_used:Integer:0 level_unique_id:Text:Level_1 level_index:Integer:1 task_index:Integer:0 day_number:Integer:0" },
        { "Unlock", "unlock", Unlock },
        { "ZoneUnlock", "unlock", Unlock },
        { "VehicleUnlock", "unlock", Unlock },
        { "HouseUnlock", "unlock", Unlock },
        { "MaterialUnlock", "unlock", Unlock },
        { "StashAreaUnlock", "unlock", Unlock },
        { "AdImpression", "ad_impression", "revenue:Real:0.75 ad_type:Text:rewarded network:Text:LocalNetwork ad_placement_name:Text:FreeCash_Shop" },
        { "AdvantageUsed", "advantage_used", "advantage_type:Text:Extra_Cash advantage_amount:Real:250.5 is_rw_used:Integer:1 is_iap_used:Integer:0 level_unique_id:Text:Level_1 level_index:Integer:1 task_index:Integer:0 day_number:Integer:0" },
    };

    /// <summary>Calls one operation; the level events also answer whether they were handed on.</summary>
    private static bool? Call(CustomEventManager logger, string operation)
    {
        // These arguments and the expected text in Events must change together: LevelStart passes
        // 6 and 4321, which the table expects as current_energy:Integer:6 and
        // current_currency:Integer:4321. Null marks an operation that returns nothing.
        switch (operation)
        {
            case "TutorialStart": logger.TutorialStartEvent(3, "MoveCrane"); return null;
            case "TutorialComplete": logger.TutorialCompleteEvent(4, "SellJunk"); return null;
            case "LevelStart": return logger.LevelStartEvent("Level_1", 1, 0, 6, 4321);
            case "LevelComplete": return logger.LevelCompleteEvent("Level_2", 2, 0, 3, 99);
            case "Upgrade": logger.OnUpgradeEvent("CraneSpeed", 0, 0, "Level_1", 1, 0, 0); return null;
            case "Unlock": logger.UnlockEvent("plot_7", 1, 0, "Level_1", 1, 0, 0); return null;
            case "ZoneUnlock": logger.ZoneUnlock("plot_7", 1, 0, "Level_1", 1, 0, 0); return null;
            case "VehicleUnlock": logger.VehicleUnlock("plot_7", 1, 0, "Level_1", 1, 0, 0); return null;
            case "HouseUnlock": logger.HouseUnlock("plot_7", 1, 0, "Level_1", 1, 0, 0); return null;
            case "MaterialUnlock": logger.MaterialUnlock("plot_7", 1, 0, "Level_1", 1, 0, 0); return null;
            case "StashAreaUnlock": logger.StashAreaUnlock("plot_7", 1, 0, "Level_1", 1, 0, 0); return null;
            // 0.75 is exact in binary, as is 250.5 below, so each prints the same whether it is
            // held as a float or a double.
            case "AdImpression": logger.TrackAdImpression(0.75f, "rewarded", "LocalNetwork", "FreeCash_Shop"); return null;
            case "AdvantageUsed": logger.AdvantageUsed("Extra_Cash", 250.5f, 1, 0, "Level_1", 1, 0, 0); return null;
            // A table row without a matching case fails here instead of passing without any call.
            default: throw new ArgumentOutOfRangeException(nameof(operation));
        }
    }

    /// <summary>
    /// The invariant culture keeps the decimal point: under German settings 0.75 would print as
    /// 0,75 and miss the table.
    /// </summary>
    private static string Describe(SentEvent e) => string.Join(" ", e.Parameters.Select(p =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", p.Name, p.Kind, p.Value)));

    [Theory]
    [MemberData(nameof(Events))]
    public void EachEventIsDroppedWithOneErrorUntilTheSuiteStartsAndThenSentWithItsParametersInOrder(string operation, string name, string parameters)
    {
        var logger = new SceneObject("Analytics").Add<CustomEventManager>();

        bool? handedOn = Call(logger, operation);

        Assert.Empty(fakes.AnalyticsSuite.Events);
        // The drop must be reported exactly once, so a silent drop fails as well as a repeated
        // message.
        Assert.Single(Logs.Problems);
        // Only the two level operations give an answer; false tells the caller that the event was
        // not handed on and can be tried again.
        if (handedOn.HasValue) Assert.False(handedOn);

        AnalyticsSuiteHelper.Initialize();
        // The suite gets one frame after Initialize before the logger is called again.
        Frames(1);
        handedOn = Call(logger, operation);

        // A single event also shows that the dropped first call was not queued and sent late.
        var sent = Assert.Single(fakes.AnalyticsSuite.Events);
        Assert.Equal(name, sent.Name);
        Assert.Equal(parameters, Describe(sent));
        if (handedOn.HasValue) Assert.True(handedOn);
        // The one problem is still that of the first call; the successful call must log nothing.
        Assert.Single(Logs.Problems);
    }

    [Fact]
    public void TheKeysAreTheLoggersFieldsSoAChangedKeyIsSentAsChanged()
    {
        AnalyticsSuiteHelper.Initialize();
        Frames(1);
        var logger = new SceneObject("Analytics").Add<CustomEventManager>();
        // The key is changed on an existing logger, so it has to be read from the field when the
        // event is sent.
        logger._UnlockID = "zone_id";

        logger.ZoneUnlock("zone_2", 0, 0, "Level_1", 1, 0, 0);

        // The id is the first parameter of an unlock event, hence index 0.
        Assert.Equal("zone_id", fakes.AnalyticsSuite.Events[0].Parameters[0].Name);
    }
}
