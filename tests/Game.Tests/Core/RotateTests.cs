/*
 * Builds a scene with one spinner turning about the Y axis, steps frames and reads its yaw back.
 * The test runs as one sequence, so each later check expects the 45 degrees reached in the first.
 */
using Platform;
using Testing;

namespace Game.Tests.Core;

/// <summary>The frame-driven spinner the grinders use.</summary>
public class RotateTests : EngineTest
{
    private static Rotate Spinner(float speed)
    {
        Rotate spinner = null!;
        OpenScene(() =>
        {
            spinner = new SceneObject("Spinner").Add<Rotate>();
            spinner._Axis = Vector3.UnitY;
            spinner._RotationSpeed = speed;
        });
        return spinner;
    }

    private static float Yaw(Rotate spinner) => Rotations.Wrap360(Rotations.ToEuler(spinner.Owner.LocalRotation).Y);

    [Fact]
    public void TurnsAtItsSpeedInGameTimeAndStopsAtZeroSpeedOrZeroTimeScale()
    {
        var spinner = Spinner(90);
        // 90 degrees a second for half a second gives 45.
        Frames(32); // half a second

        Assert.Equal(45, Yaw(spinner), 1);

        spinner._RotationSpeed = 0;
        Frames(16);
        Assert.Equal(45, Yaw(spinner), 1);

        // The speed is restored first, so only the zero time scale can hold the angle.
        spinner._RotationSpeed = 90;
        GameTime.Scale = 0;
        Frames(16);
        Assert.Equal(45, Yaw(spinner), 1);
    }
}
