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
/// hidden until the vehicle moves off, then shows again where it belongs. Labels keep a gap from
/// each other: two pushed toward the same clear spot, or lying on each other in the open, end apart.
/// </summary>
public class ScreenClearanceTests : EngineTest
{
    private sealed record View(Camera Camera, UIRect Bar, WorldLabel[] Labels, SceneObject Vehicle)
    {
        public WorldLabel Label => Labels[0];
    }

    /// <summary>A top bar 700 x 80 pixels across the top left, and a label at each of <paramref name="at"/>.</summary>
    private static View Build(params Vector3[] at)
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

            var labels = at.Select((p, i) =>
            {
                var label = new SceneObject("Sign " + i) { Position = p }.Add<WorldLabel>();
                label.Text = i % 2 == 0 ? "BRICKS" : "PLANKS";
                label.Size = 0.5f;
                return label;
            }).ToArray();

            // Parked off to the side until a test drives it in front of the sign.
            var vehicle = new SceneObject("Truck") { Position = new Vector3(30, 0, 0) };
            vehicle.Add<VehicleControllerBase>().IsActiveVehicle = false;
            vehicle.Add<BoxCollider>().Size = new Vector3(2, 2, 2);
            view = new View(camera, bar, labels, vehicle);
        });
        Frames(2);
        return view;
    }

    private static ScreenClearance.Rect OnScreen(View view) => OnScreen(view, view.Label);

    private static ScreenClearance.Rect OnScreen(View view, WorldLabel label)
    {
        var at = view.Camera.WorldToScreenPoint(label.Anchor);
        float size = Math.Clamp(label.Size * 720 / (2f * at.Z * MathF.Tan(view.Camera.FieldOfView * Rotations.Deg2Rad / 2f)),
            ScreenClearance.MinPixels, ScreenClearance.MaxPixels);
        return ScreenClearance.LabelRect(label.Text, at, size);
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

    [Theory]
    [InlineData(-11f, 9.6f, -9.1f, 9.6f)]   // side by side under the bar: pushed down to the same row
    [InlineData(-11f, 9.6f, -10f, 9.6f)]    // on each other under the bar
    [InlineData(-1f, -2f, 0f, -2.1f)]       // on each other in the open
    public void TwoLabelsEndApartWithAGapAndStayPut(float x1, float y1, float x2, float y2)
    {
        var view = Build(new Vector3(x1, y1, 10), new Vector3(x2, y2, 10));
        var first = OnScreen(view, view.Labels[0]);
        var second = OnScreen(view, view.Labels[1]);
        Assert.False(first.Overlaps(BarRect(view)) || second.Overlaps(BarRect(view)), $"{first} or {second} lies under the bar");
        var apart = new ScreenClearance.Rect(first.X - 3, first.Y - 3, first.Width + 6, first.Height + 6);
        Assert.False(apart.Overlaps(second), $"the labels at {first} and {second} touch");

        // The same spots on the frames after: nothing jumps about.
        var offsets = view.Labels.Select(l => l.Offset).ToArray();
        Frames(3);
        Assert.Equal(offsets, view.Labels.Select(l => l.Offset).ToArray());
    }
}
