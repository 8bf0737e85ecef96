using Platform;

/// <summary>
/// Base of the services layer's settings records. <see cref="Instance"/> loads the record from the
/// settings folder on first use, under a lock with a second test inside so concurrent first reads
/// load it once. When no record is found it answers null and tries again on the next access.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1000", Justification = "Each settings type has its own record, reached as SingletonSettings<TessarySettings>.Instance.")]
public abstract class SingletonSettings<T> where T : SingletonSettings<T>, new()
{
    private static volatile T? _instance;
    private static object? LockObj;
    private static T? builtIn;

    static SingletonSettings() => EngineRuntime.RegisterResetHook(ResetStatics);

    /// <summary>The record found in the settings folder, or null when there is none (with the missing-record warning).</summary>
    public static T? Instance
    {
        get
        {
            var found = _instance;
            if (found != null) return found;
            var gate = LockObj ?? Interlocked.CompareExchange(ref LockObj, new object(), null) ?? LockObj;
            lock (gate)
            {
                if (_instance != null) return _instance;
                _instance = TessaryResources.LoadFromResources<T>();
                return _instance;
            }
        }
    }

    /// <summary>
    /// The record in use: the one found, else <see cref="BuiltInDefault"/>, so callers always have
    /// values to read.
    /// </summary>
    public static T InstanceOrDefault => Instance ?? BuiltInDefault;

    /// <summary>One shared record of the built-in defaults, stood in for a missing record, so a write to it reaches every reader.</summary>
    public static T BuiltInDefault
    {
        get
        {
            var gate = LockObj ?? Interlocked.CompareExchange(ref LockObj, new object(), null) ?? LockObj;
            lock (gate) return builtIn ??= new T();
        }
    }

    private static void ResetStatics()
    {
        _instance = null;
        builtIn = null;
    }
}
