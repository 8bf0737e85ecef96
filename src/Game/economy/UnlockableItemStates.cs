/// <summary>The state of one shop tile.</summary>
public enum UnlockableItemStates
{
    Locked = 0,
    Unlocked = 1,
    Selected = 2,
}
