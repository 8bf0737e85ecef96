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
}
