using Platform;
using Platform.UI;

/// <summary>The material-type to icon table the plots' requirement panels use.</summary>
public class ConstructionMatIconsRefManager : Component
{
    /// <summary>One icon per material type; the first entry of a type wins.</summary>
    public List<MatIconTypePair> _ItemIcons = new();

    /// <summary>The icon of the first entry of <paramref name="type"/>; null when there is none.</summary>
    public UISprite? GetIconForType(UsableItemType type)
    {
        try
        {
            foreach (var pair in _ItemIcons)
                if (pair != null && pair._Type == type) return pair._IconSprite;
        }
        catch (Exception)
        {
            // A table changed under us reads as no icon.
        }
        return null;
    }
}
