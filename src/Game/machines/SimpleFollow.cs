using Platform;

/// <summary>A marker component with no behaviour.</summary>
public class SimpleFollow : Component
{
}
