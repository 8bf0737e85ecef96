using Platform;
using Platform.Animation;
using Platform.Pooling;
using Platform.Scenes;
using Platform.Storage;
using Platform.UI;

namespace Game.Tests.Core;

/// <summary>An income booster held at a chosen factor.</summary>
public sealed class FixedIncomeBoost : BoostersManager
{
    public int Factor = 1;

    public override int GetIncomeBoost() => Factor;
}

/// <summary>What the save file holds of the player record, read back without a scene.</summary>
public sealed class StoredPlayer
{
    public SavedData _SavedData = new();

    /// <summary>The stored record, or null when the save holds none.</summary>
    public static SavedData? Read()
    {
        var probe = new StoredPlayer();
        return SaveFile.ReadInto(DataStrings._GameSaveHelperScript, probe) ? probe._SavedData : null;
    }
}

/// <summary>
/// A small level scene: the hub, the player record, the play clock, the controller with its two
/// pools, the interface controller with its three counters and floating label, and the booster
/// controller at a chosen income factor.
/// </summary>
public sealed class LevelRig
{
    public GameSaveHelper Saves = null!;
    public GameController Controller = null!;
    public UIManager UI = null!;
    public TimeManager? Clock;
    public FixedIncomeBoost Boosts = null!;
    public UIText Money = null!, SkipIts = null!, Bolts = null!;
    public SceneObject StartScreen = null!;

    public const string ClockID = "PlayClock";

    /// <summary>Builds and opens the scene; nothing has run a frame yet.</summary>
    public static LevelRig Open(bool withClock = true, Action<LevelRig>? configure = null)
    {
        var rig = new LevelRig();
        SceneCatalog.Register("Rig", 0, () =>
        {
            new SceneObject("Hub").Add<GlobalEventManager>();
            rig.Saves = new SceneObject("Saves").Add<GameSaveHelper>();
            if (withClock)
            {
                rig.Clock = new SceneObject("Clock").Add<TimeManager>();
                rig.Clock._ContentID = ClockID;
            }
            rig.Boosts = new SceneObject("Boosters").Add<FixedIncomeBoost>();
            new SceneObject("World pool").Add<ObjectPool>().PoolName = "World";

            var canvas = new SceneObject("Canvas").Add<UICanvas>();
            rig.UI = canvas.Owner.Add<UIManager>();
            rig.Money = Label(canvas.Owner, "Money");
            rig.SkipIts = Label(canvas.Owner, "SkipIts");
            rig.Bolts = Label(canvas.Owner, "Bolts");
            rig.UI._TotalCoinsTxt = rig.Money;
            rig.UI._TotalSkipItsTxt = rig.SkipIts;
            rig.UI._TotalPowerBoltsTxt = rig.Bolts;
            var pool = new SceneObject("UIPool", canvas.Owner);
            pool.Add<UIRect>().FillParent();
            pool.Add<ObjectPool>().PoolName = "UIPool";
            var template = new SceneObject("Feedback", pool);
            template.Add<UIText>();
            var rise = template.Add<AppearOnEnable>();
            rise.Kind = AppearKind.Rise;
            rise.ReturnToPool = "UIPool";
            template.SetActive(false);
            rig.UI._MoneyAcquireFeedback = template;
            rig.StartScreen = new SceneObject("Start screen", canvas.Owner);
            rig.UI._StartScreen = rig.StartScreen;

            rig.Controller = new SceneObject("Controller").Add<GameController>();
            rig.Controller._ContentID = "Controller";
            rig.Controller._LevelID = "rig_level";
            rig.Controller._LevelNumber = 4;
            rig.Controller._3DPool = "World";
            rig.Controller._UIManager = rig.UI;
            configure?.Invoke(rig);
        });
        SceneDirector.Open("Rig");
        return rig;
    }

    /// <summary>The rig after its first frame: started and with the player record loaded.</summary>
    public static LevelRig Loaded(Action<LevelRig>? configure = null)
    {
        var rig = Open(configure: configure);
        EngineRuntime.Frame(1f / 64f);
        return rig;
    }

    public SavedData Record => Saves._SavedData;

    private static UIText Label(SceneObject parent, string name) => new SceneObject(name, parent).Add<UIText>();
}
