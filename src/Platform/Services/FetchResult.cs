namespace Platform.Services;

/// <summary>The answer to a remote configuration fetch: success, or failure with a text saying why.</summary>
public sealed record FetchResult(bool Succeeded, string FailureText)
{
    public static FetchResult Success { get; } = new(true, "");

    public static FetchResult Failed(string why) => new(false, why);
}
