using System.Numerics;
using Platform;
using Platform.Physics;

/// <summary>Extra gravity, whatever the mass, for every rigid body on its object and its active descendants.</summary>
public class CustomGravity : Component
{
    public float gravityStrength = 9.81f;
    public Vector3 gravityDirection = new(0, -1, 0);

    protected override void OnPhysicsStep()
    {
        if (gravityDirection.LengthSquared() == 0) return;
        var acceleration = Vector3.Normalize(gravityDirection) * gravityStrength;
        foreach (var body in Owner.GetAllInChildren<Body>()) body.AddAcceleration(acceleration);
    }
}
