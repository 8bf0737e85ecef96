using Platform;

/// <summary>
/// Base of the services layer's settings records. <see cref="Instance"/> loads the record from the
/// settings folder on first use, under a lock with a second test inside so concurrent first reads
/// load it once. When no record is found it answers null and tries again on the next access.
/// </summary>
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
    /// The record in use: the one found, else one shared record holding the built-in defaults, so
    /// callers always have values to read and a later write reaches every reader.
    /// </summary>
    public static T InstanceOrDefault
    {
        get
        {
            var found = Instance;
            if (found != null) return found;
            var gate = LockObj!;
            lock (gate) return builtIn ??= new T();
        }
    }

    private static void ResetStatics()
    {
        _instance = null;
        builtIn = null;
    }
}
