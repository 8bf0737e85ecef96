namespace Platform.Pooling;

/// <summary>
/// A named store of reusable copies of template objects, living on an object of a level so it
/// unloads with the level. <see cref="Take"/> hands out an inactive copy (a free one, or a new
/// clone) under the pool root and activates it, so its enable callbacks run every time it is
/// handed out; callers then place it. <see cref="Return"/> deactivates a copy and keeps it under
/// the root for the next <see cref="Take"/>. Copies destroyed instead of returned are forgotten.
/// The pool joins <see cref="Pools"/> when it is created (its object's first activation) and
/// makes its warm-up copies then.
/// </summary>
public sealed class ObjectPool : Component
{
    /// <summary>The name other code finds the pool by; the object's name when empty.</summary>
    public string PoolName = "";

    /// <summary>Where copies are kept and handed out; the pool's own object when unset.</summary>
    public SceneObject? Root;

    /// <summary>Copies made ahead of time, per template, when the pool is created.</summary>
    public List<PoolWarmup> Warmups = new();

    private sealed class Slot(SceneObject template)
    {
        public readonly SceneObject Template = template;
        public bool Free;
    }

    private readonly Dictionary<SceneObject, Slot> slots = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SceneObject, List<SceneObject>> free = new(ReferenceEqualityComparer.Instance);
    private readonly List<SceneObject> dead = new();
    private string registeredAs = "";

    /// <summary>The name the pool is registered under.</summary>
    public string Key => string.IsNullOrEmpty(PoolName) ? Owner.Name : PoolName;

    /// <summary>The object copies are parented under.</summary>
    public SceneObject RootObject => Root == null ? Owner : Root!;

    protected internal override void OnCreate()
    {
        registeredAs = Key;
        Pools.Register(registeredAs, this);
        foreach (var w in Warmups)
        {
            if (w.Template == null)
            {
                Log.Warning($"Pool '{Key}' has a warm-up entry without a template.", this);
                continue;
            }
            for (int made = CountFree(w.Template!); made < w.Count; made++) Shelve(Make(w.Template!));
        }
    }

    protected internal override void OnDestroyed() => Pools.Unregister(registeredAs, this);

    /// <summary>
    /// An active copy of <paramref name="template"/> under the pool root: a free one when there is
    /// one, else a new clone. Null (and an error line) when the template is missing.
    /// </summary>
    public SceneObject? Take(SceneObject? template)
    {
        if (IsDestroyed)
        {
            Log.Error($"Pool '{registeredAs}' was used after it was destroyed.");
            return null;
        }
        if (template == null)
        {
            Log.Error($"Pool '{Key}' was asked for a copy of a missing template.", this);
            return null;
        }
        ForgetDestroyed();
        SceneObject instance = TakeFree(template!) ?? Make(template!);
        slots[instance].Free = false;
        instance.SetParent(RootObject, keepWorldPose: false);
        instance.SetActive(true);
        return instance;
    }

    /// <summary>
    /// Deactivates a copy handed out by this pool and keeps it for reuse. A copy that is already
    /// back, or that came from elsewhere, draws a warning and is left as it is.
    /// </summary>
    public void Return(SceneObject? instance)
    {
        if (instance == null)
        {
            Log.Warning($"Pool '{Key}' was handed a missing or destroyed object.", this);
            return;
        }
        if (!slots.TryGetValue(instance!, out var slot))
        {
            Log.Warning($"'{instance!.Name}' did not come from pool '{Key}'; left as it is.", this);
            return;
        }
        if (slot.Free)
        {
            Log.Warning($"'{instance!.Name}' is already back in pool '{Key}'.", this);
            return;
        }
        // Marked free first so a return from the copy's own disable callback is refused.
        slot.Free = true;
        instance!.SetActive(false);
        instance.SetParent(RootObject, keepWorldPose: false);
        free[slot.Template].Add(instance);
    }

    /// <summary>True when <paramref name="instance"/> is a live copy made by this pool.</summary>
    public bool Owns(SceneObject? instance) => instance == null ? false : slots.ContainsKey(instance!);

    /// <summary>True when <paramref name="instance"/> is a live copy of this pool waiting to be handed out.</summary>
    public bool IsFree(SceneObject? instance) => instance != null && slots.TryGetValue(instance!, out var s) && s.Free;

    /// <summary>Live copies of <paramref name="template"/> waiting to be handed out.</summary>
    public int CountFree(SceneObject template)
    {
        ForgetDestroyed();
        return free.TryGetValue(template, out var list) ? list.Count : 0;
    }

    /// <summary>Live copies currently handed out.</summary>
    public int CountInUse()
    {
        ForgetDestroyed();
        return slots.Values.Count(s => !s.Free);
    }

    private SceneObject? TakeFree(SceneObject template)
    {
        if (!free.TryGetValue(template, out var list) || list.Count == 0) return null;
        var instance = list[^1];
        list.RemoveAt(list.Count - 1);
        return instance;
    }

    /// <summary>
    /// Clones the template as an inactive copy under the root. The clone is made inside a dormant
    /// build and switched off before the build ends, so none of its callbacks run until it is
    /// handed out, even when the template itself is active.
    /// </summary>
    private SceneObject Make(SceneObject template)
    {
        SceneObject copy;
        World.BeginDormant();
        try
        {
            copy = SceneObject.Clone(template, RootObject);
            copy.SetActive(false);
        }
        finally { World.EndDormant(); }
        slots[copy] = new Slot(template);
        if (!free.ContainsKey(template)) free[template] = new List<SceneObject>();
        return copy;
    }

    private void Shelve(SceneObject instance)
    {
        var slot = slots[instance];
        slot.Free = true;
        free[slot.Template].Add(instance);
    }

    private void ForgetDestroyed()
    {
        foreach (var o in slots.Keys)
            if (o.IsDestroyed) dead.Add(o);
        if (dead.Count == 0) return;
        foreach (var o in dead)
        {
            var slot = slots[o];
            slots.Remove(o);
            if (slot.Free) free[slot.Template].RemoveAll(x => ReferenceEquals(x, o));
        }
        dead.Clear();
    }
}

/// <summary>How many copies of a template a pool makes ahead of time.</summary>
[Serializable]
public sealed class PoolWarmup
{
    public SceneObject? Template;
    public int Count;
}
