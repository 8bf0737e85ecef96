/*
 * Tests BuyScript through BuyZoneRig, which opens a level with one zone and a vehicle that pays by
 * being moved onto it. Steps are counted from the balances the rig records on each OnDeductMoney,
 * and completed purchases from its OnBought list. Time moves only through Frames at 1/64 s each,
 * so step timing can be worked out exactly: with the default interval the steps come seven frames
 * apart. Tests about saving call UseStore before the level opens, because the zone and the player
 * load their records while it opens, and Restart then carries the written text into a fresh run.
 */
using Game.Tests.Core;
using Platform;
using Platform.Storage;
using Platform.UI;
using Testing;

namespace Game.Tests.World;

/// <summary>Stand-to-buy zones: who pays, the steps and their timing, the exact last step, a short balance, the stored record and the direct purchases.</summary>
public class BuyZoneTests : EngineTest
{
    /// <summary>
    /// The balance a first run starts with. Tests that set rig.Money themselves do not use it.
    /// </summary>
    private const int StartMoney = 1000;

    /// <summary>Runs frames until the zone has taken <paramref name="steps"/> steps (at most a few seconds).</summary>
    private static void RunSteps(BuyZoneRig rig, int steps)
    {
        // The steps are a total since the level opened, not an addition: after RunSteps(rig, 3),
        // RunSteps(rig, 4) waits for one more. The count is checked before each frame, so a total
        // already reached runs none. The cap ends the loop when the zone stops paying, and the
        // assertion then fails.
        for (int i = 0; i < 1000 && rig.BalanceAfterSteps.Count < steps; i++) Frames(1);
        Assert.Equal(steps, rig.BalanceAfterSteps.Count);
    }

    /// <summary>
    /// Set by UseStore, so it stays null in tests that neither seed nor read the save.
    /// </summary>
    private MemoryStoreBackend? backend;

    private void UseStore(string? text = null)
    {
        backend = new MemoryStoreBackend(text);
        SaveFile.UseBackend(backend);
    }

    /// <summary>The game ends without a pause; the next run opens the level on what reached the save file.</summary>
    private BuyZoneRig Restart(int price, int step, Action<BuyZoneRig>? configure = null)
    {
        // The order matters. The text is taken after the flush and before the reset, and the new
        // backend goes in after the reset but before the level opens, so the next run loads just
        // what was written.
        Assert.True(SaveFile.Flush());
        string? text = backend!.Text;
        EngineRuntime.Reset();
        UseStore(text);
        return BuyZoneRig.Open(price, step, configure);
    }

    /// <summary>
    /// Builds a whole save file that holds only this zone, with the fields in the order a pause
    /// writes them. The pause test relies on that order when it compares text.
    /// </summary>
    private static string ZoneRecord(bool bought, int paid, bool claimed = false) =>
        $"{{\"{BuyZoneRig.ZoneID}\":{{\"IsBought\":{(bought ? "true" : "false")},\"moneyAlreadyDeducted\":{paid},\"freeCashClaimed\":{(claimed ? "true" : "false")}}}}}";

    // ---------------------------------------------------------------- who pays

    [Theory]
    [InlineData(ColliderTags.Player, false, GameState.Gameplay, true)]
    [InlineData(ColliderTags.Truck, false, GameState.Gameplay, true)]
    [InlineData(ColliderTags.Trolley, false, GameState.Gameplay, false)]
    [InlineData(ColliderTags.Forklift, false, GameState.Gameplay, false)]
    [InlineData(ColliderTags.Player, true, GameState.Gameplay, false)]  // the magnet's trigger, not the body
    [InlineData(ColliderTags.Player, false, GameState.Idle, false)]
    [InlineData(ColliderTags.Truck, false, GameState.Completed, false)]
    public void OnlyTheCranesOrTheTrucksBodyPaysAndOnlyWhileTheLevelIsInPlay(string tag, bool trigger, GameState state, bool pays)
    {
        // These are set while the level is being built, so the vehicle already has its tag,
        // collider kind and game state when it first touches the zone.
        var rig = BuyZoneRig.Open(500, 30, r =>
        {
            r.Vehicle.Tag = tag;
            r.Hull.IsTrigger = trigger;
            r.Level.Controller._State = state;
        });

        // Ten frames hold two steps of 30, on frames 1 and 8. The third would come on frame 15,
        // hence 60.
        rig.Enter(10);

        Assert.Equal(pays ? 60 : 0, rig.Zone.moneyAlreadyDeducted);
        Assert.Equal(StartMoney - (pays ? 60 : 0), rig.Money);
        Assert.Equal(pays, rig.Zone.deducting);
        Assert.Same(pays ? rig.Vehicle : null, rig.Zone._InteractingEntity);
    }

