using System.Globalization;

/// <summary>
/// The short number texts of every counter, price and reward label: below 1000 the plain number,
/// else the number in thousands (K), millions (M), billions (B), trillions (T) or quadrillions (Q).
/// Texts use '.' as the decimal point whatever the machine's culture.
/// </summary>
public static class AbbrevationUtility
{
    /// <summary>Thresholds and their suffixes, largest first: searched on every counter update, so a plain array.</summary>
    private static readonly (long Threshold, string Suffix)[] abbrevations =
    {
        (1000000000000000, "Q"),
        (1000000000000, "T"),
        (1000000000, "B"),
        (1000000, "M"),
        (1000, "K"),
    };

    /// <summary>
    /// Up to two decimals with trailing zeros and the point removed: 1500 reads 1.5K, 12345 reads
    /// 12.35K. A value that rounds up to the next threshold keeps its suffix (999999 reads 1000K).
    /// </summary>
    public static string AbbreviateNumberWithDecimal(float number)
    {
        if (!TryScale(number, out float value, out string suffix)) return PlainText(number);
        string text = value % 1 != 0
            ? value.ToString("F2", CultureInfo.InvariantCulture).TrimEnd('0').TrimEnd('.')
            : value.ToString("F0", CultureInfo.InvariantCulture);
        return text + suffix;
    }

    /// <summary>Always one decimal, nothing trimmed: 2000 reads 2.0K.</summary>
    public static string AbbreviateNumber(float number)
    {
        if (!TryScale(number, out float value, out string suffix)) return PlainText(number);
        return value.ToString("F1", CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>The largest threshold not above |number|, and number in units of it.</summary>
    private static bool TryScale(float number, out float value, out string suffix)
    {
        float magnitude = MathF.Abs(number);
        foreach (var (threshold, text) in abbrevations)
        {
            float step = threshold;
            if (step <= magnitude)
            {
                value = number / step;
                suffix = text;
                return true;
            }
        }
        value = number;
        suffix = "";
        return false;
    }

    private static string PlainText(float number) => number.ToString(CultureInfo.InvariantCulture);
}
