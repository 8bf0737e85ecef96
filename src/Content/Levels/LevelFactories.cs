using static Content.SceneKit;
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Content.Levels;

/// <summary>
/// A level's material factories, each facing the road at x = 0 from where its plan puts it. Each is
/// a small building in its material's colours with a pitched roof, a chimney and a door in its
/// gable end, a pallet beside the door where the pieces it makes are stacked, and a pad beyond the
/// pallet, toward the road, where the truck stands to load. A factory starts locked behind a
/// barrier with a padlock; on sale, its pad becomes a buy zone; bought, the pad turns into the
/// loading bay and the chimney smokes.
/// </summary>
internal static class LevelFactories
{
    private static readonly Colour BrickWall = new(0.74f, 0.3f, 0.22f);
    private static readonly Colour BrickPiece = new(0.82f, 0.32f, 0.22f);
    private static readonly Colour Timber = new(0.74f, 0.52f, 0.3f);
    private static readonly Colour PlankPiece = new(0.88f, 0.68f, 0.42f);
    private static readonly Colour Roof = new(0.3f, 0.3f, 0.34f);
    private static readonly Colour MossRoof = new(0.3f, 0.42f, 0.3f);
    private static readonly Colour Soot = new(0.28f, 0.24f, 0.24f);
    private static readonly Colour Door = new(0.36f, 0.24f, 0.16f);
    private static readonly Colour Frame = new(0.92f, 0.9f, 0.84f);
    private static readonly Colour Glass = new(0.55f, 0.8f, 0.95f);
    private static readonly Colour LitGlass = new(1f, 0.88f, 0.5f);
    private static readonly Colour Pallet = new(0.62f, 0.48f, 0.3f);
    private static readonly Colour SmokeGrey = new(0.82f, 0.82f, 0.84f);
    private static readonly Colour BayFloor = new(0.35f, 0.37f, 0.42f);
    private static readonly Colour BayStripe = new(1f, 0.78f, 0.18f);
    private static readonly Colour BarrierRed = new(0.9f, 0.2f, 0.16f);
    private static readonly Colour BarrierWhite = new(0.96f, 0.95f, 0.92f);
    private static readonly Colour LockGold = new(0.98f, 0.76f, 0.2f);
    private static readonly Colour LockSteel = new(0.45f, 0.48f, 0.54f);
    private static readonly Colour ClosedPad = new(0.46f, 0.5f, 0.46f);
    private static readonly Colour GlassWall = new(0.62f, 0.8f, 0.86f);
    private static readonly Colour GlassRoof = new(0.2f, 0.42f, 0.55f);
    private static readonly Colour GlassPiece = new(0.6f, 0.86f, 0.98f);
    private static readonly Colour BlockWall = new(0.66f, 0.66f, 0.64f);
    private static readonly Colour BlockPiece = new(0.72f, 0.72f, 0.7f);
    private static readonly Colour SteelWall = new(0.34f, 0.4f, 0.5f);
    private static readonly Colour SteelRoof = new(0.22f, 0.25f, 0.3f);
    private static readonly Colour SteelPiece = new(0.46f, 0.52f, 0.62f);

    /// <summary>The look of one material's factory and of the pieces it makes.</summary>
    private sealed record Look(
        string Name, string Sign, Colour Walls, Colour RoofColour, Colour PieceColour, Vector3 PieceSize,
        Vector3[] Slots, float LayerHeight, TexturePattern WallPattern);

