/*
 * Places one root relative to the chosen factory and hangs the trigger, the RecycleBin component,
 * the slab and the bin model on it. The component receives its target point, lid hinge and
 * animator before its open and close methods are wired to the vehicle enter and exit actions. The
 * level's factories must be built first, as their count and positions are read here.
 */
using static Content.SceneKit;
using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Physics;
using Platform.Rendering;

namespace Content.Levels.Features;

/// <summary>
/// Builds a level's recycle bin: a green pad the truck drives onto with a big green bin at its back,
/// its lid hinged at the back edge and lifted while the truck is on the pad, and the recycling sign.
/// </summary>
public static class RecycleBinContent
{
    private static readonly Colour PadGreen = new(0.3f, 0.55f, 0.35f);
    private static readonly Colour Rim = new(0.85f, 0.95f, 0.8f);
    private static readonly Colour BinGreen = new(0.16f, 0.6f, 0.3f);
    private static readonly Colour LidGreen = new(0.12f, 0.48f, 0.24f);
    private static readonly Colour Band = new(0.92f, 0.94f, 0.9f);

    private const float PadSize = 2.8f;

    public static void Build(LevelContext level, RecycleBinPlan plan)
    {
        // Stops the build on a bad factory index, instead of leaving the level without its bin.
        if (plan.Factory < 0 || plan.Factory >= level.Factories.Count)
            throw new ArgumentException($"The recycle bin of {level.Plan.Name} stands by factory {plan.Factory}, which the level does not have.");
        var factory = level.Factories[plan.Factory].Owner.Position;
        // Mirrors the x offset by the factory's side of x = 0: an offset of 3 gives 13 for a
        // factory at x = 10, and -13 for one at -10.
        float away = factory.X >= 0 ? 1 : -1;
        var root = new SceneObject("Recycle bin", level.Root)
        {
            Position = factory + new Vector3(away * plan.Offset.X, plan.Offset.Y, plan.Offset.Z),
        };
        var trigger = root.Add<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(PadSize, 2, PadSize);
        trigger.Centre = new Vector3(0, 1, 0);

        var bin = root.Add<RecycleBin>();
        bin._AnimTime = 0.4f;
        bin._Height = 2.5f;
        PadKit.RimmedSlab(root, PadSize, 0.06f, PadGreen, 0.07f, 0.06f, Rim);

        // The bin stands at the pad's back edge; items land inside it.
        var body = new SceneObject("Bin", root) { LocalPosition = new Vector3(0, 0, PadSize / 2 + 0.55f) };
        // The front face lies at PadSize / 2 + 0.05, just clear of the pad's edge.
        Solid("Bin walls", PrimitiveKind.Box, new Vector3(0, 0.6f, 0), new Vector3(1.8f, 1.2f, 1f), BinGreen, body);
        Solid("Bin band", PrimitiveKind.Box, new Vector3(0, 0.85f, -0.51f), new Vector3(1.82f, 0.12f, 0.02f), Band, body);
        var sign = new SceneObject("Sign", body) { LocalPosition = new Vector3(0, 0.5f, -0.56f) };
        var label = sign.Add<WorldLabel>();
        label.Text = "RECYCLE";
        label.Size = 0.4f;
        label.Colour = Colour.White;
        bin._Target = new SceneObject("Inside", body) { LocalPosition = new Vector3(0, 0.9f, 0) };

        // An empty pivot at the top back edge. The lid hangs forward from it, so turning the hinge
        // swings the lid open rather than spinning it about its own centre.
        var hinge = new SceneObject("Lid hinge", body) { LocalPosition = new Vector3(0, 1.22f, 0.5f) };
        Solid("Lid", PrimitiveKind.Box, new Vector3(0, 0.04f, -0.52f), new Vector3(1.9f, 0.08f, 1.06f), LidGreen, hinge);
        bin._Lid = hinge;
        bin._Anim = root.Add<Animator>();
        bin._VehicleEnterAction.Add(new WiredCall(bin, nameof(RecycleBin.OpenAnim)));
        bin._VehicleExitAction.Add(new WiredCall(bin, nameof(RecycleBin.CloseAnim)));
    }
}
