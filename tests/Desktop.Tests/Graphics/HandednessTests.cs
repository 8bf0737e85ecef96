/*
 * Each test takes a point or matrix through the conversion and compares it with what the engine's
 * own maths gives. The camera test goes on to screen pixels through Raylib's projection, in a 1280
 * by 720 view.
 */
using Desktop.Graphics;
using Platform;
using Raylib_cs;

namespace Desktop.Tests.Graphics;

/// <summary>Checks the engine-to-Raylib conversions against Raylib's own maths.</summary>
public class HandednessTests
{
    /// <summary>
    /// Uneven scale, rotation about all three axes and an offset, so that a swapped axis, sign or
    /// multiplication order shows up. With row vectors the leftmost factor applies first: scale,
    /// then rotate, then move.
    /// </summary>
    private static readonly Matrix4x4 EngineWorld =
        Matrix4x4.CreateScale(2f, 0.5f, 3f)
        * Matrix4x4.CreateFromQuaternion(Rotations.Euler(20f, 35f, -10f))
        * Matrix4x4.CreateTranslation(4f, -1f, 7f);

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.3f, -0.7f, 0.5f)]
    [InlineData(-2f, 1f, -4f)]
    public void RaylibModelMatrixPlacesVerticesWhereTheEngineMatrixDoes(float x, float y, float z)
    {
        var local = new Vector3(x, y, z);
        Vector3 expected = Handedness.ToRaylib(Vector3.Transform(local, EngineWorld));

        // Converting first and then transforming must agree with transforming first and then
        // converting.
        Vector3 actual = Raymath.Vector3Transform(Handedness.ToRaylib(local), Handedness.ToRaylibModel(EngineWorld));

        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{expected} vs {actual}");
    }

    [Fact]
    public void ConversionKeepsWindingSoFacesStayOutward()
    {
        // The scale gives a determinant of 2 * 0.5 * 3 = 3. The sign must survive conversion,
        // positive here and negative for the mirrored matrix below, or front and back faces would
        // swap.
        Assert.True(Handedness.ToRaylibModel(EngineWorld).GetDeterminant() > 0);
        Assert.True(Handedness.ToRaylibModel(Matrix4x4.CreateScale(-1, 1, 1)).GetDeterminant() < 0);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 0f)]
    [InlineData(-30f, 20f)]
    public void CameraSeesEngineDirectionsWhereTheEngineExpects(float yaw, float pitch)
    {
        var pose = new ViewPose(new Vector3(1f, 2f, -5f), Rotations.Euler(pitch, yaw, 0f), 60f);
        Camera3D camera = pose.ToRaylib();
        Vector3 right = pose.Rotation.Rotate(Vector3.UnitX), up = pose.Up, ahead = pose.Position + pose.Forward * 10f;

        Vector2 centre = Project(ahead, camera);
        Vector2 toRight = Project(ahead + right, camera);
        Vector2 above = Project(ahead + up, camera);

        // A point straight ahead lands in the middle of the view, 1280 / 2 by 720 / 2.
        Assert.True(Vector2.Distance(centre, new Vector2(640, 360)) < 0.5f, $"centre at {centre}");
        Assert.True(toRight.X > centre.X + 10 && MathF.Abs(toRight.Y - centre.Y) < 0.5f, $"right at {toRight}");
        Assert.True(above.Y < centre.Y - 10, $"above at {above} (Raylib's y runs down)");
    }

    private static Vector2 Project(Vector3 engine, Camera3D camera) =>
        Raylib.GetWorldToScreenEx(Handedness.ToRaylib(engine), camera, 1280, 720);
}