    /// <summary>
    /// Bricks stack four to a layer, planks three long boards to a layer, glass panes stand two
    /// rows of three on edge, concrete blocks four to a layer, steel beams three to a layer.
    /// </summary>
    private static Look LookOf(UsableItemType type) => type switch
    {
        UsableItemType.Brick => new("Brick factory", "BRICKS", BrickWall, Roof, BrickPiece, new Vector3(0.26f, 0.2f, 0.5f),
            new[] { new Vector3(-0.17f, 0, -0.3f), new Vector3(0.17f, 0, -0.3f), new Vector3(-0.17f, 0, 0.3f), new Vector3(0.17f, 0, 0.3f) },
            0.21f, TexturePattern.Checker),
        UsableItemType.Plank => new("Plank factory", "PLANKS", Timber, MossRoof, PlankPiece, new Vector3(0.28f, 0.09f, 1.4f),
            new[] { new Vector3(-0.32f, 0, 0), new Vector3(0, 0, 0), new Vector3(0.32f, 0, 0) },
            0.1f, TexturePattern.Stripes),
        UsableItemType.Glass => new("Glass works", "GLASS", GlassWall, GlassRoof, GlassPiece, new Vector3(0.5f, 0.06f, 0.6f),
            new[] { new Vector3(-0.27f, 0, -0.35f), new Vector3(0.27f, 0, -0.35f), new Vector3(-0.27f, 0, 0.35f), new Vector3(0.27f, 0, 0.35f) },
            0.07f, TexturePattern.Stripes),
        UsableItemType.Block => new("Block plant", "BLOCKS", BlockWall, Roof, BlockPiece, new Vector3(0.44f, 0.24f, 0.6f),
            new[] { new Vector3(-0.24f, 0, -0.34f), new Vector3(0.24f, 0, -0.34f), new Vector3(-0.24f, 0, 0.34f), new Vector3(0.24f, 0, 0.34f) },
            0.25f, TexturePattern.Checker),
        UsableItemType.Steel => new("Steel mill", "STEEL", SteelWall, SteelRoof, SteelPiece, new Vector3(0.22f, 0.16f, 1.4f),
            new[] { new Vector3(-0.32f, 0, 0), new Vector3(0, 0, 0), new Vector3(0.32f, 0, 0) },
            0.17f, TexturePattern.Stripes),
        _ => throw new ArgumentException($"No factory makes {type}.", nameof(type)),
    };

    /// <summary>What one factory is built from: its plan, its look and its record's id.</summary>
    private sealed record Recipe(FactoryPlan Plan, Look Look, string ContentID)
    {
        public UsableItemType Type => Plan.Type;
    }

    public static string ContentId(string idPrefix, UsableItemType type) => $"HouseMatArea_{idPrefix}_{type}";

    /// <summary>Buy steps per purchase, as for the plots: a few seconds standing in the zone.</summary>
    private const int StepsPerPurchase = 25;

    /// <summary>Flight of a new piece from the door to the pallet, seconds.</summary>
    private const float FlightTime = 0.5f;

    // The layout of a factory, in metres along its back (away from the road), up and along z.
    // The building's gable and door face the camera (-z); the pallet stands in front of it on the
    // road side, next to the door, and the pad lies beyond the pallet toward the road.
    private const float PadBack = -1.8f, PadZ = -0.9f, PadSize = 3f;
    private const float PalletBack = 0.3f, PalletZ = -1.3f, PalletTop = 0.18f;
    private const float HouseBack = 2.4f, HouseZ = 1.2f, HouseDepth = 3.2f, HouseWidth = 3.4f, WallHeight = 2.2f;
    private const float DoorBack = 1.45f, WindowBack = 3.2f;
    private const float ChimneyBack = 3.2f, ChimneyZ = 2.1f;

    /// <summary>The pad, the pallet and the building, from the pad's road side to the building's back.</summary>
    public static Footprint Footprint(FactoryPlan plan)
    {
        float back = plan.Centre.X > 0 ? 1 : -1;
        float a = plan.Centre.X + back * (PadBack - PadSize / 2), b = plan.Centre.X + back * (HouseBack + HouseDepth / 2);
        return new Footprint(plan.Type + " factory", new Vector2(Math.Min(a, b), plan.Centre.Z + PadZ - PadSize / 2),
            new Vector2(Math.Max(a, b), plan.Centre.Z + HouseZ + HouseWidth / 2));
    }

    /// <summary>The building's face toward the camera.</summary>
    private const float Front = HouseZ - HouseWidth / 2;

    /// <summary>Builds the plan's factories, locked until the first house is bought, and returns them.</summary>
    public static List<HouseMatArea> Build(LevelPlan plan, SceneObject pool) =>
        plan.Factories.Select(f => Factory(new Recipe(f, LookOf(f.Type), ContentId(plan.IdPrefix, f.Type)), pool)).ToList();

