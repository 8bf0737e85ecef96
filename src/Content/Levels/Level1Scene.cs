using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Pooling;
using Platform.Rendering;

namespace Content.Levels;

/// <summary>
/// The first level: the yard seen from the following camera, the level controller with its world
/// and interface pools, the play clock, the player record, the event hub, and the level's overlay
/// with the top bar of counters, the floating money label and the start screen.
/// </summary>
public static class Level1Scene
{
    public const string Name = "Level_1";
    public const int BuildIndex = 1;

    /// <summary>Name of the level's world object pool.</summary>
    public const string WorldPool = "WorldPool";

    /// <summary>Content id of the play clock's record, shared by every level so play time adds up over the whole game.</summary>
    public const string PlayClockID = "TimeManager";

    public const string ControllerID = "GameController_Level_1";

    /// <summary>Prefix of every level controller's content id, followed by the level's name.</summary>
    private const string ControllerIDPrefix = "GameController_";

    /// <summary>Money in a brand-new player record.</summary>
    public const int StartingMoney = 100;

    public static void Build() => Build(Name, 1, SceneNumber.Level_1, Level1Junk.IdPrefix);

    /// <summary>
    /// Builds a level on this layout: <paramref name="name"/> is its id for analytics,
    /// <paramref name="number"/> its number and <paramref name="idPrefix"/> keeps its plots' and
    /// factories' records apart from the other levels'.
    /// </summary>
    public static void Build(string name, int number, SceneNumber scene, string idPrefix)
    {
        LevelYard.Build();

        var eye = new SceneObject("Main Camera") { Tag = Camera.MainTag, Position = new Vector3(0, 15, -13) };
        eye.LookAt(new Vector3(0, 0, 1.5f));
        var camera = eye.Add<Camera>();
        camera.FieldOfView = 50f;
        camera.ClearColour = LevelYard.Sky;

        new SceneObject("GlobalEventManager").Add<GlobalEventManager>();
        var saves = new SceneObject("GameSaveHelper").Add<GameSaveHelper>();
        // A new player starts with a little pocket money: selling junk is what buys the first plot.
        saves._StartingMoney = StartingMoney;
        saves._StartingMoneyInEditor = StartingMoney;
        new SceneObject("TimeManager").Add<TimeManager>()._ContentID = PlayClockID;
        new SceneObject("CustomEventManager").Add<CustomEventManager>();
        Level1Sound.Build();
        new SceneObject("BoostersManager").Add<BoostersManager>();
        new SceneObject("ShopManager").Add<ShopManager>();
        Level1Services.Add(name, ContentScenes.IndexOf(scene));

        var worldPool = new SceneObject(WorldPool).Add<ObjectPool>();
        worldPool.PoolName = WorldPool;

        var ui = LevelOverlay.Build();

        var controller = new SceneObject("GameController").Add<GameController>();
        controller._ContentID = ControllerIDPrefix + name;
        controller._LevelID = name;
        controller._LevelNumber = number;
        controller._SceneNumber = scene;
        controller._MoneyMultiplier = 1;
        controller._SkipItsPerRV = 3;
        controller._MoneyPerMaterialPlace = 5;
        controller._3DPool = WorldPool;
        controller._UIPool = LevelOverlay.UIPool;
        controller._MainCam = camera;
        controller._UIManager = ui;
        controller._MatPlaceMoneyFeedback = WorldMoneyLabel(worldPool.Owner);
        Level1Junk.Build(controller, idPrefix);
        Level1SellArea.Build(idPrefix);
        // The factories open once the first house is bought.
        var flow = new SceneObject("GameFlowManager").Add<GameFlowManager>();
        flow._Areas.AddRange(Level1Factories.Build(controller, idPrefix));
        Level1Truck.Build(controller);

        Level1Crane.Build(camera, controller);
        // After the crane, whose build puts the camera rig on the controller.
        Level1Auction.Build(controller);
        Level1Vehicles.Build(controller);
        LevelUpgradePanel.Build(controller);
        Level1Pads.Build(controller);
        LevelBoosters.Build(controller, name);
        Level1Tutorial.Build(controller);
        LevelCounter(name, controller);
        Environment();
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

    /// <summary>The environment choosers; this layout has one look for every level.</summary>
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
