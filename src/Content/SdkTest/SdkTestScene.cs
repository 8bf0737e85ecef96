using static Content.OverlayKit;
using static Content.OverlayPalette;
using static Content.SceneKit;
using System.Numerics;
using Content.Sound;
using Platform;
using Platform.Audio;
using Platform.Rendering;
using Platform.UI;

namespace Content.SdkTest;

/// <summary>
/// The developer's test screen of the outside services (open it with --scene SdkTest): a column of
/// buttons for adverts, level events, remote values, the settings popup and the mediation
/// debugger; an audio panel with a music and an effect source; a second start of the remote values;
/// and a console listing every logged line in its colour. It is in no level.
/// </summary>
public static class SdkTestScene
{
    public const string Name = "SdkTest";
    public const int BuildIndex = 51;

    /// <summary>
    /// Opened directly, the screen starts the services with short interstitial cooldowns and no
    /// automatic interstitials, so its interstitial button answers within seconds; opened after the
    /// game started them, it keeps theirs.
    /// </summary>
    public const int TestInterstitialCooldown = 5;

    public const float ButtonWidth = 250f, ButtonHeight = 44f, ButtonStep = 52f;

    private static readonly Colour Backdrop = new(0.1f, 0.12f, 0.17f);
    private static readonly Colour Panel = new(0.04f, 0.05f, 0.08f, 0.92f);
    private static readonly Colour Card = new(0.96f, 0.97f, 1f);

    public static void Build()
    {
        bool startsServices = !Services.ServicesStartUp.Started;
        if (startsServices)
        {
            var settings = Services.TessarySettingsRecord.Create();
            settings.InitialInterstitialDuration = TestInterstitialCooldown;
            settings.InterstitialInterval = TestInterstitialCooldown;
            settings.PrivacyPolicyUrl = "https://example.com/privacy";
            ResourceFolders.Register(TessaryResources.SettingsFolder, "TessarySettings (test screen)", settings);
        }
        Services.ServicesStartUp.AddIfMissing();
        // Only the buttons show interstitials here.
        var entry = startsServices ? SceneObject.FindFirst<Tessary_SDK.AdManager>() : null;
        if (entry != null) entry.callDefaultInterstitialAutomatically = false;

        var eye = new SceneObject("Main Camera") { Tag = Camera.MainTag, Position = new Vector3(0, 0, -10) };
        eye.Add<Camera>().ClearColour = Backdrop;
        var canvas = new SceneObject("Canvas").Add<UICanvas>().Owner;
        var title = Text(canvas, "Title", "SERVICES TEST", 40, Gold, Anchors.TopLeft, new Vector2(40, -24), new Vector2(420, 50));
        title.Bold = true;
        title.AlignX = TextAlignX.Left;

        var ui = new SceneObject("TessarySDKExampleUI").Add<TessarySDKExampleUI>();

        var examples = new (string Label, Action Click, Colour Face, Colour Lip)[]
        {
            ("Interstitial", ui.OnClickInterstitialButton, AdvertBlue, AdvertBlueLip),
            ("Rewarded", ui.OnClickRewardedButton, AdvertBlue, AdvertBlueLip),
            ("Show Banner", ui.OnClickShowBannerButton, AdvertBlue, AdvertBlueLip),
            ("Hide Banner", ui.OnClickHideBannerButton, AdvertBlue, AdvertBlueLip),
            ("Level Start", ui.OnClickLevelStartEventButton, ButtonGreen, ButtonGreenLip),
            ("Level Complete", ui.OnClickLevelCompleteEventButton, ButtonGreen, ButtonGreenLip),
            ("Level Fail", ui.OnClickLevelFailEventButton, ButtonGreen, ButtonGreenLip),
            ("Remote Values", ui.GetRemoteConfigData, TicketPink, TicketPinkLip),
            ("Test SDKs", ui.TestSDKS, TicketPink, TicketPinkLip),
            ("Mediation Debugger", ui.ShowMediation, RejectGrey, RejectGreyLip),
            ("Settings", ui.OpenSettingsPopup, RejectGrey, RejectGreyLip),
        };
        for (int i = 0; i < examples.Length; i++)
        {
            var (label, click, face, lip) = examples[i];
            TestButton(canvas, label, new Vector2(40 + ButtonWidth / 2, -100 - i * ButtonStep), face, lip).Clicked.Add(click);
        }

        AudioPanel(canvas);
        new SceneObject("RemoteConfigTester").Add<RemoteConfigTester>();
        Console(canvas);
        ui.SettingsPopup = SettingsPopup(canvas).Owner; // last, so it is drawn over the rest
    }

