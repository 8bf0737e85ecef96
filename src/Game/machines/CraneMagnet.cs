using System.Collections;
using System.Numerics;
using Platform;
using Platform.Haptics;
using Platform.Physics;
using Platform.Rendering;

/// <summary>
/// The trigger on the crane's arm that lifts junk. A piece entering it is pulled onto the magnet
/// when the magnet is strong enough and has room, in a time that shrinks as the magnet gets
/// stronger; a magnet that is too weak only shakes it. Pulled pieces become children of the attach
/// point and are held in collection order, so whoever takes them takes the last one first.
/// </summary>
public class CraneMagnet : Component
{
    /// <summary>Lifting power; the crane sets it from its base power and the power bought with upgrades.</summary>
    public int _Power = 10;

    /// <summary>Pieces the magnet may hold before the capacity booster; the crane sets it.</summary>
    public int maxCapacity = 5;

    /// <summary>Time in which a released piece returns to where it was, seconds.</summary>
    public float duration = 0.5f;

    /// <summary>The point pieces are pulled to and become children of.</summary>
    public SceneObject? magnetAttachPoint;

    /// <summary>The magnet models; the first active one gives the settling box.</summary>
    public List<MagnetPart> _Magnets = new();

    /// <summary>Largest random tilt of a settled piece per axis, degrees.</summary>
    public float randomRotationOffset = 15;

    public float vibrateIntensity = 0.2f;
    public float vibrateSpeed = 10;

    /// <summary>Pull time when the magnet is at least as strong as the piece, seconds.</summary>
    public float baseAttachDuration = 0.5f;

    /// <summary>Pull time at the weakest pullable ratio, seconds.</summary>
    public float maxAttachDuration = 2.5f;

    /// <summary>At or below this power ratio a piece only shakes.</summary>
    public float minPowerRatio = 0.6f;

    /// <summary>The pull or return running for each piece in flight.</summary>
    public readonly Dictionary<Body, IEnumerator> attachCoroutines = new();
    public readonly Dictionary<Body, MagnetPose> originalTransforms = new();
    public readonly HashSet<Body> junkBeingPulled = new();

    /// <summary>Pieces held, in collection order; the top is the last.</summary>
    public readonly List<Body> attachedJunks = new();

    private static readonly Vector3 DefaultMinOffset = new(-0.05f, -0.02f, -0.05f);
    private static readonly Vector3 DefaultMaxOffset = new(0.05f, 0.1f, 0.05f);
    private bool reportedNoActiveModel;

    protected override void OnStart()
    {
        if (magnetAttachPoint == null)
            Logger.LogError($"{Name} has no attach point; it cannot pull junk.", this);
        if (_Magnets.Count == 0 || _Magnets.TrueForAll(m => m == null))
            Logger.LogError($"{Name} has no magnet models; pulled junk settles in the default box.", this);
    }

    // ---------------------------------------------------------------- rules

    /// <summary>The magnet's power with the power booster.</summary>
    public int GetPower() => ClampToInt((long)_Power * MachineBoosts.Power());

    /// <summary>True when the held pieces reach the capacity with the capacity booster.</summary>
    public bool IsFull() => attachedJunks.Count >= Capacity();

    private long Capacity() => (long)maxCapacity * MachineBoosts.Capacity();

    /// <summary>Held and in-flight pieces together leave room for one more.</summary>
    private bool HasRoomForPull() => attachedJunks.Count + junkBeingPulled.Count < Capacity();

    /// <summary>The magnet's boosted power over the piece's; infinite for a piece that needs no power.</summary>
    public float PowerRatio(float junkPower) => junkPower > 0 ? GetPower() / junkPower : float.PositiveInfinity;

    /// <summary>
    /// Pull time for a ratio above the minimum: the base time at ratio 1 and above, rising linearly
    /// to the longest time at the minimum ratio.
    /// </summary>
    public float PullTime(float ratio)
    {
        if (ratio >= 1) return baseAttachDuration;
        float t = minPowerRatio >= 1 ? 0 : Math.Clamp((ratio - minPowerRatio) / (1 - minPowerRatio), 0, 1);
        return maxAttachDuration + t * (baseAttachDuration - maxAttachDuration);
    }

