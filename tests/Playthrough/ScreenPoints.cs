using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Playthrough;

/// <summary>Where things are on the screen: world points through the main camera, buttons by their rectangles.</summary>
public static class ScreenPoints
{
    /// <summary>A world point on the screen (pixels, y up), or null when it is behind the camera.</summary>
    public static Vector2? Of(Vector3 world)
    {
        var camera = Camera.Main;
        if (camera == null) return null;
        var p = camera.WorldToScreenPoint(world);
        if (p.Z <= 0.01f) return null;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The centre of a button's on-screen rectangle, or null when it is not up.</summary>
    public static Vector2? Of(UIButton? button)
    {
        if (button == null || !button.Owner.ActiveInHierarchy || !button.IsClickable) return null;
        UILayout.Refresh();
        return button.Rect.WorldQuad().Bounds.Center;
    }

    /// <summary>True when a press at the point would reach this button (nothing covers it).</summary>
    public static bool Reaches(UIButton button, Vector2 at) => ReferenceEquals(UIClicks.ControlAt(at), button);

    /// <summary>True when a press at the point reaches no interface element at all.</summary>
    public static bool IsFree(Vector2 at) => !UIClicks.IsOverInterface(at);
}
