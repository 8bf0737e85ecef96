using Content.Sound;
using Platform;
using Platform.Audio;
using Platform.Haptics;
using Platform.Scenes;
using Platform.Storage;
using Platform.UI;

namespace Game.Tests.Core;

/// <summary>
/// A level scene to complete: the hub, the player record, the sound manager with vibration on, the
/// interface controller with the general message and the level panels, the plots (with no junk,
/// zone or house: only their sale matters here) and the level controller, built in a chosen order,
/// and a stand-in interval scene at the controller's interval index that counts its loads.
/// </summary>
public sealed class LevelCompletionRig
{
    public GameSaveHelper Saves = null!;
    public GameController Controller = null!;
    public UIManager UI = null!;
    public SoundManager Sound = null!;
    public SceneObject Message = null!, CompletePanel = null!, ContinueButton = null!, MoreContent = null!;
    public UIText MessageText = null!;
    public readonly List<ConstructionPlot> Plots = new();
    public readonly RecordingHapticPlayer Haptics = new();
    public int IntervalLoads;

    public const string IntervalName = "Interval";

    /// <summary>Designer values a test may change before the scene wakes.</summary>
    public sealed class Setup
    {
        public int PlotCount = 2;

        /// <summary>The plots come before the controller in the scene, so they start first.</summary>
        public bool PlotsFirst;

        public bool WithAnalytics;
        public Action<LevelCompletionRig>? Configure;
    }

    /// <summary>The content id of plot <paramref name="i"/>, under which a test may store a sold house.</summary>
    public static string PlotID(int i) => "Plot_" + i;

    /// <summary>A stored plot record holding a sold house.</summary>
    public static void StoreSoldHouse(int i) =>
        SaveFile.WriteRecord(PlotID(i), new SoldPlotRecord());

    /// <summary>Builds and opens the scene and runs its first frame: everything has started and the player record is loaded.</summary>
    public static LevelCompletionRig Loaded(Setup? setup = null)
    {
        setup ??= new Setup();
        var rig = new LevelCompletionRig();
        Platform.Haptics.Haptics.Player = rig.Haptics;
        SceneCatalog.Register(IntervalName, 3, () =>
        {
            rig.IntervalLoads++;
            new SceneObject("Interval");
        });
        SceneCatalog.Register("Level", 0, () => rig.Build(setup));
        SceneDirector.Open("Level");
        EngineRuntime.Frame(1f / 64f);
        return rig;
    }

    /// <summary>The rig in play: loaded, with the start button pressed.</summary>
    public static LevelCompletionRig Playing(Setup? setup = null)
    {
        var rig = Loaded(setup);
        rig.UI.StartLevel();
        return rig;
    }

    public SavedData Record => Saves._SavedData;

    /// <summary>Plot <paramref name="i"/> reports its house sold, as the auction's sale does.</summary>
    public void Sell(int i) => Plots[i].HouseSold!();

    public void SellAll()
    {
        for (int i = 0; i < Plots.Count; i++) Sell(i);
    }

    public static bool InInterval => SceneDirector.Active.Name == IntervalName;

    /// <summary>Times the level-completion clip was played.</summary>
    public static int LevelCompletionSounds =>
        SoundSystem.Recording!.OneShots.Count(s => ReferenceEquals(s.Clip, GameSounds.LevelCompletion));

    private void Build(Setup setup)
    {
        new SceneObject("Hub").Add<GlobalEventManager>();
        Saves = new SceneObject("Saves").Add<GameSaveHelper>();
        if (setup.WithAnalytics) new SceneObject("Analytics").Add<CustomEventManager>();

        var soundOwner = new SceneObject("Sound");
        Sound = soundOwner.Add<SoundManager>();
        Sound._AudioEffectsSource = new SceneObject("Effects", soundOwner).Add<SoundSource>();
        Sound._LevelCompletion = GameSounds.LevelCompletion;

        var canvas = new SceneObject("Canvas").Add<UICanvas>();
        UI = canvas.Owner.Add<UIManager>();
        UI._StartScreen = new SceneObject("Start screen", canvas.Owner);
        Message = new SceneObject("General message", canvas.Owner);
        MessageText = new SceneObject("Text", Message).Add<UIText>();
        Message.SetActive(false);
        UI._GeneralFeedbackPanel = Message;
        UI._GeneralFeedbackTxt = MessageText;
        CompletePanel = Hidden(canvas.Owner, "Level complete");
        ContinueButton = new SceneObject("Continue", CompletePanel);
        MoreContent = Hidden(canvas.Owner, "More content");
        UI._LevelCompletePanel = CompletePanel;
        UI._ContinueBtn = ContinueButton;
        UI._MoreContentPanel = MoreContent;

        if (setup.PlotsFirst) AddPlots(setup.PlotCount);
        Controller = new SceneObject("Controller").Add<GameController>();
        Controller._ContentID = "Controller";
        Controller._LevelID = "rig_level";
        Controller._LevelNumber = 4;
        Controller._UIManager = UI;
        if (!setup.PlotsFirst) AddPlots(setup.PlotCount);
        Controller._Plots.AddRange(Plots);
        setup.Configure?.Invoke(this);
    }

    private void AddPlots(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var plot = new SceneObject("Plot " + i).Add<ConstructionPlot>();
            plot._ContentID = PlotID(i);
            Plots.Add(plot);
        }
    }

    private static SceneObject Hidden(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent);
        o.SetActive(false);
        return o;
    }

    /// <summary>The part of a plot's record that says its house went at auction.</summary>
    private sealed class SoldPlotRecord
    {
        public bool IsHouseSold = true;
    }
}
