/*
 * Checks three ways to open the gate: the purchase event, a stored flag found at start, and the
 * developer switch. Open builds the scene, with one object to show, one to hide and a pad that
 * counts its unlocks; the tests then run frames and compare that count with the flag and the
 * objects' active state. A stored flag has to be written before Open, because the gate picks it up
 * when it starts.
 */
using Platform;
using Platform.Storage;
using Testing;

namespace Game.Tests.Core;

/// <summary>The gate that opens a level's factories, switch pads and objects with the first bought house.</summary>
public class GameFlowManagerTests : EngineTest
{
    private sealed class RecordingSwitchPad : SwitchVehicleArea
    {
        public int Unlocks;

        /// <summary>
        /// Counts instead of unlocking, so a test can tell one run of the gate from two.
        /// </summary>
        public override void UnlockArea() => Unlocks++;
    }

    private sealed class Rig
    {
        public GameFlowManager Flow = null!;
        public RecordingSwitchPad Pad = null!;
        public SceneObject Shown = null!, Hidden = null!;
    }

    private static Rig Open()
    {
        var rig = new Rig();
        OpenScene(() =>
        {
            new SceneObject("Hub").Add<GlobalEventManager>();
            rig.Flow = new SceneObject("Flow").Add<GameFlowManager>();
            rig.Pad = new SceneObject("Switch pad").Add<RecordingSwitchPad>();
            rig.Shown = new SceneObject("Road to the factories");
            rig.Shown.SetActive(false);
            rig.Hidden = new SceneObject("Barrier");
            rig.Flow._ObjAfterFirstHouseBuy.Add(new EnableDisable { _EnableObjs = { rig.Shown }, _DisableObjs = { rig.Hidden } });
            rig.Flow._SwitchArea.Add(rig.Pad);
            // An empty slot in the list must not stop the gate or log a problem.
            rig.Flow._SwitchArea.Add(null!);
        });
        return rig;
    }

    [Fact]
    public void ANewLevelStaysClosedUntilAHouseIsBoughtThenEveryPurchaseRunsTheGate()
    {
        var rig = Open();
        Frames(2);
        Assert.False(rig.Flow._FirstHouseBought);
        Assert.Equal(0, rig.Pad.Unlocks);
        Assert.False(rig.Shown.ActiveSelf);

        GlobalEventManager.OnHouseBought?.Invoke();

        Assert.True(rig.Flow._FirstHouseBought);
        Assert.True(rig.Shown.ActiveSelf);
        Assert.False(rig.Hidden.ActiveSelf);
        Assert.Equal(1, rig.Pad.Unlocks);

        // The gate is no one-time latch: a second purchase unlocks the pad again, taking the count
        // from 1 to 2.
        GlobalEventManager.OnHouseBought?.Invoke();
        Assert.Equal(2, rig.Pad.Unlocks);
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void AHouseBoughtInAnEarlierVisitOpensTheGateAtStart()
    {
        SaveFile.WriteBool(DataStrings._FirstHouseBought, true);
        var rig = Open();
        Frames(1);

        Assert.True(rig.Flow._FirstHouseBought);
        Assert.True(rig.Shown.ActiveSelf);
        Assert.Equal(1, rig.Pad.Unlocks);
    }

    [Fact]
    public void TheDeveloperSwitchOpensTheGateOnceAndADisabledGateHearsNoPurchase()
    {
        var rig = Open();
        Frames(1);
        rig.Flow.setHouseAsBought = true;
        // The switch turns itself off after use, so the count stays at 1 even though two frames
        // run.
        Frames(2);
        Assert.False(rig.Flow.setHouseAsBought);
        Assert.Equal(1, rig.Pad.Unlocks);

        // Disabling works at once: no frame runs before the event is raised.
        rig.Flow.Enabled = false;
        GlobalEventManager.OnHouseBought?.Invoke();
        Assert.Equal(1, rig.Pad.Unlocks);
    }
}
