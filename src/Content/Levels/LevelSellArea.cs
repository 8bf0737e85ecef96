using static Content.SceneKit;
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Content.Levels;

/// <summary>
/// A level's sell area beside the road: the yellow pad the crane drives onto with its
/// "SELL" sign, a tray the crane throws its pieces into, a belt running away from the road toward
/// the fence and two toothed grinder drums at its far end where each piece pays. A small magnet
/// pad with its fill bar stands next to it.
/// </summary>
internal static class LevelSellArea
{
    private const float PadSize = 4.2f;

    private static readonly Colour PadYellow = new(0.98f, 0.78f, 0.2f);
    private static readonly Colour PadEdge = new(0.36f, 0.3f, 0.22f);
    private static readonly Colour Steel = new(0.42f, 0.45f, 0.52f);
    private static readonly Colour DarkSteel = new(0.26f, 0.28f, 0.33f);
    private static readonly Colour BeltGrey = new(0.56f, 0.58f, 0.63f);
    private static readonly Colour Trim = new(0.95f, 0.5f, 0.12f);
    private static readonly Colour Blade = new(0.6f, 0.63f, 0.68f);
    private static readonly Colour SignBoard = new(0.2f, 0.55f, 0.25f);

    /// <summary>Where the belt starts and ends along x, and the height of its top, relative to the pad; the grinders sit just past its end.</summary>
    private const float BeltStart = -3.3f, BeltEnd = -6.9f, BeltTop = 0.8f;

    private const float GrinderX = -7.6f;

    /// <summary>Key of the money a save point caught on the belt: "SellArea_Level1" on the first level.</summary>
    public static string ContentId(string idPrefix) => "SellArea_" + idPrefix;

    /// <summary>The pad with its sign, and the belt and grinder running off from its middle away from the road.</summary>
    public static IEnumerable<Footprint> Footprints(Vector3 centre)
    {
        float away = AwayFromRoad(centre), far = centre.X + away * (-GrinderX + 0.7f), edge = centre.X + away * PadSize / 2;
        yield return new("Sell area", new Vector2(centre.X - PadSize / 2, centre.Z - PadSize / 2), new Vector2(centre.X + PadSize / 2, centre.Z + PadSize / 2 + 0.45f));
        yield return new("Sell area's belt", new Vector2(Math.Min(far, edge), centre.Z - BeltHalfWidth), new Vector2(Math.Max(far, edge), centre.Z + BeltHalfWidth));
    }

    /// <summary>Half the width of the belt's tray, frame and grinder hopper, the widest of them.</summary>
    private const float BeltHalfWidth = 1f;

    /// <summary>Along x, the side away from the road at x = 0: the belt runs that way.</summary>
    private static float AwayFromRoad(Vector3 centre) => centre.X > 0 ? 1 : -1;

