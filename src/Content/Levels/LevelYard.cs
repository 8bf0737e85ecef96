/*
 * Builds the level's static ground from primitives: a checkered plane, a road strip and four
 * fences in a square. Only the fences get a collider here, marked as an obstacle; ground and road
 * are purely visual as built.
 */
using static Content.SceneKit;
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Content.Levels;

/// <summary>The ground of a level: a yard fenced in by obstacles, with a road.</summary>
internal static class LevelYard
{
    public static readonly Colour Sky = new(0.62f, 0.83f, 1f);
    private static readonly Colour Grass = new(0.5f, 0.8f, 0.42f);
    private static readonly Colour Road = new(0.42f, 0.44f, 0.5f);
    private static readonly Colour Fence = new(0.97f, 0.95f, 0.9f);

    public static void Build()
    {
        var ground = Solid("Ground", PrimitiveKind.Plane, Vector3.Zero, new Vector3(10, 1, 10), Grass);
        // Solid gives each primitive its own material, so the checker pattern set here stays off
        // the road and the fences.
        var grass = ground.Get<MeshRenderer>()!.SharedMaterial!;
        grass.Texture = TexturePattern.Checker;
        grass.MainTextureScale = new Vector2(50, 50);

        // Centred at half its thickness, the slab rests on the ground with its top at 0.04, clear
        // of the plane's surface.
        Solid("Road", PrimitiveKind.Box, new Vector3(0, 0.02f, -2), new Vector3(4, 0.04f, 40), Road);

        const float half = 15f;
        foreach (var (pos, size) in new[]
                 {
                     (new Vector3(0, 0.5f, half), new Vector3(2 * half, 1f, 0.4f)),
                     (new Vector3(0, 0.5f, -half), new Vector3(2 * half, 1f, 0.4f)),
                     (new Vector3(half, 0.5f, 0), new Vector3(0.4f, 1f, 2 * half)),
                     (new Vector3(-half, 0.5f, 0), new Vector3(0.4f, 1f, 2 * half)),
                 })
        {
            // The fences keep the machines inside the yard.
            var fence = Solid("Fence", PrimitiveKind.Box, pos, size, Fence);
            fence.Add<BoxCollider>().IsObstacle = true;
        }
    }
}
