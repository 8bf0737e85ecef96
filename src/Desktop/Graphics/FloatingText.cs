using System.Numerics;
using Platform;

namespace Desktop.Graphics;

/// <summary>
/// Text that hangs at a point in the world and always faces the camera. <see cref="Height"/> is
/// its size in world units, so it shrinks with distance, kept readable between
/// <see cref="MinPixels"/> and <see cref="MaxPixels"/>.
/// </summary>
public sealed record FloatingText(string Text, Vector3 Anchor, float Height, Colour Colour)
{
    public bool Bold { get; init; } = true;
    public Colour Outline { get; init; } = new(0.1f, 0.12f, 0.2f, 0.85f);
    public float MinPixels { get; init; } = 12f;
    public float MaxPixels { get; init; } = 72f;
}
