/*
 * Checks one frame of the barrels sample, drawn by a separate process, against positions worked
 * out here: the engine's camera gives each lid's screen point, and the pixel there must be red.
 */
using Samples.Demo;
using Platform.Rendering;

namespace Desktop.Tests.Graphics;

[Collection(EngineStateCollection.Name)]
public class SolidBatchesWindowTests
{
    /// <summary>Where the engine's camera puts each barrel's lid on a 1280×720 screen, built without a window.</summary>
    private static List<Vector3> LidsOnScreen() =>
        EngineLayout.Measure(BarrelRows.SceneName, BarrelRows.Build, () => BarrelRows.Lids().Select(lid => Camera.Main!.WorldToScreenPoint(lid)).ToList());

    [WindowFact]
    public void EveryBarrelOfABatchFullerInCornersThanVerticesIsDrawn()
    {
        var lids = LidsOnScreen();
        DesktopProcess.Picture picture = DesktopProcess.Screenshot("barrels", frames: 5);

        var missing = lids.Where(p =>
        {
            (byte r, byte g, byte b) = picture.At(p.X, p.Y);
            // Red must pass 120 and lead both others by more than 60: (150, 80, 80) is a lid,
            // (150, 95, 80) is missing.
            return !(r > 120 && r > g + 60 && r > b + 60);
        }).Select(p => $"({p.X:F0}, {p.Y:F0})").ToList();
        Assert.True(missing.Count == 0, $"{missing.Count} of {lids.Count} barrels not drawn, at {string.Join(" ", missing)}");
    }
}
