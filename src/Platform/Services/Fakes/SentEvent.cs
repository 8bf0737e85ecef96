namespace Platform.Services.Fakes;

/// <summary>One recorded analytics event with its parameters in order.</summary>
public sealed record SentEvent(string Name, IReadOnlyList<AnalyticsParameter> Parameters)
{
    /// <summary>The value of the first parameter of that name, or null.</summary>
    public object? this[string parameter]
    {
        get
        {
            foreach (var p in Parameters)
                if (p.Name == parameter) return p.Value;
            return null;
        }
    }
}
