using System.Numerics;

namespace Platform.Physics;

/// <summary>A box collider; it turns and scales with its object (an oriented box in the world).</summary>
public sealed class BoxCollider : Collider
{
    [Serialized] private Vector3 size = Vector3.One;

    /// <summary>Edge lengths in the object's local space, before the object's scale.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            MarkShapeChanged();
        }
    }

    internal override WorldShape BuildShape()
    {
        var o = Owner;
        return WorldShape.Box(o.TransformPoint(Centre), o.Rotation, size * o.LossyScale * 0.5f);
    }
}
