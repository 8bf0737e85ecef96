using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Text hanging in the world at its object's position plus <see cref="Offset"/> (world units),
/// always facing the camera. <see cref="Size"/> is the text's height in world units, so it
/// shrinks with distance; the host keeps it within readable pixel sizes.
/// </summary>
public sealed class WorldLabel : Component
{
    public string Text = "";
    public float Size = 0.5f;
    public Colour Colour = Colour.White;
    public Vector3 Offset = Vector3.Zero;
    public bool Bold = true;

    /// <summary>A rim around the letters so they read over any background; zero alpha for none.</summary>
    public Colour Outline = new(0.1f, 0.12f, 0.2f, 0.85f);

    public Vector3 Anchor => Owner.Position + Offset;
}
