/*
 * Drives the crane or truck onto the upgrade pad and follows the panel through opening, closing
 * and reopening. Each test opens a PadRig, moves a vehicle or calls the interface, lets game time
 * pass, then reads the pad's flags, the recorded events, the camera and the crane's body. Opening
 * registers the pad as the interface's current upgrade area, and closing clears that again. A
 * close also stamps lastInteractionTime, and an opening asked for within about a second of it
 * waits in shouldOpenUI. That is why many tests open and close once before the part they check.
 */
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Storage;
using Testing;

namespace Game.Tests.World;

/// <summary>
/// The vehicle upgrade pad: the panel of the vehicle on the pad opens (the crane parked on the
/// display pose, the camera turning with it), closes through the interface, waits out the
/// interaction interval before opening again, and keeps out of the way of a house auction.
/// </summary>
public class VehicleUpgradeAreaTests : EngineTest
{
    /// <summary>
    /// The locks of a crane that is being driven: it cannot rise or tip over, but can still move
    /// across the ground and turn about the vertical axis.
    /// </summary>
    private const BodyLocks Upright = BodyLocks.PositionY | BodyLocks.RotationX | BodyLocks.RotationZ;

    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void TheCraneOnThePadOpensItsPanelInTimeParksOnTheDisplayPoseAndTheCloseControlWakesIt()
    {
        var rig = PadRig.Open();
        rig.CraneOntoPad();

        Assert.True(rig.Pad.isUIOpen);
        Assert.False(rig.Pad.isTruckActive);
        Assert.Same(rig.CranePanel, rig.Pad._UpgradesPanel);
        // The interface's close control works through this reference, so it must be set while the
        // panel is open.
        Assert.Same(rig.Pad, rig.Level.UI.currentUpgradeArea);
        Assert.True(rig.CranePanel.ActiveSelf);
        Assert.False(rig.TruckPanel.ActiveSelf);
        Assert.Equal(new[] { "UpgradeUIStateChanged True" }, rig.Events);
        Assert.True(rig.Camera._FollowRot);
        // While its panel is open the crane cannot be driven and its body is fully locked, which
        // holds it on the display pose.
        Assert.False(rig.Crane.IsActiveVehicle);
        Assert.Equal(BodyLocks.All, rig.Crane._Rb!.Locks);
        Assert.Equal(1, rig.InterstitialRequests(Logs));

        // The outer panel is in after 0.25 s; the lines wait for the show delay, then scale in.
        PadRig.Wait(0.25f - PadRig.Dt);
        Near(Vector3.One, rig.CranePanel.LocalScale);
        // The outer panel is already at full size here, but the lines inside are still waiting for
        // their delay.
        Near(Vector3.Zero, rig.CraneInner.LocalScale);
        PadRig.Wait(PadRig.AnimTime + 2 * PadRig.Dt);
        Near(Vector3.One, rig.CraneInner.LocalScale);
        // The crane and its arm reached the display pose within 0.5 s.
        Near(PadRig.DisplayPos, rig.Crane.Owner.Position);
        Near(PadRig.HandPos, rig.Arm.Position);
        Assert.True(Rotations.Angle(rig.DisplayPose.Rotation, rig.Crane.Owner.Rotation) < 0.1f);

        rig.Level.UI.CloseTruckUpgrades();
        // The order counts for listeners: the closing is announced before the state change to
        // False.
        Assert.Equal(new[] { "UpgradeUIStateChanged True", "UpgradesUIClosed", "UpgradeUIStateChanged False" }, rig.Events);
        Assert.False(rig.Pad.isUIOpen);
        Assert.Null(rig.Level.UI.currentUpgradeArea);
        Assert.True(rig.Crane.IsActiveVehicle);
        // Closing brings back the driving locks; a crane left with all of them could not move.
        Assert.Equal(Upright, rig.Crane._Rb!.Locks);

        // The lines scale out, then the panel hides; the camera stops turning 0.5 s after closing.
        PadRig.Wait(PadRig.AnimTime + 0.02f);
        Near(Vector3.Zero, rig.CraneInner.LocalScale);
        Assert.False(rig.CranePanel.ActiveSelf);
        // The camera outlasts the panel, which is already hidden at this point.
        Assert.True(rig.Camera._FollowRot);
        PadRig.Wait(0.25f);
        Assert.False(rig.Camera._FollowRot);
    }