    private static HouseMatArea Factory(Recipe recipe, SceneObject pool)
    {
        var root = new SceneObject(recipe.Look.Name) { Position = recipe.Plan.Centre };
        // The road runs along z at x = 0: the factory faces it.
        float back = recipe.Plan.Centre.X > 0 ? 1 : -1;
        Vector3 At(float alongBack, float up, float z) => new(back * alongBack, up, z);

        var pad = root.Add<BoxCollider>();
        pad.IsTrigger = true;
        pad.Size = new Vector3(PadSize, 2, PadSize);
        pad.Centre = At(PadBack, 1, PadZ);

        var area = root.Add<HouseMatArea>();
        area._ItemType = recipe.Type;
        area._ContentID = recipe.ContentID;
        area.IsLocked = true;
        area._Price = recipe.Plan.Price;
        area._ProductionInterval = recipe.Plan.Interval;
        area._Capacity = recipe.Plan.Capacity;
        area._AnimateTime = FlightTime;
        area._MatHeight = recipe.Look.LayerHeight;
        area._UnlockWithRV = recipe.Plan.UnlockWithRV;

        Building(root, recipe, At);

        var locked = new SceneObject("Locked", root);
        Barrier(locked, At);
        area._LockObj = locked;

        var onSale = new SceneObject("On sale", root);
        int step = Math.Max(1, recipe.Plan.Price / StepsPerPurchase);
        var zone = BuyZonePad.Build(onSale, recipe.ContentID + "_BuyZone", At(PadBack, 0.1f, PadZ), recipe.Plan.Price, step, out var price, PadSize, pool);
        area._BuyScript = zone;
        area._PriceTxt = price;
        // The tutorial's brick factory: a new player short of money gets the extra cash once, free.
        zone.canUnlockForFree = recipe.Type == UsableItemType.Brick;
        // Left showing: the zone reads its record at once, and a locked factory hides it on its first frame.
        area._UnlockObj = onSale;

        var working = new SceneObject("Working", root);
        LoadingBay(working, At);
        Smoke(working, At);
        Solid("Lit window", PrimitiveKind.Box, At(WindowBack, 1.3f, Front - 0.04f), new Vector3(0.8f, 0.55f, 0.05f), LitGlass, working);
        Stack(area, working, recipe, At);
        area._GeneratorObj = working;
        working.SetActive(false);

        area._ItemPrefab = PieceTemplate(recipe, pool);
        return area;
    }

