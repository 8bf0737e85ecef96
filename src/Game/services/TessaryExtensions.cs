using System.Globalization;
using Platform;

/// <summary>The services layer's coloured log lines.</summary>
public static class TessaryExtensions
{
    /// <summary>Wraps <paramref name="log"/> in a rich-text colour tag, each channel times 255 cut to a whole byte.</summary>
    public static string RichTextColor(this string log, Colour color) =>
        string.Format(CultureInfo.InvariantCulture, "<color=#{0:X2}{1:X2}{2:X2}>{3}</color>",
            Channel(color.R), Channel(color.G), Channel(color.B), log);

    /// <summary>A warning headed by the layer's coloured "Tessary SDK :" tag.</summary>
    public static void TessaryLog(this string message) =>
        Log.Warning(RichTextColor("Tessary SDK :", TessaryResources.TessarySDKLogColor) + message);

    private static byte Channel(float value) => (byte)Math.Clamp(value * 255f, 0f, 255f);
}
