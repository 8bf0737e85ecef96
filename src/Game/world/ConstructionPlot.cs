using Platform;

/// <summary>A house plot: its junk, buy zone, ordered material requirements, house and auction hand-off.</summary>
public class ConstructionPlot : Component
{
    public delegate void PlotAction();

    /// <summary>Raised when the plot's house is sold, and when a sold plot is loaded; the level controller counts it.</summary>
    [NonSerialized]
    public PlotAction? HouseSold;

    /// <summary>The magnet has taken one of the plot's junk pieces.</summary>
    public virtual void OnJunkCollected(Junk junk)
    {
    }

    /// <summary>One of the plot's junk pieces was sold.</summary>
    public virtual void OnJunkSold(SceneObject junk)
    {
    }
}
