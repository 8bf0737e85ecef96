namespace Platform;

/// <summary>
/// Marks a non-public field as designer-set ("serialised"): it is copied by cloning,
/// written by whole-object saves and settable by scene builders, like a public field.
/// Public instance fields are serialised unless they carry <see cref="NonSerializedAttribute"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute
{
}
