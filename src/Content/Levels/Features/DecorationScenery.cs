using static Content.SceneKit;
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Content.Levels.Features;

/// <summary>How a tree looks: a round leafy crown or a pine's stacked cones.</summary>
public enum TreeKind { Round, Pine }

/// <summary>Trees in a straight line centred on <see cref="Centre"/>: <see cref="Count"/> of them along x (or along z), <see cref="Gap"/> between neighbouring crowns.</summary>
public sealed record TreeRow(Vector3 Centre, int Count, float Gap, bool AlongZ = false, TreeKind Kind = TreeKind.Round);

/// <summary>A wooden fence of <see cref="Panels"/> panels end to end, centred on <see cref="Centre"/>, along x (or along z).</summary>
public sealed record FenceRun(Vector3 Centre, int Panels, bool AlongZ = false);

/// <summary>
/// Trees round the sell pad: <see cref="Count"/> places evenly round a circle of <see cref="Radius"/>
/// about the pad's centre, counted in degrees from the direction away from the road toward the
/// camera's side. Only the places from <see cref="From"/> to <see cref="To"/> are planted; the rest
/// of the circle is the machines' way onto the pad.
/// </summary>
public sealed record TreeRing(float Radius, int Count, float From, float To, TreeKind Kind = TreeKind.Pine);

/// <summary>
/// The level's standing scenery: rows of trees, wooden fence runs in the level's colour and trees
/// round the sell pad. Each is laid from one template, measured by its collider, at the places the
/// layout maths gives; every piece stops the machines like the yard's fence.
/// </summary>
internal static class DecorationScenery
{
    private static readonly Colour Bark = new(0.42f, 0.28f, 0.17f);
    private static readonly Colour[] Leaves = { new(0.27f, 0.6f, 0.3f), new(0.34f, 0.68f, 0.32f) };
    private static readonly Colour Needles = new(0.16f, 0.44f, 0.3f);
    private static readonly Colour Timber = new(0.62f, 0.46f, 0.3f);

    public static void Build(SceneObject root, LevelPlan level, DecorationPlan plan)
    {
        if (plan.TreeRows.Count == 0 && plan.FenceRuns.Count == 0 && plan.SellPadRing == null) return;
        var scenery = new SceneObject("Scenery", root);
        foreach (var row in plan.TreeRows)
        {
            var tree = Tree(scenery, row.Kind);
            var size = Measure(tree);
            Lay(tree, LayoutMaths.Grid(row.Centre, size, new Vector3(row.Gap, 0, row.Gap), row.AlongZ ? 1 : row.Count, 1, row.AlongZ ? row.Count : 1));
        }
        foreach (var run in plan.FenceRuns)
        {
            // The run is painted as a whole: its panels are the painted parts.
            var holder = new SceneObject("Fence run", scenery);
            holder.Add<ColorParent>()._Color = plan.Colour;
            var panel = FencePanel(holder);
            panel.EulerAngles = new Vector3(0, run.AlongZ ? 90 : 0, 0);
            var size = Measure(panel);
            Lay(panel, LayoutMaths.Grid(run.Centre, size, Vector3.Zero, run.AlongZ ? 1 : run.Panels, 1, run.AlongZ ? run.Panels : 1));
        }
        if (plan.SellPadRing != null) Lay(Tree(scenery, plan.SellPadRing!.Kind), RingPlaces(level.SellArea, plan.SellPadRing!));
    }

    /// <summary>The ring's planted places: on the circle, mirrored for a sell pad right of the road so the angles still count from the side away from it.</summary>
    public static IEnumerable<Vector3> RingPlaces(Vector3 pad, TreeRing ring)
    {
        float away = pad.X > 0 ? -1 : 1;
        int i = 0;
        // From the direction away from the road (-x for a pad left of it), counter-clockwise seen from above: toward the camera's side first.
        foreach (var offset in LayoutMaths.Circle(Vector3.Zero, ring.Radius, ring.Count, 180))
        {
            float degrees = 360f * i++ / ring.Count;
            if (degrees >= ring.From && degrees <= ring.To) yield return pad + offset with { X = offset.X * away };
        }
    }

