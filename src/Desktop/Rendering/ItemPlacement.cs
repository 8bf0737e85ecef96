using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Desktop.Rendering;

/// <summary>
/// Where an interface item lands on screen: an upright rectangle in engine pixels (y up) turned
/// by <see cref="Degrees"/> (counter-clockwise) about its centre, and how many pixels one of the
/// item's draw units covers on each axis (1 on an overlay, where draw units are pixels).
/// </summary>
public readonly record struct ItemPlacement(ScreenRect Rect, float Degrees, Vector2 PixelsPerUnit)
{
    /// <summary>Turns smaller than this are drawn upright.</summary>
    private const float NegligibleDegrees = 0.01f;

    public bool IsTurned => MathF.Abs(Degrees) >= NegligibleDegrees;

    /// <summary>An overlay item, whose corners are pixels already; false when it has no area.</summary>
    public static bool TryOverlay(UIQuad corners, out ItemPlacement placement) =>
        TryFromScreenCorners(Flat(corners.BottomLeft), Flat(corners.TopLeft), Flat(corners.TopRight), Flat(corners.BottomRight), null, out placement);

    /// <summary>
    /// A world-canvas item seen through <paramref name="camera"/>: its corners projected, drawn at
    /// the projected size. False when a corner is not in front of the near clip (the item is
    /// behind the camera or cuts through it) or when it projects to nothing.
    /// </summary>
    public static bool TryWorld(UIQuad corners, Camera camera, out ItemPlacement placement)
    {
        placement = default;
        if (!TryProject(camera, corners.BottomLeft, out Vector2 bl) || !TryProject(camera, corners.TopLeft, out Vector2 tl) ||
            !TryProject(camera, corners.TopRight, out Vector2 tr) || !TryProject(camera, corners.BottomRight, out Vector2 br))
            return false;
        float worldWidth = (Vector3.Distance(corners.BottomLeft, corners.BottomRight) + Vector3.Distance(corners.TopLeft, corners.TopRight)) / 2f;
        float worldHeight = (Vector3.Distance(corners.BottomLeft, corners.TopLeft) + Vector3.Distance(corners.BottomRight, corners.TopRight)) / 2f;
        return TryFromScreenCorners(bl, tl, tr, br, new Vector2(worldWidth, worldHeight), out placement);
    }

    /// <summary>Where a world point shows on screen, or null when it is not in front of the camera's near clip.</summary>
    public static Vector2? Project(Camera camera, Vector3 world) => TryProject(camera, world, out Vector2 screen) ? screen : null;

    private static bool TryProject(Camera camera, Vector3 world, out Vector2 screen)
    {
        Vector3 s = camera.WorldToScreenPoint(world);
        screen = new Vector2(s.X, s.Y);
        return s.Z >= camera.NearClip && float.IsFinite(s.X) && float.IsFinite(s.Y);
    }

    /// <summary>
    /// The rectangle of four screen corners: centred on their middle, as wide as the mean of the
    /// bottom and top edges and as tall as the mean of the sides, turned to the sides' direction
    /// (so a quad seen from behind reads upright rather than upside down). With
    /// <paramref name="unitSize"/>, the pixels per unit compare the screen size to it.
    /// </summary>
    private static bool TryFromScreenCorners(Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, Vector2? unitSize, out ItemPlacement placement)
    {
        placement = default;
        Vector2 centre = (bl + tl + tr + br) / 4f;
        float width = (Vector2.Distance(bl, br) + Vector2.Distance(tl, tr)) / 2f;
        Vector2 up = (tl - bl + (tr - br)) / 2f;
        float height = up.Length();
        if (!(width > 0) || !(height > 0)) return false;
        float degrees = MathF.Atan2(up.Y, up.X) * (180f / MathF.PI) - 90f;
        if (degrees <= -180f) degrees += 360f;
        Vector2 perUnit = unitSize is { } u && u.X > 0 && u.Y > 0 ? new Vector2(width / u.X, height / u.Y) : Vector2.One;
        placement = new ItemPlacement(new ScreenRect(centre.X - width / 2f, centre.Y - height / 2f, width, height), degrees, perUnit);
        return true;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