    /// <summary>A button of the test screen, its centre <paramref name="offset"/> from the canvas's top-left corner.</summary>
    private static UIButton TestButton(SceneObject parent, string label, Vector2 offset, Colour face, Colour lip)
    {
        var button = Button(parent, label, offset, new Vector2(ButtonWidth, ButtonHeight), face, lip, Anchors.TopLeft);
        button.Rect.Pivot = Anchors.Centre;
        Label(button.Owner, "Label", label, 20, Vector2.Zero, new Vector2(ButtonWidth - 16, ButtonHeight - 8));
        return button;
    }

    private static void AudioPanel(SceneObject canvas)
    {
        var panel = new SceneObject("AudioDebugTestPanel", canvas).Add<AudioDebugTestPanel>();
        panel.musicSource = new SceneObject("Music source", panel.Owner).Add<SoundSource>();
        panel.sfxSource = new SceneObject("SFX source", panel.Owner).Add<SoundSource>();
        panel.musicClip = GameSounds.LevelCompletion;
        panel.sfxClip = GameSounds.UIClick;
        float x = 40 + ButtonWidth + 30 + ButtonWidth / 2;
        float top = -100 - 4 * ButtonStep;
        var title = Text(canvas, "Audio title", "AUDIO", 24, Colour.White, Anchors.TopLeft, new Vector2(x, top), new Vector2(ButtonWidth, 36));
        title.Rect.Pivot = Anchors.Centre;
        title.AlignX = TextAlignX.Left;
        panel.playMusicButton = TestButton(canvas, "Play Music", new Vector2(x, top - ButtonStep), ButtonGreen, ButtonGreenLip);
        panel.playSfxButton = TestButton(canvas, "Play SFX", new Vector2(x, top - 2 * ButtonStep), ButtonGreen, ButtonGreenLip);
        panel.logVolumeButton = TestButton(canvas, "Volume Info", new Vector2(x, top - 3 * ButtonStep), RejectGrey, RejectGreyLip);
        panel.resetAllAudioButton = TestButton(canvas, "Reset Audio", new Vector2(x, top - 4 * ButtonStep), RejectGrey, RejectGreyLip);
    }

    /// <summary>The console: a dark panel on the right whose rows are copies of a hidden one-line row.</summary>
    private static void Console(SceneObject canvas)
    {
        // Clear of the banner along the bottom edge.
        var panel = Element(canvas, "Console", Anchors.Right, new Vector2(-30, 20), new Vector2(640, 580));
        Image(panel.Owner, UISprite.Rounded(14), Panel);
        var heading = Text(panel.Owner, "Heading", "CONSOLE", 22, Soft, Anchors.Top, new Vector2(0, -8), new Vector2(600, 30));
        heading.AlignX = TextAlignX.Left;
        var holder = Element(panel.Owner, "Content", Anchors.Bottom, new Vector2(0, 12), new Vector2(612, 524));
        var template = Element(holder.Owner, "Row", Anchors.Bottom, Vector2.Zero, new Vector2(612, 24));
        var text = template.Owner.Add<UIText>();
        text.FontSize = 17;
        text.AlignX = TextAlignX.Left;
        template.Owner.SetActive(false);

        var console = panel.Owner.Add<InGameConsole>();
        console.ContentHolder = holder.Owner;
        console.rowTemplate = template.Owner;
        console.scrollRect = holder.Owner.Add<ScrollView>();
        console.maxLines = 200;
        console.rowCharacters = 68;
    }

    private static UIRect SettingsPopup(SceneObject canvas)
    {
        var popup = Element(canvas, "Settings Popup", Anchors.Centre, Vector2.Zero, new Vector2(420, 240));
        Image(popup.Owner, UISprite.Rounded(22), Card);
        var heading = Text(popup.Owner, "Heading", "Settings", 34, Ink, Anchors.Top, new Vector2(0, -20), new Vector2(380, 44));
        heading.Bold = true;
        var settings = popup.Owner.Add<ExampleSettings>();
        settings.PrivacyButton = Button(popup.Owner, "Privacy Policy", new Vector2(0, 10), new Vector2(300, 50), AdvertBlue, AdvertBlueLip);
        Label(settings.PrivacyButton.Owner, "Label", "Privacy Policy", 22, Vector2.Zero, new Vector2(280, 40));
        settings.CloseButton = Button(popup.Owner, "Close", new Vector2(0, -60), new Vector2(300, 50), RejectGrey, RejectGreyLip);
        Label(settings.CloseButton.Owner, "Label", "Close", 22, Vector2.Zero, new Vector2(280, 40));
        popup.Owner.SetActive(false);
        return popup;
    }
}
