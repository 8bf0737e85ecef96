/*
 * Builds the scene the booster tests share and gives them handles to its parts. Open installs fake
 * services and settings, registers a scene builder, opens the scene and runs a few frames; the
 * builder fills the fields, and Kind fills the dictionaries as it makes each button. Tests then
 * drive the rig through Take and read it through Query, Offered and the public fields. The handles
 * are null or empty until the scene has been built.
 */
using Game.Tests.Machines;
using Platform;
using Platform.Services;
using Platform.Services.Fakes;
using Platform.UI;

namespace Game.Tests.Economy;

/// <summary>
/// A small level with the booster controller: the hub, the player record, the play clock, the
/// level controller with its interface (no-advert message only), the analytics logger, the advert
/// entry point on fake services with a rewarded advert loaded, a crane magnet, and one button per
/// booster kind with its advert badge, running panel, fills and countdown label.
/// </summary>
public sealed class BoosterRig
{
    /// <summary>
    /// Used both in the settings and when Take marks an advert as loaded; the two must agree for
    /// the next advert to be found.
    /// </summary>
    public const string RewardUnit = "reward-unit";
    /// <summary>
    /// The key of the controller's record in the save file, which tests use to prepare or read that
    /// record.
    /// </summary>
    public const string RecordID = "Boosters";

    public BoostersManager Boosters = null!;
    public GameSaveHelper Saves = null!;
    public GameController Controller = null!;
    public UIManager UI = null!;
    public MagnetRig Magnet = null!;
    public FakeServices Fakes = null!;
    public readonly Dictionary<BoosterType, RVButton> Buttons = new();
    public readonly Dictionary<BoosterType, SceneObject> Panels = new();
    public readonly Dictionary<BoosterType, UIText> Labels = new();
    public UIText MysteryLabel = null!;
    public SceneObject MysteryPanel = null!;

    public SavedData Record => Saves._SavedData;

    /// <summary>Opens the rig and runs the frames that load the record and ready the advert.</summary>
    public static BoosterRig Open(Action<BoostersManager>? configure = null, Action? beforeOpen = null)
    {
        // The fakes go in first, so everything initialised below talks to them and tests can
        // inspect them through the rig.
        var rig = new BoosterRig { Fakes = ServiceHub.UseFakes() };
        ResourceFolders.Register(TessaryResources.SettingsFolder, "Settings", new TessarySettings
        {
            iOSRewardedAdUnitId = RewardUnit,
            iOSInterstitialAdUnitId = "inter-unit",
            iOSBannerAdUnitId = "banner-unit",
        });
        AnalyticsSuiteHelper.Initialize();
        // Runs after the services and settings are in place but before any scene object exists.
        beforeOpen?.Invoke();
        // Only registers the builder. Its body runs when the scene is opened below, so the rig's
        // fields are not set before then.
        Platform.Scenes.SceneCatalog.Register("Boosters", 0, () =>
        {
            new SceneObject("Hub").Add<GlobalEventManager>();
            rig.Saves = new SceneObject("Saves").Add<GameSaveHelper>();
            new SceneObject("Clock").Add<TimeManager>()._ContentID = "Clock";
            new SceneObject("Analytics").Add<CustomEventManager>();
            new SceneObject("Host").Add<TessaryAppManager>();
            var ads = new SceneObject("Ads").Add<Tessary_SDK.AdManager>();
            ads.callDefaultInterstitialAutomatically = false;
            ads.activateBannerAtStart = false;

            var canvas = new SceneObject("Canvas").Add<UICanvas>();
            rig.UI = canvas.Owner.Add<UIManager>();
            var noAds = new SceneObject("No adverts", canvas.Owner);
            // Starts hidden, so the panel becoming active can be put down to a failed advert.
            noAds.SetActive(false);
            rig.UI._NoAdsFeedback = noAds;

            // The power of 10 is the base value the machine tests multiply.
            rig.Magnet = MagnetRig.Build(power: 10);

            var b = rig.Boosters = new SceneObject("Boosters").Add<BoostersManager>();
            // The assignments below depend on the order of the tuple Kind returns: button, panel,
            // running fill, offer fill, label. The two fills share a type, so swapping them would
            // still compile.
            b._ContentID = RecordID;
            (b._MagnetRVBtn, b._MagnetActivePanel, b._MagnetProgressImg, b._MagnetAppearanceProgressImg, b._MagnetTimeTxt) = rig.Kind(canvas.Owner, BoosterType.Range);
            (b._SpeedBoostBtn, b._SpeedBoostActivePanel, b._SpeedBoostProgressImg, b._SpeedBoosAppearancetProgressImg, b._SpeedBoostTimeTxt) = rig.Kind(canvas.Owner, BoosterType.Speed);
            (b._IncomeBoostBtn, b._IncomeBoostActivePanel, b._IncomeBoostProgressImg, b._IncomeBoostAppearanceProgressImg, b._IncomeBoostTimeTxt) = rig.Kind(canvas.Owner, BoosterType.Income);
            (b._PowerBoostBtn, b._PowerBoostActivePanel, b._PowerBoostProgressImg, b._PowerBoostAppearanceProgressImg, b._PowerBoostTimeTxt) = rig.Kind(canvas.Owner, BoosterType.Power);
            (b._LCBoostBtn, b._LCBoostActivePanel, b._LCBoostProgressImg, b._LCBoostAppearanceProgressImg, b._LCBoostTimeTxt) = rig.Kind(canvas.Owner, BoosterType.Capacity);
            rig.MysteryPanel = new SceneObject("Mystery panel", canvas.Owner);
            rig.MysteryPanel.SetActive(false);
            rig.MysteryLabel = new SceneObject("Mystery time", rig.MysteryPanel).Add<UIText>();
            b._MysterySpeedBoostActivePanel = rig.MysteryPanel;
            b._MysterySpeedBoostTimeTxt = rig.MysteryLabel;
            // Comes after the default wiring and before the first frame, so a test can override
            // any of it, such as pools and timings, in time for the controller's start.
            configure?.Invoke(b);

            rig.Controller = new SceneObject("Controller").Add<GameController>();
            rig.Controller._ContentID = "Controller";
            rig.Controller._LevelID = "rig_level";
            rig.Controller._LevelNumber = 4;
            rig.Controller._UIManager = rig.UI;
        });
        Platform.Scenes.SceneDirector.Open("Boosters");
        MediationHelper.Initialize(null);
        // Four frames of 1/64 second let start callbacks run and records load, so about 0.06
        // seconds have been played when a test gets the rig.
        for (int i = 0; i < 4; i++) EngineRuntime.Frame(1f / 64f);
        return rig;
    }

