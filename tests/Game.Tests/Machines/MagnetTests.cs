using Platform;
using Platform.Physics;
using Testing;

namespace Game.Tests.Machines;

/// <summary>The magnet's lifting rules: power ratio and pull time, capacity, shaking, release and settling.</summary>
public class MagnetTests : EngineTest
{
    private static readonly Vector3 Far = new(20, 0, 0);

    /// <summary>Opens a scene with the magnet and a piece far away, then brings the piece into the trigger.</summary>
    private static (MagnetRig rig, Junk junk) OneApproaching(float junkPower, int power = 10, Action<MagnetRig>? configure = null)
    {
        MagnetRig rig = null!;
        Junk junk = null!;
        OpenScene(() =>
        {
            rig = MagnetRig.Build(power);
            configure?.Invoke(rig);
            junk = rig.Piece(junkPower, Far);
        });
        Frames(2);
        junk.Owner.Position = new Vector3(0.6f, 0, 0);
        return (rig, junk);
    }

    /// <summary>Frames until the piece is held, or -1 after <paramref name="limit"/> frames.</summary>
    private static int FramesUntilHeld(MagnetRig rig, Junk junk, int limit = 400)
    {
        for (int i = 1; i <= limit; i++)
        {
            Frames(1);
            if (rig.Holds(junk)) return i;
        }
        return -1;
    }

    [Theory]
    [InlineData(10, 1, 5f, 0.5f)]      // stronger than the piece: the base time
    [InlineData(10, 1, 10f, 0.5f)]     // as strong: the base time
    [InlineData(10, 1, 12.5f, 1.5f)]   // ratio 0.8: halfway between 2.5 s and 0.5 s
    [InlineData(10, 1, 16f, 2.375f)]   // ratio 0.625: just above the minimum
    [InlineData(10, 2, 20f, 0.5f)]     // the power booster multiplies before the ratio
    [InlineData(10, 2, 30f, 2.1667f)]  // ratio 2/3 with the booster
    public void APieceIsPulledInATimeSetByThePowerRatio(int power, int boost, float junkPower, float seconds)
    {
        MachineBoosts.Power = () => boost;
        var (rig, junk) = OneApproaching(junkPower, power);

        int frames = FramesUntilHeld(rig, junk);

        Assert.True(frames > 0, "the piece was pulled");
        Assert.InRange(frames * Dt, seconds - 2 * Dt, seconds + 3 * Dt);
        Assert.Same(rig.Attach, junk.Owner.Parent);
        Assert.True(junk.rb!.IsKinematic);
        Assert.False(junk.rb.DetectsCollisions);
        Assert.Empty(rig.Magnet.junkBeingPulled);
        Assert.Empty(rig.Magnet.originalTransforms);
        Assert.Empty(rig.Magnet.attachCoroutines);
    }

    [Theory]
    [InlineData(10, 1, 10f, 0.5f)]
    [InlineData(10, 1, 12.5f, 1.5f)]
    [InlineData(10, 1, 1e9f, 2.5f)]    // far below the minimum: the time never goes above the longest
    [InlineData(10, 1, 0f, 0.5f)]      // a piece that needs no power
    public void PullTimeFollowsTheRatio(int power, int boost, float junkPower, float seconds)
    {
        MachineBoosts.Power = () => boost;
        var magnet = new SceneObject("Magnet").Add<CraneMagnet>();
        magnet._Power = power;

        Assert.Equal(seconds, magnet.PullTime(magnet.PowerRatio(junkPower)), 4);
    }

