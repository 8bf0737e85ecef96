using Platform;

/// <summary>The developer level helper with its command flags and the level's factory list (built with the developer tools).</summary>
public class GamePlayHelper : Component
{
    /// <summary>Command flag: buy every material factory of the level on the next frame.</summary>
    public bool _UnlockAreas;
}