    // ---------------------------------------------------------------- contacts

    protected override void OnContactBegin(Collider other)
    {
        var junk = other.Owner.Get<Junk>();
        if (junk == null) return;
        if (BehindClosedFence(junk!.Owner.Position))
        {
            // Out of reach for now: it counts as entering once the fence no longer stands between.
            fencedOff.Add(junk);
            return;
        }
        Reached(junk);
    }

    /// <summary>A piece within the magnet's reach: pulled when the magnet can lift it and has room, else shaken.</summary>
    private void Reached(Junk junk)
    {
        float ratio = PowerRatio(junk!._Power);
        if (ratio > minPowerRatio)
        {
            if (HasRoomForPull()) AttachJunk(junk, PullTime(ratio));
        }
        else
        {
            VibrateJunk(junk);
        }
    }

    protected override void OnContactStay(Collider other)
    {
        var junk = other.Owner.Get<Junk>();
        if (junk == null) return;
        if (fencedOff.Contains(junk!))
        {
            if (BehindClosedFence(junk.Owner.Position)) return;
            fencedOff.Remove(junk);
            Reached(junk);
            return;
        }
        if (PowerRatio(junk!._Power) < minPowerRatio) VibrateJunk(junk);
    }

    protected override void OnContactEnd(Collider other)
    {
        var junk = other.Owner.Get<Junk>();
        if (junk != null) fencedOff.Remove(junk!);
        var body = junk != null ? junk.rb : null;
        if (body == null || !junkBeingPulled.Contains(body)) return;
        // An entry can outlive its motion (a pull left when the attach point went): that one is done.
        if (attachCoroutines.TryGetValue(body, out var running) && running is Motion motion && motion.Moves(body))
        {
            StopRoutine(motion);
            motion.Free();
        }
        attachCoroutines.Remove(body);
        if (originalTransforms.TryGetValue(body, out var pose))
        {
            if (!freeReturns.TryPop(out var back)) back = new ReturnMotion(this);
            back.Start(body, pose);
            attachCoroutines[body] = back;
            RunRoutine(back);
        }
    }

    // ---------------------------------------------------------------- closed fences

    /// <summary>Pieces in the trigger that a closed fence keeps out of reach.</summary>
    private readonly HashSet<Junk> fencedOff = new();

    /// <summary>The fence walls of the level's gates, found once: while a gate is locked its walls stop the boom.</summary>
    private readonly List<(LockedGate Gate, BoxCollider Wall)> gateWalls = new();
    private bool wallsFound;

    /// <summary>
    /// True when a wall of a locked gate stands between the crane's body and <paramref name="piece"/>
    /// on the ground plan: the boom may swing over the fence, but it does not lift what lies beyond.
    /// </summary>
    public bool BehindClosedFence(Vector3 piece)
    {
        if (!wallsFound) FindGateWalls();
        if (gateWalls.Count == 0) return false;
        Vector3 from = CraneBody().Position;
        foreach (var (gate, wall) in gateWalls)
        {
            if (gate == null || wall == null || !gate.IsLocked || !wall.IsActiveAndEnabled) continue;
            if (CrossesWall(wall, from, piece)) return true;
        }
        return false;
    }

    private void FindGateWalls()
    {
        wallsFound = true;
        foreach (var gate in SceneObject.FindAll<LockedGate>())
        {
            if (gate._LockObj == null) continue;
            foreach (var wall in gate._LockObj!.GetAllInChildren<BoxCollider>(includeInactive: true))
                if (wall.IsObstacle && !wall.IsTrigger) gateWalls.Add((gate, wall));
        }
    }

    /// <summary>The object the crane drives as a whole: the highest of the magnet's holders with a body.</summary>
    private SceneObject CraneBody()
    {
        var body = Owner;
        for (var o = Owner.Parent; o != null; o = o.Parent)
            if (o.Get<Body>() != null) body = o;
        return body;
    }

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> crosses the wall's box, seen from above.</summary>
    private static bool CrossesWall(BoxCollider wall, Vector3 a, Vector3 b)
    {
        var toLocal = wall.Owner.WorldToLocal;
        Vector3 p = Vector3.Transform(a, toLocal), q = Vector3.Transform(b, toLocal);
        Vector3 min = wall.Centre - wall.Size / 2, max = wall.Centre + wall.Size / 2;
        float enter = 0, leave = 1;
        return Slab(p.X, q.X, min.X, max.X, ref enter, ref leave) && Slab(p.Z, q.Z, min.Z, max.Z, ref enter, ref leave);
    }

