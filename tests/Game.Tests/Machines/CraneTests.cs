/*
 * Drives a whole crane level through scripted touches, global events and direct calls, then reads
 * the results from the crane, its magnet, its body and the label and arrow objects. Started opens
 * a CraneRig and runs two frames, so set up is over before a test acts; values the set up should
 * see go into the configure callback, which runs while the scene is built. Upgrades and boosters
 * are static delegates on MachineUpgrades and MachineBoosts, and Frames moves the game forward
 * between an action and its check.
 */
using Platform;
using Platform.Input;
using Platform.Physics;
using Testing;

namespace Game.Tests.Machines;

/// <summary>The crane: driving into junk, stats from upgrades and boosters, giving pieces away, full feedback, parking.</summary>
public class CraneTests : EngineTest
{
    private static CraneRig Started(Action<CraneRig>? configure = null)
    {
        var rig = CraneRig.Open(configure);
        Frames(2);
        return rig;
    }

    [Fact]
    public void DraggingRightDrivesTheCraneToWorldPlusXWhereItsMagnetPullsAPieceAndFillsUp()
    {
        Junk junk = null!;
        var rig = Started(r =>
        {
            // With room for one piece, a single catch is enough to fill the magnet and show the
            // label.
            r.Crane._VehicleCapacity = 1;
            junk = r.Piece(5, new Vector3(5, 0, 1));
        });
        var script = Touches.UseScript();
        // A drag of 100 pixels at 0.05 per pixel asks for speed 5, which is just the rig's top
        // speed.
        script.Press(new Vector2(640, 360)).MoveTo(new Vector2(740, 360)).Hold(120);

        Frames(120);

        Assert.True(rig.Crane.Owner.Position.X > 3, $"the crane drove right, at {rig.Crane.Owner.Position}");
        Assert.Equal(0, rig.Crane.Owner.Position.Y, 3);
        Assert.Contains(junk.rb!, rig.Magnet.attachedJunks);
        Assert.True(rig.Crane.IsFull());
        Assert.True(rig.FullText.ActiveSelf);
    }

    /// <summary>
    /// Room is capacity times boost: 10 x 2 = 20, so 19 pieces leave it open and the 20th fills it.
    /// A full magnet also satisfies the tutorial check, however small it is, as 3 pieces out of 3
    /// show.
    /// </summary>
    [Theory]
    [InlineData(10, 2, 19, false, false)]
    [InlineData(10, 2, 20, true, true)]     // the capacity booster doubles the room
    [InlineData(50, 1, 30, false, true)]    // 30 pieces are enough for the tutorials however large the magnet
    [InlineData(3, 1, 3, true, true)]
    public void TheCraneIsFullAtItsBoostedCapacity(int capacity, int boost, int held, bool full, bool enoughForTutorial)
    {
        MachineBoosts.Capacity = () => boost;
        var rig = Started();
        // The limit is set on the magnet itself. The crane's own _VehicleCapacity stays at 3, and
        // the row with 19 pieces shows that fullness is not measured against it.
        rig.Magnet.maxCapacity = capacity;

        rig.Held(held);

        Assert.Equal(full, rig.Crane.IsFull());
        Assert.Equal(enoughForTutorial, rig.Crane.IsEnoughItemForTutorial());
        Assert.Equal(full, rig.FullText.ActiveSelf);
    }

    [Fact]
    public void UpgradesSetSpeedCapacityAndPowerWhenTheRecordLoadsAndTheLevelStartLeavesTheMagnetAlone()
    {
        int powerChanged = 0;
        GlobalEventManager.OnPowerChanged += () => powerChanged++;
        MachineUpgrades.GetValue = t => t switch
        {
            IncrementValueType.CraneSpeed => 4,
            IncrementValueType.MagnetCapacity => 2,
            _ => 0,
        };
        MachineUpgrades.GetTotalUpgradedPower = () => 7;
        var rig = Started(r => r.Crane._MaxSpeed = 6);

        GlobalEventManager.OnSaveFileLoaded?.Invoke();

        Assert.Equal(6, rig.Crane._ForwardSpeed);          // 5 + 4, held to the cap
        Assert.Equal(5, rig.Crane._VehicleCapacity);
        Assert.Equal(5, rig.Magnet.maxCapacity);
        Assert.Equal(17, rig.Magnet._Power);
        Assert.Equal(1, powerChanged);

        // The level start works from the base stats and not from the last result: capacity becomes
        // 3 + 6 = 9, not 5 + 6, and speed falls back to 5 + 0. The magnet keeps the 5 it got from
        // the loaded record, so the two capacities differ here on purpose.
        MachineUpgrades.GetValue = t => t == IncrementValueType.MagnetCapacity ? 6 : 0;
        rig.Crane.OnStartLevel();
        Assert.Equal(9, rig.Crane._VehicleCapacity);
        Assert.Equal(5, rig.Magnet.maxCapacity);
        Assert.Equal(5, rig.Crane._ForwardSpeed);
    }

