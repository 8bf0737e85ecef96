using System.Globalization;

/// <summary>
/// Keeps the numbers a loaded record holds within what the game itself can produce, so a damaged
/// or edited save cannot show "$-500", start the booster offers at once or count junk twice.
/// Each value out of range is clamped, or dropped from its list, with one log line naming the
/// record's field; the next save then writes the sound value.
/// </summary>
public static class StoredRange
{
    /// <summary>A count or level: <paramref name="value"/>, or <paramref name="min"/> when below it.</summary>
    public static int AtLeast(int value, int min, string field)
    {
        if (value >= min) return value;
        Logger.LogWarning($"Stored {field} holds {value}, below {min}, which the game never stores; using {min}.");
        return min;
    }

    /// <summary>A time or progress in seconds or parts: finite and not negative, else 0.</summary>
    public static float Time(float value, string field)
    {
        if (float.IsFinite(value) && value >= 0) return value;
        Logger.LogWarning($"Stored {field} holds {value.ToString(CultureInfo.InvariantCulture)}, not a finite amount of at least 0; using 0.");
        return 0;
    }

    /// <summary>A length of time that must pass (a production interval): finite and above 0, else <paramref name="fallback"/>.</summary>
    public static float Interval(float value, float fallback, string field)
    {
        if (float.IsFinite(value) && value > 0) return value;
        Logger.LogWarning($"Stored {field} holds {value.ToString(CultureInfo.InvariantCulture)}, not a finite time above 0; using {fallback.ToString(CultureInfo.InvariantCulture)}.");
        return fallback;
    }

    /// <summary>A list of indices into <paramref name="count"/> things: those outside it, and repeats, are dropped (one line each).</summary>
    public static void Indices(List<int> indices, int count, string field)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < indices.Count; i++)
        {
            int index = indices[i];
            string? why = index < 0 || index >= count ? $"which is outside its {count} entries" : !seen.Add(index) ? "a second time" : null;
            if (why == null) continue;
            Logger.LogWarning($"Stored {field} lists {index} {why}; it is dropped.");
            indices.RemoveAt(i--);
        }
    }
}
