/// <summary>Marks a field the scene editor shows but does not let designers change; nothing reads it at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ReadOnlyAttribute : Attribute
{
}
