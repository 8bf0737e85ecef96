using static Content.SceneKit;
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Content.Levels;

/// <summary>The ground of a level: a yard fenced in by obstacles, with its roads and its water.</summary>
internal static class LevelYard
{
    /// <summary>The object holding the yard's four fences, painted in the level's colour when it has one.</summary>
    public const string FencesName = "Fences";

    public static void Build(YardPlan yard, LevelTheme theme)
    {
        var ground = Solid("Ground", PrimitiveKind.Plane, new Vector3(yard.Centre.X, 0, yard.Centre.Z), new Vector3(10, 1, 10), theme.Grass);
        var grass = ground.Get<MeshRenderer>()!.SharedMaterial!;
        grass.Texture = TexturePattern.Checker;
        grass.MainTextureScale = new Vector2(50, 50);

        foreach (var road in yard.Roads)
            Solid("Road", PrimitiveKind.Box, road.Centre with { Y = 0.02f }, new Vector3(road.Size.X, 0.04f, road.Size.Y), theme.Road);

        foreach (var area in yard.Grounds)
            Solid("Ground patch", PrimitiveKind.Box, area.Area.Centre with { Y = 0.005f }, new Vector3(area.Area.Size.X, 0.01f, area.Area.Size.Y), area.Colour);

        foreach (var water in yard.Water)
        {
            // Water stops the machines like a fence does.
            var strip = Solid("Water", PrimitiveKind.Box, water.Centre with { Y = 0.01f }, new Vector3(water.Size.X, 0.03f, water.Size.Y), theme.Water);
            strip.Get<MeshRenderer>()!.SharedMaterial!.Texture = TexturePattern.Stripes;
            var bank = strip.Add<BoxCollider>();
            bank.IsObstacle = true;
            bank.Size = new Vector3(1, 40, 1);
        }

        var fences = new SceneObject(FencesName);
        fences.Add<ColorParent>();
        float halfX = yard.Size.X / 2, halfZ = yard.Size.Y / 2;
        var c = yard.Centre;
        foreach (var (pos, size) in new[]
                 {
                     (new Vector3(c.X, 0.5f, c.Z + halfZ), new Vector3(2 * halfX, 1f, 0.4f)),
                     (new Vector3(c.X, 0.5f, c.Z - halfZ), new Vector3(2 * halfX, 1f, 0.4f)),
                     (new Vector3(c.X + halfX, 0.5f, c.Z), new Vector3(0.4f, 1f, 2 * halfZ)),
                     (new Vector3(c.X - halfX, 0.5f, c.Z), new Vector3(0.4f, 1f, 2 * halfZ)),
                 })
        {
            // The fences keep the machines inside the yard.
            var fence = Solid("Fence", PrimitiveKind.Box, pos, size, theme.Fence, fences);
            fence.Add<BoxCollider>().IsObstacle = true;
        }
    }
}
