using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.UI;
using static Content.OverlayKit;
using static Content.OverlayPalette;
using static Content.SceneKit;

namespace Content;

/// <summary>
/// What a second copy of the game shows before it quits: the game is already running with this
/// data folder, so this copy touches nothing there. Only the window host opens it.
/// </summary>
public static class AlreadyRunningScene
{
    public const string Name = "AlreadyRunning";
    public const int BuildIndex = 101;

    public const string Title = "Magnafield is already running";

    /// <summary>Seconds the message stays before the copy quits by itself.</summary>
    public const float ShowSeconds = 12f;

    public static string Body(string folder) =>
        $"Another copy of the game is playing with the data folder\n{folder}\nThis copy touches none of its files and closes. Go back to the one that is open.";

    public const string Hint = "Click or press any key to close";

    public static void Build(string folder)
    {
        var eye = new SceneObject("Main Camera") { Tag = Camera.MainTag, Position = new Vector3(0, 0, -10) };
        eye.Add<Camera>().ClearColour = new Colour(0.07f, 0.11f, 0.2f);

        var canvas = new SceneObject("Canvas").Add<UICanvas>();

        var card = Element(canvas.Owner, "Card", Anchors.Centre, Vector2.Zero, new Vector2(1040, 380));
        Image(card.Owner, UISprite.Rounded(28), Colour.White);
        var title = Text(card.Owner, "Title", Title, 48, Ink, Anchors.Top, new Vector2(0, -70), new Vector2(980, 70));
        title.Bold = true;
        var body = Text(card.Owner, "Body", Body(folder), 28, Soft, Anchors.Centre, new Vector2(0, -10), new Vector2(980, 150));
        body.Wrap = true;
        body.ReadsTags = false;
        Text(card.Owner, "Hint", Hint, 24, Soft, Anchors.Bottom, new Vector2(0, 50), new Vector2(980, 40));
    }
}
