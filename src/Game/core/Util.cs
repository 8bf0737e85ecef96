using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Haptics;
using Platform.Input;
using Platform.UI;

/// <summary>
/// Shared helpers: the rounded-down time text, whitespace removal, hex colours, layers, a flat
/// rotation, haptics, the pointer-over-interface test, colour equality and list reordering.
/// </summary>
public static class Util
{
    /// <summary>The game's one random source (<see cref="Rng"/>), behind <see cref="RandomizeList{T}"/>.</summary>
    public static Random rng => Rng.Source;

    /// <summary>Seeds the game's one random source, so a run can be repeated.</summary>
    internal static void Seed(int seed) => Rng.Seed(seed);

    /// <summary>Whole minutes and seconds, "mm:ss", the seconds rounded down.</summary>
    public static string FormatTime(float totalSeconds)
    {
        int s = (int)MathF.Floor(totalSeconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", s / 60, s % 60);
    }

    public static string RemoveWhitespace(string input) => new(input.Where(c => !char.IsWhiteSpace(c)).ToArray());

    /// <summary>The colour of an HTML hex text given without its "#", with its alpha replaced.</summary>
    public static Colour GetColor(string hex, double alpha)
    {
        _ = Colour.TryParseHex("#" + hex, out Colour colour); // a text that is no colour gives white
        colour.A = (float)alpha;
        return colour;
    }

    /// <summary>Puts an object and every descendant, inactive ones too, on a layer.</summary>
    public static void SetLayerRecursively(SceneObject go, int layerNumber)
    {
        if (go == null) return;
        var layer = go.Get<ObjectLayer>();
        if (layer == null) layer = go.Add<ObjectLayer>();
        layer.Layer = layerNumber;
        foreach (var child in go.Children) SetLayerRecursively(child, layerNumber);
    }

    /// <summary>Turns v about the vertical axis by an angle in radians, onto the x-y plane (v.y is ignored).</summary>
    public static Vector3 Rotate(Vector3 v, float angle)
    {
        float c = MathF.Cos(angle);
        float s = MathF.Sin(angle);
        return new Vector3(c * v.X - s * v.Z, s * v.X + c * v.Z, 0);
    }

    /// <summary>One haptic of the pattern. Callers check the vibration setting and throttle.</summary>
    public static void Vibrate(HapticPattern pattern) => Haptics.Play(pattern);

    public static void VibrateiOS(HapticPattern pattern) { }

    public static void ScreenShake() { }

    /// <summary>An engine random integer in [min, max).</summary>
    public static int Rand(int min, int max) => Rng.Range(min, max);

    /// <summary>Whether the mouse (with no touch) or any touch is over an interface element.</summary>
    public static bool IsPointerOverUIObject()
    {
        if (Touches.Count == 0) return IsPointerOverUIObject(Touches.HostPointer.Latest.Position);
        foreach (var touch in Touches.All)
            if (IsPointerOverUIObject(touch.Position)) return true;
        return false;
    }

    public static bool IsPointerOverUIObject(Vector2 screenPosition) => UIClicks.IsOverInterface(screenPosition);

    /// <summary>True when both colours give the same six-digit RGB hex text; alpha is ignored.</summary>
    public static bool ColorMatchs(Colour colA, Colour colB) => colA.ToHexRgb() == colB.ToHexRgb();

    /// <summary>A new list of the same elements, ordered by one draw of <see cref="rng"/> each.</summary>
    public static List<T> RandomizeList<T>(List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        return list.OrderBy(_ => rng.Next()).ToList();
    }

    /// <summary>Rotates the list left by shiftBy; a shift of the count or more returns the list itself.</summary>
    public static List<T> ShiftLeft<T>(List<T> list, int shiftBy)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentOutOfRangeException.ThrowIfNegative(shiftBy);
        if (shiftBy >= list.Count) return list;
        var result = list.GetRange(shiftBy, list.Count - shiftBy);
        result.AddRange(list.GetRange(0, shiftBy));
        return result;
    }

    /// <summary>Rotates the list right by shiftBy; a shift of the count or more returns the list itself.</summary>
    public static List<T> ShiftRight<T>(List<T> list, int shiftBy)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentOutOfRangeException.ThrowIfNegative(shiftBy);
        if (shiftBy >= list.Count) return list;
        var result = list.GetRange(list.Count - shiftBy, shiftBy);
        result.AddRange(list.GetRange(0, list.Count - shiftBy));
        return result;
    }
}
