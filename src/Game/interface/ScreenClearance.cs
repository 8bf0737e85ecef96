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
    private readonly List<Rect> blockers = new();
    private readonly List<Rect> shownLabels = new();
    private readonly Dictionary<WorldLabel, Vector3> labelShift = new();
    private readonly List<BoxCollider> hulls = new();
    private readonly List<(Rect Rect, float Depth, SceneObject Vehicle)> fronts = new();
    private readonly HashSet<WorldLabel> hidden = new();
    private int framesToRefresh;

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
            if (b.Width > 0 && b.Height > 0) blockers.Add(new Rect(b.X - _Margin, b.Y - _Margin, b.Width + 2 * _Margin, b.Height + 2 * _Margin));
        }
        if (ServiceHub.StandIns?.Adverts?.VisibleBanner != null) blockers.Add(new Rect(0, 0, w, BannerHeight(h) + _Margin));

        fronts.Clear();
        foreach (var hull in hulls)
            if (hull != null && hull.Owner.ActiveInHierarchy && HullRect(camera!, hull) is { } front) fronts.Add(front);
        shownLabels.Clear();
        foreach (var label in labels) ClearLabel(camera!, label, w, h);
        // Cards are drawn over the scene and the labels: they keep off the labels, the vehicles,
        // the pads and the world's other panels as well.
        int interfaceCount = blockers.Count;
        blockers.AddRange(shownLabels);
        foreach (var front in fronts) blockers.Add(front.Rect);
        foreach (var pad in pads)
            if (pad != null && pad.Owner.ActiveInHierarchy && PadRect(camera!, pad) is Rect r) blockers.Add(r);
        foreach (var panel in panels)
            if (panel != null && panel.Owner.ActiveInHierarchy && ProjectedBounds(camera!, panel.Rect) is Rect r) blockers.Add(r);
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

    private void ClearLabel(Camera camera, WorldLabel label, float w, float h)
    {
        if (label == null) return;
        labelShift.TryGetValue(label, out var applied);
        var own = label.Offset - applied;
        var shift = Vector3.Zero;
        bool wasHidden = hidden.Contains(label);
        bool covered = false;
        if (label.Owner.ActiveInHierarchy && (label.Enabled || wasHidden) && !string.IsNullOrEmpty(label.Text))
        {
            var at = camera.WorldToScreenPoint(label.Owner.Position + own);
            covered = at.Z > camera.NearClip && Covered(label, at);
            if (at.Z > camera.NearClip && !covered)
            {
                float ppu = PixelsPerUnit(camera, at.Z, h);
                float size = Math.Clamp(label.Size * ppu, MinPixels, MaxPixels);
                var rect = LabelRect(label.Text, at, size);
                var by = Escape(rect, w, h);
                if (by != Vector2.Zero) shift = Across(camera, by / ppu);
                shownLabels.Add(rect.Moved(by));
            }
        }
        label.Offset = own + shift;
        if (shift == Vector3.Zero) labelShift.Remove(label);
        else labelShift[label] = shift;
        if (covered != wasHidden)
        {
            label.Enabled = !covered;
            if (covered) hidden.Add(label);
            else hidden.Remove(label);
        }
    }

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
                var by = Escape(rect, w, h);
                if (by != Vector2.Zero && centre.Z > camera.NearClip) shift = Across(camera, by / PixelsPerUnit(camera, centre.Z, h));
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
    public Vector2 Escape(Rect rect, float w, float h)
    {
        var moved = Vector2.Zero;
        Span<Vector2> steps = stackalloc Vector2[4];
        for (int round = 0; round < 4; round++)
        {
            var now = rect.Moved(moved);
            int hit = FirstOverlap(now);
            if (hit < 0) return moved;
            var b = blockers[hit];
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
                bool clear = FirstOverlap(after) < 0;
                float length = step.Length();
                if ((clear && !bestClear) || (clear == bestClear && length < bestLength))
                {
                    (best, bestLength, bestClear) = (step, length, clear);
                }
            }
            if (bestLength == float.MaxValue) return Vector2.Zero;
            moved += best;
        }
        return FirstOverlap(rect.Moved(moved)) < 0 ? moved : Vector2.Zero;
    }

    private int FirstOverlap(in Rect rect)
    {
        for (int i = 0; i < blockers.Count; i++)
            if (blockers[i].Overlaps(rect)) return i;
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
        blockers.AddRange(rects);
    }
}
