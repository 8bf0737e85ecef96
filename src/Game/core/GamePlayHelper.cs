using Platform;

/// <summary>The developer level helper with its command flags and the level's factory list (built with the developer tools).</summary>
public class GamePlayHelper : Component
{
}
