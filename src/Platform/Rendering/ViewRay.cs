using System.Numerics;

namespace Platform.Rendering;

/// <summary>A half-line from a camera into the world: an origin and a unit direction.</summary>
public readonly record struct ViewRay(Vector3 Origin, Vector3 Direction)
{
    public Vector3 PointAt(float distance) => Origin + Direction * distance;
}