    [Theory]
    [InlineData(6, 1, 10f)]       // ratio exactly 0.6
    [InlineData(10, 1, 20f)]      // ratio 0.5
    [InlineData(10, 2, 34f)]      // just below 0.6 even with the booster
    public void AMagnetTooWeakOnlyShakesThePieceAndPutsItBack(int power, int boost, float junkPower)
    {
        MachineBoosts.Power = () => boost;
        var (rig, junk) = OneApproaching(junkPower, power);
        var rest = junk.Owner.Position;

        Frames(8);
        Assert.True(junk.vibrating);
        Assert.NotEqual(rest, junk.Owner.Position);
        Assert.Empty(rig.Magnet.junkBeingPulled);

        // The crane drives off before another shake: the piece is back where it lay.
        rig.Arm.Position = new Vector3(-30, 0, 0);
        Frames(40);
        Assert.False(rig.Holds(junk));
        Assert.False(junk.vibrating);
        Assert.Equal(rest, junk.Owner.Position);
        Assert.Same(rig.Group, junk.Owner.Parent);
    }

    [Theory]
    [InlineData(5, true)]    // ratio 0.5: shaken again while it stays
    [InlineData(6, false)]   // ratio exactly 0.6: shaken on entering only
    public void APieceStayingInTheTriggerIsShakenAgainOnlyBelowTheMinimumRatio(int power, bool shakenAgain)
    {
        var (rig, junk) = OneApproaching(10f, power);
        Frames(40);   // the first shake is over

        bool shook = false;
        for (int i = 0; i < 40; i++)
        {
            Frames(1);
            shook |= junk.vibrating;
        }

        Assert.Equal(shakenAgain, shook);
        Assert.False(rig.Holds(junk));
    }

    [Fact]
    public void CapacityCountsPiecesInFlightAndAStayingPieceIsNeverPulled()
    {
        MagnetRig rig = null!;
        Junk held = null!, slow = null!, third = null!;
        OpenScene(() =>
        {
            rig = MagnetRig.Build(power: 10, capacity: 2);
            held = rig.Piece(5, Far, "Held");
            slow = rig.Piece(16, Far + new Vector3(0, 0, 3), "Slow");
            third = rig.Piece(5, Far + new Vector3(0, 0, 6), "Third");
        });
        Frames(2);
        rig.Magnet.DirectlyAddJunkToMagnet(held.Owner);
        slow.Owner.Position = new Vector3(0.6f, 0, 0);
        Frames(2);
        Assert.True(rig.InFlight(slow));

        third.Owner.Position = new Vector3(-0.6f, 0, 0);
        Frames(10);
        Assert.False(rig.InFlight(third));
        Assert.False(rig.Magnet.IsFull());   // one held: the piece in flight does not make it full

        // Room again: the staying piece is still not pulled; it must leave and come back.
        rig.Magnet.attachedJunks.Remove(held.rb!);
        Frames(10);
        Assert.False(rig.InFlight(third));
        third.Owner.Position = Far + new Vector3(0, 0, 6);
        Frames(2);
        third.Owner.Position = new Vector3(-0.6f, 0, 0);
        Frames(2);
        Assert.True(rig.InFlight(third));
    }

    [Fact]
    public void TheCapacityBoosterRaisesTheRoomForPulls()
    {
        MachineBoosts.Capacity = () => 2;
        MagnetRig rig = null!;
        var pieces = new List<Junk>();
        OpenScene(() =>
        {
            rig = MagnetRig.Build(power: 10, capacity: 1);
            for (int i = 0; i < 3; i++) pieces.Add(rig.Piece(5, Far + new Vector3(0, 0, 3 * i), $"Piece {i}"));
        });
        Frames(2);
        foreach (var p in pieces) p.Owner.Position = new Vector3(0.5f, 0, 0);

        Frames(60);

        Assert.Equal(2, rig.Magnet.attachedJunks.Count);
        Assert.True(rig.Magnet.IsFull());
        Assert.Single(pieces, p => !rig.Holds(p));
    }

