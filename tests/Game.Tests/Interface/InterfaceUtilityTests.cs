/*
 * Exercises the small interface helpers one by one: the menu's store link and reset, list items
 * that fade off screen, a rectangle that copies another, table width and a delayed scroll
 * position. Scene tests build their objects inside the OpenScene callback and pass them out
 * through captured locals, which are valid only after that call. Frames then lets the components
 * start and update before anything is checked. Expected values are worked out from the numbers set
 * in the builder, so the two must be changed together.
 */
using System.Numerics;
using Platform;
using Platform.Scenes;
using Platform.Storage;
using Platform.UI;
using Testing;

namespace Game.Tests.Interface;

public class InterfaceUtilityTests : EngineTest
{
    /// <summary>
    /// A null expectation means that no address is opened at all, which is the case on the desktop.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Desktop, null)]
    [InlineData(RuntimePlatform.Android, "play")]
    [InlineData(RuntimePlatform.IPhone, "app")]
    public void RateUsOpensTheStoreOfTheDevice(RuntimePlatform platform, string? expected)
    {
        var opened = new List<string>();
        // Collects the address in a list in place of opening it, so the test can also see that
        // nothing or just one thing was opened.
        AppInfo.UrlOpener = opened.Add;
        AppInfo.Platform = platform;
        var menu = new SceneObject("Menu").Add<GUIManager>();
        menu._PlayStoreURL = "play";
        menu._AppStoreURL = "app";

        menu.RateUs();

        Assert.Equal(expected is null ? [] : [expected], opened);
    }

    [Fact]
    public void ResetEverythingClearsSettingsAndReloadsTheSceneButKeepsTheSave()
    {
        // Counts runs of the scene builder: one for opening and one for the reload, hence the 2
        // expected below.
        int builds = 0;
        OpenScene(() => { builds++; new SceneObject("Menu").Add<GUIManager>(); }, "Menu scene");
        Frames(1);
        // The two stores are filled separately because the reset must empty this one and leave the
        // save file alone.
        KeyValueStore.WriteInt("SessionCount", 4);
        SaveFile.WriteInt("GameSaveHelperScript", 7);
        // A stopped clock shows that the reset also puts the time scale back to 1.
        GameTime.Scale = 0;

        // Looked up in the scene, as the menu is created inside the builder and made anew at each
        // build.
        SceneObject.FindFirst<GUIManager>()!.ResetEverything();
        Frames(3);

        Assert.False(KeyValueStore.Contains("SessionCount"));
        Assert.True(SaveFile.Contains("GameSaveHelperScript"));
        Assert.Equal(1f, GameTime.Scale);
        Assert.Equal(2, builds);
        Assert.Equal("Menu scene", SceneDirector.Active.Name);
    }

    /// <summary>
    /// Builds a list item with the group whose alpha is faded and the layout element that gives its
    /// height, then places it in world space.
    /// </summary>
    private static ScrollViewItem ListItem(Vector2 position)
    {
        var o = new SceneObject("Item");
        var rect = o.Add<UIRect>();
        rect.SizeOffset = new Vector2(200, 100);
        o.Add<UIGroup>();
        o.Add<LayoutElement>().MinHeight = 200;
        var item = o.Add<ScrollViewItem>();
        o.Position = new Vector3(position, 0);
        return item;
    }

    /// <summary>
    /// Alpha and isInside are separate answers: at a height of 800 the item counts as outside but
    /// keeps its full alpha, while further off it fades to 0.
    /// </summary>
    [Theory]
    [InlineData(640f, 360f, 1f, true)]     // on screen
    [InlineData(640f, 800f, 1f, false)]    // above the top, but within one item of it
    [InlineData(640f, 1000f, 0f, false)]   // well above the screen
    [InlineData(640f, -300f, 0f, false)]   // below the screen
    [InlineData(-500f, 360f, 1f, false)]   // beside the screen, its top at a height within reach
    public void ListItemsFadeOutOffScreen(float x, float y, float alpha, bool inside)
    {
        ScrollViewItem item = null!;
        OpenScene(() => item = ListItem(new Vector2(x, y)));
        Frames(1);

        item.CheckPosition(0, 0);

        Assert.Equal(alpha, item._CanvasGroup!.Alpha);
        Assert.Equal(inside, item.isInside);
    }

