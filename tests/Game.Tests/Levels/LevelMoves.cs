using Platform;
using Platform.Physics;

namespace Game.Tests.Levels;

/// <summary>The shortcuts the level tests take where driving there is not what they test.</summary>
internal static class LevelMoves
{
    private const float Dt = 1f / 64f;

    /// <summary>Puts the vehicle down at <paramref name="at"/> (its own height kept), at rest; no frame runs.</summary>
    public static void Place(VehicleControllerBase vehicle, Vector3 at)
    {
        vehicle.Owner.Position = new Vector3(at.X, vehicle.Owner.Position.Y, at.Z);
        vehicle._Rb!.Velocity = Vector3.Zero;
    }

    /// <summary><see cref="Place"/>, then two frames, so the physics and the pads have seen it there.</summary>
    public static void Park(VehicleControllerBase vehicle, Vector3 at)
    {
        Place(vehicle, at);
        EngineRuntime.Frame(Dt);
        EngineRuntime.Frame(Dt);
    }

    /// <summary>Runs frames until <paramref name="done"/> or <paramref name="seconds"/> of play have passed.</summary>
    public static void RunUntil(Func<bool> done, int seconds)
    {
        for (int i = 0; i < 64 * seconds && !done(); i++) EngineRuntime.Frame(Dt);
    }

    /// <summary>Where the truck delivers to a plot: the middle of the plot's road-side edge, clear of the house.</summary>
    public static Vector3 DeliverySpot(ConstructionPlot plot)
    {
        var area = plot.Get<BoxCollider>()!;
        float towardRoad = plot.Owner.Position.X > 0 ? -1 : 1;
        return plot.Owner.Position + new Vector3(towardRoad * area.Size.X / 2, 0, 0);
    }

    /// <summary>The middle of a pad's trigger.</summary>
    public static Vector3 PadOf(Component area) => area.Get<BoxCollider>()!.Bounds.Centre;
}
