using Platform;

/// <summary>
/// Designer tool: ticking <see cref="_Copy"/> makes the plot's pristine steps a copy of its
/// current ordered steps, and clears the tick. Each step is copied on its own, so deliveries that
/// count down the ordered steps leave the pristine ones as designed.
/// </summary>
public class HouseItemsListCopy : Component
{
    public ConstructionPlot? _Plot;

    /// <summary>Tick to copy once.</summary>
    public bool _Copy;

    protected override void OnFrame()
    {
        if (!_Copy) return;
        _Copy = false;
        if (_Plot == null) return;
        _Plot!._UnchangedItemsNeededInOrder = CopyOf(_Plot._ItemsNeededInOrder);
    }

    /// <summary>A new list of separate copies of <paramref name="steps"/>, missing entries left out.</summary>
    public static List<ConstructionItem> CopyOf(List<ConstructionItem> steps)
    {
        var copy = new List<ConstructionItem>(steps.Count);
        foreach (var step in steps)
            if (step != null) copy.Add(step.Copy());
        return copy;
    }
}
