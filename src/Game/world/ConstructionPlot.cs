using Platform;

/// <summary>A house plot: its junk, buy zone, ordered material requirements, house and auction hand-off.</summary>
public class ConstructionPlot : Component
{
    public delegate void PlotAction();

    /// <summary>Raised when the plot's house is sold, and when a sold plot is loaded; the level controller counts it.</summary>
    [NonSerialized]
    public PlotAction? HouseSold;

    /// <summary>Raised when the plot goes on sale, and when a plot stored on sale or bought is loaded.</summary>
    [NonSerialized]
    public PlotAction? UnlockedOrBought;

    /// <summary>Set in the scene only; the crane's tutorial arrow considers only plots where it is false.</summary>
    public bool IsLocked;

    /// <summary>Parent of the plot's junk pieces (direct children; child index = the piece's sibling index).</summary>
    public SceneObject? _JunkParent;

    /// <summary>The magnet has taken one of the plot's junk pieces.</summary>
    public virtual void OnJunkCollected(Junk junk)
    {
    }

    /// <summary>One of the plot's junk pieces was sold.</summary>
    public virtual void OnJunkSold(SceneObject junk)
    {
    }
}
