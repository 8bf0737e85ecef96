using static Content.OverlayPalette;
using static Content.OverlayKit;
using static Content.SceneKit;
using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.UI;

namespace Content.Levels;

/// <summary>
/// A level's tutorials: the main one's steps as designer data, with their targets, the side
/// tutorials of the trolley and the stash on levels that have them, and the tutorial header and
/// reward message on the overlay, under the counters.
/// </summary>
internal static class LevelTutorial
{
    public const string ManagerName = "MainTutorialManager";
    public const string TrolleyManagerName = "TrolleyTutorialManager";
    public const string StashManagerName = "StashTutorialManager";
    private static readonly Colour RewardGreen = new(0.2f, 0.62f, 0.28f);

    public static void Build(LevelContext level)
    {
        BuildWidgets(level.Overlay);

        // The scene is still being built, so its objects are looked up among its own top-level objects.
        var roots = level.Controller.Owner.Scene!.Roots;
        SceneObject? Root(string name) => roots.FirstOrDefault(r => r.Name == name);

        var bricks = level.FactoryOf(UsableItemType.Brick);
        var planks = level.FactoryOf(UsableItemType.Plank);

        // Each step shows when it can be done: the plot step waits (not shown at once) until a plot
        // is on sale, and the first house is finished with the planks for its roof.
        var manager = new SceneObject(ManagerName).Add<MainTutorialManager>();
        manager._HouseMatAreaInTut = bricks;
        var steps = manager._TutorialsStepInfo;
        steps.Add(Step(TutorialStep.CollectJunk, "Lift some junk with your magnet", crane: true));
        steps.Add(Step(TutorialStep.SellJunk, "Drop the junk on the sell pad", crane: true, target: Root("Sell area"),
            reward: "Nice! Junk turns into cash"));
        steps.Add(Step(TutorialStep.Upgrade, "Upgrade on the upgrade pad", crane: true,
            target: Root("Vehicle upgrade pad"), reward: "Keep selling the plot's junk\nto put it on sale"));
        var buy = Step(TutorialStep.BuyPlot, "Buy your first plot", crane: true, target: level.Plots[0]._PlotUnlockObj,
            reward: "Your first plot!\nTime to build");
        buy.activateInstantly = false;
        steps.Add(buy);
        steps.Add(Step(TutorialStep.SwitchVehicle, "Drive onto the pad to switch to the truck", crane: true,
            target: Root("Crane switch pad")));
        steps.Add(Step(TutorialStep.UnlockBricks, "Open the brick factory", truck: true, target: bricks != null ? bricks!.Owner : null));
        steps.Add(Step(TutorialStep.CollectBricks, "Load bricks onto the truck", truck: true, target: bricks != null ? bricks!.Owner : null));
        steps.Add(Step(TutorialStep.PlaceBricks, "Bring the bricks to your plot", truck: true,
            reward: "Well done!\nEvery brick pays"));
        if (planks == null) return;
        // One step opens the factory and loads: the plank step that opens it aims the arrow at the factory already bought.
        steps.Add(Step(TutorialStep.CollectPlanks, "Open the plank factory and load planks", truck: true, target: planks!.Owner));
        steps.Add(Step(TutorialStep.PlacePlanks, "Bring the planks for the roof", truck: true,
            reward: "You're all set!\nKeep building"));
    }

