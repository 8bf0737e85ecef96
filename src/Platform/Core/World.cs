using Platform.Scenes;

namespace Platform;

/// <summary>
/// The engine's bookkeeping of live components: creation order, the per-phase lists, the start
/// queue, enable and disable transitions, dormant building (scene builds and clones) and
/// deferred destruction.
/// </summary>
internal static class World
{
    private static long nextCreationIndex;
    /// <summary>
    /// Nesting count rather than a flag, so a build started inside another build does not wake
    /// components early.
    /// </summary>
    private static int dormantDepth;
    private static readonly List<Component> dormant = new();

    /// <summary>
    /// Components sit in these lists from AddComponent until Retire, even while disabled or not yet
    /// started; the Run methods filter them on each pass.
    /// </summary>
    internal static readonly PhaseList FrameList = new();
    internal static readonly PhaseList PhysicsList = new();
    internal static readonly PhaseList LateList = new();

    private static readonly List<Component> startQueue = new();
    private static readonly List<Component> startBatch = new();

    private static readonly List<EngineObject> destroyQueue = new();
    private static readonly List<EngineObject> destroyBatch = new();
    /// <summary>
    /// Due is an absolute GameTime.now value, not a remaining delay.
    /// </summary>
    private static readonly List<(EngineObject Target, double Due)> timedDestroys = new();

    internal static bool IsDormant => dormantDepth > 0;

    // ---------------------------------------------------------------- dormant building

    /// <summary>
    /// Objects and components made until the matching <see cref="EndDormant"/> get no callbacks;
    /// then creation and enable run for them in creation order.
    /// </summary>
    internal static void BeginDormant() => dormantDepth++;

    internal static void EndDormant()
    {
        // Only the outermost end goes on. With two nested builds the depth falls from 2 to 1 and
        // returns here, then from 1 to 0 and wakes the batch.
        if (--dormantDepth > 0) return;
        if (dormant.Count == 0) return;
        // The batch is copied and the list emptied first, because the callbacks below may begin a
        // dormant build of their own.
        var batch = dormant.ToArray();
        dormant.Clear();
        Array.Sort(batch, (a, b) => a.sortKey.CompareTo(b.sortKey));
        // A component whose object is inactive is skipped here and gets its creation callback
        // later, when Activate reaches it.
        foreach (var c in batch)
            if (!c.IsDestroyed && c.owner.ActiveInHierarchy) Wake(c);
    }

    // ---------------------------------------------------------------- creation

    internal static void ObjectCreated(SceneObject o)
    {
        // Nothing to do until it holds components; kept as the single place new objects pass.
    }

    internal static Component AddComponent(SceneObject owner, Component c)
    {
        if (owner.IsDestroyed) throw new InvalidOperationException("Cannot add a component to a destroyed object.");
        c.owner = owner;
        c.hooks = TypeHooks.For(c.GetType());
        long index = ++nextCreationIndex;
        c.sortKey = ((long)c.hooks.Order << 40) + index;
        owner.components.Add(c);
        if (c.hooks.ContactStay) owner.stayListeners++;
        if (c.hooks.Frame) FrameList.Add(c);
        if (c.hooks.PhysicsStep) PhysicsList.Add(c);
        if (c.hooks.LateFrame) LateList.Add(c);

        if (IsDormant) dormant.Add(c);
        else if (owner.ActiveInHierarchy) Wake(c);
        return c;
    }