    [Fact]
    public void APieceLeavingMidPullReturnsToItsPoseAndHolderAndCanBePulledAgainAfterwards()
    {
        var (rig, junk) = OneApproaching(12.5f);   // a 1.5 s pull
        var piece = junk.Owner;
        var start = piece.Position;
        var startRotation = piece.Rotation;
        Frames(20);
        Assert.True(rig.InFlight(junk));

        // The crane drives off: the piece leaves the trigger.
        rig.Arm.Position = new Vector3(-30, 0, 0);
        Frames(4);
        Assert.True(rig.InFlight(junk));              // returning still counts as in flight
        rig.Magnet.AttachJunk(junk, 0.5f);            // and cannot be pulled again yet
        Assert.Single(rig.Magnet.attachCoroutines);

        Frames(36);

        Assert.False(rig.InFlight(junk));
        Assert.False(rig.Holds(junk));
        Assert.Equal(start, piece.Position);
        Assert.True(Quaternion.Dot(startRotation, piece.Rotation) > 0.9999f);
        Assert.Same(rig.Group, piece.Parent);         // still one of its plot's junk
        Assert.True(junk.rb!.IsKinematic);
        Assert.True(junk.rb.DetectsCollisions);
        Assert.Empty(rig.Magnet.originalTransforms);

        rig.Arm.Position = Vector3.Zero;
        Assert.True(FramesUntilHeld(rig, junk) > 0);
    }

    [Fact]
    public void WithoutAnActiveModelPiecesSettleInTheDefaultBoxAndTheMagnetSaysSo()
    {
        var (rig, junk) = OneApproaching(5f, configure: r => r.Model.Owner.SetActive(false));

        Assert.True(FramesUntilHeld(rig, junk) > 0);

        var local = junk.Owner.LocalPosition;
        Assert.InRange(local.X, -0.05f, 0.05f);
        Assert.InRange(local.Y, -0.02f, 0.1f);
        Assert.InRange(local.Z, -0.05f, 0.05f);
        Assert.Contains(Logs.Messages(LogKind.Warning), m => m.Contains("no active magnet model"));
    }

    [Fact]
    public void AMagnetMissingItsSceneDataLogsAtSetUpAndPullsNothing()
    {
        var (rig, junk) = OneApproaching(5f, configure: r =>
        {
            r.Magnet._Magnets.Clear();
            r.Magnet.magnetAttachPoint = null;
        });

        Frames(60);

        Assert.False(rig.Holds(junk));
        Assert.False(rig.InFlight(junk));
        Assert.Contains(Logs.Messages(LogKind.Error), m => m.Contains("has no attach point"));
        Assert.Contains(Logs.Messages(LogKind.Error), m => m.Contains("has no magnet models"));
    }

    [Fact]
    public void APulledPieceArrivesInTheActiveModelsBoxTellsTheHubAndDropsItsPowerBolt()
    {
        int collected = 0;
        GlobalEventManager.OnJunkCollected += () => collected++;
        Platform.Pooling.ObjectPool pool = null!;
        var (rig, junk) = OneApproaching(5f, configure: r =>
        {
            r.Model.minOffset = new Vector3(0.2f, 0.2f, 0.2f);
            r.Model.maxOffset = new Vector3(0.3f, 0.3f, 0.3f);
            pool = new SceneObject("Pool").Add<Platform.Pooling.ObjectPool>();
            pool.PoolName = "World";
            var controller = new SceneObject("Controller").Add<GameController>();
            controller._3DPool = "World";
            var bolt = new SceneObject("Power bolt");
            bolt.SetActive(false);
            controller._PowerBolt = bolt;
        });
        junk._DropPowerBolt = true;

        Assert.True(FramesUntilHeld(rig, junk) > 0);

        var local = junk.Owner.LocalPosition;
        Assert.InRange(local.X, 0.2f, 0.3f);
        Assert.InRange(local.Y, 0.2f, 0.3f);
        Assert.InRange(local.Z, 0.2f, 0.3f);
        Assert.Equal(1, collected);
        Assert.Equal(1, pool.CountInUse());
    }
}