    /// <summary>The template stands at the first place and a copy of it at each other.</summary>
    private static void Lay(SceneObject template, IEnumerable<Vector3> places)
    {
        bool first = true;
        foreach (var at in places)
        {
            if (first) template.Position = at;
            else SceneObject.Clone(template, at, template.Rotation, template.Parent);
            first = false;
        }
        if (first) template.SetActive(false);
    }

    /// <summary>The ground a template takes up as it stands: its collider's box.</summary>
    private static Vector3 Measure(SceneObject template) => template.Get<Collider>()!.Bounds.Size;

    private static SceneObject Tree(SceneObject parent, TreeKind kind)
    {
        var tree = new SceneObject(kind == TreeKind.Pine ? "Pine" : "Tree", parent);
        var trunk = tree.Add<BoxCollider>();
        trunk.IsObstacle = true;
        if (kind == TreeKind.Pine)
        {
            Solid("Trunk", PrimitiveKind.Cylinder, new Vector3(0, 0.3f, 0), new Vector3(0.24f, 0.3f, 0.24f), Bark, tree);
            Solid("Needles", PrimitiveKind.Cone, new Vector3(0, 1.15f, 0), new Vector3(1.4f, 1.3f, 1.4f), Needles, tree);
            Solid("Needles", PrimitiveKind.Cone, new Vector3(0, 1.85f, 0), new Vector3(1.05f, 1.1f, 1.05f), Needles, tree);
            Solid("Needles", PrimitiveKind.Cone, new Vector3(0, 2.5f, 0), new Vector3(0.7f, 0.9f, 0.7f), Needles, tree);
            trunk.Size = new Vector3(1.4f, 2.95f, 1.4f);
        }
        else
        {
            Solid("Trunk", PrimitiveKind.Cylinder, new Vector3(0, 0.45f, 0), new Vector3(0.28f, 0.45f, 0.28f), Bark, tree);
            Solid("Crown", PrimitiveKind.Sphere, new Vector3(0, 1.55f, 0), new Vector3(1.5f, 1.35f, 1.5f), Leaves[0], tree);
            Solid("Crown", PrimitiveKind.Sphere, new Vector3(0.2f, 2.15f, 0.1f), new Vector3(0.95f, 0.85f, 0.95f), Leaves[1], tree);
            trunk.Size = new Vector3(1.5f, 2.6f, 1.5f);
        }
        trunk.Centre = new Vector3(0, trunk.Size.Y / 2, 0);
        return tree;
    }

    /// <summary>Two rails with pickets between two posts, two metres long along its own x.</summary>
    private static SceneObject FencePanel(SceneObject parent)
    {
        const float length = 2f, height = 0.95f;
        var panel = new SceneObject("Fence panel", parent);
        var solid = panel.Add<BoxCollider>();
        solid.IsObstacle = true;
        solid.Size = new Vector3(length, height, 0.2f);
        solid.Centre = new Vector3(0, height / 2, 0);
        // A post at each end: neighbouring panels' posts stand as one.
        foreach (float end in new[] { -1f, 1f })
            Solid("Post", PrimitiveKind.Box, new Vector3(end * length / 2, height / 2, 0), new Vector3(0.14f, height, 0.14f), Timber, panel);
        Solid("Rail", PrimitiveKind.Box, new Vector3(0, 0.32f, 0.06f), new Vector3(length, 0.1f, 0.05f), Timber, panel);
        Solid("Rail", PrimitiveKind.Box, new Vector3(0, 0.72f, 0.06f), new Vector3(length, 0.1f, 0.05f), Timber, panel);
        for (int i = 1; i < 4; i++)
            Solid("Picket", PrimitiveKind.Box, new Vector3(-length / 2 + i * length / 4, 0.42f, 0.1f), new Vector3(0.12f, 0.84f, 0.03f), Timber, panel);
        return panel;
    }
}