    /// <summary>
    /// The rows fit (1 + range value / 10) x boost: 3 with boost 2 gives 1.3 x 2 = 2.6, and no
    /// upgrade with no boost leaves the scale at 1.
    /// </summary>
    [Theory]
    [InlineData(3f, 2f, 2.6f)]
    [InlineData(1f, 1f, 1.1f)]
    [InlineData(0f, 1f, 1f)]
    public void TheMagnetRangeScalesTheTrigger(float rangeValue, float boost, float scale)
    {
        MachineUpgrades.GetValue = t => t == IncrementValueType.MagnetRange ? rangeValue : 0;
        MachineBoosts.Range = () => boost;
        var rig = Started();

        rig.Crane.UpdateMagnetRange();
        // The scale is read only after twenty frames, so a gradual change passes as well as an
        // immediate one.
        Frames(20);

        Assert.Equal(scale, rig.Magnet.Owner.LocalScale.X, 4);
        Assert.Equal(scale, rig.Magnet.Owner.LocalScale.Z, 4);
    }

    [Fact]
    public void TheSellAreaGetsTheLastPieceFirstAtMostOneEveryTenthOfASecond()
    {
        var rig = Started();
        var held = rig.Held(3);
        Assert.True(rig.FullText.ActiveSelf);
        var conveyor = new SceneObject("Conveyor") { Position = new Vector3(-6, 0, -4) };
        var moveTo = new SceneObject("Conveyor start", conveyor) { LocalPosition = new Vector3(0, 0.5f, 0) };
        Frames(8);   // past the first selling interval of the level

        var given = new List<(SceneObject piece, float at)>();
        for (int i = 0; i < 20; i++)
        {
            // Called on each frame, as a sell area would while the crane stands in it. It returns
            // null while the interval since the last piece is running and once nothing is held, so
            // only real hand-overs are recorded with their time.
            var piece = rig.Crane.StartSellingJunks(moveTo, moveTo.Position + new Vector3(0, 1, 0));
            if (piece != null) given.Add((piece, GameTime.Now));
            Frames(1);
        }

        Assert.Equal(new[] { held[2].Owner, held[1].Owner, held[0].Owner }, given.Select(g => g.piece));
        // The small tolerance absorbs float rounding in the summed frame times.
        for (int i = 1; i < given.Count; i++) Assert.True(given[i].at - given[i - 1].at >= 0.1f - 1e-4f);
        Assert.Empty(rig.Magnet.attachedJunks);
        Assert.False(rig.FullText.ActiveSelf);
        Frames(30);
        // After thirty more frames each piece has arrived at moveTo, but hangs under moveTo's
        // parent, the conveyor, and not under moveTo itself.
        Assert.All(given, g =>
        {
            Assert.Same(conveyor, g.piece.Parent);
            Assert.True((g.piece.Position - moveTo.Position).Length() < 1e-3f);
        });
        Assert.Null(rig.Crane.StartSellingJunks(moveTo, Vector3.Zero));
    }

    [Fact]
    public void TheTrolleyTakesTheTopPieceAndTheNextPullSeesTheRoom()
    {
        var rig = Started();
        var held = rig.Held(3);
        Assert.True(rig.Crane.IsFull());

        // GetLastItem takes the piece off the magnet as well as returning it. Going from 3 of 3 to
        // 2 clears both the full state and the label within the call, before another frame runs.
        Assert.Same(held[2].rb, rig.Crane.GetLastItem());
        Assert.False(rig.Crane.IsFull());
        Assert.False(rig.FullText.ActiveSelf);

        // The piece starts 30 units away, far outside the trigger radius of 1, and is moved onto
        // the magnet later, so the pull has to begin from its arrival.
        var next = rig.Piece(5, new Vector3(30, 0, 0));
        Frames(2);
        next.Owner.Position = rig.Magnet.Owner.Position;
        Frames(60);
        Assert.Contains(next.rb!, rig.Magnet.attachedJunks);
        Assert.True(rig.FullText.ActiveSelf);

        // Emptying the list directly reaches the case with nothing held, where the answer is null.
        rig.Magnet.attachedJunks.Clear();
        Assert.Null(rig.Crane.GetLastItem());
    }