    public static SellArea Build(LevelPlan plan)
    {
        var root = new SceneObject("Sell area") { Position = plan.SellArea };
        var trigger = root.Add<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(PadSize, 2, PadSize);
        trigger.Centre = new Vector3(0, 1, 0);
        var area = root.Add<SellArea>();
        area._ContentID = ContentId(plan.IdPrefix);

        Pad(root);
        Sign(root);

        // Laid out running toward -x; turned about the pad's centre for a sell area right of the road.
        var conveyor = new SceneObject("Conveyor", root);
        if (AwayFromRoad(plan.SellArea) > 0) conveyor.LocalRotation = Rotations.Euler(0, 180, 0);
        Solid("Tray", PrimitiveKind.Box, new Vector3(-2.7f, 0.25f, 0), new Vector3(1f, 0.5f, 2f), Steel, conveyor);
        Solid("Tray lip", PrimitiveKind.Box, new Vector3(-2.7f, 0.52f, 0), new Vector3(1.04f, 0.05f, 2.04f), Trim, conveyor);
        area._TargetPoint = new SceneObject("Target point", conveyor) { LocalPosition = new Vector3(-2.7f, 0.75f, 0) };
        area._TargetPosOffset = new Vector3(0.25f, 0, 0.6f);
        area._LumberTarget = new SceneObject("Lumber target", conveyor) { LocalPosition = new Vector3(-3.6f, BeltTop + 0.15f, 0) };

        area._ConveyorMat = Belt(conveyor);
        // The tray, belt and grinder stop the machines; the crane sells from the pad in front of them.
        var solid = conveyor.Add<BoxCollider>();
        solid.Size = new Vector3(-PadSize / 2 - (GrinderX - 0.7f), 2, 2);
        solid.Centre = new Vector3((-PadSize / 2 + GrinderX - 0.7f) / 2, 1, 0);
        solid.IsObstacle = true;
        // The belt's texture runs along its length (local z, pointing away from the road) at about
        // the speed the pieces ride it.
        area._MatOffsetSpeed = new Vector2(0, -0.5f);

        foreach (var at in new[]
                 {
                     new Vector3(-4.5f, BeltTop + 0.15f, 0),
                     new Vector3(-5.4f, BeltTop + 0.15f, 0),
                     new Vector3(-6.3f, BeltTop + 0.15f, 0),
                     new Vector3(-7.1f, 1.3f, 0),
                     new Vector3(GrinderX, 0.85f, 0),
                 })
            area.waypoints.Add(new SceneObject("Waypoint", conveyor) { LocalPosition = at });
        area.duration = 5;
        area._ProcessJunkScale = 0.5f;
        area._CreateProcessedMoney = true;

        area._Grinder.AddRange(Grinders(conveyor));
        area._GrindRotationSpeed = 240;
        return area;
    }

    /// <summary>The yellow pad with a dark rim, level with the road.</summary>
    private static void Pad(SceneObject root)
    {
        Solid("Pad", PrimitiveKind.Box, new Vector3(0, 0.05f, 0), new Vector3(PadSize, 0.1f, PadSize), PadYellow, root);
        const float rim = 0.16f, half = PadSize / 2 - rim / 2;
        foreach (var (pos, size) in new[]
                 {
                     (new Vector3(0, 0.11f, half), new Vector3(PadSize, 0.03f, rim)),
                     (new Vector3(0, 0.11f, -half), new Vector3(PadSize, 0.03f, rim)),
                     (new Vector3(half, 0.11f, 0), new Vector3(rim, 0.03f, PadSize)),
                     (new Vector3(-half, 0.11f, 0), new Vector3(rim, 0.03f, PadSize)),
                 })
            Solid("Pad rim", PrimitiveKind.Box, pos, size, PadEdge, root);
    }

    /// <summary>
    /// A low board on two short posts behind the pad, with "SELL" hanging in front of it: low enough
    /// that it hides no pad or vehicle behind it, only the ground just past the pad.
    /// </summary>
    private static void Sign(SceneObject root)
    {
        float back = PadSize / 2 + 0.35f;
        foreach (float x in new[] { -1.1f, 1.1f })
            Solid("Sign post", PrimitiveKind.Box, new Vector3(x, SignHeight / 2, back), new Vector3(0.12f, SignHeight, 0.12f), DarkSteel, root);
        Solid("Sign board", PrimitiveKind.Box, new Vector3(0, SignHeight, back), new Vector3(2.8f, 0.8f, 0.12f), SignBoard, root);
        var text = new SceneObject("SELL", root) { LocalPosition = new Vector3(0, SignHeight, back - 0.2f) };
        var label = text.Add<WorldLabel>();
        label.Text = "SELL";
        label.Size = 0.7f;
        label.Colour = Colour.White;
    }

    /// <summary>Height of the sign board's middle.</summary>
    private const float SignHeight = 1.1f;

