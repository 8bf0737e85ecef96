using static Content.SceneKit;
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Content.Levels.Features;

/// <summary>
/// Builds the power bolt the magnet drops (a spinning yellow bolt in the world pool, taken by the
/// crane driving over it) and marks the heavy junk pieces that drop one: every plot piece heavier
/// than its plot's lightest kind counts as heavy.
/// </summary>
public static class PowerBoltsContent
{
    private static readonly Colour BoltYellow = new(1f, 0.85f, 0.15f);
    private static readonly Colour Glow = new(1f, 0.97f, 0.7f);

    public static void Build(LevelContext level, PowerBoltsPlan plan)
    {
        level.Controller._PowerBolt = Template(level.WorldPool.Owner);
        int every = Math.Max(1, plan.OneHeavyPieceIn);
        foreach (var plot in level.Plots)
        {
            if (plot._JunkParent == null) continue;
            var pieces = plot._JunkParent!.Children.Select(c => c.Get<Junk>()).Where(j => j != null).Select(j => j!).ToList();
            if (pieces.Count == 0) continue;
            float lightest = pieces.Min(j => j._Power);
            int heavy = 0;
            foreach (var junk in pieces)
                if (junk._Power > lightest && heavy++ % every == every / 2) junk._DropPowerBolt = true;
        }
    }

    private static SceneObject Template(SceneObject pool)
    {
        var bolt = new SceneObject("PowerBolt", pool);
        var trigger = bolt.Add<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.9f;
        bolt.Add<PowerBolt>();
        var spin = new SceneObject("Bolt", bolt) { LocalPosition = new Vector3(0, 0.4f, 0), LocalScale = new Vector3(1.8f) };
        spin.Add<Rotate>()._RotationSpeed = 120;
        Solid("Upper", PrimitiveKind.Box, new Vector3(0.1f, 0.35f, 0), new Vector3(0.22f, 0.5f, 0.14f), BoltYellow, spin).LocalRotation = Rotations.Euler(0, 0, -25);
        Solid("Middle", PrimitiveKind.Box, new Vector3(0, 0.05f, 0), new Vector3(0.4f, 0.14f, 0.14f), BoltYellow, spin);
        Solid("Lower", PrimitiveKind.Box, new Vector3(-0.1f, -0.25f, 0), new Vector3(0.22f, 0.5f, 0.14f), BoltYellow, spin).LocalRotation = Rotations.Euler(0, 0, -25);
        Solid("Halo", PrimitiveKind.Sphere, Vector3.Zero, new Vector3(0.9f, 0.9f, 0.3f), new Colour(Glow.R, Glow.G, Glow.B, 0.35f), spin);
        bolt.SetActive(false);
        return bolt;
    }
}
