using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// The simulation. Once per fixed step, after every component's physics-step callback:
/// pending direct moves apply and bodies turn; colliders whose object moved (or changed) are
/// re-placed; bodies travel and are pushed out of obstacles; then contacts update and their
/// callbacks run. Colliders and bodies join when created and leave when destroyed.
/// </summary>
public static class PhysicsWorld
{
    /// <summary>Acceleration applied to every non-kinematic body; none unless the game sets it.</summary>
    public static Vector3 Gravity { get; set; }

    /// <summary>Pairs of colliders currently in contact.</summary>
    public static int ContactCount => contacts.Count;

    internal static readonly SpatialGrid Grid = new();

    /// <summary>Every registered collider, kept compact (a leaving one's place goes to the last).</summary>
    private static Collider[] registry = new Collider[256];
    private static int registryCount;
    /// <summary>
    /// The colliders to look at in the next step: their object's pose changed, or their shape,
    /// trigger flag, liveness or body did. Everything else is left alone, so a quiet world costs
    /// nothing however large it is.
    /// </summary>
    private static List<Collider> pending = new();
    private static List<Collider> pendingBatch = new();
    private static readonly Comparison<Collider> joinOrder = static (a, b) => a.serial.CompareTo(b.serial);
    private static readonly List<Collider> subtreeColliders = new();
    /// <summary>
    /// The bodies visited each step: the non-kinematic ones and those with a direct move waiting.
    /// Resting kinematic bodies (most of a level) are left alone.
    /// </summary>
    private static readonly List<Body> movers = new();
    private static readonly List<Collider> moved = new();
    private static readonly ContactTracker contacts = new();
    private static int nextSerial;
    private static int step;

    /// <summary>Registered colliders (live or not).</summary>
    internal static int ColliderCount => registryCount;

    // ---------------------------------------------------------------- membership

    internal static void Register(Collider c)
    {
        if (c.registered) return;
        c.registered = true;
        c.serial = ++nextSerial;
        c.takesPart = false;
        c.live = false;
        if (registryCount == registry.Length) Array.Resize(ref registry, registryCount * 2);
        c.registryIndex = registryCount;
        registry[registryCount++] = c;
        c.Owner.colliderCount++;
        MarkDirty(c);
    }

    internal static void Unregister(Collider c)
    {
        if (!c.registered) return;
        c.registered = false;
        c.takesPart = false;
        c.Owner.colliderCount--;
        Grid.Remove(c);
        Attach(c, null);
        int last = --registryCount;
        var moving = registry[last];
        registry[c.registryIndex] = moving;
        moving.registryIndex = c.registryIndex;
        registry[last] = null!;
        c.registryIndex = -1;
        // A queued entry is dropped when its turn comes (it is no longer registered).
    }

    /// <summary>The collider's enable or disable hook ran: it entered or left the live world.</summary>
    internal static void LivenessChanged(Collider c, bool live)
    {
        if (!c.registered) return;
        c.live = live;
        MarkDirty(c);
    }

    /// <summary>The collider's shape or trigger flag changed: re-place it in the next step.</summary>
    internal static void ShapeChanged(Collider c)
    {
        if (c.registered) MarkDirty(c);
    }