    // ---------------------------------------------------------------- steps

    [Theory]
    [InlineData(0.1f, 7)]          // 6 frames are 0.09375 s, 7 are 0.109375 s
    [InlineData(7f / 64f, 8)]      // exactly the interval is not enough
    public void TheFirstStepComesOnTheFrameOfEntryAndEachNextOnceMoreThanTheIntervalHasPassed(float interval, int gapFrames)
    {
        // Both intervals test the same strict comparison. 7/64 is held exactly as a float, so
        // after seven frames the elapsed time equals the interval and the step has to wait for the
        // eighth.
        var rig = BuyZoneRig.Open(1000, 10, r => r.Zone.deductionInterval = interval);
        var times = new List<float>();
        rig.Zone.OnDeductMoney += () => times.Add(GameTime.Now);

        rig.Enter();
        float entered = GameTime.Now;
        Assert.Equal((10, 990), (rig.Zone.moneyAlreadyDeducted, rig.Money));
        // Five gaps after the entry step make six steps in all.
        Frames(5 * gapFrames);

        Assert.Equal(6, times.Count);
        Assert.Equal(entered, times[0]);
        // Exact equality works here because the times are multiples of 1/64, which floats hold
        // without rounding.
        Assert.All(times.Zip(times.Skip(1)), pair => Assert.Equal(gapFrames * Dt, pair.Second - pair.First));
        Assert.Equal(new[] { 990, 980, 970, 960, 950, 940 }, rig.BalanceAfterSteps);
        Assert.Equal(6, BuyZoneRig.MoneySounds);
        Assert.Equal(0.3f, rig.Sound._AudioEffectsSource!.Volume);
        Assert.Equal(0.06f, rig.Fill.FillAmount, 5);
        Assert.Contains(SceneObject.FindAll<UIText>(), t => t.Text == "-$10");

        // Runs as long as the five steps took, so a zone that went on charging after the vehicle
        // left would show in the balance.
        rig.Leave(5 * gapFrames);
        Assert.False(rig.Zone.deducting);
        Assert.Equal(940, rig.Money);
    }

    [Fact]
    public void EveryStepSavesThePlayerRecordAndTheZonesRecordInTheSameWrite()
    {
        UseStore();
        var rig = BuyZoneRig.Open(500, 30);
        rig.Enter();
        RunSteps(rig, 3);
        // Taken after three steps, so the writes made by opening the level and by earlier steps do
        // not count. The fourth step changes two records but may add only one write; otherwise a
        // game ending between two writes could keep the payment and lose the money, or the
        // reverse.
        int writes = backend!.WriteCount;

        RunSteps(rig, 4);

        Assert.Equal(writes + 1, backend.WriteCount);
        Assert.Equal(StartMoney - 120, StoredPlayer.Read()!._InGameCurrency);
        Assert.Equal(120, StoredZone.Read()!.moneyAlreadyDeducted);
    }

    [Theory]
    [InlineData(500, 30, 17, 20)]
    [InlineData(100, 10, 10, 10)]
    [InlineData(7, 10, 1, 7)]
    [InlineData(4, 0, 4, 1)]       // a rate of nothing still moves on, one at a time
    [InlineData(3, -5, 3, 1)]
    public void TheLastStepTakesOnlyWhatIsLeftSoExactlyThePriceIsPaid(int price, int rate, int steps, int last)
    {
        var rig = BuyZoneRig.Open(price, rate);

        // Seven frames for each step plus 20 spare, so an extra step beyond the price would also
        // be caught.
        rig.Enter(steps * 7 + 20);

        var amounts = rig.StepAmounts(StartMoney);
        Assert.Equal(steps, amounts.Count);
        Assert.Equal(last, amounts[^1]);
        // For 500 at 30, sixteen steps take 480 and the seventeenth takes 20. Rates of 0 and -5
        // count as 1, so those zones still finish.
        Assert.All(amounts.Take(steps - 1), a => Assert.Equal(Math.Max(rate, 1), a));
        Assert.Equal(price, rig.Zone.moneyAlreadyDeducted);
        Assert.Equal(StartMoney - price, rig.Money);
        Assert.Equal(new[] { (false, false) }, rig.Purchases);
        Assert.True(rig.Zone.IsBought);
        Assert.False(rig.Zone.Enabled);
        Assert.False(rig.Zone.deducting);
        Assert.False(rig.Fill.Enabled);
        Assert.Equal(0f, rig.Fill.FillAmount);
    }

