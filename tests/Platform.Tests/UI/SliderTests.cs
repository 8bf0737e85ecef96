/*
 * Checks that UISlider keeps its value within 0 to 1, reports changes and drives its fill:
 * FillAmount for a Filled image, width for a Simple one. One test sets values from code, the other
 * through scripted pointer steps that the stepped frames consume.
 */
using Platform.Input;
using Platform.UI;

namespace Platform.Tests.UI;

public class SliderTests : UITest
{
    /// <summary>A 400-pixel slider from x = 100 to 500 at y = 200, with a fill of the given kind.</summary>
    private static UISlider Slider(ImageKind fillKind)
    {
        var rect = Element(Overlay().Owner, "Volume", new Vector2(400, 40), Anchors.BottomLeft, new Vector2(100, 200), pivot: Anchors.Left);
        rect.Owner.Add<UIImage>();
        var fill = new SceneObject("Fill", rect.Owner).Add<UIImage>();
        fill.Rect.FillParent();
        fill.Kind = fillKind;
        fill.CatchesClicks = false;
        var slider = rect.Owner.Add<UISlider>();
        slider.Fill = fill;
        return slider;
    }

    [Fact]
    public void ValueIsClampedAndShownByAFilledImage()
    {
        var slider = Slider(ImageKind.Filled);
        var heard = new List<float>();
        slider.Changed.Add(heard.Add);

        slider.Value = 0.3f;
        slider.Value = 2f;
        slider.Value = 1f; // no change, no call
        // Clamped to 0 and shown by the fill, yet it adds nothing to heard.
        slider.SetValueQuietly(-1f);

        Assert.Equal(new[] { 0.3f, 1f }, heard);
        Assert.Equal(0f, slider.Value);
        Assert.Equal(0f, slider.Fill!.FillAmount);
    }

    [Fact]
    public void DraggingSetsTheValueFromThePointerAndAPlainFillStretchesToIt()
    {
        var slider = Slider(ImageKind.Simple);
        var pointer = Touches.UseScript();

        pointer.Press(new Vector2(200, 200));
        Frames(1);
        // (200 - 100) / 400 = 0.25, so the fill is 100 pixels wide; its bottom is 200 - 40 / 2 =
        // 180.
        Assert.Equal(0.25f, slider.Value);
        Assert.Equal(new ScreenRect(100, 180, 100, 40), slider.Fill!.Rect.WorldQuad().Bounds);

        // Past the right end at 500, so the value stops at 1.
        pointer.MoveTo(new Vector2(900, 260)).Release();
        Frames(2);
        Assert.Equal(1f, slider.Value);
    }
}