    /// <summary>
    /// The side tutorials, after the level's features exist: the trolley's where the level has a
    /// trolley, the stash's where it has stashes (a stash tutorial without stashes would run for nothing).
    /// </summary>
    public static void BuildSide(LevelContext level)
    {
        var roots = level.Controller.Owner.Scene!.Roots;
        SceneObject? Root(string name) => roots.FirstOrDefault(r => r.Name == name);
        var crane = Root("Crane switch pad");
        var truck = Root("Truck switch pad");

        var trolley = level.Plan.Trolley != null ? level.Root.GetInChildren<Trolley>(includeInactive: true) : null;
        if (trolley != null)
        {
            var manager = new SceneObject(TrolleyManagerName).Add<TrolleyTutorialManager>();
            var steps = manager._TutorialsStepInfo;
            steps.Add(Step(TutorialStep.SwitchVehicle, "Switch to the crane", truck: true, target: truck));
            steps.Add(Step(TutorialStep.UnlockTrolley, "Rent the trolley: it sells junk for you", crane: true, target: trolley!.Owner));
            steps.Add(Step(TutorialStep.CollectJunk, "Fill up your magnet", crane: true));
            steps.Add(Step(TutorialStep.SellJunk, "Drive to the trolley to hand over your junk", crane: true, target: trolley.Owner,
                reward: "The trolley sells it all at once!"));
        }

        var stashes = level.Plots.Select(p => p._StashArea).Where(s => s != null).Select(s => s!).ToList();
        if (level.Plan.Stash != null && stashes.Count > 0)
        {
            var manager = new SceneObject(StashManagerName).Add<StashTutorialManager>();
            manager._Stashes.AddRange(stashes);
            var steps = manager._TutorialsStepInfo;
            steps.Add(Step(TutorialStep.SwitchVehicle, "Switch to the truck", crane: true, target: crane));
            steps.Add(Step(TutorialStep.StashUnlock, "Open the stash beside your plot", truck: true));
            steps.Add(Step(TutorialStep.UnlockMatForStash, "Buy a material factory", truck: true));
            steps.Add(Step(TutorialStep.CollectMatForStash, "Load more than 10 materials", truck: true));
            steps.Add(Step(TutorialStep.StashPlaceItem, "Drive onto the stash and press PLACE", truck: true));
            steps.Add(Step(TutorialStep.StashTakeItem, "Press TAKE to load them back", truck: true,
                reward: "Stashes keep materials for later"));
        }
    }

    private static TutorialStepInfo Step(TutorialStep kind, string text, bool crane = false, bool truck = false,
        SceneObject? target = null, string? reward = null)
    {
        var step = new TutorialStepInfo
        {
            activateInstantly = true,
            IsForCrane = crane,
            IsForTruck = truck,
            step = kind,
            _Instructions = text,
            _TargetObj = target,
        };
        if (reward != null)
        {
            step._ShowReward = true;
            step._RewardMessages.Add(new RewardMessage { _RewardTxt = reward, _ShowRewardForTime = 2 });
        }
        return step;
    }

    /// <summary>The instruction pill and the reward pill, both hidden until a step needs them.</summary>
    private static void BuildWidgets(UIManager? ui)
    {
        if (ui == null) return;
        var canvas = ui.Owner;

        // Narrow enough to leave the factories' signs, high in the view on either side, in sight.
        var header = Element(canvas, "Tutorial header", Anchors.Top, new Vector2(0, -108), new Vector2(540, 72));
        Image(header.Owner, UISprite.Rounded(36), new Colour(1, 1, 1, 0.96f)).CatchesClicks = false;
        ui._TutorialInstructionTxt = Label(header.Owner, Ink, 510);
        header.Owner.SetActive(false);
        ui._TutorialHeader = header.Owner;

        var reward = Element(canvas, "Tutorial reward", Anchors.Top, new Vector2(0, -196), new Vector2(520, 96));
        Image(reward.Owner, UISprite.Rounded(36), new Colour(1, 1, 1, 0.96f)).CatchesClicks = false;
        ui._TutorialRewardTxt = Label(reward.Owner, RewardGreen, 480);
        // Shown at scale 0; it grows into view each time it is shown.
        reward.Owner.Add<AppearOnEnable>().Kind = AppearKind.Grow;
        reward.Owner.SetActive(false);
        ui._TutorialRewardHeader = reward.Owner;

        // Under the start screen, which covers the play screen until play starts.
        if (ui._StartScreen != null)
            foreach (var pill in new[] { header.Owner, reward.Owner }) pill.SiblingIndex = ui._StartScreen!.SiblingIndex;
    }

    private static UIText Label(SceneObject pill, Colour colour, float width)
    {
        var rect = Element(pill, "Text", Anchors.Centre, Vector2.Zero, new Vector2(width, 88));
        var text = rect.Owner.Add<UIText>();
        text.FontSize = 32;
        text.Bold = true;
        text.Colour = colour;
        text.Wrap = true;
        return text;
    }
}