    // ---------------------------------------------------------------- short of money

    [Fact]
    public void AShortBalanceTakesNothingOffersTheExtraCashOncePerVisitAndPayingGoesOnWhenMoneyComes()
    {
        var rig = BuyZoneRig.Open(500, 30);
        // Set after Open, since the player record loads in the first frame. 25 is below one step
        // of 30.
        rig.Money = 25;

        rig.Enter(30);
        Assert.Equal((0, 25), (rig.Zone.moneyAlreadyDeducted, rig.Money));
        Assert.Empty(rig.BalanceAfterSteps);
        Assert.Equal(0, BuyZoneRig.MoneySounds);
        Assert.True(rig.Zone.extraCashPanelShowed);
        // deducting marks a vehicle standing in the zone, not money moving, which is why payment
        // can resume later without a new entry.
        Assert.True(rig.Zone.deducting);

        // Leaving clears the flag, and that is what allows the offer to appear again on the next
        // visit.
        rig.Leave();
        Assert.False(rig.Zone.extraCashPanelShowed);
        rig.Enter();
        Assert.True(rig.Zone.extraCashPanelShowed);

        // Other income while still inside: paying resumes until the balance is short again.
        rig.Level.UI.AddMoney(100, false);
        // 25 + 100 = 125 pays four steps of 30 and leaves 5, which is short again. 40 frames are
        // more than four steps need.
        Frames(40);
        Assert.Equal(new[] { 95, 65, 35, 5 }, rig.BalanceAfterSteps);
        Assert.Equal(120, rig.Zone.moneyAlreadyDeducted);
        Assert.True(rig.Zone.extraCashPanelShowed);
    }

    [Fact]
    public void ARemainderThePlayerCanAffordIsTakenThoughItIsLessThanAFullStep()
    {
        // 20 is still owed. The balance of 25 is less than the rate of 30 but covers the 20, so
        // affordability has to be judged by the amount actually due.
        UseStore(ZoneRecord(false, 480));
        var rig = BuyZoneRig.Open(500, 30);
        rig.Money = 25;

        rig.Enter(3);

        Assert.Equal(new[] { 5 }, rig.BalanceAfterSteps);
        Assert.True(rig.Zone.IsBought);
        Assert.False(rig.Zone.extraCashPanelShowed);
    }

    [Theory]
    [InlineData(true, false, false, TutorialStep.UnlockBricks, true)]
    [InlineData(false, false, false, TutorialStep.UnlockBricks, false)]
    [InlineData(true, true, false, TutorialStep.UnlockBricks, false)]
    [InlineData(true, false, true, TutorialStep.UnlockBricks, false)]
    [InlineData(true, false, false, TutorialStep.BuyPlot, false)]
    public void TheExtraCashIsFreeOnlyOnceAndOnlyAtTheTutorialsBrickFactoryStep(bool canBeFree, bool claimed, bool tutorialsDone, TutorialStep current, bool free)
    {
        SaveFile.WriteBool(DataStrings._AllTutorials, tutorialsDone);
        var rig = BuyZoneRig.Open(500, 30, r =>
        {
            var tutorial = new SceneObject("Tutorial").Add<MainTutorialManager>();
            tutorial._TutorialsStepInfo.Add(new TutorialStepInfo { step = TutorialStep.BuyPlot });
            tutorial._TutorialsStepInfo.Add(new TutorialStepInfo { step = TutorialStep.UnlockBricks });
            // The step number counts from 1, so 2 selects the second entry, UnlockBricks.
            tutorial._CurrentTutorialStepNo = current == TutorialStep.UnlockBricks ? 2 : 1;
            r.Zone.canUnlockForFree = canBeFree;
            r.Zone.freeCashClaimed = claimed;
        });

        Assert.Equal(free, rig.Zone.ExtraCashIsFree());
    }

