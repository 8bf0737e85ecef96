using System.Numerics;

namespace Platform.UI;

/// <summary>
/// The four corners of an element's rectangle in world space. On a screen overlay canvas world
/// space is screen pixels (bottom-left origin, y up), so x and y are pixel coordinates.
/// </summary>
public readonly record struct UIQuad(Vector3 BottomLeft, Vector3 TopLeft, Vector3 TopRight, Vector3 BottomRight)
{
    /// <summary>The smallest axis-aligned rectangle holding the corners' x and y.</summary>
    public ScreenRect Bounds
    {
        get
        {
            float minX = MathF.Min(MathF.Min(BottomLeft.X, TopLeft.X), MathF.Min(TopRight.X, BottomRight.X));
            float maxX = MathF.Max(MathF.Max(BottomLeft.X, TopLeft.X), MathF.Max(TopRight.X, BottomRight.X));
            float minY = MathF.Min(MathF.Min(BottomLeft.Y, TopLeft.Y), MathF.Min(TopRight.Y, BottomRight.Y));
            float maxY = MathF.Max(MathF.Max(BottomLeft.Y, TopLeft.Y), MathF.Max(TopRight.Y, BottomRight.Y));
            return new ScreenRect(minX, minY, maxX - minX, maxY - minY);
        }
    }
}
