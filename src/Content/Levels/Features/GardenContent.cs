using static Content.SceneKit;
using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Rendering;
using Platform.Tweening;

namespace Content.Levels.Features;

/// <summary>
/// Builds the plots' gardens of a level from its plan's slot, once the level's own objects exist:
/// under each plot's "Garden" object the lawn, the five reveal groups (each group's parts the direct
/// children of its parent) and the timed sequence that reveals them group by group when the house
/// is finished. Everything sits at ground level of the plot, which lies at height 0 unscaled, so a
/// tile shown at once rests where a hop ends.
/// </summary>
public static class GardenContent
{
    /// <summary>Height of a tile's top above the ground, just over the plot's dirt.</summary>
    private const float TileRest = 0.14f, TileHop = 0.45f, TileSize = 0.44f, TileThickness = 0.04f;

    /// <summary>How far in from the plot's edge the ring of tiles runs.</summary>
    private const float RingInset = 0.32f;

    /// <summary>The slab under the house is the plot less this much each way (see the plot's foundation).</summary>
    private const float SlabMargin = 1.2f;

    public static void Build(LevelContext level, GardenPlan plan)
    {
        var plots = level.Plan.Plots;
        for (int i = 0; i < plots.Count && i < level.Plots.Count; i++)
        {
            var site = level.Plots[i];
            if (site == null || site._HouseFurnishingHelper == null) continue;
            Garden(site._HouseFurnishingHelper!, plots[i], plan);
        }
    }

    private static void Garden(HouseFurnishingHelper garden, PlotPlan plot, GardenPlan plan)
    {
        var root = garden.Owner;
        Vector2 size = plot.Size;
        // The road runs along z at x = 0: the path turns toward it.
        float roadSide = plot.Centre.X > 0 ? -1 : 1;
        float slabX = (size.X - SlabMargin) / 2, slabZ = (size.Y - SlabMargin) / 2;
        float wallX = (size.X - 2.2f) / 2, wallZ = (size.Y - 1.9f) / 2;
        float top = LevelHouse.SlabTop;

        var lawn = new SceneObject("Lawn", root);
        Solid("Grass", PrimitiveKind.Box, new Vector3(0, 0.09f, 0), new Vector3(size.X - 0.1f, 0.03f, size.Y - 0.1f), plan.Lawn, lawn);
        var grow = lawn.Add<AppearOnEnable>();
        grow.Kind = AppearKind.Grow;
        grow.Duration = 0.4f;
        garden._GrassParent = lawn;

        float ringX = size.X / 2 - RingInset, ringZ = size.Y / 2 - RingInset;
        garden._OutsideTiles = Tiles(root, "Outside tiles", Ring(ringX, ringZ, plan.TileStep, roadSide), plan.Stone, 0.04f);
        garden._HousePathTiles = Tiles(root, "Path tiles", PathFromDoor(wallZ, ringX, ringZ, plan.TileStep, roadSide), plan.Path, 0.06f);

        var bushes = new SceneObject("Bushes", root);
        foreach (var at in new[]
                 {
                     new Vector3(-0.9f, 0, -wallZ - 0.2f), new Vector3(0.9f, 0, -wallZ - 0.2f),
                     new Vector3(-wallX - 0.2f, 0, -wallZ / 2), new Vector3(-wallX - 0.2f, 0, wallZ / 2),
                     new Vector3(wallX + 0.2f, 0, -wallZ / 2), new Vector3(wallX + 0.2f, 0, wallZ / 2),
                     new Vector3(-0.9f, 0, wallZ + 0.2f), new Vector3(0.9f, 0, wallZ + 0.2f),
                 })
            Part(bushes, "Bush", at + new Vector3(0, top, 0), part => Solid("Leaves", PrimitiveKind.Sphere, new Vector3(0, 0.14f, 0), new Vector3(0.34f, 0.3f, 0.34f), plan.Bush, part));
        garden._Bushes = Grown(bushes, 0.2f, 0.08f);

        float cornerX = slabX - 0.22f, cornerZ = slabZ - 0.22f;
        var trees = new SceneObject("Trees", root);
        foreach (float x in new[] { -cornerX, cornerX })
            Part(trees, "Tree", new Vector3(x, top, cornerZ), part =>
            {
                // Tall enough for the crown to show over the eaves from the camera's side.
                Solid("Trunk", PrimitiveKind.Cylinder, new Vector3(0, 0.6f, 0), new Vector3(0.14f, 0.6f, 0.14f), plan.Bark, part);
                Solid("Crown", PrimitiveKind.Sphere, new Vector3(0, 1.7f, 0), new Vector3(0.8f, 0.95f, 0.8f), plan.Leaves, part);
            });
        garden._Trees = Grown(trees, 0.35f, 0.15f);

        var misc = new SceneObject("Misc items", root);
        Part(misc, "Mailbox", new Vector3(roadSide * cornerX, top, -cornerZ), part =>
        {
            Solid("Post", PrimitiveKind.Box, new Vector3(0, 0.22f, 0), new Vector3(0.05f, 0.44f, 0.05f), plan.Bark, part);
            Solid("Box", PrimitiveKind.Box, new Vector3(0, 0.5f, 0), new Vector3(0.16f, 0.14f, 0.24f), new Colour(0.85f, 0.2f, 0.18f), part);
        });
        Part(misc, "Lamp", new Vector3(-roadSide * cornerX, top, -cornerZ), part =>
        {
            Solid("Pole", PrimitiveKind.Cylinder, new Vector3(0, 0.4f, 0), new Vector3(0.05f, 0.4f, 0.05f), new Colour(0.2f, 0.22f, 0.26f), part);
            Solid("Light", PrimitiveKind.Sphere, new Vector3(0, 0.84f, 0), new Vector3(0.16f, 0.16f, 0.16f), new Colour(1f, 0.9f, 0.55f), part);
        });
        Part(misc, "Bench", new Vector3(-roadSide * cornerX, top, 0), part =>
        {
            Solid("Seat", PrimitiveKind.Box, new Vector3(0, 0.2f, 0), new Vector3(0.2f, 0.05f, 0.6f), plan.Bark, part);
            Solid("Back", PrimitiveKind.Box, new Vector3(-roadSide * 0.09f, 0.32f, 0), new Vector3(0.04f, 0.2f, 0.6f), plan.Bark, part);
        });
        garden._MiscItems = Grown(misc, 0.3f, 0.12f);

        garden.GetFurnishingItemLists();
        Sequence(garden, plan);
        foreach (var group in new[] { garden._OutsideTiles, garden._HousePathTiles, garden._Bushes, garden._Trees, garden._MiscItems })
            foreach (var part in group._Parts) part.SetActive(false);
    }

