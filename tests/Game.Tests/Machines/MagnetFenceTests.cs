using Platform;
using Platform.Physics;
using Testing;

namespace Game.Tests.Machines;

/// <summary>
/// A crane beside a locked gate's fence with its magnet swung over it: the boom does not lift junk
/// beyond the fence, only junk on the crane's side, and what lay beyond comes within reach once the
/// gate opens or the crane drives round the fence.
/// </summary>
public class MagnetFenceTests : EngineTest
{
    /// <summary>A gate whose fence is one wall along x at z = 1, under its lock.</summary>
    private sealed class FenceGate : LockedGate
    {
        protected override string[] StoredFields => [nameof(IsLocked)];
    }

    private sealed record Yard(SceneObject Crane, CraneMagnet Magnet, FenceGate Gate, Junk Beyond, Junk Near);

    /// <summary>
    /// The crane's body at the origin, its magnet (trigger of radius 1.5) reaching out to z = 1.2
    /// over the fence at z = 1 (its wall turned a quarter about y, as the level's walls are); one
    /// piece beyond the fence and one on the crane's side, both inside the trigger.
    /// </summary>
    private static Yard Build()
    {
        Yard yard = null!;
        OpenScene(() =>
        {
            var crane = new SceneObject("Crane");
            crane.Add<Body>().IsKinematic = true;
            var arm = new SceneObject("Magnet", crane) { LocalPosition = new Vector3(0, 2, 1.2f) };
            arm.Add<Body>().IsKinematic = true;
            var trigger = arm.Add<SphereCollider>();
            trigger.IsTrigger = true;
            trigger.Radius = 2.5f;
            var magnet = arm.Add<CraneMagnet>();
            magnet.magnetAttachPoint = new SceneObject("Attach point", arm) { LocalPosition = new Vector3(0, -0.5f, 0) };
            magnet._Magnets.Add(new SceneObject("Model", arm).Add<MagnetPart>());

            var gateObj = new SceneObject("Gate");
            var gate = gateObj.Add<FenceGate>();
            gate._ContentID = "FenceGate";
            var fence = new SceneObject("Fence", gateObj);
            var wall = new SceneObject("Wall", fence) { Position = new Vector3(0, 0, 1), LocalRotation = Rotations.Euler(0, 90, 0) };
            var block = wall.Add<BoxCollider>();
            block.IsObstacle = true;
            block.Size = new Vector3(0.3f, 1.3f, 10);
            block.Centre = new Vector3(0, 0.65f, 0);
            gate._LockObj = fence;

            yard = new Yard(crane, magnet, gate, Piece("Beyond", new Vector3(0.3f, 0.2f, 1.8f)), Piece("Near", new Vector3(-0.3f, 0.2f, 0.5f)));
        });
        return yard;
    }

    private static Junk Piece(string name, Vector3 at)
    {
        var obj = new SceneObject(name) { Position = at };
        obj.Add<Body>().IsKinematic = true;
        obj.Add<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        var junk = obj.Add<Junk>();
        junk._Power = 1;
        return junk;
    }

    private static bool Taken(CraneMagnet magnet, Junk junk) =>
        magnet.attachedJunks.Contains(junk.rb!) || magnet.junkBeingPulled.Contains(junk.rb!);

    [Fact]
    public void TheBoomLiftsOnlyWhatLiesOnTheCranesSideOfALockedFence()
    {
        var yard = Build();
        Frames(60);
        Assert.True(Taken(yard.Magnet, yard.Near), "the piece on the crane's side was not lifted");
        Assert.False(Taken(yard.Magnet, yard.Beyond), "the boom lifted a piece from beyond the locked fence");
    }

    [Theory]
    [InlineData("gate opens")]
    [InlineData("crane drives round")]
    public void APieceBeyondTheFenceComesWithinReachOnceNothingStandsBetween(string how)
    {
        var yard = Build();
        Frames(30);
        Assert.False(Taken(yard.Magnet, yard.Beyond));

        if (how == "gate opens")
        {
            yard.Gate.IsLocked = false;
            yard.Gate.UpdateLockState();
        }
        else
        {
            // Past the end of the wall, on the far side, the magnet still over the piece.
            yard.Crane.Position = new Vector3(0, 0, 1.4f);
            yard.Magnet.Owner.Position = new Vector3(0, 2, 1.8f);
        }
        Frames(60);
        Assert.True(Taken(yard.Magnet, yard.Beyond), $"the piece stayed out of reach after the {how}");
    }
}
