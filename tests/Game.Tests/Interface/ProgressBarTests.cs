using Game.Tests.Machines;
using Platform;
using Platform.UI;
using Testing;

namespace Game.Tests.Interface;

/// <summary>The level progress bar: the crane's z over the finish distance, the marker kept within its extent.</summary>
public class ProgressBarTests : EngineTest
{
    private UIImage fill = null!;
    private UIRect marker = null!;

    private CraneRig Open(float finish, float craneZ)
    {
        var rig = CraneRig.Open(r =>
        {
            var ui = r.Controller._UIManager!;
            fill = new SceneObject("Progress", ui.Owner).Add<UIImage>();
            fill.Kind = ImageKind.Filled;
            fill.FillAmount = 0.5f;
            marker = new SceneObject("Marker", ui.Owner).Add<UIRect>();
            ui._LevelProgressImg = fill;
            ui._LevelProgressIndicator = marker;
            ui._ProgressIndicatorExtent = new MinMaxFloat(-200, 200);
            ui._FinishLineDist = finish;
            r.Crane.Owner.Position = new Vector3(0, 0, craneZ);
        });
        Frames(4);
        return rig;
    }

    [Theory]
    [InlineData(0f, -5f, 1f, 200f)]    // no finish distance: full, whatever the crane does
    [InlineData(14f, 0f, 0f, -200f)]
    [InlineData(14f, 7f, 0.5f, 0f)]
    [InlineData(14f, 14f, 1f, 200f)]
    [InlineData(14f, -3.5f, 0f, -200f)] // behind the start: the marker stays at the minimum
    [InlineData(14f, 28f, 1f, 200f)]    // past the finish: both stay at the end
    public void FillAndMarkerFollowTheCrane(float finish, float craneZ, float expectedFill, float expectedX)
    {
        Open(finish, craneZ);

        Assert.Equal(expectedFill, fill.FillAmount, 3);
        Assert.Equal(expectedX, marker.OffsetX, 2);
    }

    [Fact]
    public void TheBarMovesWithTheCraneButNotOutsidePlay()
    {
        var rig = Open(10f, 2f);
        Assert.Equal(0.2f, fill.FillAmount, 3);

        rig.Crane.Owner.Position = new Vector3(0, 0, 6);
        Frames(3);
        Assert.Equal(0.6f, fill.FillAmount, 3);
        Assert.Equal(40f, marker.OffsetX, 2);

        rig.Controller._State = GameState.Idle;
        rig.Crane.Owner.Position = new Vector3(0, 0, 9);
        Frames(3);
        Assert.Equal(0.6f, fill.FillAmount, 3);
    }
}