    /// <summary>An object holding colliders moved, or one of its parents did: look at them next step.</summary>
    internal static void PoseChanged(SceneObject o)
    {
        var list = o.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Collider { registered: true } c) Enqueue(c);
    }

    private static void MarkDirty(Collider c)
    {
        c.dirty = true;
        Enqueue(c);
    }

    private static void Enqueue(Collider c)
    {
        if (c.queued) return;
        c.queued = true;
        pending.Add(c);
    }

    /// <summary>A body appeared: the colliders on its object and below it may belong to it now.</summary>
    internal static void Register(Body b)
    {
        if (b.registered) return;
        b.registered = true;
        MayMove(b);
        b.Owner.CollectInChildren(subtreeColliders, includeInactive: true);
        foreach (var c in subtreeColliders)
            if (c.registered) MarkDirty(c);
        subtreeColliders.Clear();
    }

    /// <summary>A body went: its colliders look for the next body up (or none) in the next step.</summary>
    internal static void Unregister(Body b)
    {
        if (!b.registered) return;
        b.registered = false;
        foreach (var c in b.colliders)
        {
            c.body = null;
            if (c.registered) MarkDirty(c);
        }
        b.colliders.Clear();
        if (b.listedAsMover)
        {
            b.listedAsMover = false;
            movers.RemoveByReference(b);
        }
    }

    /// <summary>A body became non-kinematic or was given a direct move: visit it from the next step.</summary>
    internal static void MayMove(Body b)
    {
        if (!b.registered || b.listedAsMover || !b.MayMove) return;
        b.listedAsMover = true;
        movers.Add(b);
    }

    /// <summary>A body's detection switch flipped: its colliders look at it again in the next step.</summary>
    internal static void DetectionChanged(Body b)
    {
        foreach (var c in b.colliders) ShapeChanged(c);
    }

    // ---------------------------------------------------------------- the step

    internal static void Step(float dt)
    {
        if (ContactDispatcher.Dispatching)
        {
            Log.Error("A physics step was asked for from inside a contact callback; it was skipped.");
            return;
        }
        step++;
        moved.Clear();

        for (int i = 0; i < movers.Count; i++) movers[i].BeginStep(dt, Gravity);
        RefreshPending();
        for (int i = 0; i < movers.Count; i++)
        {
            var b = movers[i];
            if (b.Integrates) ObstacleSolver.Travel(b, b.travel);
        }
        ForgetRestingMovers();

        contacts.Update(moved, Grid, step);
        ContactDispatcher.Send(contacts.Events);
    }

    /// <summary>
    /// Refreshes the colliders queued since the last step, in join order (so contacts begin in the
    /// same order however the changes came). One waiting to be destroyed stays queued until it goes.
    /// </summary>
    private static void RefreshPending()
    {
        if (pending.Count == 0) return;
        (pendingBatch, pending) = (pending, pendingBatch);
        if (pendingBatch.Count > 1) pendingBatch.Sort(joinOrder);
        for (int i = 0; i < pendingBatch.Count; i++)
        {
            var c = pendingBatch[i];
            c.queued = false;
            if (Refresh(c)) Enqueue(c);
        }
        pendingBatch.Clear();
    }

    /// <summary>Brings every collider of a body up to date after the body moved.</summary>
    internal static void RefreshColliders(Body b)
    {
        var list = b.colliders;
        for (int i = 0; i < list.Count; i++)
            if (Refresh(list[i])) Enqueue(list[i]);
    }

    /// <summary>
    /// Works out whether a collider takes part, and when its object moved or its shape changed,
    /// re-places its world shape in the grid and counts it as moved this step. True when it must be
    /// looked at again in the next step.
    /// </summary>
    private static bool Refresh(Collider c)
    {
        if (!c.registered) return false;
        if (!c.live)
        {
            if (c.takesPart) Withdraw(c);
            return false;
        }
        var owner = c.Owner;
        // Reading the pose settles it, so the object's next move (or a parent's) is heard again.
        _ = owner.LocalToWorld;
        int pose = owner.PoseVersion;
        if (!c.dirty && c.takesPart && pose == c.seenPose) return false;

        c.dirty = false;
        // Live by its hooks, but maybe waiting to be destroyed: out until then.
        if (!c.IsLive)
        {
            Withdraw(c);
            c.dirty = true;
            return true;
        }
        // Re-parenting changes the pose version too, so a changed pose may mean a different body.
        Attach(c, c.AttachedBody);
        if (c.body is not null && !c.body.DetectsCollisions)
        {
            Withdraw(c);
            return false;
        }
        c.shape = c.BuildShape();
        c.seenPose = pose;
        c.takesPart = true;
        Grid.Place(c);
        if (c.movedInStep != step)
        {
            c.movedInStep = step;
            moved.Add(c);
        }
        return false;
    }

    private static void Withdraw(Collider c)
    {
        if (!c.takesPart) return;
        c.takesPart = false;
        Grid.Remove(c);
    }

    private static void Attach(Collider c, Body? body)
    {
        if (ReferenceEquals(c.body, body)) return;
        c.body?.colliders.RemoveByReference(c);
        c.body = body;
        body?.colliders.Add(c);
    }

    /// <summary>Drops kinematic bodies whose direct moves have landed from the visiting list.</summary>
    private static void ForgetRestingMovers()
    {
        int w = 0;
        for (int r = 0; r < movers.Count; r++)
        {
            var b = movers[r];
            if (b.MayMove) movers[w++] = b;
            else b.listedAsMover = false;
        }
        movers.RemoveRange(w, movers.Count - w);
    }

    internal static void Reset()
    {
        for (int i = 0; i < registryCount; i++)
        {
            var c = registry[i];
            c.registered = false; c.takesPart = false; c.inGrid = false; c.body = null; c.queued = false;
            c.Owner.colliderCount = 0;
        }
        foreach (var c in pending) c.queued = false;
        foreach (var b in movers) b.listedAsMover = false;
        Array.Clear(registry, 0, registryCount);
        registryCount = 0;
        pending.Clear();
        pendingBatch.Clear();
        movers.Clear();
        moved.Clear();
        contacts.Clear();
        Grid.Clear();
        step = 0;
        Gravity = Vector3.Zero;
    }
}
