using System.Collections;
using Platform;

/// <summary>
/// Runs groups of calls in order, each followed by its wait, over and over while <see cref="loop"/>
/// is set (a blinking light, a boat crossing back and forth). Every pass takes at least one frame;
/// a looping list with no groups logs once and ends.
/// </summary>
public class FunctionsLoop : Component
{
    [Serializable]
    public class EventsWithWait
    {
        public UIEvents events = new();

        /// <summary>{min, max} seconds after the group; one value is fixed, none is one frame.</summary>
        public float[] waitTime = [];
    }

    public bool startOnEnable;
    public bool loop = true;

    /// <summary>{min, max} seconds before the first group (scaled).</summary>
    public float[] initialDelay = [];

    public EventsWithWait[] eventsArrayWithWait = [];

    protected override void OnEnabled()
    {
        if (startOnEnable) StartEventsLoop();
    }

    public void StartEventsLoop()
    {
        if (Owner.ActiveInHierarchy) StartRoutine(nameof(EventsLoop));
    }

    public void StopEventsLoop() => StopRoutine(nameof(EventsLoop));

    private IEnumerator EventsLoop()
    {
        if (DelayRange.IsSet(initialDelay)) yield return new WaitSeconds(DelayRange.Draw(initialDelay));
        do
        {
            if (eventsArrayWithWait.Length == 0)
            {
                if (loop) Logger.LogWarning($"{Owner.Name}: the call loop has no groups; it ends.", this);
                yield break;
            }
            int passStart = GameTime.FrameCount;
            foreach (var group in eventsArrayWithWait)
            {
                if (group == null) continue;
                group.events.Invoke(Owner);
                foreach (var wait in DelayRange.Wait(group.waitTime)) yield return wait;
            }
            if (GameTime.FrameCount == passStart) yield return null; // a frame always ends between passes
        } while (loop);
    }

    public void UpdateFunctionNames()
    {
        foreach (var group in eventsArrayWithWait)
            if (group != null) group.events.UpdateLabels();
    }
}
