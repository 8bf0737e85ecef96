namespace Platform.Animation;

/// <summary>
/// The animation state of a figure as game code drives it: it fires named triggers ("Walk",
/// "Idle", "Happy") and sets named flags ("Open"), and that is all it does. A trigger moves the
/// current state to the trigger's name, or to the state a designer route names for it, and raises
/// <see cref="Fired"/>; the host or a code-driven motion reads <see cref="State"/> and reacts.
/// Every change is kept in <see cref="History"/> (the latest <see cref="HistoryLimit"/> entries).
/// </summary>
public sealed class Animator : Component
{
    /// <summary>The state before any trigger fires.</summary>
    public string InitialState = "Idle";

    /// <summary>Triggers that lead somewhere other than the state of their own name.</summary>
    public List<TriggerRoute> Routes = new();

    /// <summary>How many changes <see cref="History"/> keeps; older ones are dropped.</summary>
    public int HistoryLimit = 64;

    private string? state;
    private double stateEnteredAt;
    private readonly Dictionary<string, bool> flags = new(StringComparer.Ordinal);
    private readonly List<AnimatorChange> history = new();

    /// <summary>Raised after a trigger fired, with the trigger's name; <see cref="State"/> is already updated.</summary>
    public event Action<string>? Fired;

    public string State => state ?? InitialState;

    /// <summary>Scaled seconds since the current state was entered (or last re-fired).</summary>
    public float StateTime => (float)(GameTime.NowPrecise - stateEnteredAt);

    public IReadOnlyList<AnimatorChange> History => history;

    public bool IsIn(string stateName) => State == stateName;

    /// <summary>Fires a trigger: the state moves to its target and restarts there even when it is already current.</summary>
    public void Fire(string trigger)
    {
        if (string.IsNullOrEmpty(trigger))
        {
            Log.Warning($"Animator on '{Name}' was fired with an empty trigger name.", this);
            return;
        }
        state = TargetOf(trigger);
        stateEnteredAt = GameTime.NowPrecise;
        Remember(new AnimatorChange(AnimatorChangeKind.Trigger, trigger, true, GameTime.Now));
        Fired?.Invoke(trigger);
    }

    public void SetFlag(string name, bool value)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Warning($"Animator on '{Name}' was given a flag with an empty name.", this);
            return;
        }
        flags[name] = value;
        Remember(new AnimatorChange(AnimatorChangeKind.Flag, name, value, GameTime.Now));
    }

    /// <summary>A flag's value; false for a flag never set.</summary>
    public bool GetFlag(string name) => flags.GetValueOrDefault(name);

    private string TargetOf(string trigger)
    {
        foreach (var r in Routes)
            if (r.Trigger == trigger && !string.IsNullOrEmpty(r.State)) return r.State;
        return trigger;
    }

    private void Remember(AnimatorChange change)
    {
        history.Add(change);
        int excess = history.Count - Math.Max(1, HistoryLimit);
        if (excess > 0) history.RemoveRange(0, excess);
    }
}

/// <summary>A designer route: firing <see cref="Trigger"/> enters <see cref="State"/>.</summary>
[Serializable]
public sealed class TriggerRoute
{
    public string Trigger = "";
    public string State = "";
}

public enum AnimatorChangeKind { Trigger, Flag }

/// <summary>One change made to an animator: a fired trigger (value true) or a flag set, at a scaled time.</summary>
public readonly record struct AnimatorChange(AnimatorChangeKind Kind, string Name, bool Value, float Time);
