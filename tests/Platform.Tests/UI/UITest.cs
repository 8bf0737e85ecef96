using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>Engine tests with a few builders for interface fixtures (window 1280×720 unless a test resizes it).</summary>
public abstract class UITest : EngineTest
{
    protected static UICanvas Overlay(string name = "Canvas", int sortOrder = 0, float match = 0.5f)
    {
        var canvas = new SceneObject(name).Add<UICanvas>();
        canvas.SortOrder = sortOrder;
        canvas.HeightWeight = match;
        canvas.Layout();
        return canvas;
    }

    /// <summary>An element anchored at a point of its parent, its pivot <paramref name="offset"/> away from it.</summary>
    protected static UIRect Element(SceneObject parent, string name, Vector2 size, Vector2 anchor, Vector2 offset, Vector2? pivot = null)
    {
        var rect = new SceneObject(name, parent).Add<UIRect>();
        rect.AnchorAt(anchor);
        rect.Pivot = pivot ?? Anchors.Centre;
        rect.Size = size;
        rect.Offset = offset;
        return rect;
    }

    /// <summary>A button with a click-catching image, centred at a point given from the parent's lower-left corner.</summary>
    protected static UIButton Button(SceneObject parent, string name, Vector2 centre, Vector2 size)
    {
        var rect = Element(parent, name, size, Anchors.BottomLeft, centre);
        rect.Owner.Add<UIImage>();
        return rect.Owner.Add<UIButton>();
    }
}
