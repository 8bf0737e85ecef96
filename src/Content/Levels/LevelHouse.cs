using static Content.SceneKit;
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Content.Levels;

/// <summary>
/// The house a plot's plan raises on its slab, part by part as the truck delivers: its parts per
/// material, the steps in their groups and what each step reveals.
/// </summary>
internal static class LevelHouse
{
    private static readonly Colour BrickRed = new(0.78f, 0.3f, 0.2f);
    private static readonly Colour BrickDark = new(0.68f, 0.25f, 0.17f);
    private static readonly Colour RoofWood = new(0.6f, 0.38f, 0.2f);
    private static readonly Colour Board = new(0.55f, 0.36f, 0.18f);
    private static readonly Colour DoorWood = new(0.36f, 0.22f, 0.12f);
    private static readonly Colour Pane = new(0.62f, 0.84f, 0.95f);

    /// <summary>Height of the slab's top above the plot, where the house stands.</summary>
    public const float SlabTop = 0.35f;

    public const float WallThickness = 0.18f;
    private const float CourseHeight = 0.75f;
    private const float RoofOverhang = 0.25f;
    private const float SlabThickness = 0.08f;

    /// <summary>The house on the slab, in the plan's style, and the steps that raise it group by group.</summary>
    public static void Build(ConstructionPlot site, Vector2 size, HousePlan plan)
    {
        var root = new SceneObject("House", site.Owner) { LocalPosition = new Vector3(0, SlabTop, 0) };
        var house = root.Add<House>();
        float width = size.X - 2.2f, depth = size.Y - 1.9f;
        if (plan.Style == HouseStyle.TownHouse) LevelTownHouse.Build(site, house, plan, width, depth);
        else Cottage(site, house, plan, width, depth);
        site._HouseController = house;
        site._ConstructionItems = plan.Totals.Select(t => new ConstructionItem(t.Type, t.Count)).ToList();
        site._UnchangedItemsNeededInOrder = HouseItemsListCopy.CopyOf(site._ItemsNeededInOrder);
        Footprint(site, width, depth);
    }

    /// <summary>
    /// The house's ground plan as an obstacle, standing from the purchase on (with the foundation):
    /// the machines stop at its walls and deliver from the plot's margin round it. A machine on the
    /// slab when the plot is bought is pushed out over the nearest wall.
    /// </summary>
    private static void Footprint(ConstructionPlot site, float width, float depth)
    {
        var parent = site._BoughtObj != null ? site._BoughtObj! : site.Owner;
        var solid = new SceneObject("House footprint", parent) { LocalPosition = new Vector3(0, 1.5f, 0) };
        var box = solid.Add<BoxCollider>();
        box.Size = new Vector3(width + WallThickness, 3, depth + WallThickness);
        box.IsObstacle = true;
    }

    /// <summary>
    /// The cottage: the lower and the upper course of the first group's material, each piece one
    /// wall piece; the door, the windows and the gables come with the upper course. Then the second
    /// group's pieces, each one roof slab, eaves first and both sides in turn, the ridge board
    /// coming with the last.
    /// </summary>
    private static void Cottage(ConstructionPlot site, House house, HousePlan plan, float width, float depth)
    {
        var root = house.Owner;
        var wallItem = plan.Groups[0].Items[0];
        var roofItem = plan.Groups[1].Items[0];
        int lower = wallItem.Count / 2, upper = wallItem.Count - lower;

        var walls = new HousePart { _Type = wallItem.Type };
        walls._Parts.AddRange(Course(root, "Lower course", lower, width, depth, CourseHeight / 2, BrickRed, BrickDark));
        walls._Parts.AddRange(Course(root, "Upper course", upper, width, depth, CourseHeight * 1.5f, BrickDark, BrickRed));
        var roof = new HousePart { _Type = roofItem.Type };
        roof._Parts.AddRange(Roof(root, roofItem.Count, width, depth));
        house._HouseParts.Add(walls);
        house._HouseParts.Add(roof);

        var lowerStep = new ConstructionItem(wallItem.Type, lower) { orderNo = 0 };
        var upperStep = new ConstructionItem(wallItem.Type, upper) { orderNo = 0 };
        upperStep._EnableObjects.AddRange(Openings(root, width, depth));
        upperStep._EnableObjects.AddRange(Gables(root, width, depth));
        var roofStep = new ConstructionItem(roofItem.Type, roofItem.Count) { orderNo = 1 };
        roofStep._EnableObjects.Add(Ridge(root, width, depth));
        site._ItemsNeededInOrder = new List<ConstructionItem> { lowerStep, upperStep, roofStep };
    }

    /// <summary>
    /// One course of wall pieces round the house, going round from the front's left end: the front
    /// and the back share what the two side pieces leave (at least one each; four pieces at least).
    /// </summary>
    private static List<SceneObject> Course(SceneObject house, string name, int pieces, float width, float depth, float y, Colour a, Colour b) =>
        Course(house, name, pieces, width, depth, y, CourseHeight, a, b, TexturePattern.Stripes);

