/*
 * Checks how the start level offers its boosters, from the manager's settings to a tap on an
 * offer. Each test opens the level and works on the one BoostersManager instance; the offer is
 * brought on by moving the gameplay clock forward, then tapped through the UI's own click handling
 * and confirmed from the log.
 */
using Platform;
using Testing;

namespace Game.Tests.Levels;

public class LevelBoostersTests : EngineTest
{
    [Fact]
    public void The_level_wires_one_booster_controller_with_its_pools_timings_and_hidden_buttons()
    {
        LevelOpening.OpenStartLevel();
        var boosters = BoostersManager.Instance!;

        Assert.Single(SceneObject.FindAll<BoostersManager>());
        Assert.Equal((120f, 60, 60, 120), (boosters._StartingActivateTime, boosters._UIRVAppearanceInterval, boosters._UIRVScreenTime, boosters._UIRVBoostEffectTime));
        Assert.Equal(new[] { BoosterType.Speed, BoosterType.Capacity, BoosterType.Power, BoosterType.Range }, boosters._HarvesterBoosters.Select(b => b._Type));
        Assert.Equal(new[] { BoosterType.Speed, BoosterType.Capacity, BoosterType.Income }, boosters._TruckBoosters.Select(b => b._Type));
        // The five buttons serve both vehicles' lists, and all must start hidden, since an offer
        // appears only later.
        var buttons = new[] { boosters._SpeedBoostBtn, boosters._LCBoostBtn, boosters._IncomeBoostBtn, boosters._PowerBoostBtn, boosters._MagnetRVBtn };
        Assert.All(buttons, b =>
        {
            Assert.NotNull(b);
            Assert.False(b!.Owner.ActiveSelf);
            Assert.NotNull(b._VideoAdIcon);
        });
    }

    [Fact]
    public void After_the_start_delay_a_crane_booster_is_offered_and_tapping_it_asks_for_its_advert()
    {
        LevelOpening.OpenStartLevel();
        var boosters = BoostersManager.Instance!;
        // Setting the clock to 120 reaches the starting activate time without playing it out; the
        // frames that follow let the manager react.
        TimeManager.Instance!.gameplayTime = 120;
        Frames(3);

        // Income is left out because it is only in the truck's list; it is checked separately to
        // stay hidden while the crane is in use.
        var offered = new[] { boosters._SpeedBoostBtn, boosters._LCBoostBtn, boosters._PowerBoostBtn, boosters._MagnetRVBtn }
            .Where(b => b!.Owner.ActiveSelf).ToList();
        Assert.Single(offered);
        Assert.False(boosters._IncomeBoostBtn!.Owner.ActiveSelf);

        var button = offered[0]!.Owner.Get<Platform.UI.UIButton>()!;
        // Clicking by position, not calling the button directly, also shows that nothing else
        // takes the tap at its centre.
        Assert.Same(button, Platform.UI.UIClicks.Click(button.Rect.WorldQuad().Bounds.Center));
        Assert.Contains(Logs.Messages(LogKind.Info), m => m.StartsWith("Showing RV Ad for : "));
    }

    [Fact]
    public void Each_booster_button_says_what_its_advert_grants_and_for_how_long()
    {
        LevelOpening.OpenStartLevel();
        var boosters = BoostersManager.Instance!;

        // The expected texts use the manager's own multipliers, so retuning a boost doesn't break
        // this test, but a caption that no longer matches does.
        var buttons = new (RVButton? Button, string Says)[]
        {
            (boosters._SpeedBoostBtn, $"Speed ×{boosters._SpeedBoost}"), (boosters._LCBoostBtn, $"Load ×{boosters._LCBoost}"),
            (boosters._IncomeBoostBtn, $"Income ×{boosters._IncomeBoost}"), (boosters._PowerBoostBtn, $"Power ×{boosters._PowerBoost}"),
            (boosters._MagnetRVBtn, $"Range ×{boosters._RangeBoost}"),
        };
        // The effect time is in seconds and the division is whole-number: 120 / 60 reads "for 2
        // min".
        string lasts = $"for {boosters._UIRVBoostEffectTime / 60} min";
        Assert.All(buttons, b =>
        {
            var caption = b.Button!.Owner.Find("Grants/Text")!.Get<Platform.UI.UIText>()!;
            Assert.Equal($"{b.Says}\n{lasts}", caption.Text);
            Assert.False(caption.CatchesClicks, "the caption takes the taps meant for the button");
        });
    }
}
