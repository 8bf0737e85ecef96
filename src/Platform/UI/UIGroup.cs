namespace Platform.UI;

/// <summary>
/// Settings for a whole subtree of elements: an alpha multiplied into everything drawn below it
/// (nested groups multiply), whether the controls below can be used, and whether the graphics
/// below catch clicks at all.
/// </summary>
public sealed class UIGroup : Component
{
    [Serialized] private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
    }

    /// <summary>When false, buttons, sliders and fields below draw as disabled and ignore clicks.</summary>
    public bool Interactable = true;

    /// <summary>When false, nothing below catches clicks: presses pass through to what lies beneath.</summary>
    public bool CatchesClicks = true;

    /// <summary>The product of the alphas of the enabled groups on an object and its parents.</summary>
    public static float AlphaAt(SceneObject o)
    {
        float a = 1f;
        for (var x = o; x is not null; x = x.Parent)
            foreach (var g in x.GetAll<UIGroup>())
                if (g.Enabled) a *= g.alpha;
        return a;
    }

    /// <summary>False when an enabled group on the object or a parent turns interaction off.</summary>
    public static bool InteractableAt(SceneObject o)
    {
        for (var x = o; x is not null; x = x.Parent)
            foreach (var g in x.GetAll<UIGroup>())
                if (g.Enabled && !g.Interactable) return false;
        return true;
    }
}
