using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;
using Platform.Services;
using Platform.UI;

/// <summary>
/// Keeps what hangs in the world readable: each frame, after the camera has moved, every world label
/// and every card marked <see cref="ClearOfInterface"/> that would lie under one of the interface's
/// pieces over the world (the named pieces of the overlay while they show, and the advert banner
/// strip) is moved the shortest way out from under it, across the view, as far as the screen allows.
/// Labels and cards also keep a small gap from each other: those already clear stay where they are
/// and the ones moved find a spot off them, so two signs pushed the same way do not run together.
/// Cards also keep off the buy pads, the factories' loading bays and the labels, so a pad or a sign in view stays in sight.
/// Nothing moves while it is clear. Labels are drawn over the scene, so one whose middle a vehicle
/// nearer the camera covers is hidden while it does, as the vehicle standing in front would hide it.
/// </summary>
[RunOrder(1000)]
public class ScreenClearance : Component
{
    /// <summary>Names of the overlay's pieces that cover the world; the pieces are found under this object.</summary>
    public List<string> _Pieces = new();

    /// <summary>Room kept between a moved label and the piece it clears, in pixels.</summary>
    public float _Margin = 6f;

    /// <summary>Room kept round a label or card against the next ones, in pixels; at least half a label's height, so two signs read as two.</summary>
    public float _Gap = 4f;

    /// <summary>The advert banner strip's height for a screen height: 8 %, kept between 44 and 96 pixels.</summary>
    public static float BannerHeight(float screenHeight) => Math.Clamp(screenHeight * 0.08f, 44f, 96f);

    /// <summary>Label heights on screen stay within these pixels, as the renderer keeps them; a letter is about this share of its height wide.</summary>
    public const float MinPixels = 12f, MaxPixels = 72f, CharacterWidth = 0.62f;

    private const int RefreshFrames = 30;

    private readonly List<UIRect> pieces = new();
    private readonly List<WorldLabel> labels = new();
    private readonly List<ClearOfInterface> cards = new();
    private readonly List<BoxCollider> pads = new();
    private readonly List<UICanvas> panels = new();
    private readonly List<(Rect Rect, Layer Layer)> blockers = new();

    /// <summary>What a blocker is: a move that cannot clear them all clears, in turn, fewer of these.</summary>
    [Flags]
    private enum Layer : byte
    {
        Interface = 1,
        Label = 2,
        Card = 4,
        Scenery = 8,
        Signs = Interface | Label | Card,
        All = Signs | Scenery,
    }

    private readonly List<Spot> spots = new();
    private readonly Dictionary<WorldLabel, Vector3> labelShift = new();
    private readonly List<BoxCollider> hulls = new();
    private readonly List<(Rect Rect, float Depth, SceneObject Vehicle)> fronts = new();
    private readonly HashSet<WorldLabel> hidden = new();
    private int framesToRefresh;

    /// <summary>A label's place this frame: its own offset, its box where it belongs (if shown), and the move found.</summary>
    private struct Spot
    {
        public WorldLabel Label;
        public Vector3 Own;
        public Rect? Rect;
        public float PixelsPerUnit;
        public bool Covered, Placed;
        public Vector2 By;
    }

    /// <summary>A screen rectangle in pixels from the bottom-left.</summary>
    public readonly record struct Rect(float X, float Y, float Width, float Height)
    {
        public float Right => X + Width;
        public float Top => Y + Height;
        public bool Overlaps(in Rect o) => o.X < Right && o.Right > X && o.Y < Top && o.Top > Y;
        public Rect Moved(Vector2 by) => new(X + by.X, Y + by.Y, Width, Height);
    }

    protected override void OnLateFrame()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        if (--framesToRefresh <= 0) Refresh();

        float w = ScreenInfo.Width, h = ScreenInfo.Height;
        if (w <= 0 || h <= 0) return;
        blockers.Clear();
        foreach (var piece in pieces)
        {
            if (piece == null || !piece.Owner.ActiveInHierarchy) continue;
            var b = piece.WorldQuad().Bounds;
            if (b.Width > 0 && b.Height > 0) blockers.Add((new Rect(b.X - _Margin, b.Y - _Margin, b.Width + 2 * _Margin, b.Height + 2 * _Margin), Layer.Interface));
        }
        if (ServiceHub.StandIns?.Adverts?.VisibleBanner != null) blockers.Add((new Rect(0, 0, w, BannerHeight(h) + _Margin), Layer.Interface));

