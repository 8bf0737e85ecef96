/*
 * Resolves the value of a rich-text colour tag: text starting with # goes to the hex parser, the
 * rest to a fixed table whose entries come from that same parser. RichText.Parse keeps the
 * enclosing colour when this fails.
 */
using Platform;

namespace Desktop.Overlay;

/// <summary>The colour names rich text understands, besides #hex values.</summary>
internal static class NamedColours
{
    /// <summary>
    /// Keys ignore case because RichText lowercases tag names but passes values as typed, so "Red"
    /// finds "red".
    /// </summary>
    private static readonly Dictionary<string, Colour> ByName = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Hex("#FFFFFF"),
        ["black"] = Hex("#000000"),
        ["red"] = Hex("#FF0000"),
        ["green"] = Hex("#008000"),
        ["lime"] = Hex("#00FF00"),
        ["blue"] = Hex("#0000FF"),
        ["lightblue"] = Hex("#ADD8E6"),
        ["darkblue"] = Hex("#0000A0"),
        ["navy"] = Hex("#000080"),
        ["cyan"] = Hex("#00FFFF"),
        ["aqua"] = Hex("#00FFFF"),
        ["teal"] = Hex("#008080"),
        ["yellow"] = Hex("#FFFF00"),
        ["orange"] = Hex("#FFA500"),
        ["brown"] = Hex("#A52A2A"),
        ["maroon"] = Hex("#800000"),
        ["magenta"] = Hex("#FF00FF"),
        ["fuchsia"] = Hex("#FF00FF"),
        ["purple"] = Hex("#800080"),
        ["olive"] = Hex("#808000"),
        ["silver"] = Hex("#C0C0C0"),
        ["grey"] = Hex("#808080"),
        ["gray"] = Hex("#808080"),
    };

    /// <summary>A colour name or a "#RGB", "#RRGGBB" or "#RRGGBBAA" value.</summary>
    public static bool TryParse(string text, out Colour colour)
    {
        if (text.StartsWith('#')) return Colour.TryParseHex(text, out colour);
        // A miss sets colour to its default, so test the result before using it.
        return ByName.TryGetValue(text, out colour);
    }

    /// <summary>
    /// Drops the parser's success flag, so table entries must be literals that TryParseHex accepts.
    /// </summary>
    private static Colour Hex(string hex)
    {
        Colour.TryParseHex(hex, out Colour c);
        return c;
    }
}
