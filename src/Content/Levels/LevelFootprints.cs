using System.Numerics;

namespace Content.Levels;

/// <summary>The ground a thing of a level takes up, seen from above: x and z from its min to its max corner.</summary>
public sealed record Footprint(string Name, Vector2 Min, Vector2 Max)
{
    public static Footprint Around(string name, Vector3 centre, float halfX, float halfZ) =>
        new(name, new Vector2(centre.X - halfX, centre.Z - halfZ), new Vector2(centre.X + halfX, centre.Z + halfZ));

    public bool Overlaps(Footprint other) =>
        Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;

    public bool Inside(Footprint other) =>
        Min.X >= other.Min.X && Max.X <= other.Max.X && Min.Y >= other.Min.Y && Max.Y <= other.Max.Y;
}

/// <summary>What each part of a level's layout takes up, so a plan can be checked for things built into one another.</summary>
public static class LevelFootprints
{
    /// <summary>The inside of the fence.</summary>
    public static Footprint Yard(LevelPlan plan) =>
        Footprint.Around("Yard", plan.Yard.Centre, plan.Yard.Size.X / 2 - 0.2f, plan.Yard.Size.Y / 2 - 0.2f);

    /// <summary>The plots, the factories, the sell area, the pads and the truck's parking: things that must stand clear of one another and of the road and the water.</summary>
    public static IEnumerable<Footprint> Buildings(LevelPlan plan)
    {
        for (int i = 0; i < plan.Plots.Count; i++)
            yield return Footprint.Around($"Plot {i + 1}", plan.Plots[i].Centre, plan.Plots[i].Size.X / 2, plan.Plots[i].Size.Y / 2);
        foreach (var factory in plan.Factories) yield return LevelFactories.Footprint(factory);
        foreach (var part in LevelSellArea.Footprints(plan.SellArea)) yield return part;
        yield return LevelPads.UpgradeFootprint(plan.Pads.Upgrade);
        yield return LevelPads.SwitchFootprint("Crane switch pad", plan.Pads.CraneSwitch);
        yield return LevelPads.SwitchFootprint("Truck switch pad", plan.Pads.TruckSwitch);
        // The truck waits parked here until the switch pads hand it the play.
        yield return Footprint.Around("Truck parking", plan.TruckParkedAt, 1, 1.75f);
    }

    public static IEnumerable<Footprint> Roads(LevelPlan plan) =>
        plan.Yard.Roads.Select(r => Footprint.Around("Road", r.Centre, r.Size.X / 2, r.Size.Y / 2));

    public static IEnumerable<Footprint> Water(LevelPlan plan) =>
        plan.Yard.Water.Select(w => Footprint.Around("Water", w.Centre, w.Size.X / 2, w.Size.Y / 2));
}
