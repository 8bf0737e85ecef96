using Platform;

/// <summary>
/// The parts of a house one material reveals, in reveal order, and how far the deliveries have
/// got through them. Several items may share a part, or one item may reveal several.
/// </summary>
public class HousePart
{
    /// <summary>The material that reveals these parts.</summary>
    public UsableItemType _Type;

    /// <summary>When set, its direct children join <see cref="_Parts"/> at start, behind the listed ones.</summary>
    public SceneObject? _ReferenceParent;

    /// <summary>Progress through <see cref="_Parts"/>; never stored, a reopened level replays the deliveries.</summary>
    [NonSerialized]
    public float partsPlaced;

    /// <summary>Parts revealed per delivered item: below 1 several items share a part, above 1 one item reveals several.</summary>
    public float _PlacePartPerItem = 1;

    /// <summary>The parts in reveal order.</summary>
    public List<SceneObject> _Parts = new();
}
