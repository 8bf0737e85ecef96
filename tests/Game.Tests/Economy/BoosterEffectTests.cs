/*
 * Checks how long boosters last, what they multiply and how the countdown panels show it.
 * BoosterRig.Open builds the scene, Take requests a booster and settles its advert as granted or
 * refused, and RunFor moves game time on; the tests then read the booster queries, the panels, the
 * log and the analytics events. A mystery boost has its own timer and overrides the ordinary
 * boosters while it runs. Stored flags must be put in the save before the rig opens, whereas
 * remote timings arrive later through a fetch.
 */
using Platform;
using Platform.Services;
using Testing;

namespace Game.Tests.Economy;

public class BoosterEffectTests : EngineTest
{
    /// <summary>
    /// Steps whole frames until the time is reached, so a run may overshoot by part of a frame.
    /// Tests that run in several stretches add up these overshoots and keep a margin around each
    /// end time.
    /// </summary>
    private static void RunFor(float seconds)
    {
        float end = GameTime.Now + seconds;
        while (GameTime.Now < end) EngineRuntime.Frame(Dt);
    }

    [Theory]
    [InlineData(BoosterType.Speed, "Unlock_SpeedBoost")]
    [InlineData(BoosterType.Capacity, "Unlock_LCBoost")]
    [InlineData(BoosterType.Income, "Unlock_IncomeBoost")]
    [InlineData(BoosterType.Power, "Unlock_PowerBoost")]
    [InlineData(BoosterType.Range, "Unlock_RangeBoost")]
    public void A_taken_booster_doubles_its_query_for_120_s_with_a_countdown(BoosterType type, string placement)
    {
        var rig = BoosterRig.Open();
        Assert.Equal(1f, rig.Query(type));

        rig.Take(type);

        Assert.Equal(2f, rig.Query(type));
        Assert.True(rig.Panels[type].ActiveSelf);
        // The advert icon goes away while the booster runs and returns when it ends.
        Assert.False(rig.Buttons[type]._VideoAdIcon!.ActiveSelf);
        Assert.Equal("02:00", rig.Labels[type].Text);
        Assert.Contains(rig.Fakes.AnalyticsSuite.Events, e => e.Name == "advantage_used" && (string)e.Parameters[0].Value! == placement);
        RunFor(60);
        Assert.Equal("01:00", rig.Labels[type].Text);
        // The total is now just under 120 s, so the booster must still be on; the next 0.2 s carry
        // it past the end.
        RunFor(59.9f);
        Assert.Equal(2f, rig.Query(type));
        RunFor(0.2f);
        Assert.Equal(1f, rig.Query(type));
        Assert.False(rig.Panels[type].ActiveSelf);
        Assert.True(rig.Buttons[type]._VideoAdIcon!.ActiveSelf);
        Assert.Equal("00:00", rig.Labels[type].Text);
    }

    [Fact]
    public void An_advert_without_its_reward_starts_nothing_and_shows_the_no_advert_message()
    {
        var rig = BoosterRig.Open();

        rig.Take(BoosterType.Income, granted: false);

        Assert.Equal(1, rig.Boosters.GetIncomeBoost());
        Assert.False(rig.Boosters.incomeBoostActive);
        Assert.False(rig.Panels[BoosterType.Income].ActiveSelf);
        // The feedback time is compared to one decimal, enough to show that the message was raised
        // just now.
        Assert.Equal(GameTime.Now, rig.UI.lastNoAdFeedbackShown, 1);
        Assert.Contains("Showing RV Ad for : Income Boost", Logs.Messages(LogKind.Info));
        Assert.Contains("Can't Load AD : False", Logs.Messages(LogKind.Info));
        Assert.DoesNotContain(rig.Fakes.AnalyticsSuite.Events, e => e.Name == "advantage_used");
    }

    [Fact]
    public void A_running_booster_is_not_asked_for_again()
    {
        var rig = BoosterRig.Open();
        rig.Take(BoosterType.Speed);
        float start = rig.Boosters.speedBoostStartTime;
        RunFor(5);

        // The button handler is called directly, without settling an advert, so a new request
        // would show up as a second log line.
        rig.Boosters.OnSpeedBoostBtnClicked();

        // An unchanged start time means that the click did not prolong the running booster either.
        Assert.Equal(start, rig.Boosters.speedBoostStartTime);
        Assert.Single(Logs.Messages(LogKind.Info), "Showing RV Ad for : Speed Boost");
    }