    /// <summary>The walls, gable roof, chimney, door, window, sign and the pallet beside the door; the building stops the machines.</summary>
    private static void Building(SceneObject root, Recipe recipe, Func<float, float, float, Vector3> at)
    {
        var house = new SceneObject("Building", root);
        var walls = Solid("Walls", PrimitiveKind.Box, at(HouseBack, WallHeight / 2, HouseZ), new Vector3(HouseDepth, WallHeight, HouseWidth), recipe.Look.Walls, house);
        var wallMaterial = walls.Get<MeshRenderer>()!.SharedMaterial!;
        wallMaterial.Texture = recipe.Look.WallPattern;
        wallMaterial.MainTextureScale = new Vector2(3, 2);
        walls.Add<BoxCollider>().IsObstacle = true;

        // The ridge runs along z. The gable is a square beam along it turned on its edge, half of it above the walls.
        float rise = HouseDepth / 2;
        var gable = Solid("Gable", PrimitiveKind.Box, at(HouseBack, WallHeight, HouseZ), new Vector3(rise * MathF.Sqrt(2), rise * MathF.Sqrt(2), HouseWidth - 0.02f), recipe.Look.Walls, house);
        gable.LocalEulerAngles = new Vector3(0, 0, 45);
        const float overhang = 0.25f;
        float slope = (rise + overhang) * MathF.Sqrt(2);
        foreach (float side in new[] { -1f, 1f })
        {
            // From the ridge down past the wall by the overhang, resting on the gable; side is along world x.
            var centre = at(HouseBack, WallHeight + (rise - overhang) / 2 + 0.08f, HouseZ) + new Vector3(side * (rise + overhang) / 2, 0, 0);
            var slab = Solid("Roof", PrimitiveKind.Box, centre, new Vector3(slope, 0.12f, HouseWidth + 0.4f), recipe.Look.RoofColour, house);
            slab.LocalEulerAngles = new Vector3(0, 0, -side * 45);
        }
        Solid("Ridge", PrimitiveKind.Box, at(HouseBack, WallHeight + rise + 0.06f, HouseZ), new Vector3(0.16f, 0.12f, HouseWidth + 0.45f), Soot, house);

        var chimney = Solid("Chimney", PrimitiveKind.Box, at(ChimneyBack, WallHeight + 1.4f, ChimneyZ), new Vector3(0.5f, 1.4f, 0.5f), recipe.Look.Walls, house);
        Solid("Chimney top", PrimitiveKind.Box, new Vector3(0, 0.52f, 0), new Vector3(1.15f, 0.06f, 1.15f), Soot, chimney);

        Solid("Door frame", PrimitiveKind.Box, at(DoorBack, 0.8f, Front - 0.03f), new Vector3(1.05f, 1.6f, 0.06f), Frame, house);
        Solid("Door", PrimitiveKind.Box, at(DoorBack, 0.76f, Front - 0.06f), new Vector3(0.9f, 1.5f, 0.06f), Door, house);
        Solid("Window frame", PrimitiveKind.Box, at(WindowBack, 1.3f, Front - 0.02f), new Vector3(0.92f, 0.67f, 0.04f), Frame, house);
        Solid("Window", PrimitiveKind.Box, at(WindowBack, 1.3f, Front - 0.03f), new Vector3(0.8f, 0.55f, 0.04f), Glass, house);

        // Over the door, under the eaves: higher up it would sit under the counters at the top of the screen.
        var sign = new SceneObject("Sign", house) { LocalPosition = at(HouseBack, WallHeight + 0.1f, Front - 0.3f) };
        var label = sign.Add<WorldLabel>();
        label.Text = recipe.Look.Sign;
        label.Size = 0.6f;
        label.Colour = Colour.White;

        Solid("Pallet", PrimitiveKind.Box, at(PalletBack, PalletTop / 2, PalletZ), new Vector3(1.1f, PalletTop, 1.5f), Pallet, house);
        foreach (float z in new[] { -0.6f, 0f, 0.6f })
            Solid("Pallet board", PrimitiveKind.Box, at(PalletBack, PalletTop + 0.01f, PalletZ + z), new Vector3(1.14f, 0.02f, 0.26f), Timber, house);
    }

    /// <summary>Where the pieces appear (at the door) and the slots of one layer on the pallet, together under one group.</summary>
    private static void Stack(HouseMatArea area, SceneObject working, Recipe recipe, Func<float, float, float, Vector3> at)
    {
        var group = new SceneObject("Stack", working) { LocalPosition = at(PalletBack, PalletTop + 0.02f, PalletZ) };
        var door = at(DoorBack, 0.7f, Front - 0.3f) - group.LocalPosition;
        area._MatSpawnPoint = new SceneObject("Spawn point", group) { LocalPosition = door };
        for (int i = 0; i < recipe.Look.Slots.Length; i++)
        {
            var s = recipe.Look.Slots[i];
            area._MatTargetPoints.Add(new SceneObject($"Slot {i + 1}", group) { LocalPosition = new Vector3(s.X, recipe.Look.PieceSize.Y / 2, s.Z) });
        }
    }

    /// <summary>One piece as the world pool hands it out: the material on an unscaled root, the box under it.</summary>
    private static SceneObject PieceTemplate(Recipe recipe, SceneObject pool)
    {
        var piece = new SceneObject(recipe.Type.ToString(), pool);
        piece.Add<BuildingMaterial>()._ItemType = recipe.Type;
        var box = Solid("Piece", PrimitiveKind.Box, Vector3.Zero, recipe.Look.PieceSize, recipe.Look.PieceColour, piece);
        if (recipe.Type == UsableItemType.Plank)
        {
            var grain = box.Get<MeshRenderer>()!.SharedMaterial!;
            grain.Texture = TexturePattern.Stripes;
            grain.MainTextureScale = new Vector2(1, 4);
        }
        piece.SetActive(false);
        return piece;
    }

