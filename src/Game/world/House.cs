using Platform;

/// <summary>The house model of one plot, revealed part by part as its materials arrive (built with the house building).</summary>
public class House : Component
{
    /// <summary>Appends to <paramref name="parts"/> the house parts one delivered item of <paramref name="type"/> reveals; the parts come with the house building.</summary>
    public void GetParts(UsableItemType type, List<SceneObject> parts)
    {
    }
}
