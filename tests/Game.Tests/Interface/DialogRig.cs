using Content.Levels;
using Game.Tests.Core;
using Platform;
using Platform.Audio;
using Platform.Services;
using Platform.Services.Fakes;
using Platform.UI;

namespace Game.Tests.Interface;

/// <summary>The six choice dialogs.</summary>
public enum Dialog { ItemDrop, Material, Stash, HelperVehicle, ExtraCash, MysteryBox }

/// <summary>A dialog's panel and buttons in the fixture; the extra cash has no reject button.</summary>
public sealed record DialogWidgets(SceneObject Panel, UIButton Free, UIButton Advert, UIButton SkipIt, UIButton? Reject);

/// <summary>
/// The level rig with the six choice dialogs and the stash action panel on its canvas, each panel
/// on its own row so that two open dialogs never cover each other's buttons; the level's sound
/// manager, the analytics suite and the advert entry point on fake services with the mediation
/// started and a rewarded advert loaded.
/// </summary>
public sealed class DialogRig
{
    public const string RewardUnit = "reward-unit";
    public const int ExtraCash = 250;

    public LevelRig Level = null!;
    public SoundManager Sound = null!;
    public FakeServices Fakes = null!;
    public SceneObject NoAds = null!;
    public UIButton Place = null!, Take = null!;
    public readonly Dictionary<Dialog, DialogWidgets> Widgets = new();

    /// <summary>What the callers' callbacks heard, as "tag:success" and "tag:cancel".</summary>
    public readonly List<string> Calls = new();

    public UIManager UI => Level.UI;
    public SavedData Record => Level.Record;
    public FakeFullScreenAds Rewarded => Fakes.Adverts.Rewarded;

    public static DialogRig Open(bool withAdverts = true)
    {
        var rig = new DialogRig { Fakes = ServiceHub.UseFakes() };
        ResourceFolders.Register(TessaryResources.SettingsFolder, "Settings", new TessarySettings
        {
            iOSRewardedAdUnitId = RewardUnit,
            iOSInterstitialAdUnitId = "inter-unit",
            iOSBannerAdUnitId = "banner-unit",
        });
        AnalyticsSuiteHelper.Initialize();
        rig.Level = LevelRig.Loaded(level =>
        {
            new SceneObject("Analytics").Add<CustomEventManager>();
            rig.Sound = LevelSound.Build();
            if (withAdverts)
            {
                new SceneObject("Host").Add<TessaryAppManager>();
                var ads = new SceneObject("Ads").Add<Tessary_SDK.AdManager>();
                ads.callDefaultInterstitialAutomatically = false;
                ads.activateBannerAtStart = false;
            }
            rig.Build(level.UI);
        });
        if (withAdverts) MediationHelper.Initialize(null);
        for (int i = 0; i < 4; i++) EngineRuntime.Frame(1f / 64f);
        return rig;
    }

    private void Build(UIManager ui)
    {
        var canvas = ui.Owner;
        SceneObject Row(Dialog d) => Panel(canvas, d.ToString(), 300 - 90 * (int)d);

        var p = Row(Dialog.ItemDrop);
        Widgets[Dialog.ItemDrop] = Choices(p, withReject: true);
        (ui._ItemDropPanel, ui._ItemDropFreeAcquireBtn, ui._ItemDropAcquireBtn, ui._ItemDropSkipItBtn, ui._ItemDropRejectBtn) = Unpack(Dialog.ItemDrop);
        ui._ItemDropHeader = Label(p, "Header");
        ui._ItemDropAmountTxt = Label(p, "Amount");
        ui._ItemDropIcon = new SceneObject("Icon", p).Add<UIImage>();

        p = Row(Dialog.Material);
        Widgets[Dialog.Material] = Choices(p, withReject: true);
        (ui._MatsBuildingUnlockPanel, ui._MatsBuildingUnlockFreeAcquireBtn, ui._MatsBuildingUnlockAcquireBtn, ui._MatsBuildingSkipItBtn, ui._MatsBuildingUnlockRejectBtn) = Unpack(Dialog.Material);
        ui._MatsBuildingUnlockHeader = Label(p, "Header");

        p = Row(Dialog.Stash);
        Widgets[Dialog.Stash] = Choices(p, withReject: true);
        (ui._StashUnlockPanel, ui._StashUnlockFreeAcquireBtn, ui._StashUnlockAcquireBtn, ui._StashSkipItBtn, ui._StashUnlockRejectBtn) = Unpack(Dialog.Stash);

        p = Row(Dialog.HelperVehicle);
        Widgets[Dialog.HelperVehicle] = Choices(p, withReject: true);
        (ui._LumberCarrierPanel, ui._LumberCarrierFreeAcquireBtn, ui._LumberCarrierAcquireBtn, ui._LumberCarrierSkipItBtn, ui._LumberCarrierRejectBtn) = Unpack(Dialog.HelperVehicle);
        ui._LumberCarrierInstructionTxt = Label(p, "Instruction");

        p = Row(Dialog.ExtraCash);
        Widgets[Dialog.ExtraCash] = Choices(p, withReject: false);
        (ui._ExtraCashPanel, ui._ExtraCashFreeBtn, ui._ExtraCashRVBtn, ui._ExtraCashSkipItBtn, _) = Unpack(Dialog.ExtraCash);
        ui._ExtraCashAmountTxt = Label(p, "Amount");

        p = Row(Dialog.MysteryBox);
        Widgets[Dialog.MysteryBox] = Choices(p, withReject: true);
        (ui._MysteryBoxPanel, ui._MysteryFreeClaimBtn, ui._MysteryRVBtn, ui._MysterySkipItBtn, ui._MysteryRejectBtn) = Unpack(Dialog.MysteryBox);
        ui._MysteryBoostTimeTxt = Label(p, "Time");

        var stash = Panel(canvas, "Stash action", -300);
        Place = Button(stash, "Place", -100);
        Take = Button(stash, "Take", 100);
        ui._StashActionPanel = stash;
        ui._StashPlaceMatBtn = Place;
        ui._StashTakeMatBtn = Take;

        NoAds = new SceneObject("No adverts", canvas);
        NoAds.SetActive(false);
        ui._NoAdsFeedback = NoAds;
    }