    [Fact]
    public void ReenteringSoonAfterClosingOpensOnceTheIntervalHasPassedAskingForOneInterstitial()
    {
        var rig = PadRig.Open();
        rig.CraneOntoPad();
        PadRig.Wait(0.6f); // parked on the display pose
        rig.Level.UI.CloseTruckUpgrades();
        // The crane was woken where it stands; it drives off and comes back 0.3 s after the close.
        rig.CraneOff();
        // The wait is shortened by two frames to allow for the driving, so the return falls about
        // 0.3 s after the close.
        PadRig.Wait(0.3f - 2 * PadRig.Dt);
        // Taken after the first opening, so the last check counts only what the second visit asks
        // for.
        int asked = rig.InterstitialRequests(Logs);
        rig.CraneOntoPad();

        Assert.False(rig.Pad.isUIOpen);
        // The opening is too early but not lost: the pad holds it as pending and is already the
        // interface's current area.
        Assert.True(rig.Pad.shouldOpenUI);
        Assert.Same(rig.Pad, rig.Level.UI.currentUpgradeArea);
        // Now about 0.9 s after the close, still inside the interval; the next 0.15 s brings it to
        // 1.05 s and past it.
        PadRig.Wait(0.6f);
        Assert.False(rig.Pad.isUIOpen);
        PadRig.Wait(0.15f);
        Assert.True(rig.Pad.isUIOpen);
        Assert.False(rig.Pad.shouldOpenUI);
        Assert.Equal(asked + 1, rig.InterstitialRequests(Logs));
    }

    [Fact]
    public void AnOpeningStillWaitingWhenTheCraneDrivesOffIsDroppedAndNeverPullsItBack()
    {
        var rig = PadRig.Open();
        rig.CraneOntoPad();
        PadRig.Wait(0.6f); // parked on the display pose
        rig.Level.UI.CloseTruckUpgrades();
        rig.CraneOff();
        rig.CraneOntoPad();
        // Almost no time has passed since the close, so this second visit can only leave a pending
        // opening.
        Assert.True(rig.Pad.shouldOpenUI);

        // A spot of its own, so the position check at the end shows that nothing moved the crane
        // after it drove off.
        var elsewhere = new Vector3(-12, 0, 6);
        PadRig.Put(rig.Crane, elsewhere);
        Assert.False(rig.Pad.shouldOpenUI);
        PadRig.Wait(2);

        Assert.False(rig.Pad.isUIOpen);
        Assert.True(rig.Crane.IsActiveVehicle);
        Near(elsewhere, rig.Crane.Owner.Position);
        // One opening and one close from the first visit make two; the dropped opening must add
        // neither.
        Assert.Equal(2, rig.Count("UpgradeUIStateChanged True") + rig.Count("UpgradesUIClosed"));
    }

    /// <summary>
    /// Each name picks a branch of the switch below; "direct" is handled by its default.
    /// </summary>
    public static TheoryData<string> WaysOfClosing => new() { "close control", "close request", "truck leaves", "direct" };

    [Theory]
    [MemberData(nameof(WaysOfClosing))]
    public void ClosingWhenNoPanelIsOpenAnnouncesNothing(string way)
    {
        var rig = PadRig.Open();
        rig.CraneOntoPad();
        PadRig.Wait(0.6f); // parked on the display pose
        rig.Level.UI.CloseTruckUpgrades();
        rig.Events.Clear();
        float closedAt = rig.Pad.lastInteractionTime;
        // Lets the clock move on, so that a close which wrongly renewed the interaction time would
        // show up as a different value.
        PadRig.Wait(0.5f);

        switch (way)
        {
            case "close control":
                // The earlier close cleared this reference, so it is put back by hand; otherwise
                // the control would have no pad to reach.
                rig.Level.UI.currentUpgradeArea = rig.Pad;
                rig.Level.UI.CloseTruckUpgrades();
                break;
            case "close request":
                // The pad looks at this flag in its own update, so a frame has to run before the
                // request has any effect.
                rig.Pad._CloseUpgradeUI = true;
                PadRig.Frames(1);
                break;
            case "truck leaves":
                rig.Pad.TruckLeftArea();
                break;
            default:
                rig.Pad.CloseUpgradeUI(false);
                break;
        }

        Assert.Empty(rig.Events);
        // An idle close must leave the time alone, since a newer one would push back the next
        // allowed opening.
        Assert.Equal(closedAt, rig.Pad.lastInteractionTime);
    }

