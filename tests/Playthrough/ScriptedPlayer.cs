namespace Playthrough;

/// <summary>A player that plays the level only through the pointer and the interface's buttons.</summary>
public sealed class ScriptedPlayer
{
}
