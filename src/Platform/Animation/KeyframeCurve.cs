namespace Platform.Animation;

/// <summary>
/// A curve through keys (time → value), evaluated between neighbouring keys either in a straight
/// line or smoothly (flat at every key, like a smooth step). Before the first key it holds the
/// first value, after the last the last; with no keys it is 0.
/// </summary>
[Serializable]
public sealed class KeyframeCurve
{
    [Serializable]
    public struct Key
    {
        public float Time;
        public float Value;

        public Key(float time, float value)
        {
            Time = time;
            Value = value;
        }
    }

    /// <summary>The keys in time order.</summary>
    public List<Key> Keys = new();

    /// <summary>Straight lines between keys instead of smooth steps.</summary>
    public bool Linear;

    public KeyframeCurve() { }

    public KeyframeCurve(bool linear, params Key[] keys)
    {
        Linear = linear;
        Keys = keys.OrderBy(k => k.Time).ToList();
    }

    /// <summary>From (0, 0) to (1, 1) in a straight line.</summary>
    public static KeyframeCurve StraightLine() => new(true, new Key(0, 0), new Key(1, 1));

    /// <summary>From (t0, v0) to (t1, v1), starting and ending slowly.</summary>
    public static KeyframeCurve EaseInOut(float t0 = 0, float v0 = 0, float t1 = 1, float v1 = 1) => new(false, new Key(t0, v0), new Key(t1, v1));

    public float Evaluate(float time)
    {
        int n = Keys.Count;
        if (n == 0) return 0;
        if (time <= Keys[0].Time) return Keys[0].Value;
        if (time >= Keys[n - 1].Time) return Keys[n - 1].Value;
        int i = 1;
        while (Keys[i].Time < time) i++;
        var a = Keys[i - 1];
        var b = Keys[i];
        float span = b.Time - a.Time;
        float u = span <= 0 ? 1 : (time - a.Time) / span;
        if (!Linear) u = u * u * (3 - 2 * u);
        return a.Value + (b.Value - a.Value) * u;
    }
}
