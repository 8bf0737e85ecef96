namespace Platform.Physics;

/// <summary>A collision shape on a scene object; the physics module fills this in.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports contacts and never blocks.</summary>
    public bool IsTrigger;
}
