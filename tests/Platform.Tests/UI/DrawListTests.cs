/*
 * Checks the list that UIDrawList.Collect builds from the current canvases: which graphics it
 * holds, in what order, and the bounds, colours and sizes resolved for drawing. Tests build
 * canvases and elements, call Collect and then look at items by index, so they lean on the order
 * that the first test proves. Only the pressed button needs a frame beforehand, to bring the
 * scripted touch to it.
 */
using Platform.Input;
using Platform.UI;

namespace Platform.Tests.UI;

public class DrawListTests : UITest
{
    /// <summary>
    /// Joins the graphics' names in list order, so that one string checks both content and order.
    /// </summary>
    private static string Names(IEnumerable<UIDrawItem> items) => string.Join(" ", items.Select(i => i.Graphic.Name));

    [Fact]
    public void ItemsComeWorldFirstThenOverlaysBySortOrderEachInHierarchyOrder()
    {
        // The canvases are created out of drawing order, the topmost overlay first and the world
        // canvas last, so creation order cannot pass for sorting.
        var top = Overlay("Top", sortOrder: 2);
        var hud = Overlay("Hud", sortOrder: 0);
        var panel = Element(hud.Owner, "Panel", new Vector2(300, 300), Anchors.Centre, Vector2.Zero);
        panel.Owner.Add<UIImage>();
        Element(panel.Owner, "Icon", new Vector2(50, 50), Anchors.Centre, Vector2.Zero).Owner.Add<UIImage>();
        Element(panel.Owner, "Caption", new Vector2(200, 50), Anchors.Bottom, Vector2.Zero).Owner.Add<UIText>().Text = "Go";
        Element(top.Owner, "Toast", new Vector2(300, 80), Anchors.Top, Vector2.Zero).Owner.Add<UIImage>();
        var world = new SceneObject("Label canvas").Add<UICanvas>();
        world.Placement = CanvasPlacement.World;
        Element(world.Owner, "Name", new Vector2(100, 30), Anchors.Centre, Vector2.Zero).Owner.Add<UIText>().Text = "Rival";

        var items = UIDrawList.Collect();

        Assert.Equal("Name Panel Icon Caption Toast", Names(items));
        Assert.False(items[0].OnOverlay);
        // A 300 × 300 panel centred on 1280 × 720 starts at x = 640 − 150 and y = 360 − 150.
        Assert.Equal(new ScreenRect(490, 210, 300, 300), items[1].Bounds);
    }

    [Fact]
    public void HiddenThingsAreLeftOutAndColoursCarryTintsAndGroupAlpha()
    {
        var canvas = Overlay();
        // Row has no graphic and so no item of its own, but its group halves the alpha of what
        // lies beneath it.
        var row = Element(canvas.Owner, "Row", new Vector2(600, 100), Anchors.Centre, Vector2.Zero);
        row.Owner.Add<UIGroup>().Alpha = 0.5f;
        var coin = Element(row.Owner, "Coin", new Vector2(40, 40), Anchors.Left, Vector2.Zero).Owner.Add<UIImage>();
        coin.Sprite = UISprite.Icon(DrawShape.Coin, tint: new Colour(1, 0.8f, 0));
        coin.Alpha = 0.8f;
        var price = Element(row.Owner, "Price", new Vector2(200, 40), Anchors.Right, Vector2.Zero).Owner.Add<UIText>();
        price.Text = "<color=#00FF00>25</color> coins";
        price.Colour = Colour.White;
        // Four ways to be left out follow: an inactive object, a disabled graphic, an alpha of 0
        // and an object scaled to zero.
        Element(row.Owner, "Gone", new Vector2(40, 40), Anchors.Centre, Vector2.Zero).Owner.Add<UIImage>().Owner.SetActive(false);
        Element(row.Owner, "Off", new Vector2(40, 40), Anchors.Centre, Vector2.Zero).Owner.Add<UIImage>().Enabled = false;
        Element(row.Owner, "Clear", new Vector2(40, 40), Anchors.Centre, Vector2.Zero).Owner.Add<UIImage>().Alpha = 0;
        var shut = Element(canvas.Owner, "Closed shop", new Vector2(400, 400), Anchors.Centre, Vector2.Zero);
        shut.Owner.Add<UIImage>();
        shut.Owner.LocalScale = Vector3.Zero;

        var items = UIDrawList.Collect();

        Assert.Equal("Coin Price", Names(items));
        // The sprite's tint gives the colour, and the alphas multiply: 0.8 from the image · 0.5
        // from the group = 0.4.
        Assert.Equal(new Colour(1, 0.8f, 0, 0.4f), items[0].Colour);
        var runs = items[1].Text!.Lines[0].Runs;
        // The tagged run takes green from its markup and the other one the text's white; both
        // carry the group's 0.5.
        Assert.Equal(new Colour(0, 1, 0, 0.5f), items[1].ColourOf(runs[0]));
        Assert.Equal(new Colour(1, 1, 1, 0.5f), items[1].ColourOf(runs[1]));
    }

    [Fact]
    public void AHeldButtonsImageDrawsPressedAndADisabledOneDrawsDimmed()
    {
        var canvas = Overlay();
        var held = Button(canvas.Owner, "Held", new Vector2(200, 200), new Vector2(100, 100));
        var off = Button(canvas.Owner, "Off", new Vector2(500, 200), new Vector2(100, 100));
        off.Interactable = false;
        Touches.UseScript().Press(new Vector2(200, 200));
        Frames(1);

        var items = UIDrawList.Collect();

        // Items follow the hierarchy, so index 0 is Held and index 1 is Off.
        Assert.True(items[0].Pressed);
        Assert.Equal(held.PressedTint, items[0].Colour);
        Assert.False(items[1].Pressed);
        Assert.Equal(off.DisabledTint, items[1].Colour);
    }

    [Fact]
    public void SizesScaleWithTheCanvas()
    {
        ScreenInfo.Width = 2560;
        ScreenInfo.Height = 1440;
        var canvas = Overlay();
        var panel = Element(canvas.Owner, "Panel", new Vector2(300, 100), Anchors.Centre, Vector2.Zero).Owner.Add<UIImage>();
        panel.Sprite = UISprite.Rounded(16);
        var text = Element(canvas.Owner, "Title", new Vector2(300, 100), Anchors.Centre, Vector2.Zero).Owner.Add<UIText>();
        text.FontSize = 40;

        var items = UIDrawList.Collect();

        // The canvas scale is 2, so the panel is 600 × 200 pixels at x = (2560 − 600) / 2 and y =
        // (1440 − 200) / 2. Corner radius and font size must double with it.
        Assert.Equal(new ScreenRect(980, 620, 600, 200), items[0].Bounds);
        Assert.Equal(32, items[0].CornerRadius);
        Assert.Equal(80, items[1].FontSize);
    }
}
