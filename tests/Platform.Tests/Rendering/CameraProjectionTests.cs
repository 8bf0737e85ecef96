/*
 * Checks the camera's mapping between world and screen against values worked out by hand for a
 * 1280 by 720 screen. MakeCamera sets that size in the static ScreenInfo, so it must run before
 * any projection. Screen points have their centre at (640, 360), y growing upwards, and the depth
 * in Z, which the way back to the world needs.
 */
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class CameraProjectionTests : EngineTest
{
    private static Camera MakeCamera(Vector3 position, Quaternion rotation, float fov = 60f)
    {
        ScreenInfo.Width = 1280;
        ScreenInfo.Height = 720;
        var owner = new SceneObject("Camera") { Position = position, Rotation = rotation };
        Camera camera = owner.Add<Camera>();
        camera.FieldOfView = fov;
        return camera;
    }

    /// <summary>
    /// Position and Euler angles in degrees. The last pose turns about all three axes, so a wrong
    /// rotation order or an ignored roll shows up.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero },
        { new Vector3(3, 2, -8), new Vector3(0, 90, 0) },
        { new Vector3(-1, 5, 4), new Vector3(35, -120, 10) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void APointOnTheAxisIsTheScreenCentreAtItsDistance(Vector3 position, Vector3 euler)
    {
        Camera camera = MakeCamera(position, Rotations.Euler(euler));

        Vector3 screen = camera.WorldToScreenPoint(position + camera.Owner.Forward * 7f);

        Assert.Equal(640f, screen.X, 2);
        Assert.Equal(360f, screen.Y, 2);
        Assert.Equal(7f, screen.Z, 3);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void RightIsRightAndUpIsUpOnScreen(Vector3 position, Vector3 euler)
    {
        Camera camera = MakeCamera(position, Rotations.Euler(euler));
        Vector3 ahead = position + camera.Owner.Forward * 10f;

        Vector3 right = camera.WorldToScreenPoint(ahead + camera.Owner.Right);
        Vector3 up = camera.WorldToScreenPoint(ahead + camera.Owner.Up);

        // At 10 units with a 60 degree view, half the height is 5.77 units, so one unit is about
        // 62 pixels: right lands near x = 702 and up near y = 422.
        Assert.True(right.X > 660f && MathF.Abs(right.Y - 360f) < 0.01f, $"right at {right}");
        Assert.True(up.Y > 380f && MathF.Abs(up.X - 640f) < 0.01f, $"up at {up}");
    }

    [Fact]
    public void TheTopEdgeOfTheViewIsHalfTheFieldOfViewUp()
    {
        Camera camera = MakeCamera(Vector3.Zero, Quaternion.Identity, fov: 90f);

        // 45 degrees up reaches the top edge; the same slope sideways reaches 720/1280 of the half width.
        Assert.Equal(720f, camera.WorldToScreenPoint(new Vector3(0, 5, 5)).Y, 2);
        // The field of view is vertical, so the pixel scale is the same both ways: 640 + 360 =
        // 1000.
        Assert.Equal(640f + 640f * 720f / 1280f, camera.WorldToScreenPoint(new Vector3(5, 0, 5)).X, 2);
    }

    [Fact]
    public void ScreenPointsAndRaysLeadBackToTheWorldPoint()
    {
        Camera camera = MakeCamera(new Vector3(2, 3, -6), Rotations.Euler(20, 15, 0));
        var world = new Vector3(4, 1, 5);

        Vector3 screen = camera.WorldToScreenPoint(world);
        ViewRay ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        Assert.True(Vector3.Distance(camera.ScreenToWorldPoint(screen), world) < 1e-3f);
        Assert.Equal(camera.Owner.Position, ray.Origin);
        // The ray was built without the depth, so the point is recovered by its straight distance
        // from the camera; this works only if PointAt measures in world units.
        Assert.True(Vector3.Distance(ray.PointAt(Vector3.Distance(ray.Origin, world)), world) < 1e-3f);
    }
}
