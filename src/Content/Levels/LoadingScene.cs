/*
 * Builds the loading screen in one pass. The services are started first, then come the camera, the
 * canvas with its texts and bar, and last the SceneLoader. The loader is handed the bar's fill
 * image, the percentage text and the index of each level it may open, so those widgets must exist
 * before it is wired. Nothing here advances the bar or loads a level; that is left to the loader.
 */
using static Content.OverlayPalette;
using static Content.SceneKit;
using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Content.Levels;

/// <summary>
/// The screen the game opens on: the title, a bar that fills while the level loads behind it and
/// the percentage under it. Its loader picks the level from the player's progress.
/// </summary>
public static class LoadingScene
{
    public const string Name = "Loading";
    public const int BuildIndex = 0;

    private static readonly Colour Backdrop = new(0.36f, 0.66f, 0.95f);
    private static readonly Colour White = new(1f, 1f, 1f);
    /// <summary>
    /// The alpha of 0.85 lets some of the backdrop show through the unfilled part of the bar.
    /// </summary>
    private static readonly Colour Track = new(0.16f, 0.28f, 0.46f, 0.85f);
    private static readonly Colour BarGreen = new(0.24f, 0.8f, 0.36f);

    public static void Build()
    {
        // The services start here, while the level loads behind the bar, so they are up before the
        // level sends its first event.
        Content.Services.ServicesStartUp.AddIfMissing();

        var eye = new SceneObject("Main Camera") { Tag = Camera.MainTag, Position = new Vector3(0, 0, -10) };
        var camera = eye.Add<Camera>();
        camera.ClearColour = Backdrop;

        var canvas = new SceneObject("Canvas").Add<UICanvas>();
        var title = Element(canvas.Owner, "Title", Anchors.Centre, new Vector2(0, 140), new Vector2(900, 120)).Owner.Add<UIText>();
        title.Text = "MAGNAFIELD";
        title.FontSize = 96;
        title.Bold = true;
        title.Colour = Gold;

        var loading = Element(canvas.Owner, "Loading", Anchors.Centre, new Vector2(0, -40), new Vector2(600, 50)).Owner.Add<UIText>();
        loading.Text = "Loading...";
        loading.FontSize = 40;
        loading.Colour = White;

        var track = Element(canvas.Owner, "Bar", Anchors.Centre, new Vector2(0, -110), new Vector2(640, 34));
        var trackImage = track.Owner.Add<UIImage>();
        trackImage.Sprite = UISprite.Rounded(17);
        trackImage.Colour = Track;
        // A child of the track with the same size and corner radius, so a full bar covers the
        // track exactly. Progress shows through FillAmount, not through a change of width, and 0
        // matches the "0%" text below.
        var fill = Element(track.Owner, "Fill", Anchors.Centre, Vector2.Zero, new Vector2(640, 34)).Owner.Add<UIImage>();
        fill.Sprite = UISprite.Rounded(17);
        fill.Colour = BarGreen;
        fill.Kind = ImageKind.Filled;
        fill.FillAmount = 0;

        var percent = Element(canvas.Owner, "Progress", Anchors.Centre, new Vector2(0, -165), new Vector2(300, 44)).Owner.Add<UIText>();
        percent.Text = "0%";
        percent.FontSize = 32;
        percent.Colour = White;

        var loader = new SceneObject("SceneLoader").Add<SceneLoader>();
        loader.LoadingBar = fill;
        loader._LoadingProgressTxt = percent;
        // The indices are looked up by scene number instead of written as literals, so they follow
        // ContentScenes if its order changes. A new level needs both an entry there and an
        // assignment here.
        loader.Level_1_Index = ContentScenes.IndexOf(SceneNumber.Level_1);
        loader.Level_2_Index = ContentScenes.IndexOf(SceneNumber.Level_2);
        loader.Level_3_Index = ContentScenes.IndexOf(SceneNumber.Level_3);
        loader.Level_4_Index = ContentScenes.IndexOf(SceneNumber.Level_4);
        loader.Level_Mix_Index = ContentScenes.IndexOf(SceneNumber.Level_Mix);
        loader.Level_Mix_1_Index = ContentScenes.IndexOf(SceneNumber.Level_Mix_1);
        loader.Level_Mix_2_Index = ContentScenes.IndexOf(SceneNumber.Level_Mix_2);
    }
}
