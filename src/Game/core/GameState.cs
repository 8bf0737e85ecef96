/// <summary>The state of a level: steering and every interaction act only in <see cref="Gameplay"/>.</summary>
public enum GameState
{
    Idle = 0,
    Gameplay = 1,
    Completed = 2,
    Failed = 3,
}
