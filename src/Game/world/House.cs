using Platform;

/// <summary>
/// The house model of one plot: for each material the parts it reveals. Every listed part is
/// hidden when the house is created, and each delivered item reveals the next of its material.
/// </summary>
public class House : Component
{
    /// <summary>One entry per material the house is built of.</summary>
    public List<HousePart> _HouseParts = new();

    protected override void OnCreate()
    {
        foreach (var part in _HouseParts)
        {
            if (part == null) continue;
            foreach (var piece in part._Parts)
                if (piece != null) piece.SetActive(false);
        }
    }

    protected override void OnStart() => CollectReferenceParts();

    [NonSerialized]
    private bool referencePartsCollected;

    /// <summary>
    /// Adds the children of each reference parent to its parts, once: at start, or earlier when the
    /// plot rebuilds the house from its record before the house has started.
    /// </summary>
    public void CollectReferenceParts()
    {
        if (referencePartsCollected) return;
        referencePartsCollected = true;
        // Children of a reference parent are taken as the scene shows them; only the listed parts start hidden.
        foreach (var part in _HouseParts)
        {
            if (part?._ReferenceParent == null) continue;
            var parent = part._ReferenceParent!;
            for (int i = 0; i < parent.ChildCount; i++) part._Parts.Add(parent.GetChild(i));
        }
    }

    /// <summary>
    /// Appends to <paramref name="parts"/> the parts one delivered item of <paramref name="type"/>
    /// reveals. An item beyond the last part gets the first part, with an error in the log; a
    /// material the house has no parts for gets nothing.
    /// </summary>
    public void GetParts(UsableItemType type, List<SceneObject> parts)
    {
        var entry = PartFor(type);
        if (entry == null) return;

        int count = entry._Parts.Count;
        int first = (int)MathF.Floor(entry.partsPlaced);
        float rate = entry._PlacePartPerItem;
        int before = parts.Count;
        if (rate <= 1)
        {
            if (entry.partsPlaced < count) parts.Add(entry._Parts[first]);
        }
        else
        {
            for (int k = first; k < first + rate; k++)
                if (k < count) parts.Add(entry._Parts[k]);
        }
        entry.partsPlaced += rate;

        if (parts.Count > before || count == 0) return;
        parts.Add(entry._Parts[0]);
        Logger.LogError("No Part found for Type : " + type + ". Returning first part", this);
    }

    /// <summary>
    /// Whether deliveries of <paramref name="type"/> have a part to go to. The reference parent's
    /// children count too, so the answer holds before start has added them.
    /// </summary>
    public bool HasPartsFor(UsableItemType type)
    {
        var entry = PartFor(type);
        if (entry == null) return false;
        return entry._Parts.Count > 0 || (entry._ReferenceParent != null && entry._ReferenceParent!.ChildCount > 0);
    }

    /// <summary>The first entry of <paramref name="type"/>; the one every delivery of that material works through.</summary>
    private HousePart? PartFor(UsableItemType type)
    {
        foreach (var part in _HouseParts)
            if (part != null && part._Type == type) return part;
        return null;
    }
}
