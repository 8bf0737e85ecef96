namespace Platform.UI;

/// <summary>
/// Code listeners of a control's event. Listeners accumulate: adding the same action twice runs it
/// twice. A listener that throws is logged and the rest still run. Not copied when an element is cloned.
/// </summary>
public sealed class ListenerList
{
    private readonly List<Action> listeners = new();

    public int Count => listeners.Count;

    public void Add(Action listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    /// <summary>Removes the most recently added copy of a listener; false when it was not there.</summary>
    public bool Remove(Action listener)
    {
        int i = listeners.LastIndexOf(listener);
        if (i < 0) return false;
        listeners.RemoveAt(i);
        return true;
    }

    public void RemoveAll() => listeners.Clear();

    /// <summary>Runs the listeners in the order they were added; ones added meanwhile wait for the next time.</summary>
    public void Invoke()
    {
        foreach (var l in listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}

/// <summary>Code listeners of an event carrying a value; same rules as <see cref="ListenerList"/>.</summary>
public sealed class ListenerList<T>
{
    private readonly List<Action<T>> listeners = new();

    public int Count => listeners.Count;

    public void Add(Action<T> listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public bool Remove(Action<T> listener)
    {
        int i = listeners.LastIndexOf(listener);
        if (i < 0) return false;
        listeners.RemoveAt(i);
        return true;
    }

    public void RemoveAll() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var l in listeners.ToArray())
        {
            try { l(value); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
