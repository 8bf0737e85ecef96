using Platform;
using Platform.Physics;

/// <summary>Collects, once each, the colliders with a chosen tag that have touched this trigger.</summary>
public class TriggeredList : Component
{
    /// <summary>The tag a collider must carry to be collected.</summary>
    public string _Tag = "";

    [NonSerialized] public List<Collider> triggeredCols = new();

    protected override void OnContactBegin(Collider other)
    {
        if (other.Tag == _Tag && !triggeredCols.Contains(other)) triggeredCols.Add(other);
    }
}
