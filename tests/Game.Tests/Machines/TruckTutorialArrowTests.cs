/*
 * Covers how ShowTutorial picks the arrow's target for each step, and how the arrow then follows
 * it. The target comes from the step itself, from a bought plot or from one of the two tutorial
 * managers, and a step of no such kind leaves the arrow alone. Choosing the target and showing the
 * arrow happen at once, while turning and stretching it need a frame in play.
 */
using Platform;
using Testing;

namespace Game.Tests.Machines;

/// <summary>The truck's guide arrow aimed by tutorial steps.</summary>
public class TruckTutorialArrowTests : EngineTest
{
    /// <summary>
    /// The rows name a kind of source and not an object, because the objects exist only once the
    /// test has opened its level; the test maps the kind to the object afterwards.
    /// </summary>
    public enum Source { StepTarget, BoughtPlot, MainTutorial, StashTutorial, Nothing }

    /// <summary>
    /// A step added to the truck's choice of targets needs a row here, or its source goes
    /// unchecked.
    /// </summary>
    public static TheoryData<TutorialStep, Source> Steps => new()
    {
        { TutorialStep.SwitchVehicle, Source.StepTarget },
        { TutorialStep.UnlockBricks, Source.StepTarget },
        { TutorialStep.CollectBricks, Source.StepTarget },
        { TutorialStep.CollectPlanks, Source.StepTarget },
        { TutorialStep.GoToNextLevel, Source.StepTarget },
        { TutorialStep.RecycleBin, Source.StepTarget },
        { TutorialStep.PlaceBricks, Source.BoughtPlot },
        { TutorialStep.UnlockPlanks, Source.MainTutorial },
        { TutorialStep.PlacePlanks, Source.MainTutorial },
        { TutorialStep.CollectMaterial, Source.MainTutorial },
        { TutorialStep.StashUnlock, Source.StashTutorial },
        { TutorialStep.StashPlaceItem, Source.StashTutorial },
        { TutorialStep.StashTakeItem, Source.StashTutorial },
        { TutorialStep.UnlockMatForStash, Source.StashTutorial },
        { TutorialStep.CollectMatForStash, Source.StashTutorial },
        { TutorialStep.CollectJunk, Source.Nothing },
        { TutorialStep.BuyPlot, Source.Nothing },
        { TutorialStep.Upgrade, Source.Nothing },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void EachStepPointsTheArrowAtItsOwnKindOfTarget(TutorialStep kind, Source source)
    {
        MainTutorialManager main = null!;
        StashTutorialManager stash = null!;
        ConstructionPlot unbought = null!, bought = null!;
        // The managers and plots are made inside the callback, so they are part of the level from
        // its opening and the truck can find them.
        var rig = TruckRig.Open(r =>
        {
            main = new SceneObject("Main tutorial").Add<MainTutorialManager>();
            stash = new SceneObject("Stash tutorial").Add<StashTutorialManager>();
            unbought = new SceneObject("Plot 1").Add<ConstructionPlot>();
            bought = new SceneObject("Plot 2").Add<ConstructionPlot>();
            // The unbought plot comes first, so simply taking the first plot in the list would
            // give the wrong target.
            r.Controller._Plots.Add(unbought);
            r.Controller._Plots.Add(bought);
        });
        // Every possible source gets an object of its own, so the identity check below tells
        // exactly which one was used.
        var stepTarget = new SceneObject("Step target");
        main._CurrentTarget = new SceneObject("Main target");
        stash._CurrentTarget = new SceneObject("Stash target");
        unbought._ItemsTarget = new SceneObject("Unbought plot's delivery point");
        bought._ItemsTarget = new SceneObject("Delivery point");
        bought.IsBought = true;
        // A known earlier target makes a step that sets nothing visible: the arrow must still hold
        // this very object.
        var previous = new SceneObject("Previous");
        rig.Truck._ArrowTarget = previous;

        rig.Truck.ShowTutorial(new TutorialStepInfo { step = kind, _TargetObj = stepTarget });

        var expected = source switch
        {
            Source.StepTarget => stepTarget,
            Source.BoughtPlot => bought._ItemsTarget,
            Source.MainTutorial => main._CurrentTarget,
            Source.StashTutorial => stash._CurrentTarget,
            _ => previous,
        };
        Assert.Same(expected, rig.Truck._ArrowTarget);
        Assert.Equal(source != Source.Nothing, rig.Truck.showTutorialArrow);
        Assert.Equal(source != Source.Nothing, rig.Arrow.ActiveSelf);
    }

    /// <summary>
    /// Each case lacks its source in its own way: no step target, no plots, or no tutorial manager
    /// in the level. A missing target must neither clear the old one nor keep the arrow hidden,
    /// unlike a step that has no source at all.
    /// </summary>
    [Theory]
    [InlineData(TutorialStep.CollectBricks)]
    [InlineData(TutorialStep.PlaceBricks)]
    [InlineData(TutorialStep.PlacePlanks)]
    [InlineData(TutorialStep.StashTakeItem)]
    public void AStepWhoseTargetIsMissingShowsTheArrowAtThePreviousTarget(TutorialStep kind)
    {
        var rig = TruckRig.Open();
        var previous = new SceneObject("Previous");
        rig.Truck._ArrowTarget = previous;

        rig.Truck.ShowTutorial(new TutorialStepInfo { step = kind });

        Assert.Same(previous, rig.Truck._ArrowTarget);
        Assert.True(rig.Truck.showTutorialArrow);
        Assert.True(rig.Arrow.ActiveSelf);
    }

    [Fact]
    public void TheArrowPointsStraightAtItsTargetAndStretchesToItUntilTheTutorialIsDone()
    {
        var rig = TruckRig.Open();
        // The target is raised by 4 so that an arrow kept level would fail the direction check.
        var target = new SceneObject("Factory") { Position = new Vector3(0, 4, 6) };

        rig.Truck.ShowTutorial(new TutorialStepInfo { step = TutorialStep.CollectBricks, _TargetObj = target });
        Frames(1);

        // Aimed from the truck, not levelled: it climbs toward a raised target.
        Assert.True(Vector3.Normalize(new Vector3(0, 4, 6)).ApproxEquals(rig.Arrow.Forward), $"forward {rig.Arrow.Forward}");
        // The direction is taken from the truck but the length from the arrow, which sits 2 above
        // it: from (0, 2, 0) to (0, 4, 6) is the root of 40, about 6.32.
        Assert.Equal(Vector3.Distance(rig.Arrow.Position, target.Position), rig.Arrow.LocalScale.Z, 3);
        Assert.Equal(1, rig.Arrow.LocalScale.X, 4);

        // Completing takes effect at once, with no frame in between.
        rig.Truck.CompleteTutorial();
        Assert.False(rig.Truck.showTutorialArrow);
        Assert.False(rig.Arrow.ActiveSelf);
    }
}
