using Desktop.Overlay;
using Platform;
using Platform.UI;

namespace Desktop.Rendering;

/// <summary>
/// Draws the engine's texts, keeping each one's layout from frame to frame: a text is laid out
/// again only when its lines, its box or its look change, so a still interface lays nothing out.
/// Layouts of texts not drawn for a while are let go.
/// </summary>
internal sealed class InterfaceTexts
{
    /// <summary>Texts smaller than this many pixels are too small to read and are not drawn.</summary>
    private const float SmallestSize = 2f;

    private const int FramesKept = 120;

    /// <summary>Everything a layout and its style depend on (the item's alpha is applied when drawing).</summary>
    private readonly record struct Look(
        IReadOnlyList<TextLine> Lines, float Width, float Height, float Size, bool Bold, bool Wrap,
        TextAlignX AlignX, TextAlignY AlignY, Colour Colour, TextEffect Effect, Colour EffectColour);

    private sealed class Block
    {
        public Look Look;
        public TextStyle Style = TextStyle.Default;
        public readonly List<PlacedRun> Runs = new();
        public int LastDrawn;
    }

    private readonly Dictionary<UIText, Block> blocks = new(ReferenceEqualityComparer.Instance);
    private readonly List<UIText> forgotten = new();
    private int frame;

    public void Draw(OverlayRenderer overlay, in UIDrawItem item, UIText text, ItemPlacement at)
    {
        float size = item.FontSize * at.PixelsPerUnit.Y;
        if (!(size >= SmallestSize)) return;
        var look = new Look(text.Lines, at.Rect.Width, at.Rect.Height, size, text.Bold, text.Wrap, text.AlignX, text.AlignY,
            item.Colour.WithAlpha(1f), text.Effect, text.EffectColour);
        if (!blocks.TryGetValue(text, out Block? block))
        {
            blocks[text] = block = new Block();
            Lay(block, look, overlay.TextMeasure);
        }
        else if (block.Look != look) Lay(block, look, overlay.TextMeasure);
        block.LastDrawn = frame;
        overlay.DrawText(block.Runs, at.Rect.Min, block.Style, item.Colour.A);
    }

    /// <summary>Call once a frame after drawing; drops the layouts of texts long gone from the screen.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % FramesKept != 0) return;
        foreach ((UIText text, Block block) in blocks)
            if (frame - block.LastDrawn > FramesKept) forgotten.Add(text);
        foreach (UIText text in forgotten) blocks.Remove(text);
        forgotten.Clear();
    }

    private static void Lay(Block block, Look look, ITextMeasure measure)
    {
        block.Look = look;
        block.Style = StyleFor(look);
        TextLayout.Arrange(TextMarkup.FromLines(look.Lines), new ScreenRect(0, 0, look.Width, look.Height), block.Style, measure, block.Runs);
    }

    /// <summary>The toolkit style of a text: its effect scaled to its size so outlines and shadows keep their weight.</summary>
    private static TextStyle StyleFor(Look look) => new()
    {
        Size = look.Size,
        Colour = look.Colour,
        Bold = look.Bold,
        Horizontal = look.AlignX,
        Vertical = look.AlignY,
        Wrap = look.Wrap,
        Outline = look.Effect == TextEffect.Outline ? look.EffectColour : Colour.Clear,
        OutlineWidth = Math.Clamp(look.Size / 16f, 1f, 4f),
        Shadow = look.Effect == TextEffect.Shadow ? look.EffectColour : Colour.Clear,
        ShadowOffset = Math.Clamp(look.Size / 14f, 1f, 6f),
    };
}
