using System.Numerics;

namespace Platform.UI;

/// <summary>
/// What the desktop host draws of the interface each frame, without knowing any game code.
/// <para>After <c>EngineRuntime.BeginFrame</c> and the 3D pass, the host calls
/// <see cref="Collect(List{UIDrawItem})"/> once. It lays the canvases out for the current
/// <c>ScreenInfo</c> size and lists every visible graphic in draw order: world canvases first, then
/// overlays by ascending sort order, each canvas in hierarchy order (parents first, later siblings
/// on top). Each item is drawn over the ones before it. Left out: inactive objects, disabled
/// graphics, anything under a zero scale, and items whose final alpha is 0.</para>
/// <para>Where: <see cref="UIDrawItem.Corners"/> are world positions. On an overlay they are screen
/// pixels with the origin at the bottom-left and y up, so a window with y down draws at
/// (x, ScreenInfo.Height − y); <see cref="UIDrawItem.Bounds"/> is the pixel rectangle when the
/// element is not rotated. On a world canvas the host projects the corners with its camera (or
/// draws the quad in 3D); sizes in draw units then scale by the projected size over the world size.</para>
/// <para>What, for an image (<see cref="UIDrawItem.Image"/>): the <see cref="UIDrawItem.Sprite"/>
/// shape (a plain rectangle when null) filling the rectangle in <see cref="UIDrawItem.Colour"/>;
/// rounded rectangles with <see cref="UIDrawItem.CornerRadius"/>; rings with the sprite's
/// thickness; glyphs fitted into the rectangle. Simple and sliced draw alike for procedural shapes.
/// A filled image draws only <see cref="UIImage.FillAmount"/> of itself: horizontal from the
/// <see cref="UIImage.EffectiveOrigin"/> edge (left or right), vertical from the bottom or top,
/// radial 360 as a pie starting at the middle of the origin edge and sweeping clockwise when
/// <see cref="UIImage.Clockwise"/>.</para>
/// <para>For a text (<see cref="UIDrawItem.Text"/>): the <see cref="UIText.Lines"/> top to bottom, each
/// line's runs left to right in <see cref="UIDrawItem.ColourOf"/> their colour, at
/// <see cref="UIDrawItem.FontSize"/>, bold when <see cref="UIText.Bold"/>, the block placed in the
/// rectangle by <see cref="UIText.AlignX"/> and <see cref="UIText.AlignY"/>, lines wrapped at the
/// rectangle's width when <see cref="UIText.Wrap"/>, with an outline or a drop shadow in
/// <see cref="UIText.EffectColour"/> (its alpha times the item's) when <see cref="UIText.Effect"/> asks.</para>
/// <para><see cref="UIDrawItem.Pressed"/> marks the image of a control held down; its colour already
/// carries the pressed tint, so drawing it is optional extra feedback.</para>
/// </summary>
public static class UIDrawList
{
    /// <summary>Clears the list and fills it with this frame's interface, bottom first.</summary>
    // Reused every frame so collecting the interface allocates nothing once warm (main thread only).
    private static readonly Dictionary<UIGraphic, UIControl> targets = new();
    private static readonly List<GraphicVisit> visits = new();

    public static void Collect(List<UIDrawItem> into)
    {
        into.Clear();
        UILayout.Refresh();
        FindTargetsOfControls();
        var canvases = UICanvas.InDrawOrder();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            visits.Clear();
            UITree.Visit(canvas, visits);
            foreach (var v in visits) Add(canvas, v, into);
        }
        targets.Clear(); // hold no interface objects between frames
        visits.Clear();
    }

    /// <summary>This frame's interface as a new list.</summary>
    public static List<UIDrawItem> Collect()
    {
        var list = new List<UIDrawItem>();
        Collect(list);
        return list;
    }

    private static void FindTargetsOfControls()
    {
        targets.Clear();
        foreach (var s in UIControl.Live)
            if (s.Target != null && s.IsActiveAndEnabled) targets.TryAdd(s.Target, s);
    }

    private static void Add(UICanvas canvas, GraphicVisit v, List<UIDrawItem> into)
    {
        var g = v.Graphic;
        Colour colour = g.Colour;
        if (g is UIImage { Sprite: { } sprite } && sprite) colour *= sprite.Tint;
        bool pressed = false;
        if (targets.TryGetValue(g, out var control))
        {
            colour *= control.StateTint;
            pressed = control.State == ControlState.Pressed;
        }
        colour.A *= v.GroupAlpha;
        if (colour.A <= 0) return;
        var scale = g.Owner.LossyScale;
        into.Add(new UIDrawItem(canvas, g, g.Rect.WorldQuad(), colour, new Vector2(scale.X, scale.Y), pressed));
    }
}
