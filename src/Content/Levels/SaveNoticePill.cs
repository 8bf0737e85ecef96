using System.Numerics;
using Platform;
using Platform.UI;
using static Content.OverlayKit;
using static Content.SceneKit;

namespace Content.Levels;

/// <summary>The saves' notice: a wide dark pill of two lines, below the title of the start screen and clear of the top counters.</summary>
internal static class SaveNoticePill
{
    public static void Build(SceneObject canvas, UIManager ui)
    {
        var pill = Element(canvas, "SaveNotice", Anchors.Top, new Vector2(0, -300), new Vector2(1000, 104));
        pill.Owner.Add<UIGroup>().CatchesClicks = false;
        Image(pill.Owner, UISprite.Rounded(30), new Colour(0.62f, 0.16f, 0.14f, 0.94f)).CatchesClicks = false;
        var text = Text(pill.Owner, "Message", "", 30, Colour.White, Anchors.Centre, Vector2.Zero, new Vector2(940, 92));
        text.Bold = true;
        text.Wrap = true;
        text.ReadsTags = false;
        pill.Owner.SetActive(false);
        ui._SaveNoticePanel = pill.Owner;
        ui._SaveNoticeTxt = text;
    }
}
