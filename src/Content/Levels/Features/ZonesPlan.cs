using System.Numerics;

namespace Content.Levels.Features;

/// <summary>
/// The level's zones with the gates that open them and the roads between them. Set on a level's
/// plan to put it on that level; each gate or road is on the level only when set.
/// </summary>
public sealed record ZonesPlan
{
    /// <summary>The groups of plots whose junk is counted together (their mystery boxes come with the mystery-boxes slot).</summary>
    public IReadOnlyList<ZonePlan> Zones { get; init; } = Array.Empty<ZonePlan>();

    /// <summary>Opens, with a camera reveal, once its plots are on sale or bought.</summary>
    public GatePlan? AreaLock { get; init; }

    /// <summary>Opens once its plots are bought and its sold plots' houses are sold.</summary>
    public GatePlan? PlotBuyLock { get; init; }

    /// <summary>Opens, with a camera reveal, after <see cref="GatePlan.Required"/> house sales; its arrows then point at it.</summary>
    public GatePlan? LevelLock { get; init; }

    /// <summary>What the level gate's arrows say once it opens.</summary>
    public string LevelLockText { get; init; } = "A new area is open!";

    /// <summary>Pops in once its plot is bought.</summary>
    public RoadPiecesPlan? Road { get; init; }

    /// <summary>A fence straight across a yard <paramref name="halfWidth"/> either side of the road at <paramref name="z"/>, its arch on the road.</summary>
    public static GatePlan Across(float halfWidth, float z, params int[] plots) =>
        new(new[] { new Wall(new Vector3(-halfWidth, 0, z), new Vector3(halfWidth, 0, z)) }, new Vector3(0, 0, z), plots);

    /// <summary>Groups of plots by their places in the level's plot list.</summary>
    public static IReadOnlyList<ZonePlan> Groups(params int[][] groups) => groups.Select(g => new ZonePlan(g)).ToList();
}

/// <summary>A group of plots, by their place in the level's plot list.</summary>
public sealed record ZonePlan(IReadOnlyList<int> Plots);

/// <summary>A straight stretch of fence between two points on the ground.</summary>
public sealed record Wall(Vector3 From, Vector3 To);

/// <summary>
/// A gate: the fence that closes the way while it is locked (a padlock at <see cref="Arch"/>), the
/// posts left at the arch once open, and the plots it counts. <see cref="Required"/> -1 stands for
/// all of them.
/// </summary>
public sealed record GatePlan(IReadOnlyList<Wall> Walls, Vector3 Arch, IReadOnlyList<int> Plots)
{
    /// <summary>The plots whose houses must be sold (the plot-and-sale gate).</summary>
    public IReadOnlyList<int> SoldPlots { get; init; } = Array.Empty<int>();

    public int Required { get; init; } = -1;
}

/// <summary>A lane of road tiles from the road's edge to the side of plot <see cref="Plot"/>, laid once that plot is bought.</summary>
public sealed record RoadPiecesPlan(int Plot);
