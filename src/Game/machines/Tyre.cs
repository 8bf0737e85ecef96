using System.Numerics;
using Platform;

/// <summary>A wheel that spins about its own axis at its vehicle's tyre speed.</summary>
public class Tyre : Component
{
    public VehicleControllerBase? _VehicleController;

    /// <summary>Local rotation axis.</summary>
    public Vector3 _Axis;

    protected override void OnFrame()
    {
        if (_VehicleController == null) return;
        Owner.Rotate(_Axis, _VehicleController!._TyreRotationSpeed * GameTime.Delta, selfSpace: true);
    }
}
