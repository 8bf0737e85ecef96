/*
 * Builds a plot's heap of junk as scene objects and fills in the numbers the game reads from each
 * piece. Pile works out the layers from the mix's PileShape, scatters spots over each one, picks a
 * kind for every spot and hands it to Piece, which builds the shapes, one collider and the Junk
 * data. A single Random seeded from the mix passes through all of this, so the same mix and plot
 * size give the same pile. That holds only while the draws keep their order, since an added or
 * moved draw changes everything after it.
 */
using static Content.SceneKit;
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Content.Levels;

/// <summary>
/// A plot's pile of junk, laid from the plot's junk mix: every piece a direct child of the plot's
/// junk group (the sold-piece record names a piece by its place there), each kind its own shape.
/// </summary>
internal static class LevelJunk
{
    private static readonly Colour Rubber = new(0.13f, 0.13f, 0.14f);
    private static readonly Colour Rim = new(0.72f, 0.74f, 0.78f);
    /// <summary>
    /// Each barrel draws one of these by index, so reordering them recolours existing piles.
    /// </summary>
    private static readonly Colour[] Drums = { new(0.86f, 0.24f, 0.16f), new(0.18f, 0.42f, 0.82f), new(0.24f, 0.62f, 0.3f) };
    private static readonly Colour Wood = new(0.8f, 0.58f, 0.3f);
    private static readonly Colour Board = new(0.55f, 0.36f, 0.18f);
    private static readonly Colour Metal = new(0.5f, 0.54f, 0.6f);
    private static readonly Colour Rust = new(0.66f, 0.33f, 0.16f);
    private static readonly Colour Iron = new(0.3f, 0.32f, 0.36f);
    private static readonly Colour SafeGreen = new(0.22f, 0.36f, 0.3f);
    private static readonly Colour Brass = new(0.86f, 0.7f, 0.3f);
    private static readonly Colour[] Containers = { new(0.85f, 0.32f, 0.18f), new(0.16f, 0.45f, 0.7f), new(0.9f, 0.7f, 0.15f) };

    /// <summary>
    /// The pile's layers of the plot's area, the bottom one over all of it and each one above over a
    /// smaller middle, every layer's pieces about the shape's spacing apart and spread to its edges.
    /// </summary>
    public static void Pile(SceneObject group, Vector2 size, JunkMix mix)
    {
        // Seeded per mix, so a rebuilt pile has the same pieces in the same child order, which the
        // sold-piece record relies on.
        var random = new Random(mix.Seed);
        var shape = mix.Pile;
        // Highest valid index, and the cap on the pick below, so the mix needs at least one kind.
        // With four kinds and a lean of 2 the draw runs over 0 to 5: indexes 0, 1 and 2 get a
        // fifth each, while 3 and 4 both land on the last kind, giving it two fifths. A lean of 1
        // makes the pick even.
        int last = mix.Kinds.Count - 1;
        int n = 0;
        for (int layer = 0; layer < shape.Layers; layer++)
        {
            // For a 6 by 5 plot, the Heap shape gives a bottom layer of 5.1 by 4.1 and a second
            // one of 2.9 by 2.3.
            float width = size.X - shape.Margin - layer * shape.Step.X, depth = size.Y - shape.Margin - layer * shape.Step.Y;
            // Without this skip, a width a little below zero would still come out as one column,
            // because the cast cuts the fraction to 0 before 1 is added.
            if (width <= 0 || depth <= 0) continue;
            // Rounding down keeps pieces from crowding: 5.1 / 1.05 is 4.86, so four gaps and five
            // columns.
            int cols = (int)(width / shape.Spacing) + 1, rows = (int)(depth / shape.Spacing) + 1;
            foreach (var spot in LayoutMaths.Spread(new Vector3(0, 0.08f + layer * LayerHeight, 0), new Vector2(width, depth), cols, rows))
            {
                // Shifts only across the ground, leaving the layer's height alone. Two neighbours
                // can close in by at most 0.36 along an axis.
                var at = spot + new Vector3(Jitter(random, 0.18f), 0, Jitter(random, 0.18f));
                // The mix's lean tips the picks toward its heavier kinds.
                var kind = mix.Kinds[Math.Min(last, (int)(random.NextDouble() * (last + mix.Lean)))];
                // The number runs on through the layers, so no two pieces of a pile share a name.
                Piece(group, $"{kind.Shape} {++n}", kind, mix, at, random);
            }
        }
    }