    /// <summary>
    /// Builds one kind's button with its parts and also records them in the dictionaries, which is
    /// why it is an instance method. The running panel sits under the button, and the label and
    /// running fill sit under the panel.
    /// </summary>
    private (RVButton, SceneObject, UIImage, UIImage, UIText) Kind(SceneObject canvas, BoosterType type)
    {
        var button = new SceneObject(type + " button", canvas);
        var rv = button.Add<RVButton>();
        rv._VideoAdIcon = new SceneObject("Advert badge", button);
        var offerFill = new SceneObject("Offer fill", button).Add<UIImage>();
        var panel = new SceneObject("Running", button);
        var runningFill = new SceneObject("Running fill", panel).Add<UIImage>();
        var label = new SceneObject("Time", panel).Add<UIText>();
        // Both start inactive, so a kind is neither offered nor running until the controller turns
        // it on.
        panel.SetActive(false);
        button.SetActive(false);
        Buttons[type] = rv;
        Panels[type] = panel;
        Labels[type] = label;
        return (rv, panel, runningFill, offerFill, label);
    }

    public static BoosterObj Entry(BoosterType type) => new() { _Type = type };

    public bool Offered(BoosterType type) => Buttons[type].Owner.ActiveSelf;

    /// <summary>
    /// Evaluated again on each enumeration, so it reflects the buttons at that moment and not when
    /// the property was read.
    /// </summary>
    public IEnumerable<BoosterType> OfferedKinds => Buttons.Where(b => b.Value.Owner.ActiveSelf).Select(b => b.Key);

    /// <summary>Asks for the kind's advert, as its button does, and ends the advert.</summary>
    public void Take(BoosterType type, bool granted = true)
    {
        // Calls the click handler directly, so a booster can be taken even when its button is not
        // being offered.
        switch (type)
        {
            case BoosterType.Speed: Boosters.OnSpeedBoostBtnClicked(); break;
            case BoosterType.Capacity: Boosters.OnLCBoostBtnClicked(); break;
            case BoosterType.Income: Boosters.OnIncomeBoostBtnClicked(); break;
            case BoosterType.Power: Boosters.OnPowerBoostBtnClicked(); break;
            case BoosterType.Range: Boosters.OnRangeBtnClicked(); break;
        }
        // Must be set before the advert is finished, since finishing is what delivers the result.
        Fakes.Adverts.Rewarded.GrantsReward = granted;
        Fakes.Adverts.FinishAdvert();
        // Gives the result a few frames to reach the controller before the caller checks anything.
        // These frames also use up about 0.05 seconds of a new booster's time.
        for (int i = 0; i < 3; i++) EngineRuntime.Frame(1f / 64f);
        // Makes another rewarded advert available, so a test can take several boosters in a row.
        Fakes.Adverts.Rewarded.MarkLoaded(RewardUnit);
    }

    /// <summary>The kind's multiplier query.</summary>
    public float Query(BoosterType type) => type switch
    {
        BoosterType.Speed => Boosters.GetSpeedBoost(),
        BoosterType.Capacity => Boosters.GetCapacityBoost(),
        BoosterType.Income => Boosters.GetIncomeBoost(),
        BoosterType.Power => Boosters.GetPowerBoost(),
        _ => Boosters.GetRangeBoost(),
    };
}
