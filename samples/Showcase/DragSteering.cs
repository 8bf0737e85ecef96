using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Physics;

namespace Samples.Showcase;

/// <summary>
/// Steers the showcase rover like a virtual joystick: while the first touch is down, the drag from
/// where it went down sets the heading and speed (screen right is world +x, screen up is world +z).
/// </summary>
public sealed class DragSteering : Component
{
    /// <summary>World units per second at a full-length drag.</summary>
    public float MaxSpeed = 8f;

    /// <summary>Drag length in pixels that gives full speed.</summary>
    public float FullDragPixels = 160f;

    /// <summary>Degrees per second the rover turns toward its heading.</summary>
    public float TurnRate = 540f;

    private Vector2 drag;
    private bool dragging;
    private Body body = null!;

    /// <summary>The current drag vector in pixels (for tests and the interface).</summary>
    public Vector2 Drag => drag;

    protected override void OnCreate() => body = Get<Body>()!;

    protected override void OnFrame()
    {
        if (Touches.First is not { } t)
        {
            dragging = false;
            drag = Vector2.Zero;
            return;
        }
        switch (t.Phase)
        {
            case TouchPhase.Began:
                dragging = true;
                drag = Vector2.Zero;
                break;
            case TouchPhase.Moved or TouchPhase.Stationary when dragging:
                drag += t.Movement;
                break;
            default:
                dragging = false;
                drag = Vector2.Zero;
                break;
        }
    }

    protected override void OnPhysicsStep()
    {
        float strength = Math.Clamp(drag.Length() / FullDragPixels, 0f, 1f);
        if (!dragging || strength < 0.05f)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            return;
        }
        var heading = Vector3.Normalize(new Vector3(drag.X, 0, drag.Y));
        body.Velocity = heading * (MaxSpeed * strength);
        var target = Rotations.LookRotation(heading, Vector3.UnitY);
        float angle = Rotations.Angle(body.Rotation, target);
        float step = TurnRate * GameTime.Delta;
        body.Rotation = angle <= step ? target : Quaternion.Slerp(body.Rotation, target, step / angle);
    }
}
