using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.UI;

/// <summary>One entry of a long scrolling list that fades out while it is off screen.</summary>
public class ScrollViewItem : Component
{
    public int _SelfIndex;
    public float _Height;
    public bool isInside;
    public UIGroup? _CanvasGroup;
    public UIRect? rectTrans;
    public Camera? cam;
    public ScreenRect screenBounds;
    public Vector3[] objectCorners = new Vector3[4];
    public int visibleCorners;
    public Vector3 tempScreenSpaceCorner;

    protected override void OnStart()
    {
        _CanvasGroup = Get<UIGroup>();
        rectTrans = Get<UIRect>();
        cam = null;
        _SelfIndex = Owner.SiblingIndex + 1;
        var layout = Get<LayoutElement>();
        _Height = layout == null ? 0 : layout.MinHeight;
        Setup();
    }

    public void Setup() => screenBounds = new ScreenRect(0, 0, ScreenInfo.Width, ScreenInfo.Height);

    /// <summary>Shows the item while a corner is on screen or its top lies within a screen and an item of the list.</summary>
    public void CheckPosition(float scrollRectPos, float stepVal)
    {
        if (!Owner.ActiveSelf || rectTrans == null) return;
        int count = CountCornersVisibleFrom(rectTrans, cam);
        visibleCorners = count;
        isInside = count > 0;
        if (_CanvasGroup == null) return;
        float topLeftY = objectCorners[1].Y;
        _CanvasGroup.Alpha = count > 0 || (topLeftY > 0 && topLeftY < _Height + ScreenInfo.Height) ? 1 : 0;
    }

    /// <summary>How many corners of the element fall inside the screen, seen through the camera when there is one.</summary>
    public int CountCornersVisibleFrom(UIRect rectTransform, Camera? camera)
    {
        var quad = rectTransform.WorldQuad();
        objectCorners[0] = quad.BottomLeft;
        objectCorners[1] = quad.TopLeft;
        objectCorners[2] = quad.TopRight;
        objectCorners[3] = quad.BottomRight;
        int count = 0;
        foreach (var corner in objectCorners)
        {
            tempScreenSpaceCorner = camera == null ? corner : camera.WorldToScreenPoint(corner);
            if (tempScreenSpaceCorner.X >= screenBounds.X && tempScreenSpaceCorner.X < screenBounds.XMax &&
                tempScreenSpaceCorner.Y >= screenBounds.Y && tempScreenSpaceCorner.Y < screenBounds.YMax)
                count++;
        }
        return count;
    }

    public bool IsVisibleFrom(UIRect rectTransform, Camera? camera) => CountCornersVisibleFrom(rectTransform, camera) > 0;

    public bool IsFullyVisibleFrom(UIRect rectTransform, Camera? camera) => CountCornersVisibleFrom(rectTransform, camera) == 4;
}
