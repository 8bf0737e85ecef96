namespace Platform.UI;

/// <summary>
/// Something an interface element draws: an image or a text. All of them share a colour, so a
/// row's alpha can be set for every drawn element it holds, and a flag saying whether they catch
/// clicks (decorative pieces and texts do not, so clicks pass to what is under them).
/// </summary>
public abstract class UIGraphic : Component
{
    /// <summary>The colour, alpha included; the host multiplies it with the sprite tint and group alphas.</summary>
    public Colour Colour = Colour.White;

    /// <summary>Whether a press on this graphic reaches the element (and stops there).</summary>
    public bool CatchesClicks = true;

    public float Alpha
    {
        get => Colour.A;
        set => Colour.A = value;
    }

    /// <summary>The element's rectangle (added when missing).</summary>
    public UIRect Rect => Get<UIRect>() ?? Owner.Add<UIRect>();

    protected internal override void OnCreate() => _ = Rect;

    /// <summary>Sets the alpha of every graphic on an object and below it.</summary>
    public static void SetAlphaInTree(SceneObject root, float alpha)
    {
        foreach (var g in root.GetAllInChildren<UIGraphic>(includeInactive: true)) g.Alpha = alpha;
    }
}
