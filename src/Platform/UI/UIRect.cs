using System.Numerics;

namespace Platform.UI;

/// <summary>
/// The rectangle of an interface element, carried by every element. It is placed inside its
/// parent's rectangle by anchors and an offset:
/// <list type="bullet">
/// <item><see cref="LowerAnchor"/> and <see cref="UpperAnchor"/> are points of the parent rectangle (0..1 on each
/// axis). When they coincide the element sticks to that point; when they differ on an axis the
/// element stretches with the parent on that axis.</item>
/// <item><see cref="Size"/> = parent size × (upper anchor − lower anchor) + <see cref="SizeOffset"/>, so with coinciding
/// anchors the size offset is the size, and when stretched it is how much bigger than the anchored span the element is.</item>
/// <item><see cref="Pivot"/> (0..1) is the element's own reference point, the point its position names.</item>
/// <item><see cref="Offset"/> is how far the pivot sits from the anchor reference point (the anchors
/// interpolated by the pivot), in the parent's units.</item>
/// </list>
/// The element's scene object position follows: its local position is the pivot relative to the
/// parent's pivot. Rotation and scale of the object stay the game's. Moving the object directly
/// (setting its position) moves the offset with it. When the parent rectangle changes size, for
/// instance when the window is resized, offsets are kept and positions recomputed.
/// An element whose parent has no rectangle, or that holds a top-level canvas, is a layout root:
/// its object keeps its own pose.
/// </summary>
public sealed class UIRect : Component
{
    [Serialized] private Vector2 lowerAnchor = Anchors.Centre;
    [Serialized] private Vector2 upperAnchor = Anchors.Centre;
    [Serialized] private Vector2 pivot = Anchors.Centre;
    [Serialized] private Vector2 offset;
    [Serialized] private Vector2 sizeOffset = new(100, 100);

    // Where layout last put the object, to notice moves made by others.
    private bool placed;
    private Vector2 placedAt;
    /// <summary>Waiting in the layout's list of elements moved to another parent.</summary>
    internal bool queuedForLayout;

    public Vector2 LowerAnchor
    {
        get => lowerAnchor;
        set { AdoptMoves(); lowerAnchor = value; PlaceTree(); }
    }

    public Vector2 UpperAnchor
    {
        get => upperAnchor;
        set { AdoptMoves(); upperAnchor = value; PlaceTree(); }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set { AdoptMoves(); pivot = value; PlaceTree(); }
    }

    /// <summary>The pivot's offset from the anchor reference point.</summary>
    public Vector2 Offset
    {
        get { AdoptMoves(); return offset; }
        set { offset = value; Place(); }
    }

    /// <summary>Horizontal part of <see cref="Offset"/>, the one slide-in animations drive.</summary>
    public float OffsetX
    {
        get => Offset.X;
        set => Offset = new Vector2(value, Offset.Y);
    }

    public float OffsetY
    {
        get => Offset.Y;
        set => Offset = new Vector2(Offset.X, value);
    }

    /// <summary>What the element adds to its anchored span of the parent; the size itself when the anchors coincide.</summary>
    public Vector2 SizeOffset
    {
        get => sizeOffset;
        set { AdoptMoves(); sizeOffset = value; PlaceTree(); }
    }

    /// <summary>The element's width and height in its own units. Setting it adjusts <see cref="SizeOffset"/> for the current parent size.</summary>
    public Vector2 Size
    {
        get
        {
            if (RootCanvas() is { } canvas) return canvas.Size;
            return ParentSize * (upperAnchor - lowerAnchor) + sizeOffset;
        }
        set => SizeOffset = value - ParentSize * (upperAnchor - lowerAnchor);
    }

    public float Width
    {
        get => Size.X;
        set => Size = new Vector2(value, Size.Y);
    }

    public float Height
    {
        get => Size.Y;
        set => Size = new Vector2(Size.X, value);
    }

    /// <summary>Both anchors at one point of the parent: the element sticks there without stretching.</summary>
    public void AnchorAt(Vector2 point)
    {
        AdoptMoves();
        lowerAnchor = upperAnchor = point;
        PlaceTree();
    }

    public void SetAnchors(Vector2 lower, Vector2 upper)
    {
        AdoptMoves();
        lowerAnchor = lower;
        upperAnchor = upper;
        PlaceTree();
    }

    /// <summary>Covers the parent exactly, less an inset on every side.</summary>
    public void FillParent(float inset = 0)
    {
        AdoptMoves();
        lowerAnchor = Anchors.BottomLeft;
        upperAnchor = Anchors.TopRight;
        sizeOffset = new Vector2(-2 * inset);
        offset = Vector2.Zero;
        PlaceTree();
    }

    /// <summary>The rectangle around the pivot in the element's own units: lower-left corner at (−w·qx, −h·qy).</summary>
    public ScreenRect LocalRect
    {
        get
        {
            Vector2 s = Size;
            return new ScreenRect(-s.X * pivot.X, -s.Y * pivot.Y, s.X, s.Y);
        }
    }

