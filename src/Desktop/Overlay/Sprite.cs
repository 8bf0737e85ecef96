using Raylib_cs;

namespace Desktop.Overlay;

/// <summary>Pixels kept at each edge of a sprite when it is drawn sliced (they do not stretch).</summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    public static SpriteBorder None => default;

    public static SpriteBorder All(float pixels) => new(pixels, pixels, pixels, pixels);
}

/// <summary>A region of a texture to draw as an image, with its slicing border.</summary>
public readonly record struct Sprite(Texture2D Texture, Rectangle Source, SpriteBorder Border)
{
    public static Sprite Whole(Texture2D texture, SpriteBorder border = default) =>
        new(texture, new Rectangle(0, 0, texture.Width, texture.Height), border);
}
