using Platform;

/// <summary>The camera rig that follows the driven vehicle (built with the machines).</summary>
public class Follow : Component
{
}
