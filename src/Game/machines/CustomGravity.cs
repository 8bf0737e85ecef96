using System.Numerics;
using Platform;
using Platform.Physics;

/// <summary>Extra gravity, whatever the mass, for every rigid body on its object and its active descendants.</summary>
public class CustomGravity : Component
{
    public float gravityStrength = 9.81f;
    public Vector3 gravityDirection = new(0, -1, 0);

    private readonly List<Body> bodies = new();

    protected override void OnPhysicsStep()
    {
        if (gravityDirection.LengthSquared() == 0) return;
        var acceleration = Vector3.Normalize(gravityDirection) * gravityStrength;
        Owner.GetAllInChildren(bodies);
        foreach (var body in bodies) body.AddAcceleration(acceleration);
        bodies.Clear();
    }
}
