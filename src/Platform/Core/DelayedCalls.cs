using System.Reflection;

namespace Platform;

/// <summary>
/// Calls of a component's method by name after a delay in scaled time. A call never fires in the
/// frame it was scheduled in; it fires whatever the component's enabled or active state, and is
/// dropped only when the component is destroyed. There is no cancel. The method is looked up once
/// per component type and name and called through a delegate, so scheduling allocates nothing once
/// warm.
/// </summary>
internal static class DelayedCalls
{
    private struct Pending
    {
        public Component Target;
        public Action<Component> Call;
        public double Due;
        public int ScheduledFrame;
    }

    private static readonly List<Pending> pending = new();
    private static readonly List<Pending> due = new();
    /// <summary>The call for each component type and method name; null when the type has no such method.</summary>
    private static readonly Dictionary<(Type, string), Action<Component>?> calls = new();

    internal static void Schedule(Component target, string methodName, float delay)
    {
        var call = CallFor(target.GetType(), methodName);
        if (call is null)
        {
            Log.Error($"{target.GetType().Name} has no parameterless method '{methodName}' to call later.", target);
            return;
        }
        pending.Add(new Pending
        {
            Target = target,
            Call = call,
            Due = GameTime.now + Math.Max(0f, delay),
            ScheduledFrame = GameTime.FrameCount,
        });
    }

    private static Action<Component>? CallFor(Type type, string methodName)
    {
        if (calls.TryGetValue((type, methodName), out var known)) return known;
        var call = MakeCall(type, methodName);
        calls[(type, methodName)] = call;
        return call;
    }

    /// <remarks>
    /// Apart from <see cref="CallFor"/>: the lambda's captured method would otherwise be allocated
    /// on every call of it, cached or not.
    /// </remarks>
    private static Action<Component>? MakeCall(Type type, string methodName)
    {
        var method = type.GetMethod(methodName,
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
        if (method is null) return null;
        if (method.ReturnType != typeof(void))
            return c => method.Invoke(c, null); // a value to drop: called by reflection
        return (Action<Component>)typeof(DelayedCalls).GetMethod(nameof(Bind), BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(type).Invoke(null, [method])!;
    }

    /// <summary>An open call of the method on any component of type <typeparamref name="T"/> (virtual methods dispatch as usual).</summary>
    private static Action<Component> Bind<T>(MethodInfo method) where T : Component
    {
        var typed = method.CreateDelegate<Action<T>>();
        return c => typed((T)c);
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
            try { p.Call(p.Target); }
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