    private (SceneObject, UIButton, UIButton, UIButton, UIButton?) Unpack(Dialog d)
    {
        var w = Widgets[d];
        return (w.Panel, w.Free, w.Advert, w.SkipIt, w.Reject);
    }

    private static SceneObject Panel(SceneObject canvas, string name, float y)
    {
        var rect = new SceneObject(name, canvas).Add<UIRect>();
        rect.Size = new Vector2(1000, 80);
        rect.Offset = new Vector2(0, y);
        rect.Owner.SetActive(false);
        return rect.Owner;
    }

    private static DialogWidgets Choices(SceneObject panel, bool withReject) => new(panel,
        Button(panel, "Free", -300), Button(panel, "Advert", -100), Button(panel, "Skip-it", 100),
        withReject ? Button(panel, "Reject", 300) : null);

    private static UIButton Button(SceneObject panel, string name, float x)
    {
        var rect = new SceneObject(name, panel).Add<UIRect>();
        rect.Size = new Vector2(160, 60);
        rect.Offset = new Vector2(x, 0);
        rect.Owner.Add<UIImage>();
        return rect.Owner.Add<UIButton>();
    }

    private static UIText Label(SceneObject panel, string name) => new SceneObject(name, panel).Add<UIText>();

    // ---------------------------------------------------------------- driving the dialogs

    /// <summary>The advert placement (without the format suffix) each dialog is shown with by <see cref="Show"/>.</summary>
    public static string Placement(Dialog d) => d switch
    {
        Dialog.ItemDrop => "ItemDrop_gem",
        Dialog.Material => "MaterialBuildingUnlock_Type_Brick",
        Dialog.Stash => "Stash_North",
        Dialog.HelperVehicle => "rig_levelTrolley",
        Dialog.ExtraCash => "Extra_Cash",
        Dialog.MysteryBox => "BoosterComboDrop_box_1",
        _ => throw new ArgumentOutOfRangeException(nameof(d)),
    };

    /// <summary>Shows a dialog as its owner would, with callbacks that note "tag:success" and "tag:cancel".</summary>
    public void Show(Dialog d, bool isFree, string tag = "a", int extraCash = ExtraCash)
    {
        Action ok = () => Calls.Add(tag + ":success"), cancel = () => Calls.Add(tag + ":cancel");
        switch (d)
        {
            case Dialog.ItemDrop: UI.ShowItemDropUI("Gem", "x2", null, "gem", ok, cancel, isFree); break;
            case Dialog.Material: UI.ShowMaterialUnlockUI("Brick factory", null, UsableItemType.Brick, ok, cancel, isFree); break;
            case Dialog.Stash: UI.ShowStashUnlockUI(null, ok, cancel, isFree, "Stash_North"); break;
            case Dialog.HelperVehicle: UI.ShowLumberCarrierUnlockUI(null, ok, cancel, isFree, "Automatically sell lumber", "rig_levelTrolley"); break;
            case Dialog.ExtraCash: UI.ShowExtraCashPanel(extraCash, ok, cancel, isFree); break;
            case Dialog.MysteryBox: UI.ShowMysteryBoxUI("box_1", 30, ok, cancel, isFree); break;
        }
    }

    public bool IsOpen(Dialog d) => Widgets[d].Panel.ActiveSelf;

    /// <summary>Taps a button where it is on the screen; the tap must reach that button.</summary>
    public static void Click(UIButton? button)
    {
        Assert.NotNull(button);
        Assert.Same(button, UIClicks.Click(button!.Rect.WorldQuad().Bounds.Center));
    }

    /// <summary>Ends the advert on screen, granting its reward or not, and lets the answer arrive.</summary>
    public void FinishAdvert(bool granted)
    {
        Rewarded.GrantsReward = granted;
        Fakes.Adverts.FinishAdvert();
        for (int i = 0; i < 3; i++) EngineRuntime.Frame(1f / 64f);
        Rewarded.MarkLoaded(RewardUnit); // the next advert is ready at once
    }

    /// <summary>The advantage events sent, as "type:amount".</summary>
    public IEnumerable<string> Advantages => Fakes.AnalyticsSuite.Events.Where(e => e.Name == "advantage_used")
        .Select(e => $"{e.Parameters[0].Value}:{e.Parameters[1].Value}");

    /// <summary>Interface clicks the sound manager has played since the rig opened.</summary>
    public int ClickSounds => SoundSystem.Recording!.OneShots.Count(s => s.Clip == Sound._UIClickSound);

    public bool MusicPaused => Sound._AudioSource!.IsPaused;
}