    /// <summary>
    /// The tile positions round the plot, one step apart, from the front's middle away from the road,
    /// round the back and down the road side; the front's half toward the road is the path's.
    /// </summary>
    private static IEnumerable<Vector2> Ring(float ringX, float ringZ, float step, float roadSide)
    {
        float far = -roadSide;
        int half = Math.Max(1, (int)MathF.Round(ringX / step));
        int across = 2 * half, along = Math.Max(1, (int)MathF.Round(2 * ringZ / step));
        for (int i = 1; i <= half; i++) yield return new Vector2(far * ringX * i / half, -ringZ);
        for (int j = 1; j <= along; j++) yield return new Vector2(far * ringX, -ringZ + 2 * ringZ * j / along);
        for (int i = 1; i <= across; i++) yield return new Vector2(far * ringX - far * 2 * ringX * i / across, ringZ);
        for (int j = 1; j < along; j++) yield return new Vector2(roadSide * ringX, ringZ - 2 * ringZ * j / along);
    }

    /// <summary>Out of the door toward the front, then along the front toward the road, to the ring's corner.</summary>
    private static IEnumerable<Vector2> PathFromDoor(float wallZ, float ringX, float ringZ, float step, float roadSide)
    {
        for (float z = -wallZ - 0.45f; z > -ringZ + step / 2; z -= step) yield return new Vector2(0, z);
        int count = Math.Max(1, (int)MathF.Round(ringX / step));
        for (int i = 0; i <= count; i++) yield return new Vector2(roadSide * ringX * i / count, -ringZ);
    }

    private static HouseFurnishingPart Tiles(SceneObject root, string name, IEnumerable<Vector2> spots, Colour colour, float interval)
    {
        var parent = new SceneObject(name, root);
        int n = 0;
        foreach (var at in spots)
        {
            var tile = new SceneObject($"Tile {++n}", parent) { LocalPosition = new Vector3(at.X, TileRest, at.Y) };
            Solid("Stone", PrimitiveKind.Box, new Vector3(0, -TileThickness / 2, 0), new Vector3(TileSize, TileThickness, TileSize), colour, tile);
        }
        return new HouseFurnishingPart
        {
            _PartsParent = parent,
            _StartVal = new Vector3(0, TileRest, 0),
            _EndVal = new Vector3(0, TileHop, 0),
            _SinglePartAnimTime = 0.16f,
            _Interval = interval,
            _Ease = Ease.OutQuad,
        };
    }

    private static void Part(SceneObject parent, string name, Vector3 at, Action<SceneObject> look) =>
        look(new SceneObject(name, parent) { LocalPosition = at });

    private static HouseFurnishingPart Grown(SceneObject parent, float time, float interval) => new()
    {
        _PartsParent = parent,
        _StartVal = Vector3.Zero,
        _EndVal = Vector3.One,
        _SinglePartAnimTime = time,
        _Interval = interval,
        _Ease = Ease.OutBack,
    };

    /// <summary>The reveal: everything hidden with the appear sound while the lawn grows, then one group after another.</summary>
    private static void Sequence(HouseFurnishingHelper garden, GardenPlan plan)
    {
        var calls = garden.Owner.Add<TimedCalls>();
        void At(float t, string method) => calls.Calls.Add(new TimedCall(t, new WiredCall(garden, method)));
        At(0, nameof(HouseFurnishingHelper.HideFurnishing));
        At(0, nameof(HouseFurnishingHelper.PlayHouseAppearSound));
        At(plan.OutsideTilesAt, nameof(HouseFurnishingHelper.AnimateOutsideTiles));
        At(plan.BushesAt, nameof(HouseFurnishingHelper.AnimateBushes));
        At(plan.PathAt, nameof(HouseFurnishingHelper.AnimateHouseTiles));
        At(plan.TreesAt, nameof(HouseFurnishingHelper.AnimateTrees));
        At(plan.MiscAt, nameof(HouseFurnishingHelper.AnimateMiscItems));
    }
}
