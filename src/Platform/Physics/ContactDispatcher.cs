namespace Platform.Physics;

/// <summary>
/// Delivers a step's contact callbacks. Every component of each side's object that has a handler
/// for the phase hears the pair, enabled or not, and is handed the other side's collider. The event list and each object's
/// component list are snapshots, so callbacks may destroy, hide, re-parent or spawn objects; once a
/// side stops taking part (destroyed, hidden, switched off) its pair hears nothing more.
/// </summary>
internal static class ContactDispatcher
{
    private static readonly List<Component> recipients = new();

    /// <summary>True while callbacks run; the simulation refuses to step inside one.</summary>
    public static bool Dispatching { get; private set; }

    public static void Send(List<ContactEvent> events)
    {
        if (events.Count == 0) return;
        Dispatching = true;
        try
        {
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if (!StillInContact(e.First, e.Second)) continue;
                if (SendToObject(e.First, e.Second, e.Phase)) SendToObject(e.Second, e.First, e.Phase);
            }
        }
        finally
        {
            recipients.Clear();
            Dispatching = false;
        }
    }

    /// <summary>
    /// Calls every component on <paramref name="side"/>'s object, checking before each call that the
    /// pair still takes part; false once it does not.
    /// </summary>
    private static bool SendToObject(Collider side, Collider other, ContactPhase phase)
    {
        recipients.Clear();
        recipients.AddRange(side.Owner.components);
        for (int i = 0; i < recipients.Count; i++)
        {
            var c = recipients[i];
            if (c.IsDestroyed || c.destroyRequested || !Handles(c.hooks, phase)) continue;
            if (!StillInContact(side, other)) return false;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Begin: c.OnContactBegin(other); break;
                    case ContactPhase.Stay: c.OnContactStay(other); break;
                    default: c.OnContactEnd(other); break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, c);
            }
        }
        return true;
    }

    /// <summary>Components that do not override the phase's handler need no call.</summary>
    private static bool Handles(TypeHooks hooks, ContactPhase phase) => phase switch
    {
        ContactPhase.Begin => hooks.ContactBegin,
        ContactPhase.Stay => hooks.ContactStay,
        _ => hooks.ContactEnd,
    };

    private static bool StillInContact(Collider a, Collider b) => a.CanTakePart && b.CanTakePart;
}
