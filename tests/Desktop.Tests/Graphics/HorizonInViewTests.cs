using Desktop.Graphics;
using Platform;

namespace Desktop.Tests.Graphics;

/// <summary>When the sky can show: the sky's gradient is skipped only when the whole view looks down.</summary>
public class HorizonInViewTests
{
    [Theory]
    // The level's camera: about 46 degrees down with a 50-degree view; its top edge is 21 degrees down.
    [InlineData(46f, 50f, 0f, 16f / 9f, false)]
    // Looking level, or only a little down: the horizon is in the picture.
    [InlineData(0f, 50f, 0f, 16f / 9f, true)]
    [InlineData(20f, 50f, 0f, 16f / 9f, true)]
    // The same tilt with a wider view reaches over the horizon.
    [InlineData(46f, 100f, 0f, 16f / 9f, true)]
    // Rolled over, a top corner rises: the wide picture's corner reaches the horizon first.
    [InlineData(30f, 50f, 35f, 16f / 9f, true)]
    [InlineData(30f, 50f, 35f, 0.5f, false)]
    // Looking straight down.
    [InlineData(90f, 60f, 0f, 4f / 3f, false)]
    public void SkyCanShowOnlyWhenSomeCornerOfTheViewLooksLevelOrUp(float pitchDown, float verticalFov, float roll, float aspect, bool expected)
    {
        var pose = new ViewPose(new Vector3(0, 15, 0), Rotations.Euler(pitchDown, 0f, roll), verticalFov);

        Assert.Equal(expected, WorldRenderer.HorizonInView(pose, aspect));
    }
}