    [Fact]
    public void The_mystery_boost_and_the_power_booster_keep_their_own_clocks()
    {
        var rig = BoosterRig.Open();
        int powerChanges = 0;
        // The event is expected three times: when the booster starts, when the mystery boost
        // starts and when the mystery boost ends.
        GlobalEventManager.OnPowerChanged += () => powerChanges++;
        rig.Take(BoosterType.Power);
        Assert.Equal(1, powerChanges);
        RunFor(10);

        rig.Boosters.GetMysteryPowerAndSpeedBoost(3, 1.5f, 20);
        Assert.Equal(2, powerChanges);
        Frames(1);
        // The mystery value wins while it runs, and neither ends the other.
        Assert.Equal(3, rig.Boosters.GetPowerBoost());
        Assert.Equal(1.5f, rig.Boosters.GetSpeedBoost());
        Assert.True(rig.Boosters.powerBoostActive);
        Assert.True(rig.MysteryPanel.ActiveSelf);

        // The mystery boost lasts 20 s from the 10 s mark, so it is over at about 30 s while the
        // power booster still has some 90 s left.
        RunFor(20.1f);
        Assert.False(rig.Boosters.mysterPowerBoostActive);
        Assert.Equal(3, powerChanges);
        Assert.Equal(2, rig.Boosters.GetPowerBoost());
        Assert.Equal(1f, rig.Boosters.GetSpeedBoost());
        Assert.True(rig.Boosters.powerBoostActive);

        // Brings the total past 120 s, where the power booster ends on its own clock and the
        // multiplier falls back to 1.
        RunFor(90);
        Assert.Equal(1, rig.Boosters.GetPowerBoost());
    }

    [Fact]
    public void A_power_booster_ending_leaves_a_running_mystery_boost_alone()
    {
        var rig = BoosterRig.Open();
        rig.Take(BoosterType.Power);
        RunFor(110);
        rig.Boosters.GetMysteryPowerAndSpeedBoost(4, 1.5f, 30);

        // The clock goes from 110 to 125 s: the power booster ended at 120, but the mystery boost
        // started at 110 and lasts until 140.
        RunFor(15);

        Assert.False(rig.Boosters.powerBoostActive);
        Assert.True(rig.Boosters.mysterPowerBoostActive);
        Assert.Equal(4, rig.Boosters.GetPowerBoost());
        Assert.True(rig.MysteryPanel.ActiveSelf);
    }

    [Fact]
    public void A_mystery_speed_below_the_speed_booster_wins_while_it_runs()
    {
        var rig = BoosterRig.Open();
        rig.Take(BoosterType.Speed);
        // The mystery speed of 1.5 is lower than the booster's 2, so this tells "mystery replaces"
        // apart from "the larger one wins".
        rig.Boosters.GetMysteryPowerAndSpeedBoost(1, 1.5f, 10);

        Assert.Equal(1.5f, rig.Boosters.GetSpeedBoost());
        RunFor(10.1f);
        Assert.Equal(2f, rig.Boosters.GetSpeedBoost());
    }

    [Fact]
    public void Supreme_mode_keeps_every_booster_on_shows_no_offer_and_labels_them_endless()
    {
        // The record has to be in the save before the rig opens, since the booster flags are taken
        // from it.
        SaveFileWithRecord(supreme: true);
        var rig = BoosterRig.Open(b =>
        {
            b._HarvesterBoosters.Add(BoosterRig.Entry(BoosterType.Speed));
            // With a filled pool and a start time of 0, an offer would normally come at once, so
            // finding none later really is the effect of supreme mode.
            b._StartingActivateTime = 0;
        });
        // Well beyond the 120 s of an ordinary booster, to show that these do not run out.
        RunFor(300);

        // Capacity is multiplied by 5 in supreme mode, while the permanent capacity booster below
        // gives 2.
        Assert.Equal(5, rig.Boosters.GetCapacityBoost());
        Assert.Equal(2f, rig.Boosters.GetSpeedBoost());
        Assert.Equal(2, rig.Boosters.GetIncomeBoost());
        Assert.Equal(2, rig.Boosters.GetPowerBoost());
        Assert.Equal(2, rig.Boosters.GetRangeBoost());
        Assert.Empty(rig.OfferedKinds);
        Assert.True(rig.Panels[BoosterType.Speed].ActiveSelf);
        Assert.Equal(BoostersManager.EndlessLabel, rig.Labels[BoosterType.Speed].Text);
    }

