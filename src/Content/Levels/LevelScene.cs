using System.Numerics;
using Content.Levels.Features;
using Platform;
using Platform.Animation;
using Platform.Pooling;
using Platform.Rendering;

namespace Content.Levels;

/// <summary>
/// Builds a level scene from its plan: the yard seen from the following camera, the level
/// controller with its world and interface pools, the play clock, the player record, the event hub,
/// the plots, the sell area, the factories, the machines, the auction, the pads and the overlay with
/// the top bar of counters, the floating money label and the start screen; then each feature the
/// plan has a slot for.
/// </summary>
public static class LevelScene
{
    /// <summary>Name of the level's world object pool.</summary>
    public const string WorldPool = "WorldPool";

    /// <summary>Content id of the play clock's record, shared by every level so play time adds up over the whole game.</summary>
    public const string PlayClockID = "TimeManager";

    /// <summary>Prefix of every level controller's content id, followed by the level's name.</summary>
    public const string ControllerIDPrefix = "GameController_";

    /// <summary>Money in a brand-new player record.</summary>
    public const int StartingMoney = 100;

    public static void Build(LevelPlan plan)
    {
        var level = new LevelContext(plan);
        LevelYard.Build(plan.Yard, plan.Theme);

        var eye = new SceneObject("Main Camera") { Tag = Camera.MainTag, Position = plan.CraneStart + new Vector3(0, 15, -11) };
        eye.LookAt(plan.CraneStart + new Vector3(0, 0, 3.5f));
        var camera = eye.Add<Camera>();
        camera.FieldOfView = 50f;
        camera.ClearColour = plan.Theme.Sky;
        level.Camera = camera;

        new SceneObject("GlobalEventManager").Add<GlobalEventManager>();
        var saves = new SceneObject("GameSaveHelper").Add<GameSaveHelper>();
        // A new player starts with a little pocket money: selling junk is what buys the first plot.
        saves._StartingMoney = StartingMoney;
        saves._StartingMoneyInEditor = StartingMoney;
        new SceneObject("TimeManager").Add<TimeManager>()._ContentID = PlayClockID;
        new SceneObject("CustomEventManager").Add<CustomEventManager>();
        LevelSound.Build();
        new SceneObject("BoostersManager").Add<BoostersManager>();
        LevelServices.Add(plan.Name, plan.BuildIndex);

        var worldPool = new SceneObject(WorldPool).Add<ObjectPool>();
        worldPool.PoolName = WorldPool;
        level.WorldPool = worldPool;

        var ui = LevelOverlay.Build();
        level.Overlay = ui;
        // The progress bar fills as the crane nears the far side of this level's yard.
        ui._FinishLineDist = plan.Yard.Centre.Z + plan.Yard.Size.Y / 2 - 1;

        var controller = new SceneObject("GameController").Add<GameController>();
        controller._ContentID = ControllerIDPrefix + plan.Name;
        controller._LevelID = plan.Name;
        controller._LevelNumber = plan.Number;
        controller._SceneNumber = plan.Scene;
        controller._MoneyMultiplier = plan.MoneyMultiplier;
        controller._IsLastLevel = plan.IsLastLevel;
        controller._SkipItsPerRV = 3;
        controller._MoneyPerMaterialPlace = 5;
        controller._3DPool = WorldPool;
        controller._UIPool = LevelOverlay.UIPool;
        controller._MainCam = camera;
        controller._UIManager = ui;
        controller._MatPlaceMoneyFeedback = WorldMoneyLabel(worldPool.Owner);
        level.Controller = controller;
        LevelPlots.Build(level);
        level.SellArea = LevelSellArea.Build(plan);
        // The factories open once the first house is bought.
        var flow = new SceneObject("GameFlowManager").Add<GameFlowManager>();
        level.Flow = flow;
        level.Factories = LevelFactories.Build(plan, worldPool.Owner);
        flow._Areas.AddRange(level.Factories);
        DeveloperHelper(controller, level.Factories);
        level.Truck = LevelTruck.Build(controller, plan.TruckParkedAt);

        level.Crane = LevelCrane.Build(camera, controller, plan.CraneStart);
        level.CameraRig = controller._CamFollow!;
        // After the crane, whose build puts the camera rig on the controller.
        LevelAuction.Build(controller, plan.Plots);
        LevelVehicles.Build(controller, level.Crane, level.Truck);
        LevelUpgradePanel.Build(controller);
        LevelPads.Build(plan);
        LevelBoosters.Build(controller, plan.Name);
        LevelTutorial.Build(level);
        LevelCounter(plan.Name, controller);
        Environment();
        Features(level);
    }