    /// <summary>The bought pad: a grey bay with yellow edges where the truck stands to load.</summary>
    private static void LoadingBay(SceneObject working, Func<float, float, float, Vector3> at)
    {
        var bay = new SceneObject("Loading bay", working) { LocalPosition = at(PadBack, 0, PadZ) };
        Solid("Bay floor", PrimitiveKind.Box, new Vector3(0, 0.03f, 0), new Vector3(PadSize, 0.05f, PadSize), BayFloor, bay);
        const float bar = 0.16f;
        float edge = PadSize / 2 - bar / 2;
        foreach (var (pos, size) in new[]
                 {
                     (new Vector3(0, 0.06f, edge), new Vector3(PadSize, 0.04f, bar)),
                     (new Vector3(0, 0.06f, -edge), new Vector3(PadSize, 0.04f, bar)),
                     (new Vector3(edge, 0.06f, 0), new Vector3(bar, 0.04f, PadSize)),
                     (new Vector3(-edge, 0.06f, 0), new Vector3(bar, 0.04f, PadSize)),
                 })
            Solid("Bay edge", PrimitiveKind.Box, pos, size, BayStripe, bay);
    }

    /// <summary>Three puffs rising from the chimney of a working factory.</summary>
    private static void Smoke(SceneObject working, Func<float, float, float, Vector3> at)
    {
        var top = at(ChimneyBack, WallHeight + 2.45f, ChimneyZ);
        foreach (var (up, size, drift) in new[] { (0f, 0.45f, 0f), (0.45f, 0.6f, 0.15f), (0.95f, 0.75f, 0.35f) })
            Solid("Smoke", PrimitiveKind.Sphere, top + new Vector3(0, up, drift), new Vector3(size), SmokeGrey, working);
    }

    /// <summary>The locked look: the pad roped off by a striped barrier on its road side, with a big padlock over it.</summary>
    private static void Barrier(SceneObject locked, Func<float, float, float, Vector3> at)
    {
        var barrier = new SceneObject("Barrier", locked) { LocalPosition = at(PadBack, 0, PadZ) };
        Solid("Closed pad", PrimitiveKind.Box, new Vector3(0, 0.03f, 0), new Vector3(PadSize, 0.05f, PadSize), ClosedPad, barrier);
        float roadSide = at(-PadSize / 2 + 0.1f, 0, 0).X;
        foreach (float z in new[] { -1.35f, 1.35f })
            Solid("Barrier post", PrimitiveKind.Box, new Vector3(roadSide, 0.55f, z), new Vector3(0.16f, 1.1f, 0.16f), BarrierWhite, barrier);
        for (int i = 0; i < 6; i++)
        {
            float z = -1.125f + i * 0.45f;
            Solid("Barrier bar", PrimitiveKind.Box, new Vector3(roadSide, 0.95f, z), new Vector3(0.12f, 0.2f, 0.45f), i % 2 == 0 ? BarrierRed : BarrierWhite, barrier);
        }

        // The padlock faces the camera: its thin side along z.
        var padlock = new SceneObject("Padlock", barrier) { LocalPosition = new Vector3(0, 1.6f, 0) };
        Solid("Lock body", PrimitiveKind.Box, Vector3.Zero, new Vector3(1f, 0.8f, 0.35f), LockGold, padlock);
        Solid("Keyhole", PrimitiveKind.Cylinder, new Vector3(0, 0.06f, -0.18f), new Vector3(0.18f, 0.02f, 0.18f), Soot, padlock).LocalEulerAngles = new Vector3(90, 0, 0);
        Solid("Keyhole slot", PrimitiveKind.Box, new Vector3(0, -0.1f, -0.18f), new Vector3(0.07f, 0.22f, 0.02f), Soot, padlock);
        foreach (float x in new[] { -0.32f, 0.32f })
            Solid("Shackle", PrimitiveKind.Box, new Vector3(x, 0.62f, 0), new Vector3(0.14f, 0.5f, 0.14f), LockSteel, padlock);
        Solid("Shackle top", PrimitiveKind.Box, new Vector3(0, 0.86f, 0), new Vector3(0.78f, 0.14f, 0.14f), LockSteel, padlock);
    }
}
