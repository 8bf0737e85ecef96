using static Content.OverlayKit;
using static Content.OverlayPalette;
using static Content.SceneKit;
using System.Numerics;
using Content.Levels;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Content.Boot;

/// <summary>
/// The first screen of the game: the title, a progress bar with its percentage and a status log of
/// the start-up steps, while the outside services start and the loading screen loads behind it.
/// </summary>
public static class BootScene
{
    public const string Name = "Boot";

    /// <summary>A build index of its own: the loading screen keeps 0, where the interval scene returns.</summary>
    public const int BuildIndex = 50;

    private static readonly Colour Backdrop = new(0.13f, 0.2f, 0.34f);
    private static readonly Colour Track = new(0.06f, 0.1f, 0.18f, 0.9f);
    private static readonly Colour StatusInk = new(0.78f, 0.86f, 0.96f);

    public static void Build()
    {
        Services.ServicesStartUp.AddIfMissing();

        var eye = new SceneObject("Main Camera") { Tag = Camera.MainTag, Position = new Vector3(0, 0, -10) };
        eye.Add<Camera>().ClearColour = Backdrop;

        var canvas = new SceneObject("Canvas").Add<UICanvas>().Owner;
        var title = Text(canvas, "Title", "MAGNAFIELD", 88, Gold, Anchors.Centre, new Vector2(0, 220), new Vector2(900, 110));
        title.Bold = true;

        var bar = Element(canvas, "Loading Slider", Anchors.Centre, new Vector2(0, 110), new Vector2(640, 30));
        Image(bar.Owner, UISprite.Rounded(15), Track);
        var fill = Element(bar.Owner, "Fill", Anchors.Centre, Vector2.Zero, new Vector2(640, 30)).Owner.Add<UIImage>();
        fill.Sprite = UISprite.Rounded(15);
        fill.Colour = ButtonGreen;
        fill.Kind = ImageKind.Filled;
        var slider = bar.Owner.Add<UISlider>();
        slider.Fill = fill;
        slider.Interactable = false;

        var percent = Text(canvas, "Loading Text", "0%", 30, Colour.White, Anchors.Centre, new Vector2(0, 66), new Vector2(300, 40));
        var status = Text(canvas, "Status", "", 24, StatusInk, Anchors.Centre, new Vector2(0, -120), new Vector2(760, 300));
        status.AlignX = TextAlignX.Left;
        status.AlignY = TextAlignY.Top;

        var boot = new SceneObject("BootstrapManager").Add<BootstrapManager>();
        boot.loadingSlider = slider;
        boot.loadingText = percent;
        boot.texts = status;
        boot.targetScene = LoadingScene.Name;
    }
}
