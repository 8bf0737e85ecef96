/*
 * Builds a small canvas tree, lets one frame settle it, then compares what later frames do to it.
 * Without changes the pose versions must stand still; after a change one frame must bring the
 * badge to the place a direct canvas layout gives.
 */
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>The frame's layout touches only what changed: a quiet interface is left alone, and each kind of change is still picked up.</summary>
public class LayoutChangesTests : UITest
{
    private (UICanvas Canvas, UIRect Panel, UIRect Badge, UIRect Other) Build()
    {
        var canvas = Overlay();
        var panel = Element(canvas.Owner, "Panel", new Vector2(400, 200), Anchors.TopRight, new Vector2(-220, -120));
        var badge = Element(panel.Owner, "Badge", new Vector2(50, 50), Anchors.TopLeft, new Vector2(30, -30));
        var other = Element(canvas.Owner, "Other", new Vector2(100, 100), Anchors.BottomLeft, new Vector2(60, 60));
        // Settles the new elements, so that later frames respond only to what a test changes.
        Frames(1);
        return (canvas, panel, badge, other);
    }

    [Fact]
    public void AQuietInterfaceIsNotPlacedAgainFrameAfterFrame()
    {
        var (canvas, panel, badge, _) = Build();
        // Versions reveal a repeated placement even when it writes the same position, which
        // comparing positions would miss.
        int canvasPose = canvas.Owner.PoseVersion, panelPose = panel.Owner.PoseVersion, badgePose = badge.Owner.PoseVersion;

        Frames(5);
        // Gathering what to draw must not place anything again either.
        UIDrawList.Collect();

        Assert.Equal(canvasPose, canvas.Owner.PoseVersion);
        Assert.Equal(panelPose, panel.Owner.PoseVersion);
        Assert.Equal(badgePose, badge.Owner.PoseVersion);
    }

    [Theory]
    [InlineData("screen")]
    [InlineData("design size")]
    [InlineData("reparent")]
    [InlineData("parent size")]
    public void EachKindOfChangeIsLaidOutByTheNextFrame(string change)
    {
        var (canvas, panel, badge, other) = Build();

        switch (change)
        {
            case "screen":
                ScreenInfo.Width = 2560;
                ScreenInfo.Height = 1440;
                break;
            case "design size":
                canvas.DesignSize = new Vector2(640, 360);
                break;
            case "reparent":
                // Without the world pose kept, the badge's offset applies to its new parent's
                // corner, so it has to move.
                badge.Owner.SetParent(other.Owner, keepWorldPose: false);
                break;
            case "parent size":
                // Growing from 400×200 about its centre moves the panel's top-left corner 100
                // units left and 50 up; the badge must follow although nothing on it was set.
                panel.Size = new Vector2(600, 300);
                break;
        }
        Frames(1);

        // Wherever it ended up, the badge sits where a fresh full layout puts it.
        var placed = badge.Owner.Position;
        // If the frame had missed the change, this layout would move the badge and the comparison
        // would fail.
        canvas.Layout();
        Assert.Equal(placed, badge.Owner.Position);
        // Looked up after the change, so the reparent case measures from Other and not from Panel.
        var parentRect = badge.Owner.Parent!.Get<UIRect>()!.WorldQuad().Bounds;
        var s = canvas.PixelScale;
        // Top-left anchored, 30 canvas units in from the parent's top-left corner.
        Assert.Equal(parentRect.X + 30 * s, placed.X, 3);
        Assert.Equal(parentRect.YMax - 30 * s, placed.Y, 3);
    }
}