    /// <summary>One course of <paramref name="height"/> in the two shades and the pattern of its material.</summary>
    public static List<SceneObject> Course(SceneObject house, string name, int pieces, float width, float depth, float y, float height,
        Colour a, Colour b, TexturePattern pattern)
    {
        int front = Math.Max(1, (pieces - 1) / 2), back = Math.Max(1, pieces - 2 - front);
        var laid = new List<(Vector3 At, Vector3 Size)>();
        // The front and back run over the side walls' ends, so the corners close.
        float span = width + WallThickness, side = depth - WallThickness;
        float seg = span / front;
        for (int i = 0; i < front; i++)
            laid.Add((new Vector3(-span / 2 + (i + 0.5f) * seg, y, -depth / 2), new Vector3(seg, height, WallThickness)));
        laid.Add((new Vector3(width / 2, y, 0), new Vector3(WallThickness, height, side)));
        seg = span / back;
        for (int i = 0; i < back; i++)
            laid.Add((new Vector3(span / 2 - (i + 0.5f) * seg, y, depth / 2), new Vector3(seg, height, WallThickness)));
        laid.Add((new Vector3(-width / 2, y, 0), new Vector3(WallThickness, height, side)));

        var parts = new List<SceneObject>();
        for (int i = 0; i < laid.Count; i++)
        {
            // Neighbouring pieces differ a shade, so each brick's piece shows as it lands.
            var piece = Solid($"{name} {i + 1}", PrimitiveKind.Box, laid[i].At, laid[i].Size, i % 2 == 0 ? a : b, house);
            piece.Get<MeshRenderer>()!.SharedMaterial!.Texture = pattern;
            parts.Add(piece);
        }
        return parts;
    }

    /// <summary>
    /// The roof slabs at 45 degrees over the walls, from the eaves up to the ridge, front and back
    /// in turn; an odd slab goes to the front.
    /// </summary>
    private static List<SceneObject> Roof(SceneObject house, int slabs, float width, float depth)
    {
        float wallTop = 2 * CourseHeight;
        var ridge = new Vector3(0, wallTop + depth / 2, 0);
        float slope = depth / 2 * MathF.Sqrt(2) + RoofOverhang;
        int perSide = (slabs + 1) / 2;
        float band = slope / perSide;
        var parts = new List<SceneObject>();
        for (int i = 0; i < slabs; i++)
        {
            bool front = i % 2 == 0;
            int row = i / 2;
            float down = slope - (row + 0.5f) * band;
            float side = front ? -1 : 1;
            // Down the slope and out of it by half a slab, so the slab lies on the gable's edge.
            var downSlope = Vector3.Normalize(new Vector3(0, -1, side));
            var outward = Vector3.Normalize(new Vector3(0, 1, side));
            var at = ridge + downSlope * down + outward * (SlabThickness / 2);
            var slab = Solid($"Roof slab {i + 1}", PrimitiveKind.Box, at, new Vector3(width + 2 * RoofOverhang, SlabThickness, band - 0.03f),
                row % 2 == 0 ? RoofWood : Board, house);
            slab.LocalRotation = Rotations.Euler(front ? -45 : 45, 0, 0);
            slab.Get<MeshRenderer>()!.SharedMaterial!.Texture = TexturePattern.Stripes;
            parts.Add(slab);
        }
        return parts;
    }

    /// <summary>The door and two windows in the front wall, hidden until the walls are up.</summary>
    private static SceneObject[] Openings(SceneObject house, float width, float depth)
    {
        float face = -depth / 2 - WallThickness / 2 - 0.03f;
        var door = Solid("Door", PrimitiveKind.Box, new Vector3(0, 0.48f, face), new Vector3(0.5f, 0.96f, 0.06f), DoorWood, house);
        var left = Solid("Window", PrimitiveKind.Box, new Vector3(-width / 4, CourseHeight * 1.4f, face), new Vector3(0.52f, 0.42f, 0.05f), Pane, house);
        var right = Solid("Window", PrimitiveKind.Box, new Vector3(width / 4, CourseHeight * 1.4f, face), new Vector3(0.52f, 0.42f, 0.05f), Pane, house);
        foreach (var o in new[] { door, left, right }) o.SetActive(false);
        return new[] { door, left, right };
    }

    /// <summary>
    /// The two brick gables: squares turned on edge in the side walls, whose upper halves are the
    /// triangles under the roof and whose lower halves stay inside the walls.
    /// </summary>
    private static List<SceneObject> Gables(SceneObject house, float width, float depth)
    {
        float edge = depth / MathF.Sqrt(2);
        var gables = new List<SceneObject>();
        foreach (float x in new[] { -width / 2, width / 2 })
        {
            var gable = Solid("Gable", PrimitiveKind.Box, new Vector3(x, 2 * CourseHeight, 0), new Vector3(WallThickness * 0.9f, edge, edge), BrickRed, house);
            gable.LocalRotation = Rotations.Euler(45, 0, 0);
            gable.SetActive(false);
            gables.Add(gable);
        }
        return gables;
    }

    /// <summary>The board along the ridge, hidden until the roof is on.</summary>
    private static SceneObject Ridge(SceneObject house, float width, float depth)
    {
        var at = new Vector3(0, 2 * CourseHeight + depth / 2 + SlabThickness, 0);
        var ridge = Solid("Ridge board", PrimitiveKind.Box, at, new Vector3(width + 2 * RoofOverhang + 0.04f, 0.16f, 0.16f), DoorWood, house);
        ridge.LocalRotation = Rotations.Euler(45, 0, 0);
        ridge.SetActive(false);
        return ridge;
    }

}