    [Fact]
    public void TheTrucksPanelLeavesTheTruckDrivingAndClosesWhenTheTruckLeaves()
    {
        var rig = PadRig.Open(new PadRig.Setup { TruckDriven = true });
        // The crane is put out of use first, so that its state at the end shows whether closing
        // the truck's panel woke it.
        rig.Crane.DeactivateThisVehicle();
        PadRig.Put(rig.Truck, Vector3.Zero);

        Assert.True(rig.Pad.isUIOpen);
        Assert.True(rig.Pad.isTruckActive);
        Assert.True(rig.TruckPanel.ActiveSelf);
        Assert.False(rig.CranePanel.ActiveSelf);
        Assert.True(rig.Truck.IsActiveVehicle);
        // Unlike the crane's panel, the truck's opens without announcing a state change, although
        // closing it announces both events.
        Assert.Empty(rig.Events);
        Near(PadRig.CraneAway, rig.Crane.Owner.Position);

        PadRig.Put(rig.Truck, PadRig.TruckAway);
        Assert.False(rig.Pad.isUIOpen);
        Assert.Equal(new[] { "UpgradesUIClosed", "UpgradeUIStateChanged False" }, rig.Events);
        Assert.True(rig.Truck.IsActiveVehicle);
        Assert.False(rig.Crane.IsActiveVehicle); // the parked crane is not woken by the truck's panel
    }

    [Fact]
    public void NothingOpensDuringAnAuctionAndAnAuctionStartingClosesAnOpenPanel()
    {
        var rig = PadRig.Open();
        rig.Auction.AuctionInProgress = true;
        rig.CraneOntoPad();
        Assert.False(rig.Pad.isUIOpen);
        // The auction refuses the visit outright instead of leaving it pending, so the crane has
        // to drive off and on again once the auction is over.
        Assert.False(rig.Pad.shouldOpenUI);
        Assert.True(rig.Crane.IsActiveVehicle);
        Assert.Equal(VehicleUpgradeArea.AuctionMessage, "Auction in progress.\n <color=red>CANNOT INTERACT!</color>");
        Assert.Equal(0, rig.InterstitialRequests(Logs));

        rig.CraneOff();
        rig.Auction.AuctionInProgress = false;
        rig.CraneOntoPad();
        Assert.True(rig.Pad.isUIOpen);
        rig.Auction.AuctionInProgress = true;
        PadRig.Frames(1);
        Assert.False(rig.Pad.isUIOpen);
        // The camera stops turning at once here, without the half-second delay of a close through
        // the interface.
        Assert.False(rig.Camera._FollowRot);
        Assert.True(rig.Crane.IsActiveVehicle);
        Assert.Equal(1, rig.Count("UpgradesUIClosed"));
    }

    /// <summary>
    /// Each row holds the level, the tutorial step, the saved "done" flag (null when nothing is
    /// saved) and whether the hint shows. It shows only for Level_1 on the Upgrade step with the
    /// flag missing or false.
    /// </summary>
    public static TheoryData<SceneNumber, TutorialStep, bool?, bool> HintCases => new()
    {
        { SceneNumber.Level_1, TutorialStep.Upgrade, null, true },
        { SceneNumber.Level_1, TutorialStep.Upgrade, false, true },
        { SceneNumber.Level_1, TutorialStep.Upgrade, true, false },
        { SceneNumber.Level_1, TutorialStep.SellJunk, null, false },
        { SceneNumber.Level_2, TutorialStep.Upgrade, null, false },
    };

    [Theory]
    [MemberData(nameof(HintCases))]
    public void TheUpgradeHintShowsOnTheFirstLevelsUpgradeStepUntilItWasDone(SceneNumber scene, TutorialStep step, bool? stored, bool shown)
    {
        // Saved before the rig opens, so the value is already there when the scene starts.
        if (stored.HasValue) SaveFile.WriteBool(DataStrings._UpgradeAreaUpgrade, stored.Value);
        var rig = PadRig.Open(new PadRig.Setup
        {
            More = r =>
            {
                r.Level.Controller._SceneNumber = scene;
                var tutorial = new SceneObject("Tutorial").Add<MainTutorialManager>();
                tutorial._TutorialsStepInfo.Add(new TutorialStepInfo { step = step });
            },
        });
        rig.CraneOntoPad();
        // The panel opens in every case; only the hint depends on the level, the step and the
        // saved flag.
        Assert.True(rig.Pad.isUIOpen);
        Assert.Equal(shown, rig.Hint.ActiveSelf);
    }

    [Fact]
    public void TheInterfaceButtonOpensThePanelWithNoVehicleOnThePad()
    {
        var rig = PadRig.Open();
        rig.Level.UI.ShowTruckUpgrades();
        Assert.True(rig.Pad.isUIOpen);
        rig.Level.UI.CloseTruckUpgrades();
        rig.Level.UI.ShowTruckUpgrades();
        // The interval holds back the button as well, so a second request right after the close
        // waits. With no vehicle involved there is no leave to drop it, and it opens after 1.1 s.
        Assert.True(rig.Pad.shouldOpenUI);
        PadRig.Wait(1.1f);
        Assert.True(rig.Pad.isUIOpen);
    }
}
