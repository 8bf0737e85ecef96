using Platform;
using Platform.Physics;
using Testing;
using static Game.Tests.Levels.LevelMoves;

namespace Game.Tests.World;

/// <summary>The plots' areas listen for the vehicles only: the junk lying on them keeps no contact.</summary>
public class PlotContactTests : EngineTest
{
    [Fact]
    public void JunkOnThePlotsKeepsNoContactWhileTheTruckOnAPlotIsHeard()
    {
        Levels.LevelOpening.OpenStartLevel();
        var plots = GameController.Instance!._Plots;
        int junkOnPlots = plots.Sum(p => p._Junks.Count(j => j != null && j.Owner.ActiveInHierarchy));
        Assert.True(junkOnPlots > 20, $"{junkOnPlots} pieces on the plots");

        Frames(4);
        int resting = PhysicsWorld.ContactCount;

        // Every pair left is a vehicle's, never one per piece of junk.
        Assert.True(resting < 10, $"{resting} contacts with {junkOnPlots} pieces of junk on the plots");

        var truck = TruckController.GetInstance()!;
        var plot = plots[0];
        Park(truck, plot.Get<BoxCollider>()!.Bounds.Centre);
        Frames(2);
        Assert.True(PhysicsWorld.ContactCount > resting);
    }
}
