using System.Numerics;

namespace Content.Levels.Features;

/// <summary>
/// The level's zones with the gates that open them and the roads between them. Set on a level's
/// plan to put it on that level; each gate or road is on the level only when set.
/// </summary>
public sealed record ZonesPlan
{
    /// <summary>The groups of plots whose junk is counted together (their mystery boxes come with the mystery-boxes slot).</summary>
    public IReadOnlyList<ZonePlan> Zones { get; init; } = new[] { new ZonePlan(new[] { 0, 1 }), new ZonePlan(new[] { 2, 3 }) };

    /// <summary>Opens, with a camera reveal, once its plots are on sale or bought.</summary>
    public GatePlan? AreaLock { get; init; }

    /// <summary>Opens once its plots are bought and its sold plots' houses are sold.</summary>
    public GatePlan? PlotBuyLock { get; init; }

    /// <summary>Opens, with a camera reveal, after <see cref="GatePlan.Required"/> house sales; its arrows then point at it.</summary>
    public GatePlan? LevelLock { get; init; }

    /// <summary>What the level gate's arrows say once it opens.</summary>
    public string LevelLockText { get; init; } = "A new area is open!";

    /// <summary>Pops in once its plots are bought.</summary>
    public RoadPiecesPlan? Road { get; init; }

    // ------------------------------------------------------------ the first level's layout

    /// <summary>Between the near plots and the far ones, along the whole yard.</summary>
    public const float FarLine = 9.1f;

    /// <summary>Where the far plots' side walls stand either side of the road.</summary>
    public const float SideLine = 4.3f;

    private const float YardEdge = 15;

    /// <summary>The whole yard shut off beyond the near plots, opened by the near plots going on sale.</summary>
    public static readonly GatePlan FarAreaLock = new(
        new[] { new Wall(new Vector3(-YardEdge, 0, FarLine), new Vector3(YardEdge, 0, FarLine)) },
        new Vector3(0, 0, FarLine), new[] { 0, 1 });

    /// <summary>The whole yard shut off beyond the near plots, opened by buying the first plot and selling its house.</summary>
    public static readonly GatePlan FarAreaPlotBuyLock = FarAreaLock with { Plots = new[] { 0 }, SoldPlots = new[] { 0 } };

    /// <summary>Only the far road shut off; the far plots have walls of their own.</summary>
    public static readonly GatePlan FarRoadLock = FarAreaLock with
    {
        Walls = new[] { new Wall(new Vector3(-SideLine, 0, FarLine), new Vector3(SideLine, 0, FarLine)) },
    };

    /// <summary>The far-right plot walled off, opened by buying the first plot and selling its house.</summary>
    public static readonly GatePlan FarRightPlotLock = new(
        new[]
        {
            new Wall(new Vector3(SideLine, 0, FarLine), new Vector3(YardEdge, 0, FarLine)),
            new Wall(new Vector3(SideLine, 0, FarLine), new Vector3(SideLine, 0, YardEdge)),
        },
        new Vector3(SideLine, 0, 11.6f), new[] { 0 }) { SoldPlots = new[] { 0 } };

    /// <summary>The far-left plot walled off, opened by two house sales.</summary>
    public static readonly GatePlan FarLeftPlotLock = new(
        new[]
        {
            new Wall(new Vector3(-YardEdge, 0, FarLine), new Vector3(-SideLine, 0, FarLine)),
            new Wall(new Vector3(-SideLine, 0, FarLine), new Vector3(-SideLine, 0, YardEdge)),
        },
        new Vector3(-SideLine, 0, 11.6f), new[] { 0, 1 }) { Required = 2 };

    /// <summary>Every kind of gate and the road: the far road, then the far-right plot, then the far-left one.</summary>
    public static ZonesPlan EveryGate => new()
    {
        AreaLock = FarRoadLock,
        PlotBuyLock = FarRightPlotLock,
        LevelLock = FarLeftPlotLock,
        Road = LaneToFarRight,
    };

    /// <summary>A lane from the road to the far-right plot, laid once that plot is bought.</summary>
    public static readonly RoadPiecesPlan LaneToFarRight = new(new Vector3(2.2f, 0.02f, 11.6f), new Vector3(1, 0, 0), 4, new[] { 2 });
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

/// <summary>A row of <see cref="Pieces"/> road tiles from <see cref="Start"/> along <see cref="Direction"/>, laid once its plots are bought.</summary>
public sealed record RoadPiecesPlan(Vector3 Start, Vector3 Direction, int Pieces, IReadOnlyList<int> Plots);