    /// <summary>Runs creation (once) and enable (when switched on) for a component on an active object.</summary>
    private static void Wake(Component c)
    {
        if (!c.created)
        {
            // Set before the callback so that a nested Wake, for example from OnCreate switching
            // the component on, cannot create it twice. The start queue takes disabled components
            // too; they wait there until they are enabled.
            c.created = true;
            startQueue.Add(c);
            Call(c, static x => x.OnCreate());
            // OnCreate may have destroyed the component or switched its object off, and then
            // enable must not follow.
            if (c.IsDestroyed || !c.owner.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.enabledCalled && !c.destroyRequested)
        {
            c.enabledCalled = true;
            Call(c, static x => x.OnEnabled());
        }
    }

    private static void Sleep(Component c)
    {
        // Without a preceding OnEnabled there is no OnDisabled. Clearing the flag before the call
        // also stops a second one when a disabled component is later destroyed.
        if (!c.enabledCalled) return;
        c.enabledCalled = false;
        Call(c, static x => x.OnDisabled());
    }

    private static void Call(Component c, Action<Component> hook)
    {
        // An exception is logged and swallowed here, so one failing callback cannot stop the
        // remaining components or leave a tree half switched.
        try { hook(c); }
        catch (Exception e) { Log.Exception(e, c); }
    }

    internal static void ComponentEnabledChanged(Component c)
    {
        // Nothing is lost by returning: EndDormant wakes the component later and Wake reads
        // Enabled at that moment.
        if (IsDormant && !c.created) return;
        if (c.Enabled)
        {
            if (c.owner.ActiveInHierarchy) Wake(c);
        }
        else Sleep(c);
    }

    /// <summary>Recomputes activity below an object after its flag or parent changed, then wakes or sleeps components.</summary>
    internal static void HierarchyActivityMayHaveChanged(SceneObject root)
    {
        bool now = root.ComputeActiveInHierarchy();
        // An unchanged result means no callbacks, as when an object is switched on beneath a
        // parent that is still inactive.
        if (now == root.activeInHierarchy) return;
        if (now) Activate(root);
        else Deactivate(root);
    }

    private static void Activate(SceneObject o)
    {
        // Stored before any callback, so hooks see the object as active. The loops test it again
        // each time, so a callback that switches the object off ends the remaining wake-ups.
        o.activeInHierarchy = true;
        // The list can change while callbacks run. Components made during a dormant build wait for its end.
        for (int i = 0; i < o.components.Count; i++)
        {
            var c = o.components[i];
            if (!c.IsDestroyed && o.activeInHierarchy && (c.created || !IsDormant)) Wake(c);
        }
        for (int i = 0; i < o.Children.Count; i++)
        {
            var child = o.Children[i];
            // A child switched off itself stays asleep with its whole subtree, and one already
            // activated by a callback is not walked again.
            if (child.ActiveSelf && !child.activeInHierarchy && o.activeInHierarchy) Activate(child);
        }
    }

    private static void Deactivate(SceneObject o)
    {
        o.activeInHierarchy = false;
        for (int i = 0; i < o.components.Count; i++)
        {
            var c = o.components[i];
            // Routines stop for disabled components as well, and before OnDisabled runs.
            Routines.StopAll(c);
            Sleep(c);
        }
        for (int i = 0; i < o.Children.Count; i++)
        {
            var child = o.Children[i];
            if (child.activeInHierarchy) Deactivate(child);
        }
    }

    // ---------------------------------------------------------------- phases

    internal static void RunStartPass()
    {
        if (startQueue.Count == 0) return;
        startBatch.Clear();
        // Walking backwards lets RemoveAt run without skipping entries. It also reverses the
        // batch, which the sort below puts back into run order.
        for (int i = startQueue.Count - 1; i >= 0; i--)
        {
            var c = startQueue[i];
            if (c.IsDestroyed) { startQueue.RemoveAt(i); continue; }
            if (c.IsActiveAndEnabled)
            {
                startQueue.RemoveAt(i);
                startBatch.Add(c);
            }
        }
        if (startBatch.Count == 0) return;
        startBatch.Sort(static (a, b) => a.sortKey.CompareTo(b.sortKey));
        foreach (var c in startBatch)
        {
            if (c.IsDestroyed) continue;
            // This flag opens the frame and physics phases to the component. It is set before
            // OnStart, so a start that throws does not keep it out.
            c.started = true;
            Call(c, static x => x.OnStart());
        }
        startBatch.Clear();
    }

    internal static void RunFrame() => FrameList.Run(static c => { if (c.started && c.IsActiveAndEnabled) c.OnFrame(); });

    internal static void RunPhysicsStep() => PhysicsList.Run(static c => { if (c.started && c.IsActiveAndEnabled) c.OnPhysicsStep(); });

    internal static void RunLateFrame() => LateList.Run(static c => { if (c.started && c.IsActiveAndEnabled) c.OnLateFrame(); });

    // ---------------------------------------------------------------- pause and quit

    /// <summary>Tells every created component on an active object, enabled or not, that the application paused or resumed.</summary>
    internal static void BroadcastPause(bool paused)
    {
        foreach (var c in LiveComponentsOnActiveObjects()) Call(c, x => x.OnPause(paused));
    }

    internal static void BroadcastQuit()
    {
        foreach (var c in LiveComponentsOnActiveObjects()) Call(c, static x => x.OnQuit());
    }

    private static List<Component> LiveComponentsOnActiveObjects()
    {
        var list = new List<Component>();
        foreach (var s in SceneDirector.LoadedScenes)
            foreach (var root in s.roots.ToArray())
                Collect(root, list);
        return list;

        static void Collect(SceneObject o, List<Component> into)
        {
            if (!o.ActiveInHierarchy) return;
            foreach (var c in o.components)
                if (c.created && !c.IsDestroyed) into.Add(c);
            var children = o.Children;
            for (int i = 0; i < children.Count; i++) Collect(children[i], into);
        }
    }

    // ---------------------------------------------------------------- destruction

    internal static void RequestDestroy(EngineObject target, float delay)
    {
        if (target is null || target.IsDestroyed) return;
        if (delay > 0)
        {
            // The target is not marked as requested, so it behaves normally until due. A delay of
            // 2 at time 10 falls due at 12.
            timedDestroys.Add((target, GameTime.now + delay));
            return;
        }
        switch (target)
        {
            case SceneObject o when !o.destroyRequested:
                o.destroyRequested = true;
                destroyQueue.Add(o);
                break;
            case Component c when !c.destroyRequested:
                c.destroyRequested = true;
                destroyQueue.Add(c);
                break;
            // Catches repeated requests, which would otherwise reach the default case and be
            // marked destroyed without callbacks.
            case SceneObject or Component:
                break;
            default:
                target.IsDestroyed = true; // assets have no callbacks
                break;
        }
    }

    /// <summary>Moves due timed destructions into this frame's queue.</summary>
    internal static void RunTimedDestroys()
    {
        for (int i = 0; i < timedDestroys.Count; i++)
        {
            var (target, due) = timedDestroys[i];
            // The target may have been destroyed by another route meanwhile. The decrement makes
            // the loop revisit the slot the next entry moved into.
            if (target.IsDestroyed) { timedDestroys.RemoveAt(i--); continue; }
            if (GameTime.now >= due)
            {
                timedDestroys.RemoveAt(i--);
                RequestDestroy(target, 0);
            }
        }
    }

    /// <summary>Runs the destructions requested this frame (end of frame).</summary>
    internal static void RunDestroyQueue()
    {
        // Destroy callbacks can request more destruction; the loop repeats until those are done
        // too, within the same call.
        while (destroyQueue.Count > 0)
        {
            destroyBatch.Clear();
            destroyBatch.AddRange(destroyQueue);
            destroyQueue.Clear();
            foreach (var t in destroyBatch)
            {
                if (t.IsDestroyed) continue;
                if (t is SceneObject o) DestroyObjectNow(o);
                else if (t is Component c) DestroyComponentNow(c);
            }
        }
        destroyBatch.Clear();
    }

    /// <summary>
    /// Destroys an object and its hierarchy at once: disable callbacks first (parents first),
    /// then destroy callbacks (children first), then the objects compare equal to null.
    /// </summary>
    internal static void DestroyObjectNow(SceneObject o)
    {
        var roots = RentObjects();
        roots.Add(o);
        DestroyObjectsNow(roots);
        GiveBack(roots);
    }

    /// <summary>Destroys several hierarchies together: every disable callback runs before any destroy callback.</summary>
    internal static void DestroyObjectsNow(IReadOnlyList<SceneObject> roots)
    {
        var all = RentObjects();
        var snapshot = RentComponents();
        try
        {
            // Indexed: a foreach over the interface would box the list's enumerator.
            for (int i = 0; i < roots.Count; i++)
                if (!roots[i].IsDestroyed) CollectTree(roots[i], all);
            if (all.Count == 0) return;
            // Callbacks may add or remove components: each pass walks a copy of the object's list.
            foreach (var x in all)
            {
                Copy(x.components, snapshot);
                foreach (var c in snapshot)
                {
                    Routines.StopAll(c);
                    Sleep(c);
                }
            }
            for (int i = all.Count - 1; i >= 0; i--)
            {
                Copy(all[i].components, snapshot);
                foreach (var c in snapshot) Retire(c);
            }
            for (int i = 0; i < roots.Count; i++)
                if (!roots[i].IsDestroyed) roots[i].DetachForDestruction();
            for (int i = all.Count - 1; i >= 0; i--)
            {
                all[i].IsDestroyed = true;
                all[i].activeInHierarchy = false;
            }
        }
        finally
        {
            GiveBack(all);
            GiveBack(snapshot);
        }
    }

    // Scratch lists for destructions, kept so a destruction allocates nothing once warm; a stack of
    // them because destroy callbacks may destroy further objects at once.
    private static readonly Stack<List<SceneObject>> freeObjectLists = new();
    private static readonly Stack<List<Component>> freeComponentLists = new();

    private static List<SceneObject> RentObjects() => freeObjectLists.TryPop(out var l) ? l : new List<SceneObject>();

    private static List<Component> RentComponents() => freeComponentLists.TryPop(out var l) ? l : new List<Component>();

    private static void GiveBack(List<SceneObject> list)
    {
        list.Clear();
        freeObjectLists.Push(list);
    }

    private static void GiveBack(List<Component> list)
    {
        list.Clear();
        freeComponentLists.Push(list);
    }

    private static void Copy(List<Component> from, List<Component> into)
    {
        into.Clear();
        into.AddRange(from);
    }

    private static void CollectTree(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) CollectTree(children[i], into);
    }

    internal static void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        Routines.StopAll(c);
        Sleep(c);
        Retire(c);
        c.owner.components.Remove(c);
    }

    private static void Retire(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.created) Call(c, static x => x.OnDestroyed());
        c.IsDestroyed = true;
        if (c.hooks.ContactStay) c.owner.stayListeners--;
        if (c.hooks.Frame) FrameList.Remove(c);
        if (c.hooks.PhysicsStep) PhysicsList.Remove(c);
        if (c.hooks.LateFrame) LateList.Remove(c);
        Routines.StopAll(c);
    }

    /// <summary>
    /// Drops all bookkeeping without running callbacks. Creation numbering is not restarted, so
    /// later components still sort after earlier ones of equal order.
    /// </summary>
    internal static void Reset()
    {
        FrameList.Clear();
        PhysicsList.Clear();
        LateList.Clear();
        startQueue.Clear();
        startBatch.Clear();
        destroyQueue.Clear();
        destroyBatch.Clear();
        timedDestroys.Clear();
        dormant.Clear();
        dormantDepth = 0;
    }
}
