/// <summary>The unlock state held by a level entry of the player record.</summary>
public enum LevelState
{
    Unlocked = 0,
    Locked = 1,
    Completed = 2,
}