    [Fact]
    public void A_permanent_capacity_booster_always_applies_and_is_never_offered()
    {
        SaveFileWithRecord(permanentLC: true);
        var rig = BoosterRig.Open(b =>
        {
            b._HarvesterBoosters.Add(BoosterRig.Entry(BoosterType.Capacity));
            b._StartingActivateTime = 0;
        });
        RunFor(200);

        Assert.Equal(2, rig.Boosters.GetCapacityBoost());
        // The entry added during setup has been taken out of the pool, which is why no offer can
        // follow.
        Assert.Empty(rig.Boosters._HarvesterBoosters);
        Assert.Empty(rig.OfferedKinds);
        Assert.Equal(BoostersManager.EndlessLabel, rig.Labels[BoosterType.Capacity].Text);
    }

    [Theory]
    [InlineData(59.5f, "01:00")]
    [InlineData(61f, "01:01")]
    [InlineData(0.2f, "00:01")]
    [InlineData(-0.5f, "00:00")]
    [InlineData(float.PositiveInfinity, BoostersManager.EndlessLabel)]
    public void Countdowns_round_up_to_whole_seconds(float seconds, string text)
    {
        Assert.Equal(text, BoostersManager.FormatTime(seconds));
    }

    [Fact]
    public void Remote_timings_reach_the_boosters_through_the_level_tuning_values_also_for_a_running_booster()
    {
        RemoteConfigValues tuning = null!;
        var rig = BoosterRig.Open(b =>
        {
            b._HarvesterBoosters.Add(BoosterRig.Entry(BoosterType.Speed));
            b._StartingActivateTime = 0;
            tuning = new SceneObject("Tuning").Add<RemoteConfigValues>();
        });
        // The timings before the fetch, as a baseline: a 120 s effect, 60 s between offers and 60
        // s on screen.
        Assert.Equal((120, 60, 60), (rig.Boosters._UIRVBoostEffectTime, rig.Boosters._UIRVAppearanceInterval, rig.Boosters._UIRVScreenTime));
        // Taken while the effect still lasts 120 s, so that the later change to 30 s can be seen
        // acting on a booster already running.
        rig.Take(BoosterType.Range);
        rig.Fakes.RemoteConfig.ServerValues["ui_rv_boost_effect_time"] = "30";
        rig.Fakes.RemoteConfig.ServerValues["ui_rv_appearance_interval"] = "20";
        rig.Fakes.RemoteConfig.ServerValues["ui_rv_screen_time"] = "10";

        RemoteConfigHelper.Initialize();
        // The fetch is not complete when Initialize returns; these frames let the values arrive
        // and spread.
        Frames(4);

        Assert.Equal(30, tuning._UIRVBoostEffectTime);
        Assert.Equal((30, 20, 10), (rig.Boosters._UIRVBoostEffectTime, rig.Boosters._UIRVAppearanceInterval, rig.Boosters._UIRVScreenTime));
        Assert.Equal(30f, rig.Boosters._SpeedBoostTime);
        RunFor(30);
        // Slightly over 30 s have passed since the booster was taken. Under the former 120 s it
        // would still give 2.
        Assert.Equal(1, rig.Boosters.GetRangeBoost());
    }

    [Fact]
    public void Without_level_tuning_values_the_boosters_keep_their_own_timings_after_a_fetch()
    {
        // The rig gets no RemoteConfigValues component here, so the server's 30 has no way to
        // reach the booster's 45.
        var rig = BoosterRig.Open(b => b._UIRVBoostEffectTime = 45);
        rig.Fakes.RemoteConfig.ServerValues["ui_rv_boost_effect_time"] = "30";

        RemoteConfigHelper.Initialize();
        Frames(4);
        GlobalEventManager.ConfigValuesRetrieved?.Invoke();

        // Confirms that the fetch did succeed; otherwise the kept timings would prove nothing.
        Assert.True(RemoteConfigHelper.IsRemoteConfigDataFetched);
        Assert.Equal((45, 45f), (rig.Boosters._UIRVBoostEffectTime, rig.Boosters._PowerBoostTime));
    }

    /// <summary>
    /// Installs an in-memory save holding just the two flags. They are written as lower-case words
    /// because C# turns a bool into "True" or "False", which is not valid JSON.
    /// </summary>
    private static void SaveFileWithRecord(bool supreme = false, bool permanentLC = false) =>
        Platform.Storage.SaveFile.UseBackend(new Platform.Storage.MemoryStoreBackend(
            "{\"GameSaveHelperScript\":{\"_SavedData\":{\"_SupremeBoost\":" + (supreme ? "true" : "false") +
            ",\"_PermanentLCBoost\":" + (permanentLC ? "true" : "false") + "}}}"));
}
