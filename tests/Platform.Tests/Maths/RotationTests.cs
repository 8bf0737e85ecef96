/*
 * Pins down the conventions of the rotation and maths helpers: angles in degrees, yaw about +Y
 * that turns +Z towards +X, the order in which Euler angles apply, and the tolerance of vector
 * equality. The tests call static helpers directly and run no engine frames.
 */
namespace Platform.Tests.Maths;

public class RotationTests
{
    [Fact]
    public void AngleAxisOfIdentityHasAnInfiniteAxisAndAQuarterYawIsNinetyAboutUp()
    {
        Rotations.ToAngleAxis(Quaternion.Identity, out float a0, out var axis0);
        Assert.Equal(0f, a0);
        Assert.True(float.IsPositiveInfinity(axis0.X));

        Rotations.ToAngleAxis(Rotations.Euler(0, 90, 0), out float a, out var axis);
        Assert.Equal(90f, a, 3);
        Assert.True(axis.ApproxEquals(Vector3.UnitY) || (axis - Vector3.UnitY).Length() < 1e-4f);
    }

    [Fact]
    public void PositiveYawTurnsForwardToTheRightAndLookRotationAgrees()
    {
        var q = Rotations.Euler(0, 90, 0);
        Assert.True((q.Rotate(Vector3.UnitZ) - Vector3.UnitX).Length() < 1e-5f);
        Assert.Equal(90f, Rotations.ToEuler(Rotations.LookRotation(Vector3.UnitX, Vector3.UnitY)).Y, 3);
    }

    [Theory]
    [InlineData(-90f, 0f, 0f)]
    [InlineData(0f, -45f, 0f)]
    [InlineData(30f, 200f, 10f)]
    [InlineData(10f, 370f, -20f)]
    public void EulerReadOutLiesInZeroTo360AndRebuildsTheSameRotation(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var e = Rotations.ToEuler(q);
        // Angles wrap into one turn, so an input of -90 or 370 cannot come back unchanged.
        // Rotations are compared next, not angles, since different Euler triples can describe one
        // rotation.
        foreach (float c in new[] { e.X, e.Y, e.Z }) Assert.InRange(c, 0f, 359.9999f);
        Assert.True(Rotations.Angle(q, Rotations.Euler(e)) < 0.05f);
    }

    [Fact]
    public void EulerAppliesRollThenPitchThenYaw()
    {
        var combined = Rotations.Euler(30, 60, 45);
        // The rightmost factor acts first: roll 45, then pitch 30, then yaw 60.
        var manual = Rotations.Euler(0, 60, 0) * Rotations.Euler(30, 0, 0) * Rotations.Euler(0, 0, 45);
        Assert.True(Rotations.Angle(combined, manual) < 1e-3f);
    }

    /// <summary>
    /// The limit on the squared distance lies between 1e-11 and 1e-9: a shift of about 3e-6 counts
    /// as equal, one of about 3e-5 does not.
    /// </summary>
    [Theory]
    [InlineData(1e-11f, true)]
    [InlineData(1e-9f, false)]
    public void VectorEqualityIsApproximate(float squaredDifference, bool equal) =>
        Assert.Equal(equal, new Vector3(1, 2, 3).ApproxEquals(new Vector3(1 + MathF.Sqrt(squaredDifference), 2, 3)));

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    public void RoundingHalvesGoToEven(float v, int expected) => Assert.Equal(expected, MathX.RoundToInt(v));

    [Fact]
    public void SmoothDampReachesTheTargetWithoutOvershoot()
    {
        var pos = Vector3.Zero;
        var vel = Vector3.Zero;
        var target = new Vector3(10, 0, 0);
        for (int i = 0; i < 400; i++)
        {
            // vel carries the speed from one call to the next; 400 calls cover about 6.7 seconds,
            // over twenty times the smoothing time.
            pos = MathX.SmoothDamp(pos, target, ref vel, 0.3f, 1f / 60f);
            Assert.True(pos.X <= 10f + 1e-4f);
        }
        Assert.True((pos - target).Length() < 1e-3f);
    }
}
