using Platform;

/// <summary>
/// A designer's {min, max} pair of seconds read safely: two or more values give a random time in
/// [first, second], one value is that fixed time, and none at all means no time (one frame where a
/// wait is needed).
/// </summary>
public static class DelayRange
{
    public static bool IsSet(float[]? range) => range != null && range.Length > 0;

    /// <summary>One draw from the range; 0 when it is empty.</summary>
    public static float Draw(float[]? range)
    {
        if (range == null || range.Length == 0) return 0;
        if (range.Length == 1) return range[0];
        return Rng.Range(range[0], range[1]);
    }

    /// <summary>
    /// Waits one draw of the range: scaled seconds at time scale 1; at any other scale real time is
    /// polled each frame against a fresh draw, so play at 0 (or fast-forward) still goes on.
    /// An empty range waits one frame.
    /// </summary>
    public static IEnumerable<object?> Wait(float[]? range)
    {
        if (!IsSet(range))
        {
            yield return null;
            yield break;
        }
        if (GameTime.Scale == 1)
        {
            yield return new WaitSeconds(Draw(range));
            yield break;
        }
        float start = GameTime.RealNow;
        while (Draw(range) > GameTime.RealNow - start) yield return null;
    }
}
