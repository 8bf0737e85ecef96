using Platform;

/// <summary>An item the truck or the forklift carries on its stack; factories, stashes and plots go by its kind.</summary>
public class UsableItemBase : Component
{
    public UsableItemType _ItemType = UsableItemType.Junk;
}
