namespace Platform;

/// <summary>
/// Moves every callback phase of a component type ahead of (negative) or behind (positive)
/// the others. Ties keep creation order. Components without the attribute have order 0.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
