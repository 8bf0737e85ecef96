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

    private static readonly List<Collider?> colliders = new();
    /// <summary>
    /// The bodies visited each step: the non-kinematic ones and those with a direct move waiting.
    /// Resting kinematic bodies (most of a level) are left alone.
    /// </summary>
    private static readonly List<Body> movers = new();
    private static readonly List<Collider> moved = new();
    private static readonly ContactTracker contacts = new();
    private static int colliderHoles;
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
        c.registryIndex = colliders.Count;
        c.takesPart = false;
        c.shapeDirty = true;
        colliders.Add(c);
    }

    internal static void Unregister(Collider c)
    {
        if (!c.registered) return;
        c.registered = false;
        c.takesPart = false;
        Grid.Remove(c);
        Attach(c, null);
        if (c.registryIndex >= 0 && c.registryIndex < colliders.Count && ReferenceEquals(colliders[c.registryIndex], c))
        {
            colliders[c.registryIndex] = null;
            colliderHoles++;
        }
        c.registryIndex = -1;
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
        foreach (var c in b.colliders) c.shapeDirty = true;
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
        for (int i = 0; i < colliders.Count; i++) Refresh(colliders[i]!);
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
        for (int i = 0; i < list.Count; i++) Refresh(list[i]);
    }

    /// <summary>
    /// Works out whether a collider takes part, and when its object moved or its shape changed,
    /// re-places its world shape in the grid and counts it as moved this step.
    /// </summary>
    private static void Refresh(Collider c)
    {
        if (!c.registered) return;
        if (!c.IsLive)
        {
            Withdraw(c);
            return;
        }
        int pose = c.Owner.PoseVersion;
        // Unchanged and taking part: its body still detects collisions (a flip marks the shape dirty).
        if (c.takesPart && !c.shapeDirty && pose == c.seenPoseVersion && c.seenBodyLayout == bodyLayout) return;

        // Re-parenting changes the pose version too, so a changed pose may mean a different body.
        Attach(c, c.AttachedBody);
        c.seenBodyLayout = bodyLayout;
        if (c.body is not null && !c.body.DetectsCollisions)
        {
            Withdraw(c);
            return;
        }
        c.shape = c.BuildShape();
        c.seenPoseVersion = pose;
        c.shapeDirty = false;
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
        if (colliderHoles == 0) return;
        int w = 0;
        for (int r = 0; r < colliders.Count; r++)
        {
            var c = colliders[r];
            if (c is null) continue;
            c.registryIndex = w;
            colliders[w++] = c;
        }
        colliders.RemoveRange(w, colliders.Count - w);
        colliderHoles = 0;
    }

    internal static void Reset()
    {
        foreach (var c in colliders)
            if (c is not null) { c.registered = false; c.takesPart = false; c.inGrid = false; c.body = null; }
        foreach (var b in movers) b.listedAsMover = false;
        colliders.Clear();
        movers.Clear();
        moved.Clear();
        contacts.Clear();
        Grid.Clear();
        colliderHoles = 0;
        step = 0;
        bodyLayout++;
        Gravity = Vector3.Zero;
    }
}
