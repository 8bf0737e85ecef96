using System.Text.Json;

namespace Platform.Storage;

/// <summary>
/// Stored data could not be loaded because it is malformed or holds a value of the wrong type.
/// Loads that throw it change nothing.
/// </summary>
public sealed class SaveFormatException : Exception
{
    public SaveFormatException(string message, Exception? inner = null) : base(message, inner)
    {
    }

    internal SaveFormatException(string path, string expected, JsonElement found)
        : base($"{path} should be {expected} but is {JsonValues.Describe(found)}")
    {
    }
}
