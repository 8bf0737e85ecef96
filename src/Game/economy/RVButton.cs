using Platform;

/// <summary>A booster button; its advert badge hides while its booster runs.</summary>
public class RVButton : Component
{
    /// <summary>The advert badge on the button.</summary>
    public SceneObject? _VideoAdIcon;
}
