using System.Collections;

namespace Platform;

/// <summary>
/// A routine body written as a class instead of an iterator method, so that one object can serve
/// run after run: an iterator method makes a new object at every call. <see cref="Step"/> runs one
/// stretch, up to the next wait, and says whether there is more; before returning true it may set
/// <see cref="Wait"/> to what the routine waits for (left null: the next frame). <see cref="Ended"/>
/// runs once the body has run to its end, where a pooled body goes back to its pool; a routine that
/// is stopped never reaches it, and its body is simply dropped.
/// </summary>
public abstract class RoutineBody : IEnumerator
{
    /// <summary>What the routine waits for after this step, as an iterator would yield it.</summary>
    protected object? Wait { get; set; }

    object? IEnumerator.Current => Wait;

    bool IEnumerator.MoveNext()
    {
        Wait = null;
        if (Step()) return true;
        Ended();
        return false;
    }

    void IEnumerator.Reset() => throw new NotSupportedException("A routine body starts afresh through its owner.");

    /// <summary>Runs up to the next wait; false when the routine is over.</summary>
    protected abstract bool Step();

    /// <summary>The body ran to its end (not called when its routine was stopped).</summary>
    protected virtual void Ended() { }
}
