/*
 * Compares the drawn 3D scene with the engine's own camera maths. The showcase is first measured
 * without a window to find the red crate's screen point, then DesktopProcess takes a screenshot
 * and the test reads that pixel.
 */
using Samples.Demo;
using Platform;
using Platform.Rendering;
using Platform.Scenes;

namespace Desktop.Tests;

[Collection(EngineStateCollection.Name)]
public class SceneRendererWindowTests
{
    /// <summary>Where the engine's own camera maths puts a world point of the showcase scene, built without a window.</summary>
    private static Vector3 EngineScreenPoint(Vector3 world) =>
        EngineLayout.Measure(SceneShowcase.SceneName, SceneShowcase.Build, () => Camera.Main!.WorldToScreenPoint(world));

    [WindowFact]
    public void TheSceneIsDrawnWhereTheEngineCameraSaysWithSkyAboveAndGroundBelow()
    {
        Vector3 crate = EngineScreenPoint(SceneShowcase.RedCratePosition);
        // Keeps the crate well inside the picture, away from the sky and ground samples.
        Assert.InRange(crate.X, 100, 1180);
        Assert.InRange(crate.Y, 100, 620);

        DesktopProcess.Picture picture = DesktopProcess.Screenshot("scene", frames: 5);

        (byte r, byte g, byte b) = picture.At(crate.X, crate.Y);
        Assert.True(r > 150 && r > g + 60 && r > b + 60, $"expected the red crate at {crate}, found ({r}, {g}, {b})");
        (byte skyR, byte skyG, byte skyB) = picture.At(640, 700);
        // Picture y counts from the bottom, so 700 is near the top. Comparing channels rather than
        // exact colours leaves room for shading.
        Assert.True(skyB > skyR + 40 && skyB > skyG, $"expected sky at the top, found ({skyR}, {skyG}, {skyB})");
        (byte groundR, byte groundG, byte groundB) = picture.At(640, 20);
        Assert.True(groundG > groundR + 30 && groundG > groundB + 30, $"expected grass at the bottom, found ({groundR}, {groundG}, {groundB})");
    }
}
