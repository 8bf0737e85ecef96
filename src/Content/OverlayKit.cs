using System.Numerics;
using Platform;
using Platform.UI;
using static Content.SceneKit;

namespace Content;

/// <summary>The overlay's shared widgets: images, texts, and the lipped buttons of its cards.</summary>
internal static class OverlayKit
{
    public static UIImage Image(SceneObject owner, UISprite sprite, Colour colour)
    {
        var image = owner.Add<UIImage>();
        image.Sprite = sprite;
        image.Colour = colour;
        return image;
    }

    public static UIText Text(SceneObject parent, string name, string text, float size, Colour colour, Vector2 anchor, Vector2 offset, Vector2 box)
    {
        var t = Element(parent, name, anchor, offset, box).Owner.Add<UIText>();
        t.Text = text;
        t.FontSize = size;
        t.Colour = colour;
        return t;
    }

    /// <summary>A rounded button with a darker lip under its face; the face is what a press tints.</summary>
    public static UIButton Button(SceneObject parent, string name, Vector2 offset, Vector2 size, Colour face, Colour lip, Vector2? anchor = null)
    {
        var rect = Element(parent, name, anchor ?? Anchors.Centre, offset, size);
        Image(rect.Owner, UISprite.Rounded(size.Y / 2), lip);
        var top = Element(rect.Owner, "Face", Anchors.Top, Vector2.Zero, size - new Vector2(0, 7));
        var faceImage = Image(top.Owner, UISprite.Rounded(size.Y / 2), face);
        var button = rect.Owner.Add<UIButton>();
        button.Target = faceImage;
        return button;
    }

    /// <summary>A white bold caption on a button face, lifted onto the face above the lip.</summary>
    public static UIText Label(SceneObject button, string name, string text, float size, Vector2 offset, Vector2 box)
    {
        var t = Text(button, name, text, size, Colour.White, Anchors.Centre, offset + new Vector2(0, 3), box);
        t.Bold = true;
        t.Effect = TextEffect.Shadow;
        t.EffectColour = new Colour(0.05f, 0.1f, 0.2f, 0.3f);
        return t;
    }

    /// <summary>A blue advert button: a white film disc with a play mark on its left, then the caption.</summary>
    public static UIButton AdvertButton(SceneObject parent, string name, Vector2 offset, Vector2 size, string caption, float captionSize, Vector2? anchor = null)
    {
        var advert = Button(parent, name, offset, size, OverlayPalette.AdvertBlue, OverlayPalette.AdvertBlueLip, anchor);
        float side = MathF.Min(56, size.Y * 0.61f);
        var film = Element(advert.Owner, "Film", Anchors.Left, new Vector2(20, 3), new Vector2(side, side));
        Image(film.Owner, UISprite.Circle(), Colour.White);
        var play = Element(film.Owner, "Play", Anchors.Centre, new Vector2(3, 0), new Vector2(side / 2, side / 2));
        Image(play.Owner, UISprite.Icon(DrawShape.Play, OverlayPalette.AdvertBlue), Colour.White);
        Label(advert.Owner, "Caption", caption, captionSize, new Vector2(36, 0), new Vector2(size.X - 90, 60));
        return advert;
    }

    /// <summary>A skip-it ticket, tilted, with a star punched in it.</summary>
    public static void Ticket(SceneObject parent, Vector2 offset, Vector2 size, Colour paper, Colour star)
    {
        var ticket = Element(parent, "Ticket", Anchors.Centre, offset, size);
        ticket.Owner.LocalRotation = Rotations.Euler(0, 0, 12);
        Image(ticket.Owner, UISprite.Rounded(size.Y / 5), paper);
        var mark = Element(ticket.Owner, "Star", Anchors.Centre, Vector2.Zero, new Vector2(size.Y * 0.65f, size.Y * 0.65f));
        Image(mark.Owner, UISprite.Icon(DrawShape.Star, star), Colour.White);
    }

    /// <summary>A pointing hand over a button, hidden until a tutorial points with it; it takes no taps.</summary>
    public static SceneObject HintHand(SceneObject button)
    {
        var hand = Element(button, "TutHand", Anchors.Centre, new Vector2(64, -44), new Vector2(70, 70));
        hand.Owner.Add<UIGroup>().CatchesClicks = false;
        Image(hand.Owner, UISprite.Icon(DrawShape.HandPointer, Colour.White), Colour.White);
        hand.Owner.SetActive(false);
        return hand.Owner;
    }
}
