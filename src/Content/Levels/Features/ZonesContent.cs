using static Content.SceneKit;
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;
using Platform.Tweening;

namespace Content.Levels.Features;

/// <summary>
/// Builds the zones, gates and roads of a level: one zone object per plot group, and each gate as a
/// red-and-white fence that really closes the way (an obstacle) with a padlock at its arch, the
/// arch's posts left standing once it opens, and a trigger at the arch for the gate's hint.
/// </summary>
public static class ZonesContent
{
    private const float FenceHeight = 1.3f, FenceThickness = 0.3f, RoadPieceLength = 0.55f, RoadHalfWidth = 2f;

    private static readonly Colour FenceRed = new(0.86f, 0.2f, 0.18f);
    private static readonly Colour FenceWhite = new(0.96f, 0.95f, 0.92f);
    private static readonly Colour PadlockGold = new(1f, 0.78f, 0.2f);
    private static readonly Colour Shackle = new(0.72f, 0.74f, 0.78f);
    private static readonly Colour PostGrey = new(0.55f, 0.57f, 0.62f);
    private static readonly Colour Asphalt = new(0.42f, 0.44f, 0.5f);

    public static void Build(LevelContext level, ZonesPlan plan)
    {
        for (int i = 0; i < plan.Zones.Count; i++)
        {
            var zone = new SceneObject($"Zone {i + 1}", level.Root).Add<Zone>();
            zone._ContentID = $"Zone_{level.IdPrefix}_{i + 1}";
            zone._PlotsInZone.AddRange(Plots(level, plan.Zones[i].Plots));
        }

        if (plan.AreaLock != null)
        {
            var gate = Gate<ZoneAreaLock>(level, plan.AreaLock!, "AreaLock");
            gate._PlotsRequired.AddRange(Plots(level, plan.AreaLock!.Plots));
            gate.requiredToUnlock = plan.AreaLock.Required;
            gate._CamFollow = level.CameraRig;
        }
        if (plan.PlotBuyLock != null)
        {
            var gate = Gate<ZonePlotBuyLock>(level, plan.PlotBuyLock!, "PlotBuyLock");
            gate._PlotBuyRequired.AddRange(Plots(level, plan.PlotBuyLock!.Plots));
            gate._PlotHouseRequired.AddRange(Plots(level, plan.PlotBuyLock.SoldPlots));
            gate.plotBuyRequiredToUnlock = plan.PlotBuyLock.Required;
        }
        if (plan.LevelLock != null)
        {
            var gate = Gate<LevelLock>(level, plan.LevelLock!, "LevelLock");
            gate._PlotsRequired.AddRange(Plots(level, plan.LevelLock!.Plots));
            gate.requiredToUnlock = plan.LevelLock.Required;
            gate._CamFollow = level.CameraRig;
            gate._TutorialStep = new TutorialStepInfo
            {
                step = TutorialStep.GoToNextLevel,
                _Instructions = plan.LevelLockText,
                _TargetObj = gate.Owner,
            };
        }
        if (plan.Road != null) Road(level, plan.Road!);
    }

    private static List<ConstructionPlot> Plots(LevelContext level, IEnumerable<int> indices) =>
        indices.Where(i => i >= 0 && i < level.Plots.Count).Select(i => level.Plots[i]).ToList();

    private static T Gate<T>(LevelContext level, GatePlan plan, string kind) where T : LockedGate, new()
    {
        var obj = new SceneObject(kind, level.Root) { Position = plan.Arch };
        var trigger = obj.Add<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(5, 2, 5);
        trigger.Centre = new Vector3(0, 1, 0);
        var gate = obj.Add<T>();
        gate._ContentID = $"{kind}_{level.IdPrefix}";
        gate.IsLocked = true;

        var locked = new SceneObject("Fence", obj);
        foreach (var wall in plan.Walls) Fence(locked, wall, plan.Arch);
        Padlock(locked);
        gate._LockObj = locked;

        var open = new SceneObject("Gate posts", obj);
        var along = AlongArch(plan);
        foreach (float side in new[] { -1.6f, 1.6f })
        {
            var post = Solid("Post", PrimitiveKind.Box, along * side + new Vector3(0, 1.1f, 0), new Vector3(0.4f, 2.2f, 0.4f), PostGrey, open);
            Solid("Post cap", PrimitiveKind.Sphere, new Vector3(0, 0.6f, 0), new Vector3(1.2f, 0.25f, 1.2f), PadlockGold, post);
        }
        open.SetActive(false);
        gate._UnlockObj = open;
        return gate;
    }

    /// <summary>The direction of the wall the arch stands in (along x when it stands in none).</summary>
    private static Vector3 AlongArch(GatePlan plan)
    {
        foreach (var wall in plan.Walls)
        {
            var d = wall.To - wall.From;
            var toArch = plan.Arch - wall.From;
            float t = Vector3.Dot(toArch, d) / d.LengthSquared();
            if (t >= 0 && t <= 1 && (wall.From + d * t - plan.Arch).LengthSquared() < 0.01f) return Vector3.Normalize(d);
        }
        return Vector3.UnitX;
    }

