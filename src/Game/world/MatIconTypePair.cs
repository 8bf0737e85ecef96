using Platform.UI;

/// <summary>One entry of the icon table: a material type and its icon.</summary>
public class MatIconTypePair
{
    public UsableItemType _Type;
    public UISprite? _IconSprite;
}
