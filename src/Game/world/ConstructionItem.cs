using Platform;

/// <summary>
/// One material requirement of a plot: the material, how many are still wanted, the group it is
/// served in, and the scene objects switched when it is met. A plot's per-type totals and its
/// ordered steps are both lists of these. Saves keep the type, the count, the group and the
/// animation flag; the object lists are scene data and stay as the scene has them.
/// </summary>
public class ConstructionItem
{
    /// <summary>Material required.</summary>
    public UsableItemType _ItemType;

    /// <summary>Items still required; each delivered item lowers it, never below 0.</summary>
    public int _ReqNumber;

    /// <summary>Requirement group; groups are served in ascending order from 0.</summary>
    public int orderNo;

    /// <summary>The enable objects pop in with a scale animation instead of appearing at once.</summary>
    public bool _AnimateEnabledObj = true;

    /// <summary>Shown when the step is finished.</summary>
    public List<SceneObject> _EnableObjects = new();

    /// <summary>Hidden when the step is finished.</summary>
    public List<SceneObject> _DisableObjects = new();

    /// <summary>An empty requirement, as a stored list builds its entries.</summary>
    public ConstructionItem()
    {
    }

    public ConstructionItem(UsableItemType type, int count)
    {
        _ItemType = type;
        _ReqNumber = count;
    }

    /// <summary>
    /// A separate requirement with the same values and lists of its own that hold the same scene
    /// objects, so counting down one never changes the other.
    /// </summary>
    public ConstructionItem Copy() => new(_ItemType, _ReqNumber)
    {
        orderNo = orderNo,
        _AnimateEnabledObj = _AnimateEnabledObj,
        _EnableObjects = new List<SceneObject>(_EnableObjects),
        _DisableObjects = new List<SceneObject>(_DisableObjects),
    };
}
