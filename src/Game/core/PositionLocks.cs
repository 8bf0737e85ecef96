using System.Numerics;

/// <summary>The axis rule the position locks share.</summary>
public static class PositionLocks
{
    /// <summary>The held position: each ticked axis from <paramref name="start"/>, each other from <paramref name="current"/>.</summary>
    public static Vector3 Hold(Vector3 start, Vector3 current, bool x, bool y, bool z) =>
        new(x ? start.X : current.X, y ? start.Y : current.Y, z ? start.Z : current.Z);
}
