using System.Globalization;
using System.Text;

namespace Platform.Services;

/// <summary>
/// One active remote configuration value, stored as text and read as the type the caller wants.
/// Text that does not read as the asked type gives that type's default (0, false).
/// </summary>
public readonly record struct RemoteValue(string Key, string Text, RemoteValueSource Source)
{
    public static RemoteValue Missing(string key) => new(key, "", RemoteValueSource.Static);

    public bool HasValue => Source != RemoteValueSource.Static;

    /// <summary>Whole numbers as they are; real numbers cut toward zero.</summary>
    public long Long
    {
        get
        {
            string s = Text.Trim();
            if (long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l)) return l;
            if (double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double d)
                && d >= long.MinValue && d <= long.MaxValue)
                return (long)d;
            return 0;
        }
    }

    public double Double =>
        double.TryParse(Text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double d) ? d : 0;

    /// <summary>True for "true", "1", "yes", "y" and "on" in any case; false for anything else.</summary>
    public bool Bool => Text.Trim().ToLowerInvariant() is "true" or "1" or "yes" or "y" or "on";

    /// <summary>The stored value as UTF-8 bytes.</summary>
    public byte[] Raw => Encoding.UTF8.GetBytes(Text);
}
