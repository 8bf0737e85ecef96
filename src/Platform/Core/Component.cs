using System.Collections;
using Platform.Physics;

namespace Platform;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the lifecycle hooks below:
/// creation once at the object's first activation, enable and disable as the component or its
/// object turns on and off, start once before its first frame, then every frame, every physics
/// step and after every frame while it is enabled on an active object. Trigger contacts and pause
/// and quit notifications reach it even while it is disabled.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;
    internal SceneObject owner = null!;
    internal bool created;
    internal bool enabledCalled;
    internal bool started;
    internal bool destroyRequested;
    internal long sortKey;
    internal TypeHooks hooks = null!;

    /// <summary>The scene object this component belongs to.</summary>
    public SceneObject Owner => owner;

    public override string Name
    {
        get => owner is null ? "" : owner.Name;
        set { if (owner is not null) owner.Name = value; }
    }

    public string Tag => owner.Tag;

    /// <summary>The component's own switch. Turning it off stops its frame callbacks but not its routines.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            World.ComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && owner.ActiveInHierarchy;

    // ---------------------------------------------------------------- lifecycle hooks

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnPause(bool paused) { }
    protected internal virtual void OnQuit() { }
    protected internal virtual void OnContactBegin(Collider other) { }
    protected internal virtual void OnContactStay(Collider other) { }
    protected internal virtual void OnContactEnd(Collider other) { }

    // ---------------------------------------------------------------- lookups

    public T? Get<T>() where T : class => owner.Get<T>();
    public T? GetInChildren<T>(bool includeInactive = false) where T : class => owner.GetInChildren<T>(includeInactive);
    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class => owner.GetAllInChildren<T>(includeInactive);
    public T? GetInParents<T>(bool includeInactive = false) where T : class => owner.GetInParents<T>(includeInactive);

    /// <summary>Called on the original just before it is cloned, to bring its serialised fields up to date.</summary>
    protected internal virtual void BeforeCopy() { }

    // ---------------------------------------------------------------- routines

    /// <summary>
    /// Starts a routine owned by this component. It runs at once up to its first wait.
    /// It stops when this component is destroyed or its object becomes inactive.
    /// </summary>
    public Routine StartRoutine(IEnumerator body) => Routines.Start(this, body, null);

    /// <summary>
    /// Starts a routine like <see cref="StartRoutine(IEnumerator)"/> but hands out no handle: it
    /// ends by itself or with this component's routines, and the engine reuses its bookkeeping,
    /// so with a reused body starting one allocates nothing once warm.
    /// </summary>
    public void RunRoutine(IEnumerator body) => Routines.Start(this, body, null, handed: false);

    /// <summary>Starts a routine from a parameterless method of this component returning an enumerator.</summary>
    public Routine? StartRoutine(string methodName)
    {
        var method = GetType().GetMethod(methodName,
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic,
            null, Type.EmptyTypes, null);
        if (method is null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            Log.Error($"{GetType().Name} has no routine method named '{methodName}'.", this);
            return null;
        }
        return Routines.Start(this, (IEnumerator)method.Invoke(this, null)!, methodName);
    }

    public static void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops this component's routine running <paramref name="body"/> (one started without a handle).</summary>
    public void StopRoutine(IEnumerator body) => Routines.StopByBody(this, body);

    /// <summary>Stops every routine of this component that was started by the method name.</summary>
    public void StopRoutine(string methodName) => Routines.StopByName(this, methodName);

    public void StopAllRoutines() => Routines.StopAll(this);

    // ---------------------------------------------------------------- delayed calls

    /// <summary>
    /// Calls a parameterless method of this component by name after a delay in scaled seconds,
    /// never in the current frame. The call fires even while the object is inactive or the component
    /// disabled; it is dropped only when the component is destroyed.
    /// </summary>
    public void CallLater(string methodName, float delay) => DelayedCalls.Schedule(this, methodName, delay);
}
