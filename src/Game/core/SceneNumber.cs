/// <summary>Which level scene a level is; selects the per-level storage keys and once-flags.</summary>
public enum SceneNumber
{
    Level_1 = 0,
    Level_2 = 1,
    Level_3 = 2,
    Level_4 = 3,
    Level_Mix = 4,
    Level_Mix_1 = 5,
    Level_Mix_2 = 6,
}