    /// <summary>The element's rectangle in the units of its top-level canvas, from the canvas's lower-left corner.</summary>
    public ScreenRect CanvasRect
    {
        get
        {
            var canvas = Canvas;
            var q = WorldQuad();
            if (canvas == null) return q.Bounds;
            var root = canvas.Rect;
            var toCanvas = canvas.Owner.WorldToLocal;
            var lower = root.LocalRect.Min;
            Vector2 Local(Vector3 world)
            {
                var p = Vector3.Transform(world, toCanvas);
                return new Vector2(p.X, p.Y) - lower;
            }
            return new UIQuad(ToVector3(Local(q.BottomLeft)), ToVector3(Local(q.TopLeft)), ToVector3(Local(q.TopRight)), ToVector3(Local(q.BottomRight))).Bounds;
        }
    }

    private static Vector3 ToVector3(Vector2 v) => new(v, 0);

    /// <summary>The rectangle's corners in world space (screen pixels on an overlay canvas).</summary>
    public UIQuad WorldQuad()
    {
        var r = LocalRect;
        var m = Owner.LocalToWorld;
        return new UIQuad(
            Vector3.Transform(new Vector3(r.X, r.Y, 0), m),
            Vector3.Transform(new Vector3(r.X, r.YMax, 0), m),
            Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m),
            Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m));
    }

    /// <summary>
    /// The screen rectangle game code measures elements with: width w·sx, height h·sy,
    /// x = px − w·sx·qx, y = py − h·sy·(1 − qy), from the size (w, h), the object's lossy scale
    /// (sx, sy), its world position (px, py) and the pivot (qx, qy). The vertical term counts the
    /// pivot from the top edge, so for pivots off the vertical centre the rectangle is mirrored about
    /// the pivot; layout code relies on it as it is. Drawing uses <see cref="WorldQuad"/>.
    /// </summary>
    public ScreenRect ToScreenRect()
    {
        Vector2 s = Size;
        Vector3 scale = Owner.LossyScale;
        Vector3 p = Owner.Position;
        float w = s.X * scale.X;
        float h = s.Y * scale.Y;
        return new ScreenRect(p.X - w * pivot.X, p.Y - h * (1 - pivot.Y), w, h);
    }

    /// <summary>The top-level canvas this element belongs to (a canvas inside another canvas is one of its elements).</summary>
    public UICanvas? Canvas
    {
        get
        {
            UICanvas? found = null;
            for (var o = Owner; o is not null; o = o.Parent)
                if (o.Get<UICanvas>() is { } c) found = c;
            return found;
        }
    }

    /// <summary>The rectangle this one is laid out in, or null for a layout root.</summary>
    public UIRect? LayoutParent
    {
        get
        {
            if (Owner.Get<UICanvas>() is { } c && c.IsTopLevel) return null;
            var p = Owner.Parent;
            return p is null ? null : p.Get<UIRect>();
        }
    }

    private Vector2 ParentSize => LayoutParent is { } p ? p.Size : Vector2.Zero;

    private UICanvas? RootCanvas()
    {
        var c = Owner.Get<UICanvas>();
        return c is not null && c.IsTopLevel && c.Placement == CanvasPlacement.Overlay ? c : null;
    }

    /// <summary>Folds a move of the object made since the last layout into the offset.</summary>
    private void AdoptMoves()
    {
        if (!placed || Owner is null) return;
        Vector3 now = Owner.LocalPosition;
        if (now.X == placedAt.X && now.Y == placedAt.Y) return;
        offset += new Vector2(now.X - placedAt.X, now.Y - placedAt.Y);
        placedAt = new Vector2(now.X, now.Y);
    }

    /// <summary>Writes the object's local position from the layout; the depth is left alone.</summary>
    private void Place()
    {
        if (Owner is null) return;
        var parent = LayoutParent;
        if (parent is not null) Place(parent.pivot, parent.Size);
    }

    private void Place(Vector2 parentPivot, Vector2 parentSize)
    {
        Vector2 reference = lowerAnchor + (upperAnchor - lowerAnchor) * pivot;
        Vector2 p = parentSize * (reference - parentPivot) + offset;
        // Unchanged places are not written: a write marks the object and everything below it moved.
        Vector3 now = Owner.LocalPosition;
        if (now.X != p.X || now.Y != p.Y) Owner.LocalPosition = new Vector3(p, now.Z);
        placed = true;
        placedAt = p;
    }

    /// <summary>Places this element and every element below it, after picking up outside moves.</summary>
    internal void Refresh()
    {
        var parent = LayoutParent;
        Refresh(parent is null ? null : (parent.pivot, parent.Size));
    }

    // Sizes are handed down the walk so each is worked out once.
    private void Refresh((Vector2 Pivot, Vector2 Size)? parent)
    {
        AdoptMoves();
        Vector2 size;
        if (RootCanvas() is { } canvas) size = canvas.Size;
        else if (parent is { } p)
        {
            Place(p.Pivot, p.Size);
            size = p.Size * (upperAnchor - lowerAnchor) + sizeOffset;
        }
        else size = sizeOffset;

        // Indexed: a foreach over the read-only list would box its enumerator on every refresh.
        var children = Owner.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].Get<UIRect>() is { } r && children[i].Get<UICanvas>() is not { IsTopLevel: true }) r.Refresh((pivot, size));
    }

    /// <summary>After a change of anchors, pivot or size: this element and everything below it move.</summary>
    private void PlaceTree()
    {
        if (Owner is not null) Refresh();
    }

    protected internal override void OnCreate() => PlaceTree();
}
