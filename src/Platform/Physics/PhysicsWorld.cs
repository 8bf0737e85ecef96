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

    /// <summary>
    /// What a step needs to tell that a registered collider is unchanged, kept together so the
    /// common case (nothing moved) reads this record and the object's pose version only.
    /// </summary>
    private struct Slot
    {
        public Collider? Collider;
        public SceneObject Owner;
        public int SeenPose;
        public int SeenLayout;
        /// <summary>Enabled on an active object, as told by the collider's enable and disable hooks.</summary>
        public bool Live;
        /// <summary>Shape, trigger flag, liveness or body switch changed since the last refresh.</summary>
        public bool Dirty;
    }

    private static Slot[] slots = new Slot[256];
    private static int slotCount;
    private static int holes;
    /// <summary>
    /// The bodies visited each step: the non-kinematic ones and those with a direct move waiting.
    /// Resting kinematic bodies (most of a level) are left alone.
    /// </summary>
    private static readonly List<Body> movers = new();
    private static readonly List<Collider> moved = new();
    private static readonly ContactTracker contacts = new();
    private static int nextSerial;
    private static int step;
    /// <summary>Changes whenever a body appears or goes, so colliders look up their body again.</summary>
    private static int bodyLayout;

    // ---------------------------------------------------------------- membership

    internal static void Register(Collider c)
    {
        if (c.registered) return;
        c.registered = true;
        c.serial = ++nextSerial;
        c.takesPart = false;
        if (slotCount == slots.Length) Array.Resize(ref slots, slotCount * 2);
        c.registryIndex = slotCount;
        slots[slotCount++] = new Slot { Collider = c, Owner = c.Owner, SeenLayout = -1, Dirty = true };
    }

    internal static void Unregister(Collider c)
    {
        if (!c.registered) return;
        c.registered = false;
        c.takesPart = false;
        Grid.Remove(c);
        Attach(c, null);
        slots[c.registryIndex] = default;
        holes++;
        c.registryIndex = -1;
    }

    /// <summary>The collider's enable or disable hook ran: it entered or left the live world.</summary>
    internal static void LivenessChanged(Collider c, bool live)
    {
        if (!c.registered) return;
        ref var s = ref slots[c.registryIndex];
        s.Live = live;
        s.Dirty = true;
    }

    /// <summary>The collider's shape or trigger flag changed: re-place it in the next step.</summary>
    internal static void ShapeChanged(Collider c)
    {
        if (c.registered) slots[c.registryIndex].Dirty = true;
    }

    internal static void Register(Body b)
    {
        if (b.registered) return;
        b.registered = true;
        MayMove(b);
        bodyLayout++;
    }

    internal static void Unregister(Body b)
    {
        if (!b.registered) return;
        b.registered = false;
        foreach (var c in b.colliders) c.body = null;
        b.colliders.Clear();
        if (b.listedAsMover)
        {
            b.listedAsMover = false;
            movers.RemoveByReference(b);
        }
        bodyLayout++;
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
        Compact();

        for (int i = 0; i < movers.Count; i++) movers[i].BeginStep(dt, Gravity);
        for (int i = 0; i < slotCount; i++) Refresh(ref slots[i]);
        for (int i = 0; i < movers.Count; i++)
        {
            var b = movers[i];
            if (b.Integrates) ObstacleSolver.Travel(b, b.travel);
        }
        ForgetRestingMovers();

        contacts.Update(moved, Grid, step);
        ContactDispatcher.Send(contacts.Events);
    }

    /// <summary>Brings every collider of a body up to date after the body moved.</summary>
    internal static void RefreshColliders(Body b)
    {
        var list = b.colliders;
        for (int i = 0; i < list.Count; i++) Refresh(ref slots[list[i].registryIndex]);
    }

    /// <summary>
    /// Works out whether a collider takes part, and when its object moved or its shape changed,
    /// re-places its world shape in the grid and counts it as moved this step.
    /// </summary>
    private static void Refresh(ref Slot s)
    {
        var c = s.Collider;
        if (c is null) return;
        if (!s.Live)
        {
            if (c.takesPart) Withdraw(c);
            return;
        }
        int pose = s.Owner.PoseVersion;
        // Unchanged and taking part: its body still detects collisions (a flip marks it dirty).
        if (!s.Dirty && c.takesPart && pose == s.SeenPose && s.SeenLayout == bodyLayout) return;

        s.Dirty = false;
        // Live by its hooks, but maybe waiting to be destroyed: out until then.
        if (!c.IsLive)
        {
            Withdraw(c);
            s.Dirty = true;
            return;
        }
        // Re-parenting changes the pose version too, so a changed pose may mean a different body.
        Attach(c, c.AttachedBody);
        s.SeenLayout = bodyLayout;
        if (c.body is not null && !c.body.DetectsCollisions)
        {
            Withdraw(c);
            return;
        }
        c.shape = c.BuildShape();
        s.SeenPose = pose;
        c.takesPart = true;
        Grid.Place(c);
        if (c.movedInStep != step)
        {
            c.movedInStep = step;
            moved.Add(c);
        }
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

    /// <summary>Closes the gaps left by colliders that left, keeping join order.</summary>
    private static void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < slotCount; r++)
        {
            var c = slots[r].Collider;
            if (c is null) continue;
            c.registryIndex = w;
            slots[w++] = slots[r];
        }
        Array.Clear(slots, w, slotCount - w);
        slotCount = w;
        holes = 0;
    }

    internal static void Reset()
    {
        for (int i = 0; i < slotCount; i++)
            if (slots[i].Collider is { } c) { c.registered = false; c.takesPart = false; c.inGrid = false; c.body = null; }
        foreach (var b in movers) b.listedAsMover = false;
        Array.Clear(slots, 0, slotCount);
        slotCount = 0;
        holes = 0;
        movers.Clear();
        moved.Clear();
        contacts.Clear();
        Grid.Clear();
        step = 0;
        bodyLayout++;
        Gravity = Vector3.Zero;
    }
}
