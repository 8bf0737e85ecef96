using System.Numerics;
using Platform.Rendering;
using Platform;

namespace Desktop.Graphics;

/// <summary>How one drawn primitive looks: colour (alpha below 1 blends), emission, pattern and its placement.</summary>
public readonly record struct SurfaceLook(Colour Colour, Colour Emission, TexturePattern Pattern, Vector2 TextureOffset, Vector2 TextureScale)
{
    public SurfaceLook(Colour colour, TexturePattern pattern = TexturePattern.Plain)
        : this(colour, Colour.Black, pattern, Vector2.Zero, Vector2.One) { }

    public bool IsTransparent => Colour.A < 0.999f;
}
