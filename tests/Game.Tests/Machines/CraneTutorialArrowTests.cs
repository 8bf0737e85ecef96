using Platform;
using Testing;

namespace Game.Tests.Machines;

/// <summary>The crane's guide arrow aimed by tutorial steps.</summary>
public class CraneTutorialArrowTests : EngineTest
{
    private static CraneRig Started()
    {
        var rig = CraneRig.Open();
        Frames(2);
        return rig;
    }

    [Theory]
    [InlineData(TutorialStep.SellJunk)]
    [InlineData(TutorialStep.Upgrade)]
    [InlineData(TutorialStep.SwitchVehicle)]
    [InlineData(TutorialStep.UnlockTrolley)]
    [InlineData(TutorialStep.GoToNextLevel)]
    [InlineData(TutorialStep.VehicleUpgrade)]
    public void AStepWithATargetPointsTheArrowAtItAndOneWithoutKeepsThePreviousTarget(TutorialStep kind)
    {
        var rig = Started();
        var target = new SceneObject("Target") { Position = new Vector3(0, 0, 6) };

        rig.Crane.ShowTutorial(new TutorialStepInfo { step = kind, _TargetObj = target });
        Frames(1);

        Assert.Same(target, rig.Crane._ArrowTarget);
        Assert.True(rig.Crane.showTutorialArrow);
        Assert.True(rig.Arrow.ActiveSelf);
        Assert.Equal(6, rig.Arrow.LocalScale.Z, 3);

        rig.Crane.CompleteTutorial();
        rig.Crane.ShowTutorial(new TutorialStepInfo { step = kind });

        Assert.Same(target, rig.Crane._ArrowTarget);
        Assert.True(rig.Crane.showTutorialArrow);
        Assert.True(rig.Arrow.ActiveSelf);
    }

    [Fact]
    public void ABuyPlotStepShowsTheArrowAtThePreviousTargetAndIgnoresItsOwn()
    {
        var rig = Started();
        var previous = new SceneObject("Previous");
        rig.Crane._ArrowTarget = previous;

        rig.Crane.ShowTutorial(new TutorialStepInfo { step = TutorialStep.BuyPlot, _TargetObj = new SceneObject("Own") });

        Assert.Same(previous, rig.Crane._ArrowTarget);
        Assert.True(rig.Crane.showTutorialArrow);
        Assert.True(rig.Arrow.ActiveSelf);
    }

    [Theory]
    [InlineData(TutorialStep.PlaceBricks)]
    [InlineData(TutorialStep.StashUnlock)]
    [InlineData(TutorialStep.Undefined)]
    public void StepsForOtherMachinesLeaveTheArrowAlone(TutorialStep kind)
    {
        var rig = Started();
        var previous = new SceneObject("Previous");
        rig.Crane._ArrowTarget = previous;

        rig.Crane.ShowTutorial(new TutorialStepInfo { step = kind, _TargetObj = new SceneObject("Own") });
        Frames(1);

        Assert.Same(previous, rig.Crane._ArrowTarget);
        Assert.False(rig.Crane.showTutorialArrow);
        Assert.False(rig.Arrow.ActiveSelf);
    }
}
