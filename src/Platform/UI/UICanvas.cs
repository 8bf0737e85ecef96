using System.Numerics;

namespace Platform.UI;

/// <summary>How a canvas puts its elements into the world.</summary>
public enum CanvasPlacement
{
    /// <summary>Drawn over the 3D view; its elements' world positions are screen pixels, bottom-left origin, y up.</summary>
    Overlay,

    /// <summary>Placed in the world like any object; its elements' positions are world units under its (usually small) scale.</summary>
    World,
}

/// <summary>
/// The root of a tree of interface elements. A screen overlay canvas covers the window: its
/// rectangle is the window in canvas units and its object is scaled by <see cref="PixelScale"/>,
/// so the interface designed for <see cref="DesignSize"/> grows and shrinks with the
/// window. The scale blends the width ratio and the height ratio by <see cref="HeightWeight"/>
/// (0 follows the width, 1 the height), geometrically, so the blend is symmetric for wider and
/// taller windows. Overlay canvases belong at the top level of the scene; the canvas sets its
/// object's position and scale. A world canvas keeps its object's pose, and its rectangle's size
/// is its <see cref="UIRect.SizeOffset"/>.
/// <para>Draw order: world canvases with the world, then overlays by ascending
/// <see cref="SortOrder"/>, ties in hierarchy order; inside a canvas, hierarchy order (parents
/// before children, later siblings on top). A canvas inside another canvas is just an element of
/// the outer one.</para>
/// </summary>
public sealed class UICanvas : Component
{
    private static readonly List<UICanvas> live = new();

    public CanvasPlacement Placement = CanvasPlacement.Overlay;

    /// <summary>Overlays with a higher order are drawn over, and catch clicks before, lower ones.</summary>
    public int SortOrder;

    /// <summary>The window size the interface was laid out for; at this size an overlay's scale is 1.</summary>
    public Vector2 DesignSize = new(1280, 720);

    /// <summary>0 scales with the window width, 1 with its height, in between a geometric blend.</summary>
    public float HeightWeight = 0.5f;

    /// <summary>
    /// Optional projection of world points to screen pixels (bottom-left origin, y up), null when
    /// a point is behind the view. With it set, world canvases catch clicks too, after every overlay.
    /// The camera module or the host fills it in.
    /// </summary>
    public static Func<Vector3, Vector2?>? ScreenProjector { get; set; }

    /// <summary>The rectangle of the canvas itself.</summary>
    public UIRect Rect => Get<UIRect>() ?? Owner.Add<UIRect>();

    /// <summary>Pixels per canvas unit of an overlay; 1 for a world canvas.</summary>
    public float PixelScale
    {
        get
        {
            if (Placement != CanvasPlacement.Overlay) return 1f;
            float w = Math.Max(1, ScreenInfo.Width), h = Math.Max(1, ScreenInfo.Height);
            float rw = DesignSize.X > 0 ? DesignSize.X : w;
            float rh = DesignSize.Y > 0 ? DesignSize.Y : h;
            float t = MathX.Clamp01(HeightWeight);
            float log = MathX.LerpUnclamped(MathF.Log2(w / rw), MathF.Log2(h / rh), t);
            return MathF.Pow(2, log);
        }
    }

    /// <summary>The canvas rectangle's size in canvas units: the window over the pixel scale for an overlay.</summary>
    public Vector2 Size
    {
        get
        {
            if (Placement != CanvasPlacement.Overlay || !IsTopLevel) return Rect.SizeOffset;
            return new Vector2(Math.Max(1, ScreenInfo.Width), Math.Max(1, ScreenInfo.Height)) / PixelScale;
        }
    }

    /// <summary>False for a canvas inside another canvas's tree.</summary>
    public bool IsTopLevel
    {
        get
        {
            for (var o = Owner.Parent; o is not null; o = o.Parent)
                if (o.Get<UICanvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>What the canvas was last laid out for; a layout is due when any of it changes.</summary>
    private (int Width, int Height, CanvasPlacement Placement, bool TopLevel, Vector2 Design, float Weight, Vector2 Pivot)? laidOutFor;

    /// <summary>Places the canvas for the current window and lays out every element below it.</summary>
    public void Layout()
    {
        var rect = Rect;
        bool topLevel = IsTopLevel;
        laidOutFor = (ScreenInfo.Width, ScreenInfo.Height, Placement, topLevel, DesignSize, HeightWeight, rect.Pivot);
        if (Placement == CanvasPlacement.Overlay && topLevel)
        {
            float s = PixelScale;
            Vector2 pivot = rect.Pivot;
            var scale = new Vector3(s, s, 1);
            var at = new Vector3(Math.Max(1, ScreenInfo.Width) * pivot.X, Math.Max(1, ScreenInfo.Height) * pivot.Y, 0);
            if (Owner.LocalScale != scale) Owner.LocalScale = scale;
            if (Owner.Position != at) Owner.Position = at;
        }
        rect.Refresh();
    }

    /// <summary>Lays the canvas out whole when the window or its own settings changed since the last layout.</summary>
    internal void LayoutIfChanged()
    {
        if (laidOutFor is { } last && last == (ScreenInfo.Width, ScreenInfo.Height, Placement, IsTopLevel, DesignSize, HeightWeight, Rect.Pivot)) return;
        Layout();
    }

    /// <summary>The next refresh lays this canvas out whole.</summary>
    internal void ForgetLayout() => laidOutFor = null;

    private static readonly List<UICanvas> ordered = new();

    /// <summary>
    /// Live top-level canvases on active objects, in draw order (bottom first). The list is reused:
    /// it holds until the next call, so the frame loop sorts without allocating.
    /// </summary>
    public static IReadOnlyList<UICanvas> InDrawOrder()
    {
        ordered.Clear();
        foreach (var c in live)
            if (c.IsActiveAndEnabled && c.IsTopLevel) ordered.Add(c);
        ordered.Sort(DrawOrder);
        return ordered;
    }

    private static readonly Comparison<UICanvas> DrawOrder = static (a, b) =>
        {
            int byPlacement = (a.Placement == CanvasPlacement.Overlay).CompareTo(b.Placement == CanvasPlacement.Overlay);
            if (byPlacement != 0) return byPlacement;
            if (a.Placement == CanvasPlacement.Overlay && a.SortOrder != b.SortOrder) return a.SortOrder.CompareTo(b.SortOrder);
            return HierarchyOrder.Compare(a.Owner, b.Owner);
        };

    protected internal override void OnCreate() => _ = Rect;

    // No layout here: a canvas made by code is enabled before its mode is set, and the
    // refresh after the next input capture places it anyway.
    protected internal override void OnEnabled()
    {
        if (!live.Contains(this)) live.Add(this);
        ForgetLayout();
    }

    protected internal override void OnDisabled() => live.Remove(this);

    internal static void ResetRegistry() => live.Clear();
}
