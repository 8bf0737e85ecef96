/*
 * Carries one event parameter as a name and a value held in one of three typed slots, with Kind
 * telling which slot counts. The public constructors pick the kind by overload and meet in the
 * private one, which fills the unused slots with zero or empty text. Value and ToString both
 * switch on Kind and treat whatever is left as text.
 */
using System.Globalization;

namespace Platform.Services;

public enum AnalyticsValueKind { Integer, Real, Text }

/// <summary>One named parameter of an analytics event: a 64-bit integer, a double or a text.</summary>
public readonly record struct AnalyticsParameter
{
    public string Name { get; }
    public AnalyticsValueKind Kind { get; }
    public long Integer { get; }
    public double Real { get; }
    public string Text { get; }

    /// <summary>
    /// An int argument binds here, since C# prefers long over double for it; a float becomes Real.
    /// </summary>
    public AnalyticsParameter(string name, long value) : this(name, AnalyticsValueKind.Integer, value, 0, "") { }
    public AnalyticsParameter(string name, double value) : this(name, AnalyticsValueKind.Real, 0, value, "") { }
    public AnalyticsParameter(string name, string value) : this(name, AnalyticsValueKind.Text, 0, 0, value ?? "") { }

    private AnalyticsParameter(string name, AnalyticsValueKind kind, long integer, double real, string text)
    {
        Name = name ?? "";
        Kind = kind;
        Integer = integer;
        Real = real;
        Text = text;
    }

    /// <summary>The value boxed as its own type (long, double or string).</summary>
    public object Value => Kind switch
    {
        AnalyticsValueKind.Integer => Integer,
        AnalyticsValueKind.Real => Real,
        _ => Text,
    };

    /// <summary>
    /// Invariant culture keeps 1.5 as name=1.5 where the device would write a comma.
    /// </summary>
    public override string ToString() => Kind switch
    {
        AnalyticsValueKind.Integer => $"{Name}={Integer.ToString(CultureInfo.InvariantCulture)}",
        AnalyticsValueKind.Real => $"{Name}={Real.ToString(CultureInfo.InvariantCulture)}",
        _ => $"{Name}=\"{Text}\"",
    };
}
