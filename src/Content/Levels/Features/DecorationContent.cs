using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.Tweening;
using static Content.SceneKit;

namespace Content.Levels.Features;

/// <summary>
/// Builds the scenery of a level from its plan's slot, once the level's own objects exist: the
/// level's colour palette on the controller, the level's colour on the yard's fences and the houses'
/// roof trims, a swinging board over each factory's name, bobbing coins over the sell pad, trees and
/// fences about the yard, and on a level with water a ferry crossing it on a call loop.
/// </summary>
public static class DecorationContent
{
    /// <summary>The colour names every level's palette knows, with their paint.</summary>
    public static readonly IReadOnlyList<(string Name, Colour Colour)> Palette = new[]
    {
        ("Green", new Colour(0.3f, 0.72f, 0.36f)),
        ("Blue", new Colour(0.36f, 0.56f, 0.92f)),
        ("Orange", new Colour(0.96f, 0.56f, 0.2f)),
        ("Lilac", new Colour(0.68f, 0.52f, 0.9f)),
        ("Yellow", new Colour(0.92f, 0.78f, 0.18f)),
        ("Gold", new Colour(0.96f, 0.8f, 0.36f)),
        ("Pink", new Colour(0.95f, 0.6f, 0.76f)),
    };

    private static readonly Colour Wood = new(0.45f, 0.3f, 0.18f);
    private static readonly Colour Iron = new(0.3f, 0.32f, 0.36f);
    private static readonly Colour CoinGold = new(1f, 0.8f, 0.15f);

    public static void Build(LevelContext level, DecorationPlan plan)
    {
        var root = new SceneObject("Decoration", level.Root);
        level.Controller._MatStrings = BuildPalette(level.Controller.Owner);
        var record = SceneObject.FindFirst<LevelDetailScript>();
        if (record != null) record!._Color = plan.Colour;
        // The yard's fences and the houses' trims wait, unpainted, for the level's colour.
        var fences = SceneObject.FindByName(LevelYard.FencesName);
        if (fences != null) Paint(fences!.Get<ColorParent>(), plan.Colour);
        foreach (var plot in level.Controller._Plots)
            foreach (var trim in plot.Owner.GetAllInChildren<ColorParent>(includeInactive: true)) Paint(trim, plan.Colour);
        DecorationScenery.Build(root, level.Plan, plan);

        if (plan.FactorySigns)
            foreach (var factory in level.Factories) HangingSign(root, factory, plan.Colour);
        var sellSign = level.SellArea.Owner.GetAllInChildren<WorldLabel>(includeInactive: true).FirstOrDefault(l => l.Owner.Name == "SELL");
        var over = sellSign != null ? sellSign!.Owner.Position : level.SellArea.Owner.Position;
        foreach (var offset in plan.Beacons) Beacon(root, over + offset, plan.Colour);
        if (plan.Ferry && level.Plan.Yard.Water.Count > 0) Ferry(root, level.Plan.Yard.Water[0], plan.FerryCrossing);
        if (plan.LaneMarks)
            foreach (var road in level.Plan.Yard.Roads) LaneMarks(root, road);
        if (level.Truck._FullText != null) FullSignFlash(level.Truck._FullText!);
    }

    /// <summary>A dashed line down the middle of a road: its texture repeats along the road's length instead of stretching.</summary>
    private static void LaneMarks(SceneObject root, Strip road)
    {
        bool alongZ = road.Size.Y >= road.Size.X;
        float length = alongZ ? road.Size.Y : road.Size.X;
        var lane = new SceneObject("Lane", root)
        {
            Position = road.Centre with { Y = 0.045f },
            EulerAngles = new Vector3(0, alongZ ? 0 : 90, 0),
            LocalScale = new Vector3(1, 1, length),
        };
        var marks = Solid("Lane marks", PrimitiveKind.Box, Vector3.Zero, new Vector3(0.16f, 0.01f, 1), Colour.White, lane);
        var renderer = marks.Get<MeshRenderer>()!;
        renderer.SharedMaterial!.Texture = TexturePattern.Stripes;
        var tile = marks.Add<MaterialTileWithSize>();
        tile._Renderer = renderer;
        tile._TileMultiplier = new Vector2(1, 0.5f);
    }

    /// <summary>A red plate behind the truck's "FULL" label that blinks while the label shows and rests on its own colour.</summary>
    private static void FullSignFlash(SceneObject fullText)
    {
        var rest = new Colour(0.85f, 0.2f, 0.16f);
        var plate = Solid("Full plate", PrimitiveKind.Box, new Vector3(0, 0, 0.1f), new Vector3(1.9f, 0.7f, 0.05f), rest, fullText);
        var flash = plate.Add<CapacityFullEffect>();
        flash._MeshRend = plate.Get<MeshRenderer>();
        flash._Col_1 = rest;
        flash._Col_2 = new Colour(1f, 0.75f, 0.2f);
        flash._Duration = 0.25f;
    }

    private static MaterialWithString BuildPalette(SceneObject owner)
    {
        var palette = owner.Add<MaterialWithString>();
        foreach (var (name, colour) in Palette)
        {
            palette._ColorNames.Add(name);
            palette._Mats.Add(new Material("Palette " + name, colour));
        }
        return palette;
    }

    private static void Paint(ColorParent? parts, string colour)
    {
        if (parts != null && string.IsNullOrWhiteSpace(parts!._Color)) parts._Color = colour;
    }

    /// <summary>Parts under a <see cref="ColorParent"/> that paints them in the level's colour shortly after start.</summary>
    private static SceneObject Painted(SceneObject parent, string colour)
    {
        var holder = new SceneObject("Level colour", parent);
        holder.Add<ColorParent>()._Color = colour;
        return holder;
    }

