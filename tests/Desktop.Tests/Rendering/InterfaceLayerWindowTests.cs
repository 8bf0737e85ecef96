using Samples.Demo;
using Desktop.Rendering;
using Platform;
using Platform.Rendering;
using Platform.Scenes;
using Platform.UI;

namespace Desktop.Tests.Rendering;

[Collection(EngineStateCollection.Name)]
public class InterfaceLayerWindowTests
{
    /// <summary>Where the showcase's interface elements are on a 1280×720 screen, by name, as the engine lays them out without a window.</summary>
    private static Dictionary<string, ItemPlacement> EnginePlacements() =>
        EngineLayout.Measure(SceneShowcase.SceneName, SceneShowcase.Build, () =>
        {
            EngineRuntime.Frame(1f / 60f);
            var placements = new Dictionary<string, ItemPlacement>();
            foreach (UIDrawItem item in UIDrawList.Collect())
            {
                bool placed = item.OnOverlay
                    ? ItemPlacement.TryOverlay(item.Corners, out ItemPlacement at)
                    : ItemPlacement.TryWorld(item.Corners, Camera.Main!, out at);
                if (placed) placements[item.Graphic.Name] = at;
            }
            return placements;
        });

    private static string Describe((byte R, byte G, byte B) c) => $"({c.R}, {c.G}, {c.B})";

    private static bool IsWhite((byte R, byte G, byte B) c) => c.R > 225 && c.G > 225 && c.B > 225;

    private static bool IsGreen((byte R, byte G, byte B) c) => c.G > c.R + 60 && c.G > c.B + 40;

    private static bool IsNear((byte R, byte G, byte B) c, Colour target) =>
        Math.Abs(c.R - target.R * 255) < 40 && Math.Abs(c.G - target.G * 255) < 40 && Math.Abs(c.B - target.B * 255) < 40;

    private static int CountNear(DesktopProcess.Picture picture, ScreenRect area, Colour target)
    {
        int count = 0;
        for (int y = (int)area.Y; y < (int)area.YMax; y++)
            for (int x = (int)area.X; x < (int)area.XMax; x++)
                if (IsNear(picture.At(x, y), target)) count++;
        return count;
    }

    [WindowFact]
    public void EveryKindOfWidgetIsDrawnWhereTheEngineLaysItOut()
    {
        Dictionary<string, ItemPlacement> at = EnginePlacements();
        DesktopProcess.Picture picture = DesktopProcess.Screenshot("scene", frames: 5);

        // a rounded white panel, sampled clear of its text
        ScreenRect coins = at[ShowcaseInterface.CoinPanel].Rect;
        var panel = picture.At(coins.XMax - 12, coins.Center.Y);
        Assert.True(IsWhite(panel), $"coin panel: {Describe(panel)}");

        // a bar filled to 68% from the left: yellow near its start, the dark track near its end
        ScreenRect bar = at[ShowcaseInterface.EnergyFill].Rect;
        var filled = picture.At(bar.X + bar.Width * 0.25f, bar.Center.Y);
        var empty = picture.At(bar.X + bar.Width * 0.9f, bar.Center.Y);
        Assert.True(IsNear(filled, ShowcaseInterface.Sun), $"filled part of the bar: {Describe(filled)}");
        Assert.True(empty.B > empty.R + 20 && empty.R < 150, $"empty part of the bar: {Describe(empty)}");

        // a ring filled 70% clockwise from the top: the right side is swept, the upper left is not
        ScreenRect ring = at[ShowcaseInterface.TimerFill].Rect;
        float band = ring.Width / 2f * 0.87f;
        var swept = picture.At(ring.Center.X + band, ring.Center.Y);
        var notYet = picture.At(ring.Center.X - band * 0.7071f, ring.Center.Y + band * 0.7071f);
        Assert.True(IsGreen(swept), $"swept part of the timer: {Describe(swept)}");
        Assert.False(IsGreen(notYet), $"unswept part of the timer: {Describe(notYet)}");

        // rich text in its runs' colours
        ScreenRect mission = at[ShowcaseInterface.Mission].Rect;
        Assert.True(CountNear(picture, mission, ShowcaseInterface.Sun) > 40, "the yellow run of the mission line");
        Assert.True(CountNear(picture, mission, ShowcaseInterface.Aqua) > 40, "the aqua run of the mission line");

        // a button face, and a glyph over its disc: the cross covers the disc's middle but not beside it
        ScreenRect play = at[ShowcaseInterface.PlayButton].Rect;
        var face = picture.At(play.X + 14, play.Center.Y);
        Assert.True(IsGreen(face), $"play button: {Describe(face)}");
        ScreenRect cross = at[ShowcaseInterface.TrayIcon + " 1"].Rect;
        var middle = picture.At(cross.Center.X, cross.Center.Y);
        var beside = picture.At(cross.Center.X + cross.Width * 0.42f, cross.Center.Y);
        Assert.True(IsWhite(middle), $"cross glyph: {Describe(middle)}");
        Assert.True(IsNear(beside, ShowcaseInterface.Cherry), $"disc beside the cross: {Describe(beside)}");

        // the world tag, projected over the cone and sized by its distance
        ScreenRect tag = at[ShowcaseInterface.ConeTag].Rect;
        Assert.InRange(tag.Width, 60, 400);
        var pill = picture.At(tag.Center.X, tag.YMax - tag.Height * 0.12f);
        Assert.True(IsWhite(pill), $"world tag at {tag}: {Describe(pill)}");
    }
}
