using System.Globalization;
using System.Reflection;

namespace Platform;

/// <summary>
/// A designer-wired method reference: a target object, a method name and stored arguments,
/// run on demand. Scene buttons and designer call lists are made of these.
/// </summary>
[Serializable]
public sealed class WiredCall
{
    public EngineObject? Target;
    public string Method = "";
    public List<object?> Arguments = new();

    public WiredCall() { }

    public WiredCall(EngineObject target, string method, params object?[] arguments)
    {
        Target = target;
        Method = method;
        Arguments = arguments.ToList();
    }

    /// <summary>Runs the call; a missing target or method logs an error and does nothing.</summary>
    public void Invoke()
    {
        if (Target == null)
        {
            Log.Error($"Wired call '{Method}' has no target.");
            return;
        }
        var args = Arguments.ToArray();
        var method = FindMethod(Target.GetType(), Method, args);
        if (method is null)
        {
            Log.Error($"{Target.GetType().Name} has no method '{Method}' taking {args.Length} argument(s).", Target);
            return;
        }
        try { method.Invoke(Target, args); }
        catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e, Target); }
    }

    private static MethodInfo? FindMethod(Type type, string name, object?[] args)
    {
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (m.Name != name) continue;
            var ps = m.GetParameters();
            if (ps.Length != args.Length) continue;
            bool fits = true;
            for (int i = 0; i < ps.Length && fits; i++)
                fits = args[i] is null ? !ps[i].ParameterType.IsValueType : ps[i].ParameterType.IsInstanceOfType(args[i]);
            if (fits) return m;
        }
        return null;
    }

    /// <summary>"TargetType.Method(arg, …)", for tools and logs.</summary>
    public string Describe() =>
        $"{(Target == null ? "None" : Target.GetType().Name)}.{Method}({string.Join(", ", Arguments.Select(a => Convert.ToString(a, CultureInfo.InvariantCulture)))})";
}

/// <summary>An ordered list of wired calls, run together.</summary>
[Serializable]
public sealed class WiredCallList
{
    public List<WiredCall> Calls = new();

    public void Add(WiredCall call) => Calls.Add(call);

    public void Invoke()
    {
        foreach (var c in Calls.ToArray()) c.Invoke();
    }

    public int Count => Calls.Count;
}
