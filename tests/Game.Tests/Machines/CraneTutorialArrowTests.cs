/*
 * Feeds tutorial steps to the crane and checks three things: which object the guide arrow aims at,
 * whether the arrow is wanted, and whether it is visible. The kind of step decides where the
 * target comes from: the step itself, the main tutorial, or a search through the level
 * controller's plots; other kinds leave the arrow alone. Tests often plant a previous target
 * first, so that a step which finds nothing can be told from one that clears the target. Plot
 * builds the plots for the search cases.
 */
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
        // The arrow's z scale is the distance from the crane at the origin to the target at z = 6.
        Assert.Equal(6, rig.Arrow.LocalScale.Z, 3);

        rig.Crane.CompleteTutorial();
        // This step carries no target, so it may switch the arrow on but must not overwrite
        // _ArrowTarget with null.
        rig.Crane.ShowTutorial(new TutorialStepInfo { step = kind });

        Assert.Same(target, rig.Crane._ArrowTarget);
        Assert.True(rig.Crane.showTutorialArrow);
        Assert.True(rig.Arrow.ActiveSelf);
    }

    [Fact]
    public void ABuyPlotStepPointsAtTheMainTutorialsTargetOrKeepsThePreviousOne()
    {
        var rig = Started();
        var previous = new SceneObject("Previous");
        rig.Crane._ArrowTarget = previous;

        // The step's own target is ignored for this kind. No main tutorial exists in the level
        // yet, so the previous target has to stay.
        rig.Crane.ShowTutorial(new TutorialStepInfo { step = TutorialStep.BuyPlot, _TargetObj = new SceneObject("Own") });

        Assert.Same(previous, rig.Crane._ArrowTarget);
        Assert.True(rig.Crane.showTutorialArrow);
        Assert.True(rig.Arrow.ActiveSelf);

        var tutorial = new SceneObject("Tutorial").Add<MainTutorialManager>();
        var zone = new SceneObject("Buy zone");
        tutorial._CurrentTarget = zone;
        // One frame lets the new tutorial manager go through its set up before the crane needs it.
        Frames(1);
        rig.Crane.ShowTutorial(new TutorialStepInfo { step = TutorialStep.BuyPlot });

        Assert.Same(zone, rig.Crane._ArrowTarget);
    }

    /// <summary>A plot at <paramref name="at"/> whose junk group holds pieces at the given offsets.</summary>
    private static ConstructionPlot Plot(CraneRig rig, Vector3 at, bool locked, params Vector3[] pieces)
    {
        var plot = new SceneObject("Plot") { Position = at }.Add<ConstructionPlot>();
        plot.IsLocked = locked;
        plot._JunkParent = new SceneObject("Junks", plot.Owner);
        foreach (var offset in pieces)
        {
            var piece = rig.Piece(5, at + offset);
            // The piece is already placed in world space, so its pose is kept on reparenting;
            // otherwise the plot's position would count twice. For a plot at x = -10 and an offset
            // of 1, the piece stays at x = -9.
            piece.Owner.SetParent(plot._JunkParent, keepWorldPose: true);
        }
        // The crane finds plots through the controller's list, so a plot left out of it would not
        // be considered.
        rig.Controller._Plots.Add(plot);
        return plot;
    }

    [Fact]
    public void ACollectJunkStepPointsAtTheNearestPieceOfTheNearestUnlockedPlotWithJunk()
    {
        var rig = Started();
        // Two nearer plots must be passed over: this one at distance 3 is locked, and the next at
        // distance 4 has its junk group switched off. That leaves the plot at distance 10, whose
        // pieces lie 9 and 10 units away, so the first child wins.
        Plot(rig, new Vector3(0, 0, 3), locked: true, new Vector3(0, 0, 0));
        var cleared = Plot(rig, new Vector3(4, 0, 0), locked: false, new Vector3(0, 0, 0));
        cleared._JunkParent!.SetActive(false);
        var far = Plot(rig, new Vector3(-10, 0, 0), locked: false, new Vector3(1, 0, 0), new Vector3(0, 0, 0));
        Frames(1);

        rig.Crane.ShowTutorial(new TutorialStepInfo { step = TutorialStep.CollectJunk });

        Assert.Same(far._JunkParent!.Children[0], rig.Crane._ArrowTarget);
        Assert.True(rig.Crane.showTutorialArrow);
        Assert.True(rig.Arrow.ActiveSelf);
    }

    [Fact]
    public void ACollectJunkStepWithNoJunkLeftLeavesTheArrowAsItIs()
    {
        var rig = Started();
        var previous = new SceneObject("Previous");
        rig.Crane._ArrowTarget = previous;
        // The only plot is locked, so the search finds nothing; the old target stays and the arrow
        // is not switched on.
        Plot(rig, new Vector3(0, 0, 3), locked: true, new Vector3(0, 0, 0));

        rig.Crane.ShowTutorial(new TutorialStepInfo { step = TutorialStep.CollectJunk });

        Assert.Same(previous, rig.Crane._ArrowTarget);
        Assert.False(rig.Crane.showTutorialArrow);
        Assert.False(rig.Arrow.ActiveSelf);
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

        // The step does carry a target, which shows that its kind, and not a missing target, keeps
        // the arrow unchanged.
        rig.Crane.ShowTutorial(new TutorialStepInfo { step = kind, _TargetObj = new SceneObject("Own") });
        Frames(1);

        Assert.Same(previous, rig.Crane._ArrowTarget);
        Assert.False(rig.Crane.showTutorialArrow);
        Assert.False(rig.Arrow.ActiveSelf);
    }
}
