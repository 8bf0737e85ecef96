using System.Numerics;
using Platform;

/// <summary>Turns its object to look at a target, then adds a fixed euler offset; with <see cref="_Lerp"/> set it stays as it is.</summary>
public class LookAt : Component
{
    public bool _Lerp;
    public float _LookAtSpeed = 10;
    public SceneObject? _Target;

    /// <summary>Euler degrees added after turning.</summary>
    public Vector3 offset;

    protected override void OnFrame()
    {
        if (_Target == null || _Lerp) return;
        Owner.LookAt(_Target!.Position);
        Owner.EulerAngles += offset;
    }
}
