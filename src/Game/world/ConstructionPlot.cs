using Platform;

/// <summary>A house plot: its junk, buy zone, ordered material requirements, house and auction hand-off.</summary>
public class ConstructionPlot : Component
{
}