    [Fact]
    public void ParkingFreezesTheCraneAndHidesTheArrowWhichReturnsWhenItIsWoken()
    {
        var rig = Started();
        rig.Crane._ArrowTarget = new SceneObject("Target") { Position = new Vector3(0, 0, 10) };
        rig.Crane.showTutorialArrow = true;
        Frames(1);
        Assert.True(rig.Arrow.ActiveSelf);
        // The arrow is stretched along z to the distance of its target: crane at the origin,
        // target at z = 10, scale 10.
        Assert.Equal(10, rig.Arrow.LocalScale.Z, 3);

        var script = Touches.UseScript();
        script.Press(new Vector2(640, 360)).MoveTo(new Vector2(740, 360)).Hold(10);
        Frames(4);
        Assert.True(rig.Crane._Dragging);

        rig.Crane.DeactivateThisVehicle();
        Frames(10);
        Assert.False(rig.Crane.IsActiveVehicle);
        Assert.False(rig.Crane._Dragging);
        Assert.Equal(BodyLocks.All, rig.Body.Locks);
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);
        Assert.False(rig.Arrow.ActiveSelf);
        // Parking hides the arrow object but keeps this flag, which is how the arrow can come back
        // on waking without a new tutorial step.
        Assert.True(rig.Crane.showTutorialArrow);

        rig.Crane.ActivateThisVehicle();
        Frames(1);
        Assert.Equal((BodyLocks)84, rig.Body.Locks);
        Assert.True(rig.Arrow.ActiveSelf);
    }

    [Fact]
    public void TheLevelControllerEndsTheCranesDragBeforeAnAdvert()
    {
        var rig = Started();
        var script = Touches.UseScript();
        script.Press(new Vector2(640, 360)).MoveTo(new Vector2(740, 360)).Hold(10);
        Frames(4);
        Assert.True(rig.Crane._Dragging);

        rig.Controller.ShowingISAd();

        // No frame runs between the call and these checks, so the drag has to end inside
        // ShowingISAd itself, although the scripted finger is still down.
        Assert.False(rig.Crane._Dragging);
        Assert.Equal(0, rig.Crane.touchMoveSpeed);
    }

    [Fact]
    public void ACraneMissingItsBodyAndMagnetLogsAtSetUpAndStillParksAndWakes()
    {
        CraneController crane = null!;
        OpenScene(() => crane = new SceneObject("Bare crane").Add<CraneController>());
        Frames(2);

        // Parking, waking and loading the record all touch the body or the magnet, so each must
        // cope with both being absent. Without a magnet the crane counts as not full and has no
        // last item.
        crane.DeactivateThisVehicle();
        crane.ActivateThisVehicle();
        GlobalEventManager.OnSaveFileLoaded?.Invoke();

        Assert.Contains(Logs.Messages(LogKind.Error), m => m.Contains("has no rigid body"));
        Assert.Contains(Logs.Messages(LogKind.Error), m => m.Contains("has no magnet"));
        Assert.DoesNotContain(Logs.Entries, e => e.Kind == LogKind.Exception);
        Assert.False(crane.IsFull());
        Assert.Null(crane.GetLastItem());
    }

    [Fact]
    public void TheEngineRunsLouderWhileDrivingAndFallsSilentWithSoundEffectsOff()
    {
        var rig = Started(r => r.Crane._HarvesterIdleSound = new SceneObject("Engine", r.Crane.Owner).Add<Platform.Audio.SoundSource>());
        var engine = rig.Crane._HarvesterIdleSound!;
        // Sound effects are switched on explicitly, so the volumes below do not depend on a stored
        // setting.
        rig.Crane.OnSFXVolumeSwitched(true);
        Frames(4);
        Assert.Equal(0.25f, engine.Volume, 4);

        Touches.UseScript().Press(new Vector2(640, 360)).MoveTo(new Vector2(740, 360)).Hold(20);
        Frames(8);
        Assert.Equal(0.5f, engine.Volume, 4);

        rig.Crane.OnSFXVolumeSwitched(false);
        Assert.Equal(0f, engine.Volume);
        // The finger is still down, so these frames check that driving does not raise the volume
        // again once effects are off.
        Frames(4);
        Assert.Equal(0f, engine.Volume);
    }
}
