using System.Globalization;
using System.Text;
using Platform;

/// <summary>
/// A designer-wired call list: each entry is a wired call with an optional delay. An entry with no
/// delay runs at once; a delayed one runs on the shared host (<see cref="UIEventsMono"/>), which
/// outlives the object that started it, and by default only while that object is still active.
/// </summary>
[Serializable]
public class UIEvents
{
    [Serializable]
    public class UIEvent
    {
        /// <summary>Display label, written by <see cref="UIEvents.UpdateLabels"/>.</summary>
        public string label = "";

        public bool disable;
        public WiredCall? ev;

        /// <summary>Seconds before the call; 0 calls at once.</summary>
        public float delay;

        /// <summary>After any delay, wait to the end of the frame before calling.</summary>
        public bool delayByFrame;

        /// <summary>{min, max}: a random delay in that range replaces <see cref="delay"/> (only when <see cref="delay"/> is not 0).</summary>
        public float[] randomDelay = [];

        /// <summary>A delayed call happens only while the triggering object is active in the hierarchy.</summary>
        public bool invokeOnlyIfActive = true;
    }

    public UIEvent[] events = [];

    /// <summary>Runs every entry; <paramref name="reqActiveGameObject"/> is the object whose activity gates delayed calls.</summary>
    public void Invoke(SceneObject? reqActiveGameObject)
    {
        foreach (var entry in events)
        {
            if (entry == null || entry.disable || entry.ev == null) continue;
            if (entry.delay == 0)
            {
                entry.ev.Invoke();
                continue;
            }
            var host = UIEventsMono.Host();
            host.StartRoutine(host.InvokeUIEventWithDelay(entry.ev, entry.delay, entry.randomDelay, entry.delayByFrame,
                reqActiveGameObject, entry.invokeOnlyIfActive));
        }
    }

    /// <summary>Rewrites every entry's label: index, "X " when disabled, the delay, the random range, the call and its target's type.</summary>
    public void UpdateLabels()
    {
        for (int i = 0; i < events.Length; i++)
            if (events[i] != null) events[i].label = Label(i, events[i]);
    }

    public static string Label(int index, UIEvent entry)
    {
        var text = new StringBuilder();
        text.Append(index < 10 ? "0" + index : index.ToString(CultureInfo.InvariantCulture)).Append("  ");
        if (entry.disable) text.Append("X ");
        if (entry.delay > 0) text.Append(entry.delay.ToString(CultureInfo.InvariantCulture)).Append(' ');
        if (entry.randomDelay.Length > 0)
            text.Append('[').Append(entry.randomDelay[0].ToString(CultureInfo.InvariantCulture)).Append(',')
                .Append(entry.randomDelay[^1].ToString(CultureInfo.InvariantCulture)).Append("] ");
        var call = entry.ev;
        text.Append(call == null ? "" : call.Method).Append(" (");
        if (call != null) text.Append(string.Join(",", call.Arguments.Select(Show)));
        text.Append(")  [").Append(call == null || call.Target == null ? "None" : call.Target.GetType().Name).Append(']');
        return text.ToString();
    }

    /// <summary>An argument as the label shows it: engine objects by name (no type suffix), nothing as "Null".</summary>
    private static string Show(object? argument) => argument switch
    {
        null => "Null",
        EngineObject o => o ? o.Name : "Null",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => argument.ToString() ?? "Null",
    };
}
