using Platform;

/// <summary>An empty marker component for interface objects.</summary>
public class UIUtilities : Component
{
}