    /// <summary>An iron bracket over the factory's name with a board swinging from it on two chains.</summary>
    private static void HangingSign(SceneObject root, HouseMatArea factory, string colour)
    {
        var name = factory.Owner.GetAllInChildren<WorldLabel>(includeInactive: true).FirstOrDefault(l => l.Owner.Name == "Sign");
        var anchor = name != null ? name!.Owner.Position + new Vector3(0, 1.25f, -0.35f) : factory.Owner.Position + new Vector3(0, 4.5f, 0);
        var sign = new SceneObject("Factory sign", root) { Position = anchor, Rotation = factory.Owner.Rotation };
        Solid("Bracket", PrimitiveKind.Box, Vector3.Zero, new Vector3(1.5f, 0.08f, 0.08f), Iron, sign);
        var pivot = new SceneObject("Swing", sign);
        var swing = sign.Add<HarmonicMotion>();
        swing.pivot = pivot;
        swing.MaxAngleDeflection = 9;
        swing.SpeedOfPendulum = 2.2f;
        foreach (float x in new[] { -0.45f, 0.45f })
            Solid("Chain", PrimitiveKind.Box, new Vector3(x, -0.15f, 0), new Vector3(0.03f, 0.3f, 0.03f), Iron, pivot);
        var board = Painted(pivot, colour);
        Solid("Board", PrimitiveKind.Box, new Vector3(0, -0.5f, 0), new Vector3(1.2f, 0.4f, 0.07f), Wood, board);
    }

    /// <summary>A gold coin on a rim of the level's colour, bobbing and turning.</summary>
    private static void Beacon(SceneObject root, Vector3 at, string colour)
    {
        var beacon = new SceneObject("Beacon", root) { Position = at };
        var bob = beacon.Add<AnimateObj>();
        bob._MoveSpace = MoveSpace.Local;
        bob._Steps.Add(new AnimateObj.AnimStep { pos = at + new Vector3(0, 0.35f, 0), time = 0.9f, _Ease = Ease.InOutSine });
        bob._Steps.Add(new AnimateObj.AnimStep { pos = at, time = 0.9f, _Ease = Ease.InOutSine });
        var spin = new SceneObject("Spin", beacon);
        spin.Add<Rotator>()._Speed = new Vector3(0, 120, 0);
        Solid("Coin", PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(0.8f, 0.05f, 0.8f), CoinGold, spin).LocalEulerAngles = new Vector3(90, 0, 0);
        var rim = Painted(spin, colour);
        Solid("Rim", PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(0.92f, 0.04f, 0.92f), Iron, rim).LocalEulerAngles = new Vector3(90, 0, 0);
    }

    /// <summary>A little boat crossing the water strip along its length and back, one crossing per call-loop group.</summary>
    private static void Ferry(SceneObject root, Strip water, float crossing)
    {
        bool alongZ = water.Size.Y >= water.Size.X;
        float reach = (alongZ ? water.Size.Y : water.Size.X) * 0.5f - 2.5f;
        var axis = alongZ ? Vector3.UnitZ : Vector3.UnitX;
        var from = water.Centre with { Y = 0.05f } - axis * reach;
        var to = water.Centre with { Y = 0.05f } + axis * reach;

        var boat = new SceneObject("Ferry", root) { Position = from, Rotation = Rotations.LookRotation(axis, Vector3.UnitY) };
        Solid("Hull", PrimitiveKind.Box, new Vector3(0, 0.18f, 0), new Vector3(1.1f, 0.35f, 2.2f), new Colour(0.85f, 0.3f, 0.25f), boat);
        Solid("Deck", PrimitiveKind.Box, new Vector3(0, 0.38f, 0), new Vector3(0.95f, 0.06f, 2f), new Colour(0.9f, 0.85f, 0.75f), boat);
        Solid("Cabin", PrimitiveKind.Box, new Vector3(0, 0.7f, -0.3f), new Vector3(0.7f, 0.55f, 0.8f), Colour.White, boat);
        Solid("Funnel", PrimitiveKind.Cylinder, new Vector3(0, 1.15f, -0.3f), new Vector3(0.25f, 0.2f, 0.25f), new Colour(0.2f, 0.22f, 0.28f), boat);

        var tools = boat.Add<AnimateTransformFunctions>();
        tools.animEasingCurves = [new AnimateTransformFunctions.AnimEasingCurve { animEasingCurveName = "EaseInOut", animEasingCurve = Platform.Animation.KeyframeCurve.EaseInOut() }];
        var loop = boat.Add<FunctionsLoop>();
        loop.startOnEnable = true;
        loop.eventsArrayWithWait = [Crossing(tools, boat, from, to, crossing), Crossing(tools, boat, to, from, crossing)];
    }

    private static FunctionsLoop.EventsWithWait Crossing(AnimateTransformFunctions tools, SceneObject boat, Vector3 from, Vector3 to, float seconds)
    {
        var heading = Rotations.ToEuler(Rotations.LookRotation(Vector3.Normalize(to - from), Vector3.UnitY));
        return new FunctionsLoop.EventsWithWait
        {
            events = new UIEvents
            {
                events =
                [
                    new UIEvents.UIEvent { ev = new WiredCall(tools, nameof(AnimateTransformFunctions.SetRotation), boat, heading) },
                    new UIEvents.UIEvent
                    {
                        ev = new WiredCall(tools, nameof(AnimateTransformFunctions.AnimateTransform), boat, from, to, seconds,
                            AnimateTransformFunctions.TransformTypes.Position, AnimateTransformFunctions.AnimAxis.World, "EaseInOut"),
                    },
                ],
            },
            waitTime = [seconds + 1.5f],
        };
    }
}
