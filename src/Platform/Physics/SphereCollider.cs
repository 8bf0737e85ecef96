using System.Numerics;

namespace Platform.Physics;

/// <summary>A sphere collider; a non-uniform scale takes its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    [Serialized] private float radius = 0.5f;

    /// <summary>Radius in the object's local space, before the object's scale.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            MarkShapeChanged();
        }
    }

    internal override WorldShape BuildShape()
    {
        var o = Owner;
        Vector3 s = Vector3.Abs(o.LossyScale);
        return WorldShape.Sphere(o.TransformPoint(Centre), radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
