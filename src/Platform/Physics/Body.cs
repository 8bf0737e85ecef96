using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// Makes its object and the colliders on it and its children move as one simulated body.
/// Each physics step, after every component's <see cref="Component.OnPhysicsStep"/>, a body that is
/// not kinematic turns by its <see cref="AngularVelocity"/> and moves by its <see cref="Velocity"/>,
/// both skipping the axes in <see cref="Locks"/>, and is then pushed out of obstacles. A kinematic
/// body is never integrated: it stays wherever its object is put. Turning the component off pauses
/// integration; its colliders still count it as their body.
/// </summary>
public sealed class Body : Component
{
    [Serialized] private bool kinematic;
    [Serialized] private bool detectsCollisions = true;
    [Serialized] private BodyLocks locks;

    private Vector3 velocity;
    private Vector3 angularVelocity;
    private Vector3 pendingAcceleration;
    private Vector3? pendingPosition;
    private Quaternion? pendingRotation;

    /// <summary>Not integrated; follows its object's pose (and <see cref="MovePosition"/>). Never pushed by obstacles.</summary>
    public bool IsKinematic
    {
        get => kinematic;
        set
        {
            kinematic = value;
            if (!value) PhysicsWorld.MayMove(this);
        }
    }

    /// <summary>
    /// Off: the body and its colliders take part in no contacts and no obstacle pushes. Contacts they
    /// had end without an end callback; switching it back on while overlapping begins them anew.
    /// </summary>
    public bool DetectsCollisions
    {
        get => detectsCollisions;
        set
        {
            if (detectsCollisions == value) return;
            detectsCollisions = value;
            PhysicsWorld.DetectionChanged(this);
        }
    }

    /// <summary>World axes that velocity and angular velocity do not move; direct sets still apply.</summary>
    public BodyLocks Locks
    {
        get => locks;
        set => locks = value;
    }

    /// <summary>World units per second.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>Degrees per second about each world axis (positive y turns forward, +z, towards right, +x, like the engine's yaw).</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set => angularVelocity = value;
    }

    /// <summary>The object's world position; setting it moves the object at once.</summary>
    public Vector3 Position
    {
        get => Owner.Position;
        set => Owner.Position = value;
    }

    /// <summary>The object's world rotation; setting it turns the object at once, whatever the locks.</summary>
    public Quaternion Rotation
    {
        get => Owner.Rotation;
        set => Owner.Rotation = value;
    }

    /// <summary>Puts the body at a world position in the next simulation step, in place of that step's travel.</summary>
    public void MovePosition(Vector3 position)
    {
        pendingPosition = position;
        PhysicsWorld.MayMove(this);
    }

    /// <summary>Turns the body to a world rotation in the next simulation step, in place of that step's turning.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        pendingRotation = Quaternion.Normalize(rotation);
        PhysicsWorld.MayMove(this);
    }

    /// <summary>
    /// Adds an acceleration (world units per second squared, whatever the body weighs) for the next
    /// simulation step. Ignored by kinematic bodies.
    /// </summary>
    public void AddAcceleration(Vector3 acceleration) => pendingAcceleration += acceleration;

    protected internal override void OnCreate() => PhysicsWorld.Register(this);

    protected internal override void OnDestroyed() => PhysicsWorld.Unregister(this);

    // ---------------------------------------------------------------- simulation

    internal bool registered;
    /// <summary>In the simulation's list of bodies to visit each step.</summary>
    internal bool listedAsMover;
    /// <summary>The colliders that resolved to this body at their last refresh.</summary>
    /// <remarks>Sized when the body is made, so its first step in the world allocates nothing.</remarks>
    internal readonly List<Collider> colliders = new(1);
    /// <summary>This step's travel, taken by the obstacle pass.</summary>
    internal Vector3 travel;

    /// <summary>Needs a visit next step: integrated, or a direct move is waiting.</summary>
    internal bool MayMove => !kinematic || pendingPosition is not null || pendingRotation is not null;

    /// <summary>Integrated this step: not kinematic, switched on, on an active object.</summary>
    internal bool Integrates => !kinematic && Enabled && !IsDestroyed && owner.ActiveInHierarchy;

    /// <summary>
    /// First half of a step: applies pending direct moves, turns by the angular velocity, updates the
    /// velocity from accelerations and leaves the displacement in <see cref="travel"/>.
    /// </summary>
    internal void BeginStep(float dt, Vector3 gravity)
    {
        travel = Vector3.Zero;
        if (IsDestroyed || !owner.ActiveInHierarchy) return;
        bool integrates = Integrates;

        if (pendingRotation is { } rotation)
        {
            pendingRotation = null;
            owner.Rotation = rotation;
        }
        else if (integrates)
        {
            Vector3 w = angularVelocity * RotationMask(locks);
            float rate = w.Length();
            if (rate > 0) owner.Rotation = Quaternion.CreateFromAxisAngle(w / rate, rate * dt * Rotations.Deg2Rad) * owner.Rotation;
        }

        if (integrates)
        {
            velocity += (pendingAcceleration + gravity) * dt;
            travel = velocity * PositionMask(locks) * dt;
        }
        pendingAcceleration = Vector3.Zero;

        if (pendingPosition is { } position)
        {
            pendingPosition = null;
            owner.Position = position;
            travel = Vector3.Zero;
        }
    }

    private static Vector3 PositionMask(BodyLocks l) => new(
        (l & BodyLocks.PositionX) != 0 ? 0 : 1,
        (l & BodyLocks.PositionY) != 0 ? 0 : 1,
        (l & BodyLocks.PositionZ) != 0 ? 0 : 1);

    private static Vector3 RotationMask(BodyLocks l) => new(
        (l & BodyLocks.RotationX) != 0 ? 0 : 1,
        (l & BodyLocks.RotationY) != 0 ? 0 : 1,
        (l & BodyLocks.RotationZ) != 0 ? 0 : 1);
}