    /// <summary>Narrows the part of the segment inside one pair of the box's faces; false once nothing is left.</summary>
    private static bool Slab(float from, float to, float min, float max, ref float enter, ref float leave)
    {
        float d = to - from;
        if (MathF.Abs(d) < 1e-6f) return from >= min && from <= max;
        float t0 = (min - from) / d, t1 = (max - from) / d;
        if (t0 > t1) (t0, t1) = (t1, t0);
        enter = MathF.Max(enter, t0);
        leave = MathF.Min(leave, t1);
        return enter <= leave;
    }

    // ---------------------------------------------------------------- pulling

    /// <summary>Starts pulling a piece onto the magnet over <paramref name="customDuration"/> seconds.</summary>
    public void AttachJunk(Junk junk, float customDuration)
    {
        var body = junk != null ? junk.rb : null;
        if (body == null || attachedJunks.Contains(body) || junkBeingPulled.Contains(body)) return;
        if (magnetAttachPoint == null)
        {
            Logger.LogError($"{Name} has no attach point; {junk!.Name} is not pulled.", this);
            return;
        }
        var piece = junk!.Owner;
        junkBeingPulled.Add(body);
        originalTransforms[body] = new MagnetPose(piece.Position, piece.Rotation, piece.Parent);
        if (!freePulls.TryPop(out var pull)) pull = new PullMotion(this);
        pull.Start(junk, body, customDuration);
        attachCoroutines[body] = pull;
        RunRoutine(pull);
    }

    private readonly Stack<PullMotion> freePulls = new();
    private readonly Stack<ReturnMotion> freeReturns = new();

    /// <summary>A piece's motion, one frame a step; back to its magnet's spares once it ends or is stopped.</summary>
    private abstract class Motion(CraneMagnet magnet) : RoutineBody
    {
        protected readonly CraneMagnet Magnet = magnet;
        protected Body body = null!;
        protected SceneObject piece = null!;
        private bool busy;

        public bool Moves(Body candidate) => busy && ReferenceEquals(body, candidate);

        protected void Begin(Body moving)
        {
            busy = true;
            body = moving;
            piece = moving.Owner;
        }

        public void Free()
        {
            if (!busy) return;
            busy = false;
            body = null!;
            piece = null!;
            GiveBack();
        }

        protected abstract void GiveBack();

        /// <summary>The piece was destroyed on the way: its capacity slot is free again.</summary>
        protected bool PieceGone()
        {
            if (!piece.IsDestroyed) return false;
            Magnet.Forget(body);
            return true;
        }

        protected override void Ended() => Free();
    }

    /// <summary>
    /// Pulls a piece onto the attach point: it first shakes towards the magnet, then flies to a
    /// random settling spot on it, and is held once the time is up.
    /// </summary>
    private sealed class PullMotion(CraneMagnet magnet) : Motion(magnet)
    {
        private Junk junk = null!;
        private float time, shakeEnd, elapsed;
        private Vector3 start, offset, target;
        private Quaternion startRotation, tilt, targetRotation;

        public void Start(Junk junk, Body body, float time)
        {
            this.junk = junk;
            Begin(body);
            this.time = time;
            piece = junk.Owner;
            start = piece.Position;
            startRotation = piece.Rotation;
            offset = Magnet.RandomOffset();
            tilt = Magnet.RandomTilt();
            shakeEnd = time * Rng.Range(0.75f, 0.9f);
            elapsed = 0;
            target = start;
            targetRotation = startRotation;
        }

