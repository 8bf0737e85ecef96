using Content;
using Platform;
using Platform.Scenes;
using Platform.Services;
using Platform.Storage;
using Testing;

namespace Game.Tests.Levels;

/// <summary>Which levels carry the side tutorials, and how they open on a level for a player who finished the main tutorial.</summary>
public class LevelSideTutorialsTests : EngineTest
{
    public static TheoryData<string> AllLevels => new(ContentScenes.Levels.Select(l => l.Name));

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void ASideTutorialIsOnlyWhereItsFeatureIsAndTheTrolleysOpensForAPlayerWhoHasNotDoneIt(string name)
    {
        var plan = ContentScenes.Levels.Single(l => l.Name == name);
        SaveFile.WriteBool(DataStrings._AllTutorials, true);
        ServiceHub.UseFakes();
        AnalyticsSuiteHelper.Initialize();
        EngineRuntime.Frame(1f / 64f);
        ContentScenes.RegisterAll();
        Assert.True(SceneDirector.Open(name));
        var ui = GameController.Instance!._UIManager!;
        ui.StartLevel();
        Frames(8);

        bool stashes = plan.Stash != null && plan.Stash.Count > 0;
        Assert.Equal(plan.Trolley != null, TrolleyTutorialManager.Instance != null);
        Assert.Equal(stashes, StashTutorialManager.Instance != null);
        if (stashes)
        {
            // Its loading step needs more than ten items on the truck before any upgrade.
            Assert.True(TruckController.GetInstance()!._VehicleCapacity >= 12);
            Assert.Equal(plan.Stash!.Count, StashTutorialManager.Instance!._Stashes.Count);
        }
        if (plan.Trolley == null) return;

        // The crane is driven at the start: the switch passes and the rental step points at the trolley.
        var trolley = TrolleyTutorialManager.Instance!;
        Assert.Equal(2, trolley._CurrentTutorialStepNo);
        Assert.True(ui._TutorialHeader!.ActiveInHierarchy);
        Assert.Equal("Rent the trolley: it sells junk for you", ui._TutorialInstructionTxt!.Text);
        Assert.Same(global::Trolley.Instance!.Owner, CraneController.GetInstance()!._ArrowTarget);
        Assert.DoesNotContain(Logs.Problems, p => !p.Message.Contains("Analytics suite is not started"));
    }
}