    /// <summary>The belt on its frame and legs, with rails on both sides; returns the belt's scrolling material.</summary>
    private static Material Belt(SceneObject conveyor)
    {
        float length = BeltStart - BeltEnd, middle = (BeltStart + BeltEnd) / 2;
        Solid("Belt frame", PrimitiveKind.Box, new Vector3(middle, 0.6f, 0), new Vector3(length, 0.3f, 1.6f), DarkSteel, conveyor);
        foreach (float x in new[] { BeltStart - 0.2f, BeltEnd + 0.2f })
            foreach (float z in new[] { -0.62f, 0.62f })
                Solid("Belt leg", PrimitiveKind.Box, new Vector3(x, 0.23f, z), new Vector3(0.16f, 0.46f, 0.16f), DarkSteel, conveyor);
        foreach (float z in new[] { -0.76f, 0.76f })
            Solid("Belt rail", PrimitiveKind.Box, new Vector3(middle, BeltTop + 0.06f, z), new Vector3(length, 0.18f, 0.08f), Trim, conveyor);

        // The belt's length lies along its local z so the stripes cross it.
        var belt = Solid("Belt", PrimitiveKind.Box, new Vector3(middle, BeltTop - 0.05f, 0), new Vector3(1.36f, 0.1f, length), BeltGrey, conveyor);
        belt.LocalRotation = Rotations.LookRotation(-Vector3.UnitX);
        var material = new Material("Conveyor belt", BeltGrey, TexturePattern.Stripes) { MainTextureScale = new Vector2(1, 2) };
        belt.Get<MeshRenderer>()!.SharedMaterial = material;
        return material;
    }

    /// <summary>An open hopper at the end of the belt holding two toothed drums that turn against each other.</summary>
    private static List<Rotate> Grinders(SceneObject conveyor)
    {
        const float width = 1.4f, depth = 2f, height = 1.05f, wall = 0.12f;
        var hopper = new SceneObject("Grinder", conveyor) { LocalPosition = new Vector3(GrinderX, 0, 0) };
        Solid("Grinder floor", PrimitiveKind.Box, new Vector3(0, 0.2f, 0), new Vector3(width, 0.4f, depth), DarkSteel, hopper);
        foreach (var (pos, size) in new[]
                 {
                     (new Vector3(0, height / 2, depth / 2 - wall / 2), new Vector3(width, height, wall)),
                     (new Vector3(0, height / 2, -depth / 2 + wall / 2), new Vector3(width, height, wall)),
                     (new Vector3(-width / 2 + wall / 2, height / 2, 0), new Vector3(wall, height, depth)),
                     (new Vector3(width / 2 - wall / 2, 0.35f, 0), new Vector3(wall, 0.7f, depth)),
                 })
            Solid("Grinder wall", PrimitiveKind.Box, pos, size, Steel, hopper);
        Solid("Grinder trim", PrimitiveKind.Box, new Vector3(0, height + 0.03f, -depth / 2 + wall / 2), new Vector3(width + 0.04f, 0.06f, wall + 0.04f), Trim, hopper);

        var drums = new List<Rotate>();
        foreach (var (x, turn) in new[] { (0.3f, 1f), (-0.3f, -1f) })
        {
            // Each drum's own y axis lies across the belt; it spins about it.
            var drum = new SceneObject("Grinder drum", hopper) { LocalPosition = new Vector3(x, 0.9f, 0), LocalEulerAngles = new Vector3(90, 0, 0) };
            Solid("Drum", PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(0.5f, 0.82f, 0.5f), Blade, drum);
            for (int k = 0; k < 6; k++)
            {
                float a = k * MathF.PI / 3;
                var outward = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                for (int j = -1; j <= 1; j++)
                {
                    var tooth = Solid("Tooth", PrimitiveKind.Box, outward * 0.27f + new Vector3(0, j * 0.5f + (k % 2) * 0.25f, 0),
                        new Vector3(0.08f, 0.16f, 0.2f), DarkSteel, drum);
                    tooth.LocalRotation = Rotations.LookRotation(outward);
                }
            }
            var spin = drum.Add<Rotate>();
            spin._Axis = Vector3.UnitY * turn;
            drums.Add(spin);
        }
        return drums;
    }
}
