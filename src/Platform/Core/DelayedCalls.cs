using System.Reflection;

namespace Platform;

/// <summary>
/// Calls of a component's method by name after a delay in scaled time. A call never fires in the
/// frame it was scheduled in; it fires whatever the component's enabled or active state, and is
/// dropped only when the component is destroyed. There is no cancel.
/// </summary>
internal static class DelayedCalls
{
    private struct Pending
    {
        public Component Target;
        public Action Call;
        public double Due;
        public int ScheduledFrame;
    }

    private static readonly List<Pending> pending = new();
    private static readonly List<Pending> due = new();

    internal static void Schedule(Component target, string methodName, float delay)
    {
        var method = target.GetType().GetMethod(methodName,
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
        if (method is null)
        {
            Log.Error($"{target.GetType().Name} has no parameterless method '{methodName}' to call later.", target);
            return;
        }
        pending.Add(new Pending
        {
            Target = target,
            Call = () => method.Invoke(target, null),
            Due = GameTime.now + Math.Max(0f, delay),
            ScheduledFrame = GameTime.FrameCount,
        });
    }

    internal static void RunDue()
    {
        if (pending.Count == 0) return;
        due.Clear();
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (p.Target.IsDestroyed) { pending.RemoveAt(i--); continue; }
            if (GameTime.FrameCount > p.ScheduledFrame && GameTime.now >= p.Due)
            {
                due.Add(p);
                pending.RemoveAt(i--);
            }
        }
        foreach (var p in due)
        {
            if (p.Target.IsDestroyed) continue;
            try { p.Call(); }
            catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e, p.Target); }
            catch (Exception e) { Log.Exception(e, p.Target); }
        }
        due.Clear();
    }

    internal static int Count => pending.Count;

    internal static void Reset()
    {
        pending.Clear();
        due.Clear();
    }
}