    /// <summary>Each feature the plan has a slot for, after the level's own objects, so they can reach all of them.</summary>
    private static void Features(LevelContext level)
    {
        var plan = level.Plan;
        if (plan.Trolley != null) TrolleyContent.Build(level, plan.Trolley);
        if (plan.Forklift != null) ForkliftContent.Build(level, plan.Forklift);
        if (plan.Stash != null) StashContent.Build(level, plan.Stash);
        if (plan.RecycleBin != null) RecycleBinContent.Build(level, plan.RecycleBin);
        if (plan.ItemDrops != null) ItemDropsContent.Build(level, plan.ItemDrops);
        if (plan.Zones != null) ZonesContent.Build(level, plan.Zones);
        if (plan.MysteryBoxes != null) MysteryBoxesContent.Build(level, plan.MysteryBoxes);
        if (plan.PowerBolts != null) PowerBoltsContent.Build(level, plan.PowerBolts);
        LevelTutorial.BuildSide(level);
        if (plan.FactoryUpgrades != null) FactoryUpgradesContent.Build(level, plan.FactoryUpgrades);
        if (plan.Garden != null) GardenContent.Build(level, plan.Garden);
        if (plan.Decoration != null) DecorationContent.Build(level, plan.Decoration);
    }

    /// <summary>The developer helper with the level's plots and factories; the tutorials read its factory list.</summary>
    private static void DeveloperHelper(GameController controller, IEnumerable<HouseMatArea> factories)
    {
        var helper = new SceneObject("GamePlayHelper").Add<GamePlayHelper>();
        helper._Plots.AddRange(controller._Plots);
        helper._Areas.AddRange(factories);
        controller._GameplayHelper = helper;
    }

    /// <summary>The level counter with this level as its one authored level, its record holding the level's plots.</summary>
    private static void LevelCounter(string name, GameController controller)
    {
        var counter = new SceneObject("LevelManager");
        var level = new SceneObject(name, counter);
        var record = level.Add<LevelDetailScript>();
        record._Name = name;
        record._Plots.AddRange(controller._Plots);
        var manager = counter.Add<LevelManager>();
        manager._LevelNames.Add(name);
        manager._Levels.Add(level);
        manager._CurrentLevelInfo = record;
    }

    /// <summary>The environment choosers; each level has one look.</summary>
    private static void Environment()
    {
        var env = new SceneObject("Environment");
        env.Add<FogManager>()._FogGroups.Add(new FogManager.FogGroup { _LevelsCount = 1 });
        env.Add<DTPathManager>()._PathGroups.Add(new DTPathManager.PathGroup { _LevelsCount = 1 });
    }

    /// <summary>The "+$" text that floats up where a material lands, kept in the world pool.</summary>
    private static SceneObject WorldMoneyLabel(SceneObject pool)
    {
        var template = new SceneObject("MaterialMoneyFeedback", pool);
        var label = template.Add<WorldLabel>();
        label.Text = "+$0";
        label.Size = 0.6f;
        label.Colour = new Colour(0.3f, 0.95f, 0.4f);
        var rise = template.Add<AppearOnEnable>();
        rise.Kind = AppearKind.Rise;
        rise.Duration = 0.9f;
        rise.RiseBy = new Vector3(0, 1.5f, 0);
        rise.ReturnToPool = WorldPool;
        template.Add<FloatingLabelFade>();
        template.SetActive(false);
        return template;
    }
}
