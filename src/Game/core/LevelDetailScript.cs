using Platform;

/// <summary>A level's data record: its name, colour name and plots (built with the scene flow).</summary>
public class LevelDetailScript : Component
{
}
