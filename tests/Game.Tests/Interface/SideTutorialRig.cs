using Game.Tests.Core;
using Platform;
using Platform.Storage;
using Platform.UI;

namespace Game.Tests.Interface;

/// <summary>
/// A small later level (not the first) with both side tutorials: the tutorial header and reward
/// pills, the stash dialog's two hint hands, a parked crane and the driven truck (capacity 12), one
/// unbought factory in the flow's list, one stash, and the booster controller listening to vehicle
/// switches. The managers hold the level's authored steps; nothing has started yet.
/// </summary>
public sealed class SideTutorialRig
{
    public LevelRig Level = null!;
    public StashTutorialManager Stash = null!;
    public TrolleyTutorialManager Trolley = null!;
    public TruckController Truck = null!;
    public CraneController Crane = null!;
    public HouseMatArea Factory = null!;
    public StashArea StashArea = null!;
    public SceneObject Header = null!, Reward = null!, PlaceHand = null!, TakeHand = null!;
    public UIText Instructions = null!;
    public int BoosterSwitches;

    public static readonly TutorialStep[] StashSteps =
    {
        TutorialStep.SwitchVehicle, TutorialStep.StashUnlock, TutorialStep.UnlockMatForStash,
        TutorialStep.CollectMatForStash, TutorialStep.StashPlaceItem, TutorialStep.StashTakeItem,
    };

    public static readonly TutorialStep[] TrolleySteps =
    {
        TutorialStep.SwitchVehicle, TutorialStep.UnlockTrolley, TutorialStep.CollectJunk, TutorialStep.SellJunk,
    };

    public static SideTutorialRig Open(bool firstLevel = false, bool withTruck = true, Action<SideTutorialRig>? configure = null)
    {
        var rig = new SideTutorialRig();
        rig.Level = LevelRig.Open(configure: r =>
        {
            r.Controller._SceneNumber = firstLevel ? SceneNumber.Level_1 : SceneNumber.Level_3;
            var ui = r.UI;
            rig.Header = new SceneObject("Header", ui.Owner);
            rig.Instructions = new SceneObject("Instructions", rig.Header).Add<UIText>();
            rig.Reward = new SceneObject("Reward", ui.Owner);
            ui._TutorialHeader = rig.Header;
            ui._TutorialInstructionTxt = rig.Instructions;
            ui._TutorialRewardHeader = rig.Reward;
            ui._TutorialRewardTxt = new SceneObject("Reward text", rig.Reward).Add<UIText>();
            rig.PlaceHand = new SceneObject("Place hand", ui.Owner);
            rig.TakeHand = new SceneObject("Take hand", ui.Owner);
            ui._StashPlaceTutHand = rig.PlaceHand;
            ui._StashTakeTutHand = rig.TakeHand;
            foreach (var o in new[] { rig.Header, rig.Reward, rig.PlaceHand, rig.TakeHand }) o.SetActive(false);
            // One plot with its house unsold, so the level does not count as completed.
            r.Controller._Plots.Add(new SceneObject("Plot").Add<ConstructionPlot>());

            rig.Crane = new SceneObject("Crane").Add<CraneController>();
            rig.Crane.IsActiveVehicle = false;
            if (withTruck)
            {
                rig.Truck = new SceneObject("Truck").Add<TruckController>();
                rig.Truck._VehicleCapacity = 12;
            }
            var flow = new SceneObject("Flow").Add<GameFlowManager>();
            rig.Factory = new SceneObject("Factory").Add<HouseMatArea>();
            flow._Areas.Add(rig.Factory);
            rig.StashArea = new SceneObject("Stash area").Add<StashArea>();
            rig.StashArea._ContentID = "Stash_Rig_0";

            rig.Stash = new SceneObject("Stash tutorial").Add<StashTutorialManager>();
            rig.Stash._Stashes.Add(rig.StashArea);
            foreach (var kind in StashSteps) rig.Stash._TutorialsStepInfo.Add(Step(kind));
            rig.Trolley = new SceneObject("Trolley tutorial").Add<TrolleyTutorialManager>();
            foreach (var kind in TrolleySteps) rig.Trolley._TutorialsStepInfo.Add(Step(kind));
            GlobalEventManager.OnVehicleSwitched += () => rig.BoosterSwitches++;
            configure?.Invoke(rig);
        });
        for (int i = 0; i < 4; i++) EngineRuntime.Frame(1f / 64f);
        return rig;
    }

    private static TutorialStepInfo Step(TutorialStep kind) =>
        new() { step = kind, activateInstantly = true, _Instructions = "Do " + kind };

    public static void MainTutorialDone(bool carTutorial = false)
    {
        SaveFile.WriteBool(DataStrings._AllTutorials, true);
        if (carTutorial) SaveFile.WriteBool(DataStrings._CartTutorial, true);
    }

    /// <summary>The kind of the step the stash tutorial is on, or <see cref="TutorialStep.Undefined"/> outside its steps.</summary>
    public TutorialStep StashStep => Kind(Stash._CurrentTutorialStepNo, StashSteps);

    public TutorialStep TrolleyStep => Kind(Trolley._CurrentTutorialStepNo, TrolleySteps);

    private static TutorialStep Kind(int n, TutorialStep[] steps) => n >= 1 && n <= steps.Length ? steps[n - 1] : TutorialStep.Undefined;

    /// <summary>Puts <paramref name="count"/> materials on the truck's bed list.</summary>
    public void Carry(int count)
    {
        Truck._CollectedItems.Clear();
        for (int i = 0; i < count; i++) Truck._CollectedItems.Add(new SceneObject("Brick " + i).Add<BuildingMaterial>());
    }

    public void DriveCrane()
    {
        Crane.IsActiveVehicle = true;
        if (Truck != null) Truck.IsActiveVehicle = false;
    }
}
