using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// A collision shape on a scene object. The component's <see cref="Component.Enabled"/> switch takes
/// it in and out of the simulation. A trigger reports contacts and never blocks; a non-trigger marked
/// <see cref="IsObstacle"/> that is static or on a kinematic body is solid: it pushes moving bodies
/// out of itself and reports nothing.
/// </summary>
/// <remarks>
/// The world shape follows the object's <see cref="SceneObject.LocalToWorld"/> pose: position,
/// rotation and scale (of a parent chain, the lossy scale). A collider belongs to the nearest
/// <see cref="Body"/> on its object or its parents, or to none (static).
/// </remarks>
public abstract class Collider : Component
{
    [Serialized] private bool isTrigger;
    [Serialized] private bool isObstacle;
    [Serialized] private Vector3 centre;
    [Serialized] private int layer;
    [Serialized] private uint contactMask = uint.MaxValue;

    /// <summary>Highest contact layer.</summary>
    public const int MaxLayer = 31;

    /// <summary>
    /// The contact layer this collider is on (0 to <see cref="MaxLayer"/>; 0 unless set). Two
    /// colliders can be in contact only when each one's <see cref="ContactMask"/> takes the other's layer.
    /// </summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > MaxLayer) throw new ArgumentOutOfRangeException(nameof(value), value, $"A contact layer is 0 to {MaxLayer}.");
            if (layer == value) return;
            layer = value;
            MarkShapeChanged();
        }
    }

    /// <summary>The layers this collider makes contacts with, one bit per layer (all unless set).</summary>
    public uint ContactMask
    {
        get => contactMask;
        set
        {
            if (contactMask == value) return;
            contactMask = value;
            MarkShapeChanged();
        }
    }

    internal uint LayerBit => 1u << layer;

    /// <summary>A trigger reports contacts and never blocks.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            MarkShapeChanged();
        }
    }

    /// <summary>Solid scenery (buildings, fences, gates, level bounds): stops moving bodies.</summary>
    public bool IsObstacle
    {
        get => isObstacle;
        set => isObstacle = value;
    }

    /// <summary>Offset of the shape's centre from the object's origin, in the object's local space.</summary>
    public Vector3 Centre
    {
        get => centre;
        set
        {
            centre = value;
            MarkShapeChanged();
        }
    }

    /// <summary>The nearest body on this object or its parents; null for a static collider.</summary>
    public Body? AttachedBody
    {
        get
        {
            for (var o = Owner; o is not null; o = o.Parent)
                if (o.Get<Body>() is { } body) return body;
            return null;
        }
    }

    /// <summary>The world-space box around the shape at the object's current pose.</summary>
    public BoundingBox Bounds => BuildShape().Bounds;

    /// <summary>Places the shape in the world from the object's current pose.</summary>
    internal abstract WorldShape BuildShape();

    /// <summary>Size, centre or kind changed: the simulation re-places the shape in its next step.</summary>
    private protected void MarkShapeChanged() => PhysicsWorld.ShapeChanged(this);

    protected internal sealed override void OnCreate() => PhysicsWorld.Register(this);

    protected internal sealed override void OnEnabled() => PhysicsWorld.LivenessChanged(this, true);

    protected internal sealed override void OnDisabled() => PhysicsWorld.LivenessChanged(this, false);

    protected internal sealed override void OnDestroyed() => PhysicsWorld.Unregister(this);

    // ---------------------------------------------------------------- simulation state

    /// <summary>Registration order; orders the two sides of a contact.</summary>
    internal int serial;
    internal int registryIndex = -1;
    internal bool registered;
    /// <summary>Enabled on an active object, as told by the enable and disable hooks.</summary>
    internal bool live;
    /// <summary>Shape, trigger flag, liveness or body changed since the last refresh.</summary>
    internal bool dirty;
    /// <summary>Waiting in the simulation's list of colliders to look at next step.</summary>
    internal bool queued;
    /// <summary>The object's pose version at the last re-placing.</summary>
    internal int seenPose;
    /// <summary>Took part in contacts and obstacles at its last refresh (and sits in the grid).</summary>
    internal bool takesPart;
    /// <summary>The step in which the shape last changed.</summary>
    internal int movedInStep;
    internal Body? body;
    internal WorldShape shape;

    // Grid placement: the inclusive cell range it was inserted over.
    internal bool inGrid;
    internal bool oversized;
    internal int cellX0, cellZ0, cellX1, cellZ1;
    internal int queryStamp;

    /// <summary>
    /// Enabled, registered, on an active object, and neither it nor its object (nor a parent) waiting
    /// to be destroyed. Whether its body detects collisions is checked separately.
    /// </summary>
    internal bool IsLive
    {
        get
        {
            if (!registered || IsDestroyed || destroyRequested || !Enabled) return false;
            var o = owner;
            if (!o.ActiveInHierarchy) return false;
            for (var p = o; p is not null; p = p.Parent)
                if (p.destroyRequested) return false;
            return true;
        }
    }

    /// <summary>Live, and its body (if any) detects collisions.</summary>
    internal bool CanTakePart => IsLive && (body is null || body.IsDestroyed || body.DetectsCollisions);
}