    /// <summary>How far each layer of a pile stands above the one below.</summary>
    private const float LayerHeight = 0.5f;

    /// <summary>
    /// Maps a draw of 0 to 1 onto -amount to amount: with an amount of 0.18, a draw of 0.25 gives
    /// -0.09. Each call uses up one draw.
    /// </summary>
    public static float Jitter(Random random, float amount) => ((float)random.NextDouble() * 2 - 1) * amount;

    /// <summary>
    /// One piece: an unscaled root with its body, collider and junk data, and the shapes as children,
    /// the first of them the body whose look shows whether it can be lifted.
    /// </summary>
    private static void Piece(SceneObject group, string name, JunkKind kind, JunkMix mix, Vector3 at, Random random)
    {
        var root = new SceneObject(name, group) { LocalPosition = at };
        // Turning the root carries shapes and collider round together, and only about the upright
        // axis, so the heights set below still hold.
        root.LocalRotation = Rotations.Euler(0, random.Next(0, 360), 0);
        var body = root.Add<Body>();
        // Kinematic, so gravity does not pull the upper layers down and the pile keeps its
        // laid-out shape.
        body.IsKinematic = true;

        // Every case must add a collider to the root, as the code after the switch fetches it
        // without a null check. Shape heights are measured from the root, with the piece's
        // underside near 0.
        switch (kind.Shape)
        {
            case JunkShape.Tyre:
                bool onEdge = random.Next(3) == 0;
                // The centre is lifted by half the tyre's height in either pose: 0.45 is the
                // tread's radius, 0.15 its half thickness. The unscaled holder lets tread and rim
                // tilt as one.
                var tyre = new SceneObject("Tyre", root) { LocalPosition = new Vector3(0, onEdge ? 0.45f : 0.15f, 0) };
                if (onEdge) tyre.LocalRotation = Rotations.Euler(0, 0, 90);
                var tread = Solid("Tread", PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(0.9f, 0.15f, 0.9f), Rubber, tyre);
                tread.Get<MeshRenderer>()!.SharedMaterial!.Texture = TexturePattern.Tread;
                Solid("Rim", PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(0.42f, 0.16f, 0.42f), Rim, tyre);
                // A sphere needs no second size for a tyre on its edge.
                root.Add<SphereCollider>().Radius = 0.45f;
                break;
            case JunkShape.Barrel:
                var colour = Drums[random.Next(Drums.Length)];
                bool lying = random.Next(3) == 0;
                // Lying, the drum rests on its 0.3 radius; standing, on half its 0.9 height.
                var barrel = new SceneObject("Barrel", root) { LocalPosition = new Vector3(0, lying ? 0.3f : 0.45f, 0) };
                if (lying) barrel.LocalRotation = Rotations.Euler(90, 0, 0);
                Solid("Drum", PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(0.6f, 0.45f, 0.6f), colour, barrel);
                var band = new Colour(colour.R * 0.6f, colour.G * 0.6f, colour.B * 0.6f);
                // Slightly wider than the drum, so the band stands 0.015 proud of it instead of
                // vanishing inside.
                Solid("Band", PrimitiveKind.Cylinder, new Vector3(0, 0.22f, 0), new Vector3(0.63f, 0.03f, 0.63f), band, barrel);
                Solid("Band", PrimitiveKind.Cylinder, new Vector3(0, -0.22f, 0), new Vector3(0.63f, 0.03f, 0.63f), band, barrel);
                // The collider sits on the root, which does not tilt with the barrel, so the long
                // side is moved from y to z by hand.
                root.Add<BoxCollider>().Size = lying ? new Vector3(0.6f, 0.6f, 0.9f) : new Vector3(0.6f, 0.9f, 0.6f);
                break;
            case JunkShape.Crate:
                var box = Solid("Box", PrimitiveKind.Box, new Vector3(0, 0.4f, 0), new Vector3(0.8f, 0.8f, 0.8f), Wood, root);
                box.Get<MeshRenderer>()!.SharedMaterial!.Texture = TexturePattern.Stripes;
                Solid("Board", PrimitiveKind.Box, new Vector3(0, 0.78f, 0), new Vector3(0.84f, 0.08f, 0.84f), Board, root);
                Solid("Board", PrimitiveKind.Box, new Vector3(0, 0.04f, 0), new Vector3(0.84f, 0.08f, 0.84f), Board, root);
                Solid("Board", PrimitiveKind.Box, new Vector3(0, 0.4f, 0), new Vector3(0.84f, 0.1f, 0.1f), Board, root);
                // Sized to the boards, which reach 0.02 past the box on each side.
                root.Add<BoxCollider>().Size = new Vector3(0.84f, 0.84f, 0.84f);
                break;
            case JunkShape.Scrap:
                var plate = Solid("Plate", PrimitiveKind.Box, new Vector3(0, 0.2f, 0), new Vector3(1f, 0.35f, 0.7f), Metal, root);
                plate.LocalRotation = Rotations.Euler(0, 0, 8);
                var pipe = Solid("Pipe", PrimitiveKind.Cylinder, new Vector3(0.1f, 0.5f, 0.05f), new Vector3(0.2f, 0.4f, 0.2f), Rust, root);
                pipe.LocalRotation = Rotations.Euler(0, 30, 75);
                Solid("Bolt", PrimitiveKind.Sphere, new Vector3(-0.3f, 0.45f, -0.15f), new Vector3(0.3f, 0.3f, 0.3f), Rust, root);
                Solid("Spike", PrimitiveKind.Cone, new Vector3(0.3f, 0.45f, -0.2f), new Vector3(0.25f, 0.35f, 0.25f), Metal, root);
                root.Add<BoxCollider>().Size = new Vector3(1.1f, 0.8f, 0.9f);
                break;
            case JunkShape.EngineBlock:
                Solid("Block", PrimitiveKind.Box, new Vector3(0, 0.3f, 0), new Vector3(0.95f, 0.6f, 0.7f), Iron, root);
                Solid("Head", PrimitiveKind.Box, new Vector3(0, 0.68f, 0), new Vector3(0.8f, 0.16f, 0.5f), Metal, root);
                for (int i = 0; i < 3; i++)
                    Solid("Cylinder", PrimitiveKind.Cylinder, new Vector3(-0.28f + i * 0.28f, 0.8f, 0), new Vector3(0.18f, 0.08f, 0.18f), Rust, root);
                // Tipped a quarter turn so its flat face looks out along x, from the block's side
                // at 0.475.
                Solid("Pulley", PrimitiveKind.Cylinder, new Vector3(0.5f, 0.35f, 0), new Vector3(0.36f, 0.05f, 0.36f), Metal, root)
                    .LocalRotation = Rotations.Euler(0, 0, 90);
                root.Add<BoxCollider>().Size = new Vector3(1.05f, 0.9f, 0.8f);
                break;
            case JunkShape.Safe:
                Solid("Safe body", PrimitiveKind.Box, new Vector3(0, 0.45f, 0), new Vector3(0.85f, 0.9f, 0.8f), SafeGreen, root);
                // The front is toward -z: the door straddles the body's face at -0.4, and dial and
                // handle stand out further still.
                Solid("Safe door", PrimitiveKind.Box, new Vector3(0, 0.45f, -0.41f), new Vector3(0.7f, 0.75f, 0.04f), Iron, root);
                Solid("Dial", PrimitiveKind.Cylinder, new Vector3(0, 0.5f, -0.44f), new Vector3(0.22f, 0.03f, 0.22f), Brass, root)
                    .LocalRotation = Rotations.Euler(90, 0, 0);
                Solid("Handle", PrimitiveKind.Box, new Vector3(0.22f, 0.3f, -0.45f), new Vector3(0.06f, 0.2f, 0.05f), Brass, root);
                root.Add<BoxCollider>().Size = new Vector3(0.9f, 0.95f, 0.85f);
                break;
            case JunkShape.Container:
                var paint = Containers[random.Next(Containers.Length)];
                var shell = Solid("Container", PrimitiveKind.Box, new Vector3(0, 0.45f, 0), new Vector3(0.9f, 0.9f, 1.6f), paint, root);
                shell.Get<MeshRenderer>()!.SharedMaterial!.Texture = TexturePattern.Stripes;
                // Repeats the stripes six times across, for this shell's material only as far as
                // the code here sets it.
                shell.Get<MeshRenderer>()!.SharedMaterial!.MainTextureScale = new Vector2(6, 1);
                Solid("Container doors", PrimitiveKind.Box, new Vector3(0, 0.45f, -0.81f), new Vector3(0.8f, 0.8f, 0.03f),
                    new Colour(paint.R * 0.7f, paint.G * 0.7f, paint.B * 0.7f), root);
                root.Add<BoxCollider>().Size = new Vector3(0.95f, 0.95f, 1.65f);
                break;
            // Any shape without a case of its own is built as this one, so a new JunkShape needs
            // its case added above.
            default:
                Solid("Shank", PrimitiveKind.Box, new Vector3(0, 0.14f, 0), new Vector3(0.18f, 0.18f, 1.3f), Iron, root);
                Solid("Crown", PrimitiveKind.Box, new Vector3(0, 0.14f, -0.6f), new Vector3(1.1f, 0.2f, 0.22f), Iron, root);
                foreach (float x in new[] { -0.55f, 0.55f })
                    Solid("Fluke", PrimitiveKind.Cone, new Vector3(x, 0.2f, -0.45f), new Vector3(0.3f, 0.35f, 0.3f), Iron, root);
                Solid("Ring", PrimitiveKind.Cylinder, new Vector3(0, 0.14f, 0.7f), new Vector3(0.36f, 0.06f, 0.36f), Rust, root);
                root.Add<BoxCollider>().Size = new Vector3(1.2f, 0.5f, 1.5f);
                break;
        }
        var collider = root.Get<Collider>()!;
        // Shared by all shapes, whose cases set only the size. A crate's 0.84 box thus spans -0.02
        // to 0.82, level with its top board.
        collider.Centre = new Vector3(0, 0.4f, 0);

        var junk = root.Add<Junk>();
        // The step raises the kind's tier but stops at Ten: a kind two below Ten with a step of 5
        // ends on Ten.
        junk._JunkTier = (JunkTier)Math.Min((int)JunkTier.Ten, (int)kind.Tier + mix.TierStep);
        junk._Power = kind.Power * mix.Heft;
        // The cast drops the fraction, so a price of 15 at a heft of 1.5 sells for 22.
        junk._SellingPrice = (int)(kind.Price * mix.Heft);
    }
}

/// <summary>
/// How a plot's pile is heaped: <see cref="Layers"/> layers, the bottom one <see cref="Margin"/>
/// narrower than the plot, each one above <see cref="Step"/> narrower (across x, along z) than the
/// one below, pieces about <see cref="Spacing"/> apart.
/// </summary>
public sealed record PileShape(float Spacing, int Layers, float Margin, Vector2 Step)
{
    /// <summary>Two layers: the whole plot and a smaller layer on its middle.</summary>
    public static readonly PileShape Heap = new(1.05f, 2, 0.9f, new Vector2(2.2f, 1.8f));

    /// <summary>A third, small layer crowning the heap.</summary>
    public static readonly PileShape Mound = Heap with { Layers = 3 };
}