    [Fact]
    public void TakingTheFreeCashSpendsItForGoodAcrossRestarts()
    {
        UseStore();
        // Used for both runs, so the second one meets the same free-cash conditions and only the
        // stored claim can make the answer differ.
        Action<BuyZoneRig> atBrickStep = r =>
        {
            var tutorial = new SceneObject("Tutorial").Add<MainTutorialManager>();
            tutorial._TutorialsStepInfo.Add(new TutorialStepInfo { step = TutorialStep.UnlockBricks });
            r.Zone.canUnlockForFree = true;
        };
        var rig = BuyZoneRig.Open(500, 30, atBrickStep);
        Assert.True(rig.Zone.ExtraCashIsFree());

        rig.Zone.RVWatched();
        Assert.True(rig.Zone.freeCashClaimed);
        // The pause writes the claim to the save before Restart copies it.
        EngineRuntime.RaisePause(true);

        var again = Restart(500, 30, atBrickStep);
        Assert.True(again.Zone.freeCashClaimed);
        Assert.False(again.Zone.ExtraCashIsFree());

        var plain = Restart(500, 30);
        // The claim was loaded from the save, so it is cleared by hand. Without the tutorial in
        // the scene the cash is not free, and RVWatched must then leave the claim unspent.
        plain.Zone.freeCashClaimed = false;
        plain.Zone.RVWatched();
        Assert.False(plain.Zone.freeCashClaimed);
    }

    // ---------------------------------------------------------------- the stored record

    [Fact]
    public void AZoneLoadedPartPaidShowsItsFillAndCarriesOnFromWhatWasPaid()
    {
        UseStore(ZoneRecord(false, 200));
        var rig = BuyZoneRig.Open(500, 30);

        Assert.Equal(200, rig.Zone.moneyAlreadyDeducted);
        Assert.Equal(0.4f, rig.Fill.FillAmount, 5);
        Assert.True(rig.Zone.Enabled);

        // The 300 still owed takes ten steps of 30, well within 100 frames.
        rig.Enter(100);

        Assert.Equal(10, rig.BalanceAfterSteps.Count);
        Assert.Equal(StartMoney - 300, rig.Money);
        Assert.True(rig.Zone.IsBought);
    }

    [Fact]
    public void AZoneLoadedBoughtIsPutAwayAndTakesNothing()
    {
        UseStore(ZoneRecord(true, 500));
        var rig = BuyZoneRig.Open(500, 30);

        Assert.False(rig.Zone.Enabled);
        Assert.False(rig.Fill.Enabled);
        Assert.Equal(0f, rig.Fill.FillAmount);

        rig.Enter(20);

        Assert.Equal(StartMoney, rig.Money);
        // A bought zone ignores the entry itself. A zone that is merely disabled still notes the
        // vehicle, as the locked zone test shows.
        Assert.False(rig.Zone.deducting);
        Assert.Empty(rig.Purchases);
        Assert.Equal(0, BuyZoneRig.MoneySounds);
    }

    [Fact]
    public void AFieldThatDoesNotReadKeepsItsSceneValueAndTheRestOfTheRecordLoads()
    {
        // freeCashClaimed holds text where a true or false belongs, while the two fields before it
        // are valid.
        UseStore($"{{\"{BuyZoneRig.ZoneID}\":{{\"IsBought\":false,\"moneyAlreadyDeducted\":60,\"freeCashClaimed\":\"lots\"}}}}");
        var rig = BuyZoneRig.Open(500, 30);

        Assert.False(rig.Zone.IsBought);
        Assert.Equal(60, rig.Zone.moneyAlreadyDeducted);
        Assert.False(rig.Zone.freeCashClaimed);
        Assert.Contains(Logs.Messages(LogKind.Error), m => m.Contains($"{BuyZoneRig.ZoneID}.freeCashClaimed should be true or false"));

        rig.Enter();
        // The entry frame has already taken the step, so this only confirms the count. 60 loaded
        // plus 30 gives 90.
        RunSteps(rig, 1);
        Assert.Equal(90, rig.Zone.moneyAlreadyDeducted);
    }

