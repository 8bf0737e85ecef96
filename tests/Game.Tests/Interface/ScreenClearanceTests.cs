using Platform;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;
using Testing;

namespace Game.Tests.Interface;

/// <summary>
/// World labels against the interface, on a 1280 x 720 screen through a camera looking along +z
/// from z = -10: a label that would lie under a piece over the world is moved clear of it and kept
/// on the screen, one already clear stays put, and one whose middle a nearer vehicle covers is
/// hidden until the vehicle moves off, then shows again where it belongs.
/// </summary>
public class ScreenClearanceTests : EngineTest
{
    private sealed record View(Camera Camera, UIRect Bar, WorldLabel Label, SceneObject Vehicle);

    /// <summary>A top bar 700 x 80 pixels across the top left, and a label at <paramref name="at"/>.</summary>
    private static View Build(Vector3 at)
    {
        View view = null!;
        OpenScene(() =>
        {
            var eye = new SceneObject("Camera") { Tag = Camera.MainTag, Position = new Vector3(0, 0, -10) };
            var camera = eye.Add<Camera>();

            var canvas = new SceneObject("Canvas").Add<UICanvas>();
            var bar = new SceneObject("Top bar", canvas.Owner).Add<UIRect>();
            bar.AnchorAt(new Vector2(0, 1));
            bar.Pivot = new Vector2(0, 1);
            bar.Size = new Vector2(700, 80);
            bar.Offset = new Vector2(20, -10);
            canvas.Owner.Add<ScreenClearance>()._Pieces.Add("Top bar");

            var sign = new SceneObject("Sign") { Position = at };
            var label = sign.Add<WorldLabel>();
            label.Text = "BRICKS";
            label.Size = 0.5f;

            // Parked off to the side until a test drives it in front of the sign.
            var vehicle = new SceneObject("Truck") { Position = new Vector3(30, 0, 0) };
            vehicle.Add<VehicleControllerBase>().IsActiveVehicle = false;
            vehicle.Add<BoxCollider>().Size = new Vector3(2, 2, 2);
            view = new View(camera, bar, label, vehicle);
        });
        Frames(2);
        return view;
    }

    private static ScreenClearance.Rect OnScreen(View view)
    {
        var at = view.Camera.WorldToScreenPoint(view.Label.Anchor);
        float size = Math.Clamp(view.Label.Size * 720 / (2f * at.Z * MathF.Tan(view.Camera.FieldOfView * Rotations.Deg2Rad / 2f)),
            ScreenClearance.MinPixels, ScreenClearance.MaxPixels);
        return ScreenClearance.LabelRect(view.Label.Text, at, size);
    }

    private static ScreenClearance.Rect BarRect(View view)
    {
        var b = view.Bar.WorldQuad().Bounds;
        return new ScreenClearance.Rect(b.X, b.Y, b.Width, b.Height);
    }

    [Theory]
    [InlineData(-8f, 9.6f)]     // under the bar's middle
    [InlineData(-19f, 10.8f)]   // under its left end, at the screen's corner
    public void ALabelUnderAPieceIsMovedClearAndStaysOnTheScreen(float x, float y)
    {
        var view = Build(new Vector3(x, y, 10));
        Assert.NotEqual(Vector3.Zero, view.Label.Offset);
        var rect = OnScreen(view);
        Assert.False(rect.Overlaps(BarRect(view)), $"the label at {rect} still lies under the bar");
        Assert.True(rect.X >= 0 && rect.Right <= 1280 && rect.Y >= 0 && rect.Top <= 720, $"the label at {rect} left the screen");
    }

    [Fact]
    public void ALabelClearOfThePiecesStaysWhereItIs()
    {
        var view = Build(new Vector3(0, -2, 10));
        Frames(3);
        Assert.Equal(Vector3.Zero, view.Label.Offset);
        Assert.True(view.Label.Enabled);
    }

    [Fact]
    public void ANearerVehicleOverTheLabelsMiddleHidesItUntilItMovesOff()
    {
        var view = Build(new Vector3(0, -2, 10));
        view.Vehicle.Position = new Vector3(0, -1, 0);
        Frames(1);
        Assert.False(view.Label.Enabled, "the label showed through the vehicle in front of it");

        // Behind the label the vehicle hides nothing.
        view.Vehicle.Position = new Vector3(0, -1, 20);
        Frames(1);
        Assert.True(view.Label.Enabled);
        Assert.Equal(Vector3.Zero, view.Label.Offset);
    }
}