        protected override bool Step()
        {
            var point = Magnet.magnetAttachPoint;
            if (elapsed < time)
            {
                if (PieceGone()) return false;
                if (point == null) return false;
                target = point!.TransformPoint(offset);
                targetRotation = point.Rotation * tilt;
                if (elapsed < shakeEnd)
                {
                    var toward = (target - start).NormalizedOrZero();
                    piece.Position = start + toward * (0.3f * (MathF.Sin(50 * GameTime.Now) + 1) / 2);
                    piece.Rotation = startRotation;
                }
                else
                {
                    float f = elapsed / time;
                    piece.Position = Vector3.Lerp(start, target, f);
                    piece.Rotation = Quaternion.Slerp(startRotation, targetRotation, f);
                }
                elapsed += GameTime.Delta;
                return true;
            }

            if (point != null)
            {
                target = point!.TransformPoint(offset);
                targetRotation = point.Rotation * tilt;
            }
            piece.Position = target;
            piece.Rotation = targetRotation;
            Magnet.AddJunkToList(piece, body);
            junk.IsCollected();
            if (junk._DropPowerBolt) SpawnPowerBolt(piece.Position);
            return false;
        }

        protected override void GiveBack()
        {
            junk = null!;
            Magnet.freePulls.Push(this);
        }
    }

    private static void SpawnPowerBolt(Vector3 at)
    {
        var controller = GameController.Instance;
        if (controller == null) return;
        var bolt = controller!.SpawnObjFromPool(controller._PowerBolt);
        if (bolt == null) return;
        bolt!.Position = new Vector3(at.X, 1, at.Z);
        bolt.SetActive(true);
    }

    /// <summary>Puts a piece on the magnet at once, with no power or capacity test (item-drop rewards).</summary>
    public void DirectlyAddJunkToMagnet(SceneObject junkTransform)
    {
        if (junkTransform == null) return;
        var body = junkTransform.Get<Body>();
        if (body == null)
        {
            Logger.LogError($"{junkTransform.Name} has no rigid body; it cannot ride the magnet.", this);
            return;
        }
        if (magnetAttachPoint == null)
        {
            Logger.LogError($"{Name} has no attach point; {junkTransform.Name} is not added.", this);
            return;
        }
        junkTransform.Position = magnetAttachPoint!.TransformPoint(RandomOffset());
        junkTransform.Rotation = magnetAttachPoint.Rotation * RandomTilt();
        AddJunkToList(junkTransform, body);
    }

    /// <summary>The common end of a pull and a direct add: the piece is held under the attach point.</summary>
    public void AddJunkToList(SceneObject junkTransform, Body junkRb)
    {
        junkTransform.SetParent(magnetAttachPoint, keepWorldPose: true);
        junkRb.IsKinematic = true;
        junkRb.DetectsCollisions = false;
        junkRb.Velocity = Vector3.Zero;
        junkRb.AngularVelocity = Vector3.Zero;
        attachedJunks.Add(junkRb);
        attachCoroutines.Remove(junkRb);
        junkBeingPulled.Remove(junkRb);
        originalTransforms.Remove(junkRb);
        GlobalEventManager.OnJunkCollected?.Invoke();
        var crane = CraneController.GetInstance();
        if (crane != null) crane!.OnMagnetCollectionUpdate(IsFull());
        if (SoundManager.Instance != null) SoundManager.Instance!.PlayVibration(HapticPattern.LightImpact);
    }

    /// <summary>
    /// A piece released mid-pull eases back to where it lay, under the holder it lay under (so it
    /// stays with its plot's junk), and becomes a free piece again.
    /// </summary>
    private sealed class ReturnMotion(CraneMagnet magnet) : Motion(magnet)
    {
        private MagnetPose pose;
        private Vector3 from;
        private Quaternion fromRotation;
        private float elapsed;

        public void Start(Body body, MagnetPose pose)
        {
            Begin(body);
            this.pose = pose;
            from = piece.Position;
            fromRotation = piece.Rotation;
            elapsed = 0;
        }

        protected override bool Step()
        {
            float duration = Magnet.duration;
            if (elapsed < duration)
            {
                if (PieceGone()) return false;
                float k = 1 - MathF.Pow(1 - elapsed / duration, 3);
                piece.Position = Vector3.Lerp(from, pose.Position, k);
                piece.Rotation = Quaternion.Slerp(fromRotation, pose.Rotation, k);
                elapsed += GameTime.Delta;
                return true;
            }
            piece.Position = pose.Position;
            piece.Rotation = pose.Rotation;
            var parent = pose.Parent != null && !pose.Parent.IsDestroyed ? pose.Parent : null;
            piece.SetParent(parent, keepWorldPose: true);
            body.IsKinematic = true;
            body.DetectsCollisions = true;
            var collider = piece.Get<Collider>();
            if (collider != null) collider!.Enabled = true;
            Magnet.Forget(body);
            return false;
        }

