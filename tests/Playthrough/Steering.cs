using Platform;

namespace Playthrough;

/// <summary>
/// Steers the driven vehicle with a held drag. The drag's direction is the target seen from the
/// vehicle on the screen, through the main camera; its length sets the speed, shorter near the
/// target. A vehicle that stops making way is sent aside for a moment before it tries again.
/// </summary>
public sealed class Steering
{
    private const float PixelsPerUnit = 40f;
    private const float MinPixels = 12f;
    private const float MaxPixels = 110f;

    private readonly PointerHand hand;
    private Vector3 lastPosition;
    private float lastProgressAt;
    private float detourUntil = -1;
    private Vector2 detour;
    private int detours;

    public Steering(PointerHand hand) => this.hand = hand;

    /// <summary>The drag starts here: a point no interface element covers.</summary>
    public static Vector2 Anchor()
    {
        Vector2[] candidates = [new(640, 260), new(640, 400), new(400, 300), new(900, 300), new(640, 160)];
        foreach (var c in candidates)
            if (ScreenPoints.IsFree(c)) return c;
        return candidates[0];
    }

    /// <summary>Drives onto a point and stands there (finger up) once within a short distance.</summary>
    public bool Stay(VehicleControllerBase vehicle, Vector3 target) => Towards(vehicle, target, 0.35f);

    /// <summary>Drives toward a point; lifts the finger and returns true once within <paramref name="within"/>.</summary>
    public bool Towards(VehicleControllerBase vehicle, Vector3 target, float within)
    {
        var at = vehicle.Owner.Position;
        var flat = new Vector2(target.X - at.X, target.Z - at.Z);
        float distance = flat.Length();
        if (distance <= within)
        {
            hand.Lift();
            lastProgressAt = GameTime.Now;
            return true;
        }

        var direction = ScreenDirection(new Vector3(at.X, 0, at.Z), new Vector3(target.X, 0, target.Z)) ?? flat;
        if (direction.LengthSquared() < 1e-6f) direction = flat;
        direction = Vector2.Normalize(direction);

        if (Vector3.Distance(at, lastPosition) > 0.25f)
        {
            lastPosition = at;
            lastProgressAt = GameTime.Now;
        }
        else if (GameTime.Now - lastProgressAt > 1.5f && detourUntil < GameTime.Now)
        {
            // Stuck against something, or the game let go of the drag (a vehicle woken from a
            // reveal drops a held drag): lift the finger, press again and go sideways for a moment.
            detour = new Vector2(-direction.Y, direction.X) * (detours++ % 2 == 0 ? 1 : -1);
            detourUntil = GameTime.Now + 0.8f;
            lastProgressAt = GameTime.Now;
            hand.Lift();
            return false;
        }
        if (GameTime.Now < detourUntil) direction = Vector2.Normalize(detour * 2 + direction);

        float pixels = Math.Clamp(distance * PixelsPerUnit, MinPixels, MaxPixels);
        hand.Drag(Anchor(), direction * pixels);
        return false;
    }

    private static Vector2? ScreenDirection(Vector3 from, Vector3 to) =>
        ScreenPoints.Of(from) is { } a && ScreenPoints.Of(to) is { } b ? b - a : null;
}
