using System.Globalization;
using Platform.UI;

/// <summary>
/// The short number texts of every counter, price and reward label: below 1000 the plain number,
/// else the number in thousands (K), millions (M), billions (B), trillions (T) or quadrillions (Q).
/// Texts use '.' as the decimal point whatever the machine's culture. Counters that change often
/// are written straight into their label (<see cref="Show"/>), and the signed amounts of the
/// floating money labels come from a cache, so neither makes a new string each time.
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

    /// <summary>Room for any prefix used here and the longest text a float gives.</summary>
    private const int MaxChars = 64;

    /// <summary>
    /// Up to two decimals with trailing zeros and the point removed: 1500 reads 1.5K, 12345 reads
    /// 12.35K. A value that rounds up to the next threshold keeps its suffix (999999 reads 1000K).
    /// </summary>
    public static string AbbreviateNumberWithDecimal(float number)
    {
        Span<char> text = stackalloc char[MaxChars];
        return new string(text[..WriteWithDecimal(text, number)]);
    }

    /// <summary>
    /// Shows <paramref name="prefix"/> and the number as <see cref="AbbreviateNumberWithDecimal"/>
    /// writes it on <paramref name="label"/>, without making a string (see <see cref="UIText.SetText"/>).
    /// </summary>
    public static void Show(UIText? label, string prefix, float number)
    {
        if (label == null) return;
        Span<char> text = stackalloc char[MaxChars + prefix.Length];
        prefix.CopyTo(text);
        int length = prefix.Length + WriteWithDecimal(text[prefix.Length..], number);
        label!.SetText(text[..length]);
    }

    /// <summary>Always one decimal, nothing trimmed: 2000 reads 2.0K.</summary>
    public static string AbbreviateNumber(float number)
    {
        if (!TryScale(number, out float value, out string suffix)) return PlainText(number);
        return value.ToString("F1", CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>
    /// A floating money label's text: "+$8" for an earning of at least one, "-$8" otherwise. The
    /// same few amounts come again and again (the prices of junk, a booster's multiple of them), so
    /// each text is made once and kept; the cache starts afresh when it grows large.
    /// </summary>
    public static string SignedMoney(long amount)
    {
        if (signedMoney.TryGetValue(amount, out var known)) return known;
        if (signedMoney.Count >= MaxSignedMoneyTexts) signedMoney.Clear();
        string text = amount >= 1
            ? "+$" + amount.ToString(CultureInfo.InvariantCulture)
            : "-$" + Math.Abs(amount).ToString(CultureInfo.InvariantCulture);
        signedMoney[amount] = text;
        return text;
    }

    private const int MaxSignedMoneyTexts = 512;
    private static readonly Dictionary<long, string> signedMoney = new();

    /// <summary>Writes the number as <see cref="AbbreviateNumberWithDecimal"/> reads it; returns the characters written.</summary>
    private static int WriteWithDecimal(Span<char> into, float number)
    {
        int written;
        if (!TryScale(number, out float value, out string suffix))
        {
            number.TryFormat(into, out written, default, CultureInfo.InvariantCulture);
            return written;
        }
        if (value % 1 != 0)
        {
            value.TryFormat(into, out written, "F2", CultureInfo.InvariantCulture);
            written = into[..written].TrimEnd('0').TrimEnd('.').Length;
        }
        else
        {
            value.TryFormat(into, out written, "F0", CultureInfo.InvariantCulture);
        }
        suffix.CopyTo(into[written..]);
        return written + suffix.Length;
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
