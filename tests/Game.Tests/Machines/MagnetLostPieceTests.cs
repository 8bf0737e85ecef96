using Platform;
using Testing;

namespace Game.Tests.Machines;

/// <summary>A piece that is destroyed while the magnet pulls it, or while it eases back, gives its capacity slot back.</summary>
public class MagnetLostPieceTests : EngineTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APieceDestroyedInFlightFreesItsSlot(bool whileReturning)
    {
        MagnetRig rig = null!;
        Junk first = null!, second = null!;
        OpenScene(() =>
        {
            rig = MagnetRig.Build(power: 10, capacity: 1);
            first = rig.Piece(12.5f, new Vector3(20, 0, 0), "First");   // a 1.5 s pull
            second = rig.Piece(1, new Vector3(-20, 0, 0), "Second");
        });
        Frames(2);
        first.Owner.Position = new Vector3(0.6f, 0, 0);
        Frames(20);
        Assert.True(rig.InFlight(first));
        if (whileReturning)
        {
            first.Owner.Position = new Vector3(30, 0, 0);
            Frames(4);
        }

        EngineObject.Destroy(first.Owner);
        Frames(2);
        second.Owner.Position = new Vector3(-0.6f, 0, 0);
        Frames(120);

        Assert.Empty(rig.Magnet.junkBeingPulled);
        Assert.True(rig.Holds(second));
    }
}