    /// <summary>A red-and-white fence from one end of the wall to the other, under the gate at <paramref name="origin"/>.</summary>
    private static void Fence(SceneObject parent, Wall wall, Vector3 origin)
    {
        var d = wall.To - wall.From;
        float length = d.Length();
        var mid = (wall.From + wall.To) / 2 - origin;
        float yaw = MathF.Atan2(d.X, d.Z) * 180 / MathF.PI;
        var fence = new SceneObject("Wall", parent) { LocalPosition = mid, LocalRotation = Rotations.Euler(0, yaw, 0) };
        var block = fence.Add<BoxCollider>();
        block.IsObstacle = true;
        block.Size = new Vector3(FenceThickness, FenceHeight, length);
        block.Centre = new Vector3(0, FenceHeight / 2, 0);
        Solid("Rail", PrimitiveKind.Box, new Vector3(0, FenceHeight * 0.8f, 0), new Vector3(0.14f, 0.22f, length), FenceRed, fence);
        Solid("Rail", PrimitiveKind.Box, new Vector3(0, FenceHeight * 0.4f, 0), new Vector3(0.14f, 0.22f, length), FenceWhite, fence);
        int posts = Math.Max(2, (int)(length / 1.5f) + 1);
        for (int i = 0; i < posts; i++)
        {
            float z = -length / 2 + i * length / (posts - 1);
            Solid("Picket", PrimitiveKind.Box, new Vector3(0, FenceHeight / 2, z), new Vector3(0.2f, FenceHeight, 0.2f), i % 2 == 0 ? FenceWhite : FenceRed, fence);
        }
    }

    /// <summary>A big padlock hanging on the fence at the arch.</summary>
    private static void Padlock(SceneObject parent)
    {
        var lockObj = new SceneObject("Padlock", parent) { LocalPosition = new Vector3(0, 1.2f, 0) };
        Solid("Body", PrimitiveKind.Box, Vector3.Zero, new Vector3(1f, 0.8f, 0.4f), PadlockGold, lockObj);
        Solid("Keyhole", PrimitiveKind.Cylinder, new Vector3(0, -0.05f, -0.21f), new Vector3(0.16f, 0.02f, 0.16f), new Colour(0.2f, 0.2f, 0.22f), lockObj)
            .LocalRotation = Rotations.Euler(90, 0, 0);
        Solid("Shackle left", PrimitiveKind.Cylinder, new Vector3(-0.3f, 0.6f, 0), new Vector3(0.12f, 0.25f, 0.12f), Shackle, lockObj);
        Solid("Shackle right", PrimitiveKind.Cylinder, new Vector3(0.3f, 0.6f, 0), new Vector3(0.12f, 0.25f, 0.12f), Shackle, lockObj);
        Solid("Shackle top", PrimitiveKind.Box, new Vector3(0, 0.85f, 0), new Vector3(0.72f, 0.12f, 0.12f), Shackle, lockObj);
    }

    /// <summary>Road tiles at scale 0, hidden, from the road's edge to the plot's side, popped in one after another once the road opens.</summary>
    private static void Road(LevelContext level, RoadPiecesPlan plan)
    {
        if (plan.Plot < 0 || plan.Plot >= level.Plots.Count) return;
        var centre = level.Plan.Plots[plan.Plot].Centre;
        var size = level.Plan.Plots[plan.Plot].Size;
        float side = centre.X > 0 ? 1 : -1;
        float from = side * RoadHalfWidth, to = centre.X - side * size.X / 2;
        int pieces = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(to - from) / RoadPieceLength));

        var obj = new SceneObject("Road", level.Root) { Position = new Vector3(from, 0.02f, centre.Z) };
        var road = obj.Add<ZoneAreaRoad>();
        road._ContentID = $"Road_{level.IdPrefix}";
        road._PlotsRequired.Add(level.Plots[plan.Plot]);
        var parent = new SceneObject("Road pieces", obj);
        road._RoadsParent._PartsParent = parent;
        road._RoadsParent._EndVal = Vector3.One;
        road._RoadsParent._SinglePartAnimTime = 0.3f;
        road._RoadsParent._Interval = 0.12f;
        road._RoadsParent._Ease = Ease.OutBack;
        for (int i = 0; i < pieces; i++)
        {
            var piece = new SceneObject($"Road piece {i + 1}", parent)
            {
                LocalPosition = new Vector3(side * RoadPieceLength * (i + 0.5f), 0, 0),
                LocalScale = Vector3.Zero,
            };
            Solid("Tile", PrimitiveKind.Box, Vector3.Zero, new Vector3(RoadPieceLength - 0.04f, 0.04f, 2.2f), Asphalt, piece);
            piece.SetActive(false);
            road._RoadsParent._Parts.Add(piece);
        }
    }
}