        protected override void GiveBack()
        {
            pose = default;
            Magnet.freeReturns.Push(this);
        }
    }

    /// <summary>The piece is no longer in flight: its capacity slot is free again.</summary>
    private void Forget(Body body)
    {
        attachCoroutines.Remove(body);
        junkBeingPulled.Remove(body);
        originalTransforms.Remove(body);
    }

    // ---------------------------------------------------------------- shaking

    /// <summary>Shakes a piece the magnet is too weak for; a piece already shaking is left alone.</summary>
    public void VibrateJunk(Junk junk)
    {
        var body = junk != null ? junk.rb : null;
        if (body == null || junk!.vibrating) return;
        junk.vibrating = true;
        if (!freeShakes.TryPop(out var shake)) shake = new ShakeMotion(this);
        shake.Start(junk, body);
        RunRoutine(shake);
    }

    private readonly Stack<ShakeMotion> freeShakes = new();

    /// <summary>Half a second of shaking about where the piece lay; it is left where it started.</summary>
    private sealed class ShakeMotion(CraneMagnet magnet) : RoutineBody
    {
        private Junk junk = null!;
        private Body body = null!;
        private Vector3 origin;
        private float elapsed;

        public void Start(Junk junk, Body body)
        {
            this.junk = junk;
            this.body = body;
            origin = body.Position;
            elapsed = 0;
        }

        protected override bool Step()
        {
            if (elapsed < 0.5f)
            {
                if (body.IsDestroyed) return false;
                float now = GameTime.Now;
                body.Position = origin + new Vector3(magnet.vibrateIntensity * MathF.Sin(now * magnet.vibrateSpeed), 0,
                    magnet.vibrateIntensity * MathF.Sin(0.5f + now * magnet.vibrateSpeed));
                elapsed += GameTime.Delta;
                return true;
            }
            if (!body.IsDestroyed) body.Position = origin;
            junk.vibrating = false;
            return false;
        }

        protected override void Ended()
        {
            junk = null!;
            body = null!;
            magnet.freeShakes.Push(this);
        }
    }

    // ---------------------------------------------------------------- settling

    private Vector3 RandomOffset()
    {
        var part = _Magnets.Find(m => m != null && m.Owner.ActiveInHierarchy);
        if (part != null) return part.RandomOffset();
        if (!reportedNoActiveModel)
        {
            reportedNoActiveModel = true;
            Logger.LogWarning($"{Name} has no active magnet model; pulled junk settles in the default box.", this);
        }
        return new Vector3(Rng.Range(DefaultMinOffset.X, DefaultMaxOffset.X), Rng.Range(DefaultMinOffset.Y, DefaultMaxOffset.Y),
            Rng.Range(DefaultMinOffset.Z, DefaultMaxOffset.Z));
    }

    private Quaternion RandomTilt() => Rotations.Euler(
        Rng.Range(-randomRotationOffset, randomRotationOffset),
        Rng.Range(-randomRotationOffset, randomRotationOffset),
        Rng.Range(-randomRotationOffset, randomRotationOffset));

    /// <summary>Shows "+1" or "+2" floating above a piece.</summary>
    public void AnimateCount(SceneObject junk)
    {
        var controller = GameController.Instance;
        if (controller == null || junk == null) return;
        var label = controller!.SpawnObjFromPool(controller._MatPlaceMoneyFeedback);
        if (label == null) return;
        label!.Position = junk.Position + junk.Forward * 0.5f + new Vector3(0, 2, 0);
        var text = label.GetInChildren<WorldLabel>(includeInactive: true);
        if (text != null) text!.Text = Rng.Range(1, 3) == 1 ? "+1" : "+2";
        label.SetActive(true);
    }

    private static int ClampToInt(long v) => v > int.MaxValue ? int.MaxValue : v < int.MinValue ? int.MinValue : (int)v;
}
