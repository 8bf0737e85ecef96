using System.Numerics;

namespace Platform.UI;

/// <summary>One graphic met by a walk of a canvas, with what the groups above it say.</summary>
internal readonly record struct GraphicVisit(UIGraphic Graphic, float GroupAlpha, bool CatchesClicks);

/// <summary>
/// Walks of a canvas's element tree in draw order, and the visibility rules shared by drawing
/// and clicking: inactive objects, disabled graphics and everything under a zero scale are skipped.
/// </summary>
internal static class UITree
{
    /// <summary>True when the object or any object above it has a zero component in its local scale.</summary>
    public static bool IsScaledAway(SceneObject o)
    {
        for (var x = o; x is not null; x = x.Parent)
            if (HasZero(x.LocalScale)) return true;
        return false;
    }

    private static bool HasZero(Vector3 s) => s.X == 0 || s.Y == 0 || s.Z == 0;

    /// <summary>The canvas's graphics in draw order (bottom first).</summary>
    public static void Visit(UICanvas canvas, List<GraphicVisit> into)
    {
        var root = canvas.Owner;
        if (!root.ActiveInHierarchy || IsScaledAway(root)) return;
        float alpha = 1f;
        bool catches = true;
        for (var x = root.Parent; x is not null; x = x.Parent) Fold(x, ref alpha, ref catches);
        Walk(root, alpha, catches, into);
    }

    private static void Walk(SceneObject o, float alpha, bool catches, List<GraphicVisit> into)
    {
        if (!o.ActiveInHierarchy || HasZero(o.LocalScale)) return;
        Fold(o, ref alpha, ref catches);
        // Indexed loops: walks run every frame, and a foreach over the read-only lists would box their enumerators.
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UIGraphic g && g.IsActiveAndEnabled) into.Add(new GraphicVisit(g, alpha, catches && g.CatchesClicks));
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], alpha, catches, into);
    }

    private static void Fold(SceneObject o, ref float alpha, ref bool catches)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UIGroup { Enabled: true } g)
            {
                alpha *= g.Alpha;
                catches &= g.CatchesClicks;
            }
    }

    /// <summary>
    /// Where an element's rectangle is on screen, in pixels with y up: its corners' bounds on an
    /// overlay; on a world canvas the bounds of the projected corners, when a projector is set and
    /// every corner is in view; otherwise null.
    /// </summary>
    public static ScreenRect? ScreenBounds(UIRect rect)
    {
        var canvas = rect.Canvas;
        var corners = rect.WorldQuad();
        if (canvas is null || canvas.Placement == CanvasPlacement.Overlay) return corners.Bounds;
        var project = UICanvas.ScreenProjector;
        if (project is null) return null;
        if (project(corners.BottomLeft) is not { } a || project(corners.TopLeft) is not { } b ||
            project(corners.TopRight) is not { } c || project(corners.BottomRight) is not { } d) return null;
        return new UIQuad(new Vector3(a, 0), new Vector3(b, 0), new Vector3(c, 0), new Vector3(d, 0)).Bounds;
    }
}