        fronts.Clear();
        foreach (var hull in hulls)
            if (hull != null && hull.Owner.ActiveInHierarchy && HullRect(camera!, hull) is { } front) fronts.Add(front);
        int interfaceCount = blockers.Count;
        PlaceLabels(camera!, w, h);
        // Cards are drawn over the scene and the labels: they keep off the labels, the vehicles,
        // the pads and the world's other panels as well, and off each other.
        foreach (var front in fronts) blockers.Add((front.Rect, Layer.Scenery));
        foreach (var pad in pads)
            if (pad != null && pad.Owner.ActiveInHierarchy && PadRect(camera!, pad) is Rect r) blockers.Add((r, Layer.Scenery));
        foreach (var panel in panels)
            if (panel != null && panel.Owner.ActiveInHierarchy && ProjectedBounds(camera!, panel.Rect) is Rect r) blockers.Add((r, Layer.Scenery));
        foreach (var card in cards) ClearCard(camera!, card, w, h);
        blockers.RemoveRange(interfaceCount, blockers.Count - interfaceCount);
    }

    private void Refresh()
    {
        framesToRefresh = RefreshFrames;
        pieces.Clear();
        foreach (var rect in Found<UIRect>.In(Owner))
            if (_Pieces.Contains(rect.Owner.Name)) pieces.Add(rect);
        labels.Clear();
        labels.AddRange(Found<WorldLabel>.All());
        var gone = Found<WorldLabel>.Scratch;
        gone.Clear();
        foreach (var label in labelShift.Keys)
            if (label.IsDestroyed) gone.Add(label);
        foreach (var label in gone) labelShift.Remove(label);
        cards.Clear();
        cards.AddRange(Found<ClearOfInterface>.All());
        hulls.Clear();
        foreach (var vehicle in Found<VehicleControllerBase>.All())
            foreach (var box in Found<BoxCollider>.On(vehicle.Owner))
                if (!box.IsTrigger) hulls.Add(box);
        pads.Clear();
        foreach (var zone in Found<BuyScript>.All())
        {
            var box = zone.Owner.Get<BoxCollider>();
            if (box != null) pads.Add(box!);
        }
        panels.Clear();
        foreach (var canvas in Found<UICanvas>.All())
            if (canvas.Placement == CanvasPlacement.World && canvas.Owner.Get<ClearOfInterface>() == null) panels.Add(canvas);
        // The factories' loading bays, where the truck is sent.
        foreach (var factory in Found<HouseMatArea>.All())
            foreach (var box in Found<BoxCollider>.On(factory.Owner))
                if (box.IsTrigger) pads.Add(box);
    }

    /// <summary>Reused lists for the refresh's searches (inactive objects included), so a refresh allocates nothing once warm.</summary>
    private static class Found<T> where T : class
    {
        private static readonly List<T> all = new(), on = new();

        /// <summary>A spare list for the caller.</summary>
        public static readonly List<T> Scratch = new();

        public static List<T> All()
        {
            SceneObject.FindAll(all, includeInactive: true);
            return all;
        }

        public static List<T> In(SceneObject root)
        {
            root.GetAllInChildren(all, includeInactive: true);
            return all;
        }

        public static List<T> On(SceneObject owner)
        {
            owner.GetAll(on);
            return on;
        }
    }

    // ---------------------------------------------------------------- labels

    /// <summary>
    /// Where each label goes this frame: first those clear of the interface and of the labels kept
    /// before them stay put, then the rest move to the nearest spot off the interface and the labels
    /// already placed. Each label placed joins the blockers, with the gap round it.
    /// </summary>
    private void PlaceLabels(Camera camera, float w, float h)
    {
        spots.Clear();
        foreach (var label in labels)
            if (label != null) spots.Add(Measure(camera, label, h));
        for (int i = 0; i < spots.Count; i++)
        {
            var spot = spots[i];
            if (spot.Rect is not Rect rect || FirstOverlap(rect, Layer.All) >= 0) continue;
            spot.Placed = true;
            spots[i] = spot;
            blockers.Add((Spaced(rect), Layer.Label));
        }
        for (int i = 0; i < spots.Count; i++)
        {
            var spot = spots[i];
            if (spot.Rect is not Rect rect || spot.Placed) continue;
            // Off the interface and the other labels if there is room; off the interface at least.
            var by = Escape(rect, w, h, Layer.All);
            if (by == Vector2.Zero) by = Escape(rect, w, h, Layer.Interface);
            spot.By = by;
            spots[i] = spot;
            blockers.Add((Spaced(rect.Moved(by)), Layer.Label));
        }
        foreach (var spot in spots) Apply(camera, spot);
    }

    /// <summary>A label's own offset and, when it shows, its box on screen where it belongs.</summary>
    private Spot Measure(Camera camera, WorldLabel label, float h)
    {
        labelShift.TryGetValue(label, out var applied);
        var spot = new Spot { Label = label, Own = label.Offset - applied };
        bool wasHidden = hidden.Contains(label);
        if (!label.Owner.ActiveInHierarchy || !(label.Enabled || wasHidden) || string.IsNullOrEmpty(label.Text)) return spot;
        var at = camera.WorldToScreenPoint(label.Owner.Position + spot.Own);
        if (at.Z <= camera.NearClip) return spot;
        spot.Covered = Covered(label, at);
        if (spot.Covered) return spot;
        spot.PixelsPerUnit = PixelsPerUnit(camera, at.Z, h);
        float size = Math.Clamp(label.Size * spot.PixelsPerUnit, MinPixels, MaxPixels);
        spot.Rect = LabelRect(label.Text, at, size);
        return spot;
    }

    private void Apply(Camera camera, in Spot spot)
    {
        var label = spot.Label;
        var shift = spot.By != Vector2.Zero ? Across(camera, spot.By / spot.PixelsPerUnit) : Vector3.Zero;
        label.Offset = spot.Own + shift;
        if (shift == Vector3.Zero) labelShift.Remove(label);
        else labelShift[label] = shift;
        if (spot.Covered != hidden.Contains(label))
        {
            label.Enabled = !spot.Covered;
            if (spot.Covered) hidden.Add(label);
            else hidden.Remove(label);
        }
    }

    /// <summary>A label's box with the room the next ones keep from it.</summary>
    private Rect Spaced(in Rect r) => Grown(r, MathF.Max(_Gap, r.Height / 2));

    private static Rect Grown(in Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    /// <summary>Whether a vehicle nearer the camera than the label covers its middle on screen (its own labels aside).</summary>
    private bool Covered(WorldLabel label, Vector3 at)
    {
        foreach (var (rect, depth, vehicle) in fronts)
            if (depth < at.Z && !label.Owner.IsChildOf(vehicle) && at.X >= rect.X && at.X <= rect.Right && at.Y >= rect.Y && at.Y <= rect.Top)
                return true;
        return false;
    }

    /// <summary>A vehicle's hull on screen, with the depth of its nearest corner.</summary>
    private static (Rect, float, SceneObject)? HullRect(Camera camera, BoxCollider hull)
    {
        var box = BoxOnScreen(camera, hull, corners: 8);
        return box.Rect is Rect r ? (r, box.Near, hull.Owner) : null;
    }

    /// <summary>A box collider's corners on screen: all eight, or with four only its bottom face.</summary>
    private static ScreenBox BoxOnScreen(Camera camera, BoxCollider box, int corners)
    {
        var half = box.Size / 2;
        var screen = new ScreenBox();
        for (int i = 0; i < corners; i++)
        {
            var local = box.Centre + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 4) == 0 ? -half.Y : half.Y, (i & 2) == 0 ? -half.Z : half.Z);
            screen.Add(camera, box.Owner.TransformPoint(local));
        }
        return screen;
    }

    /// <summary>The screen box that points seen through a camera span; none once a point lies behind it.</summary>
    private struct ScreenBox()
    {
        private float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        private bool behind;

        /// <summary>The depth of the nearest point.</summary>
        public float Near { get; private set; } = float.MaxValue;

        public void Add(Camera camera, Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            behind |= p.Z <= camera.NearClip;
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
            Near = MathF.Min(Near, p.Z);
        }

        public readonly Rect? Rect => behind || maxX < minX ? null : new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>The screen box of a label's text centred on its anchor, as the renderer sizes it.</summary>
    public static Rect LabelRect(string text, Vector3 at, float size)
    {
        int longest = 0, lines = 1, run = 0;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                lines++;
                run = 0;
                continue;
            }
            longest = Math.Max(longest, ++run);
        }
        float width = longest * size * CharacterWidth, height = size * lines;
        return new Rect(at.X - width / 2, at.Y - height / 2, width, height);
    }

    // ---------------------------------------------------------------- cards

    private void ClearCard(Camera camera, ClearOfInterface card, float w, float h)
    {
        if (card == null) return;
        var own = card.Owner.LocalPosition - card.applied;
        var shift = Vector3.Zero;
        if (card.Owner.ActiveInHierarchy && card._Face != null)
        {
            card.Owner.LocalPosition = own;
            if (ProjectedBounds(camera, card._Face!) is Rect rect)
            {
                var q = card._Face!.WorldQuad();
                var centre = camera.WorldToScreenPoint((q.BottomLeft + q.TopRight) / 2);
                // Off everything if there is room; else over the scenery but off the labels and cards; else off the interface.
                var by = Escape(rect, w, h, Layer.All);
                if (by == Vector2.Zero) by = Escape(rect, w, h, Layer.Signs);
                if (by == Vector2.Zero) by = Escape(rect, w, h, Layer.Interface);
                if (by != Vector2.Zero && centre.Z > camera.NearClip) shift = Across(camera, by / PixelsPerUnit(camera, centre.Z, h));
                // The next cards keep off this one.
                blockers.Add((Grown(rect.Moved(shift == Vector3.Zero ? Vector2.Zero : by), _Gap), Layer.Card));
            }
        }
        var parent = card.Owner.Parent;
        var local = parent != null ? Vector3.TransformNormal(shift, parent!.WorldToLocal) : shift;
        card.Owner.LocalPosition = own + local;
        card.applied = local;
    }

    /// <summary>The screen box of a world element's corners; null when any corner is behind the camera.</summary>
    public static Rect? ProjectedBounds(Camera camera, UIRect face)
    {
        var q = face.WorldQuad();
        var box = new ScreenBox();
        box.Add(camera, q.BottomLeft);
        box.Add(camera, q.TopLeft);
        box.Add(camera, q.TopRight);
        box.Add(camera, q.BottomRight);
        return box.Rect;
    }

    /// <summary>The screen box of a pad's ground plan.</summary>
    private static Rect? PadRect(Camera camera, BoxCollider pad) => BoxOnScreen(camera, pad, corners: 4).Rect;

    // ---------------------------------------------------------------- moving out

    /// <summary>
    /// The shortest move that takes <paramref name="rect"/> off every blocker while it stays on the
    /// screen, tried a few times for a move that lands on another blocker; zero when it is clear,
    /// and zero too when no move clears it.
    /// </summary>
    public Vector2 Escape(Rect rect, float w, float h) => Escape(rect, w, h, Layer.All);

    /// <summary>As <see cref="Escape(Rect, float, float)"/>, against the blockers of <paramref name="layers"/> only.</summary>
    private Vector2 Escape(Rect rect, float w, float h, Layer layers)
    {
        var moved = Vector2.Zero;
        Span<Vector2> steps = stackalloc Vector2[4];
        for (int round = 0; round < EscapeRounds; round++)
        {
            var now = rect.Moved(moved);
            int hit = FirstOverlap(now, layers);
            if (hit < 0) return moved;
            var b = blockers[hit].Rect;
            Vector2 best = Vector2.Zero;
            float bestLength = float.MaxValue;
            bool bestClear = false;
            steps[0] = new(0, b.Y - now.Top);
            steps[1] = new(0, b.Top - now.Y);
            steps[2] = new(b.X - now.Right, 0);
            steps[3] = new(b.Right - now.X, 0);
            foreach (var step in steps)
            {
                var after = now.Moved(step);
                if (after.X < 0 || after.Right > w || after.Y < 0 || after.Top > h) continue;
                bool clear = FirstOverlap(after, layers) < 0;
                float length = (moved + step).Length();
                if ((clear && !bestClear) || (clear == bestClear && length < bestLength))
                {
                    (best, bestLength, bestClear) = (step, length, clear);
                }
            }
            if (bestLength == float.MaxValue) return Vector2.Zero;
            moved += best;
        }
        return FirstOverlap(rect.Moved(moved), layers) < 0 ? moved : Vector2.Zero;
    }

    private const int EscapeRounds = 6;

    private int FirstOverlap(in Rect rect, Layer layers)
    {
        for (int i = 0; i < blockers.Count; i++)
            if ((blockers[i].Layer & layers) != 0 && blockers[i].Rect.Overlaps(rect)) return i;
        return -1;
    }

    /// <summary>Screen pixels per world unit at a depth, for the camera's vertical field of view.</summary>
    private static float PixelsPerUnit(Camera camera, float depth, float h) =>
        h / (2f * depth * MathF.Tan(camera.FieldOfView * Rotations.Deg2Rad / 2f));

    /// <summary>A world move across the view (keeping the depth) for a move on screen in world units.</summary>
    private static Vector3 Across(Camera camera, Vector2 by)
    {
        var rotation = camera.Owner.Rotation;
        return Vector3.Transform(Vector3.UnitX, rotation) * by.X + Vector3.Transform(Vector3.UnitY, rotation) * by.Y;
    }

    /// <summary>Sets a blocker list by hand, for checking the moves without a scene.</summary>
    public void UseBlockers(IEnumerable<Rect> rects)
    {
        blockers.Clear();
        foreach (var rect in rects) blockers.Add((rect, Layer.Interface));
    }
}
