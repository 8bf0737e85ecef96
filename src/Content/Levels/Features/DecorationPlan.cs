using System.Numerics;

namespace Content.Levels.Features;

/// <summary>The level's scenery: what stands about the yard for looks only. Set on a level's plan to put it on that level.</summary>
public sealed record DecorationPlan
{
    /// <summary>The level's colour by its palette name ("Blue", "Orange", ...): hanging signs, beacon rims, roof trims and fences take it.</summary>
    public string Colour { get; init; } = "";

    /// <summary>A board in the level's colour swinging over each factory's name.</summary>
    public bool FactorySigns { get; init; } = true;

    /// <summary>Bobbing, spinning coins, each at this offset from the sell pad's sign.</summary>
    public IReadOnlyList<Vector3> Beacons { get; init; } = new[] { new Vector3(0, 1.5f, 0) };

    /// <summary>A boat crossing the level's first water strip and back, driven by a call loop.</summary>
    public bool Ferry { get; init; }

    /// <summary>A dashed line down every road of the yard.</summary>
    public bool LaneMarks { get; init; } = true;

    /// <summary>Rows of trees about the yard.</summary>
    public IReadOnlyList<TreeRow> TreeRows { get; init; } = Array.Empty<TreeRow>();

    /// <summary>Wooden fences in the level's colour about the yard.</summary>
    public IReadOnlyList<FenceRun> FenceRuns { get; init; } = Array.Empty<FenceRun>();

    /// <summary>Trees round the sell pad, leaving the machines' way onto it open.</summary>
    public TreeRing? SellPadRing { get; init; }

    /// <summary>Seconds for one crossing of the ferry.</summary>
    public float FerryCrossing { get; init; } = 7;
}