    [Fact]
    public void AnInactiveListItemKeepsItsAlphaAndTheScrollHelperChecksEveryItem()
    {
        ScrollViewItem shown = null!, hidden = null!;
        ScrollViewPerformanceHelper helper = null!;
        OpenScene(() =>
        {
            var content = new SceneObject("Content");
            shown = ListItem(new Vector2(640, 360));
            // An active item at this position would be faded to 0, as the rows above show, so the
            // kept 0.5 can only come from its being inactive.
            hidden = ListItem(new Vector2(640, -300));
            shown.Owner.SetParent(content);
            hidden.Owner.SetParent(content);
            var view = new SceneObject("List").Add<ScrollView>();
            helper = view.Owner.Add<ScrollViewPerformanceHelper>();
            helper._Content = content;
            helper._ScrollRect = view;
            helper._ScrollItems.AddRange([shown, hidden]);
        });
        Frames(1);
        hidden._CanvasGroup!.Alpha = 0.5f;
        hidden.Owner.SetActive(false);
        // Starts from the wrong value, so the 1 expected later proves that the helper did check
        // this item.
        shown._CanvasGroup!.Alpha = 0f;
        helper._ScrollRect!.VerticalNormalizedPosition = 0.25f;

        helper.OnListScrolled(Vector2.Zero);

        // The position is counted from the opposite end: 1 - 0.25 = 0.75.
        Assert.Equal(0.75f, helper._NormalizedPos);
        Assert.Equal(0.5f, helper._StepVal);
        Assert.Equal(1f, shown._CanvasGroup.Alpha);
        Assert.Equal(0.5f, hidden._CanvasGroup.Alpha);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CopiedRectangleIsTheTargetGrownBySizeOffset(bool stretched)
    {
        UIRect target = null!, copy = null!;
        OpenScene(() =>
        {
            var panel = new SceneObject("Panel").Add<UIRect>();
            panel.SizeOffset = new Vector2(400, 300);
            target = new SceneObject("Target", panel.Owner).Add<UIRect>();
            // The stretched case has spread anchors and a corner pivot, so copying only a size and
            // a centred position would not pass.
            if (stretched)
            {
                target.SetAnchors(new Vector2(0.1f, 0.2f), new Vector2(0.6f, 0.9f));
                target.Pivot = new Vector2(0f, 1f);
                target.SizeOffset = new Vector2(-8, 4);
            }
            else
            {
                target.SizeOffset = new Vector2(120, 60);
            }
            target.Offset = new Vector2(15, -7);
            var mirror = new SceneObject("Copy", panel.Owner);
            copy = mirror.Add<UIRect>();
            mirror.Add<CopyRectTransform>().targetRectTransform = target;
            // The extra size is shared between opposite sides: 20 by 10 moves the left and right
            // edges by 10 and the others by 5. In the plain case 120 by 60 becomes 140 by 70.
            mirror.Get<CopyRectTransform>()!.sizeOffset = new Vector2(20, 10);
        });
        Frames(1);

        // World bounds are compared rather than anchors and offsets, since only the place on
        // screen has to match.
        ScreenRect t = target.WorldQuad().Bounds, c = copy.WorldQuad().Bounds;
        Assert.Equal(t.X - 10, c.X, 3);
        Assert.Equal(t.XMax + 10, c.XMax, 3);
        Assert.Equal(t.Y - 5, c.Y, 3);
        Assert.Equal(t.YMax + 5, c.YMax, 3);
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void CopyWithoutItsOwnRectangleReportsAndTurnsOffAndWithoutATargetWarns()
    {
        CopyRectTransform lonely = null!, untargeted = null!;
        OpenScene(() =>
        {
            lonely = new SceneObject("No rect").Add<CopyRectTransform>();
            var o = new SceneObject("No target");
            o.Add<UIRect>();
            untargeted = o.Add<CopyRectTransform>();
        });
        Frames(2);

        Assert.False(lonely.Enabled);
        // One error over two frames: the component turns itself off and so does not report again.
        Assert.Single(Logs.Entries, e => e.Kind == LogKind.Error && e.Context == lonely.Owner);
        // A missing target is a warning on each of the two frames, and the component goes on
        // running.
        Assert.Equal(2, Logs.Entries.Count(e => e.Kind == LogKind.Warning && e.Context == untargeted.Owner));
    }

    [Fact]
    public void TableTakesTheCanvasWidthLessOne()
    {
        TableLayoutGroup table = null!;
        OpenScene(() =>
        {
            var canvas = new SceneObject("Canvas").Add<UIRect>();
            canvas.SizeOffset = new Vector2(1080, 1920);
            table = canvas.Owner.Add<TableLayoutGroup>();
            var helper = canvas.Owner.Add<TableLayoutHelper>();
            helper._Canvas = canvas;
            helper._TableLayout = table;
        });
        Frames(1);

        Assert.True(Logs.Contains("Width : 1080"));
        // 1080 less one gives 1079, for a single column.
        Assert.Equal([1079f], table.ColumnWidths);
    }

    [Fact]
    public void ScrollHelperMovesTheListHalfASecondAfterStart()
    {
        ScrollView view = null!;
        OpenScene(() =>
        {
            view = new SceneObject("List").Add<ScrollView>();
            var helper = view.Owner.Add<ScrollRectHelper>();
            helper._Rect = view;
            helper._VerticalNormalizedPosition = 0.3f;
        });
        Frames(30);   // 30/64 s
        // 30 frames of 1/64 s are about 0.47 s, short of the delay, so the list is still at its
        // starting position.
        Assert.Equal(1f, view.VerticalNormalizedPosition);
        // Brings the total to 33 frames, about 0.52 s, just past the half second.
        Frames(3);
        Assert.Equal(0.3f, view.VerticalNormalizedPosition);
    }
}
