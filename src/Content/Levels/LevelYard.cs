using static Content.SceneKit;
using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Content.Levels;

/// <summary>The ground of a level: a fenced yard with a road, a sell pad, an empty plot and piles of junk.</summary>
internal static class LevelYard
{
    public static readonly Colour Sky = new(0.62f, 0.83f, 1f);
    private static readonly Colour Grass = new(0.5f, 0.8f, 0.42f);
    private static readonly Colour Road = new(0.42f, 0.44f, 0.5f);
    private static readonly Colour Fence = new(0.97f, 0.95f, 0.9f);

    public static void Build()
    {
        var ground = Solid("Ground", PrimitiveKind.Plane, Vector3.Zero, new Vector3(10, 1, 10), Grass);
        var grass = ground.Get<MeshRenderer>()!.SharedMaterial!;
        grass.Texture = TexturePattern.Checker;
        grass.MainTextureScale = new Vector2(50, 50);

        Solid("Road", PrimitiveKind.Box, new Vector3(0, 0.02f, -2), new Vector3(4, 0.04f, 40), Road);
        Solid("Sell pad", PrimitiveKind.Box, new Vector3(-6, 0.05f, -4), new Vector3(3.5f, 0.1f, 3.5f), new Colour(0.98f, 0.78f, 0.2f));
        Solid("Plot", PrimitiveKind.Box, new Vector3(7, 0.04f, 5), new Vector3(6, 0.08f, 6), new Colour(0.78f, 0.62f, 0.42f));

        const float half = 15f;
        foreach (var (pos, size) in new[]
                 {
                     (new Vector3(0, 0.5f, half), new Vector3(2 * half, 1f, 0.4f)),
                     (new Vector3(half, 0.5f, 0), new Vector3(0.4f, 1f, 2 * half)),
                     (new Vector3(-half, 0.5f, 0), new Vector3(0.4f, 1f, 2 * half)),
                 })
            Solid("Fence", PrimitiveKind.Box, pos, size, Fence);

        var rust = new[] { new Colour(0.72f, 0.38f, 0.22f), new Colour(0.55f, 0.56f, 0.6f), new Colour(0.35f, 0.5f, 0.72f) };
        int n = 0;
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 4; col++)
            {
                var at = new Vector3(-9 + col * 1.6f, 0.4f, 4 + row * 1.5f + (col % 2) * 0.4f);
                var piece = Solid($"Junk {++n}", PrimitiveKind.Box, at, new Vector3(0.9f, 0.8f, 0.9f), rust[(row + col) % rust.Length]);
                piece.Rotation = Rotations.Euler(0, 20 * col + 35 * row, 0);
            }
    }
}