    [Fact]
    public void APauseWritesTheThreeStoredFieldsInOrder()
    {
        UseStore();
        var rig = BuyZoneRig.Open(500, 30);
        rig.Enter();
        RunSteps(rig, 2);
        rig.Zone.freeCashClaimed = true;

        EngineRuntime.RaisePause(true);
        Assert.True(SaveFile.Flush());

        // The outer braces are cut off because the save holds other records beside this one.
        Assert.Contains(ZoneRecord(false, 60, claimed: true)[1..^1], backend!.Text);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    [InlineData(16)]
    [InlineData(17)]   // the purchase itself
    public void WhatWasPaidSurvivesTheGameEndingAfterAnyStepAndTheBalanceAgreesWithIt(int steps)
    {
        UseStore();
        var rig = BuyZoneRig.Open(500, 30);
        rig.Enter();
        RunSteps(rig, steps);

        // No pause is raised before the restart, so what survives comes from the saves the steps
        // made themselves.
        var again = Restart(500, 30);

        // Seventeen steps of 30 would be 510, so the sum is capped at the price.
        int paid = Math.Min(30 * steps, 500);
        Assert.Equal(paid, again.Zone.moneyAlreadyDeducted);
        Assert.Equal(StartMoney - paid, again.Money);
        Assert.Equal(steps == 17, again.Zone.IsBought);
        Assert.Equal(steps != 17, again.Zone.Enabled);
    }

    // ---------------------------------------------------------------- direct purchases

    [Fact]
    public void BuyingDirectlyCompletesOnceWithoutTakingMoneyAndABoughtZoneTakesNoMoreInAnyWay()
    {
        UseStore();
        var rig = BuyZoneRig.Open(500, 30);

        rig.Zone.BuyDirectly();
        // The second call must not raise OnBought again.
        rig.Zone.BuyDirectly();
        Assert.Equal(new[] { (false, false) }, rig.Purchases);
        Assert.True(rig.Zone.IsBought);
        Assert.False(rig.Zone.Enabled);
        Assert.False(rig.Fill.Enabled);

        rig.Zone.TakeMoney();
        rig.Enter(20);
        Assert.Equal(StartMoney, rig.Money);
        Assert.Equal(0, BuyZoneRig.MoneySounds);

        EngineRuntime.RaisePause(true);
        Assert.True(StoredZone.Read()!.IsBought);
    }

    [Theory]
    [InlineData(0, 500)]
    [InlineData(200, 300)]
    [InlineData(500, 0)]
    public void TakingTheMoneyAtOnceTakesOnlyWhatIsStillOwedAndSavesIt(int paid, int taken)
    {
        UseStore(ZoneRecord(false, paid));
        var rig = BuyZoneRig.Open(500, 30);

        // The second call finds nothing owed. With 200 already paid the first takes 300, and with
        // 500 paid neither takes anything.
        rig.Zone.TakeMoney();
        rig.Zone.TakeMoney();

        Assert.Equal(StartMoney - taken, rig.Money);
        Assert.Equal(500, rig.Zone.moneyAlreadyDeducted);
        // Full, not emptied as it is after a completed purchase.
        Assert.Equal(1f, rig.Fill.FillAmount);
        Assert.Equal(StartMoney - taken, StoredPlayer.Read()!._InGameCurrency);
        Assert.Equal(500, StoredZone.Read()!.moneyAlreadyDeducted);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-50)]
    public void AZoneWithNothingToPayCompletesOnItsFirstVisitWithoutTakingMoney(int price)
    {
        UseStore();
        var rig = BuyZoneRig.Open(price, 10);
        // Nothing to pay counts as fully paid, so a price of zero must not be used as a divisor
        // for the fill.
        Assert.Equal(1f, rig.Fill.FillAmount);
        Frames(10);
        // A full ring alone does not buy the zone; a vehicle has to come in first.
        Assert.False(rig.Zone.IsBought);

        rig.Enter();

        Assert.Equal(new[] { (false, false) }, rig.Purchases);
        Assert.Empty(rig.BalanceAfterSteps);
        Assert.Equal(StartMoney, rig.Money);
        Assert.Equal(0, rig.Zone.moneyAlreadyDeducted);
        // Read without raising a pause, so the purchase itself must have saved the record.
        Assert.True(StoredZone.Read()!.IsBought);
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void ALockedZoneTakesNoStepsYetStartsPayingOnceItsOwnerOpensIt()
    {
        var rig = BuyZoneRig.Open(500, 30, r => r.Zone.Enabled = false);

        rig.Enter(20);
        Assert.Equal(StartMoney, rig.Money);
        // The entry is noted while the zone is disabled, so enabling it starts payment on the next
        // frame without the vehicle driving in again.
        Assert.True(rig.Zone.deducting);

        rig.Zone.Enabled = true;
        Frames(1);
        Assert.Equal(30, rig.Zone.moneyAlreadyDeducted);
    }
}
