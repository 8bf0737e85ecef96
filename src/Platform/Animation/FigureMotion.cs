using System.Numerics;

namespace Platform.Animation;

/// <summary>
/// Moves the parts of a simple figure in code according to its animator's state: walking swings
/// the legs and arms in opposition and bobs the body once per step, idling breathes (the body
/// swells and settles), and being happy jumps with both arms raised. Any other state holds the
/// rest pose. Poses blend over <see cref="BlendSeconds"/> when the state changes. It runs after
/// the frame's updates, so it shows triggers fired in the same frame. The figure is built facing
/// +z with x to its right, arms hanging down from their shoulder pivots and legs from their hips.
/// </summary>
public sealed class FigureMotion : Component
{
    /// <summary>The animator read; the nearest one on this object or its parents when unset.</summary>
    public Animator? Animator;

    public SceneObject? Body;
    public SceneObject? LeftArm;
    public SceneObject? RightArm;
    public SceneObject? LeftLeg;
    public SceneObject? RightLeg;

    public string WalkState = "Walk";
    public string IdleState = "Idle";
    public string HappyState = "Happy";

    /// <summary>Whole leg cycles (two steps) per second.</summary>
    public float StridesPerSecond = 1f;
    /// <summary>Degrees a leg swings to each side of hanging straight.</summary>
    public float LegSwing = 30f;
    public float ArmSwing = 20f;
    /// <summary>How high the body rises at each step, in local units.</summary>
    public float StepBob = 0.05f;

    public float BreathsPerSecond = 0.3f;
    /// <summary>How much the body's height swells at the top of a breath (0.03 = 3%).</summary>
    public float BreathDepth = 0.03f;

    public float JumpsPerSecond = 1.5f;
    public float JumpHeight = 0.3f;
    /// <summary>Degrees the arms turn up from hanging when happy.</summary>
    public float ArmsRaised = 150f;

    /// <summary>Seconds to settle into a new state's motion; 0 snaps.</summary>
    public float BlendSeconds = 0.1f;

    /// <summary>A part's displacement from its rest pose.</summary>
    private struct Pose
    {
        public Vector3 Offset;
        public Quaternion Turn;
        public Vector3 Stretch;

        public static readonly Pose Rest = new() { Offset = Vector3.Zero, Turn = Quaternion.Identity, Stretch = Vector3.One };

        public static Pose Blend(Pose a, Pose b, float t) => new()
        {
            Offset = Vector3.Lerp(a.Offset, b.Offset, t),
            Turn = Quaternion.Slerp(a.Turn, b.Turn, t),
            Stretch = Vector3.Lerp(a.Stretch, b.Stretch, t),
        };
    }

    private struct Part
    {
        public SceneObject? Target;
        public Vector3 RestPosition;
        public Quaternion RestRotation;
        public Vector3 RestScale;
        public Pose Current;
    }

    private const int BodyPart = 0, LeftArmPart = 1, RightArmPart = 2, LeftLegPart = 3, RightLegPart = 4;
    private readonly Part[] parts = new Part[5];
    private readonly Pose[] targets = new Pose[5];

    protected internal override void OnCreate()
    {
        if (Animator == null) Animator = GetInParents<Animator>(includeInactive: true);
        Capture(BodyPart, Body);
        Capture(LeftArmPart, LeftArm);
        Capture(RightArmPart, RightArm);
        Capture(LeftLegPart, LeftLeg);
        Capture(RightLegPart, RightLeg);
    }

    protected internal override void OnLateFrame()
    {
        for (int i = 0; i < targets.Length; i++) targets[i] = Pose.Rest;
        if (Animator != null) Shape(Animator!.State, Animator.StateTime);
        float k = BlendSeconds > 0 ? 1f - MathF.Exp(-GameTime.Delta / BlendSeconds) : 1f;
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i].Current = k >= 1f ? targets[i] : Pose.Blend(parts[i].Current, targets[i], k);
            Apply(ref parts[i]);
        }
    }

    /// <summary>A figure put away mid-motion comes back standing at rest.</summary>
    protected internal override void OnDisabled()
    {
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i].Current = Pose.Rest;
            Apply(ref parts[i]);
        }
    }

    private void Shape(string state, float t)
    {
        if (state == WalkState)
        {
            float swing = MathF.Sin(2f * MathF.PI * StridesPerSecond * t);
            targets[LeftLegPart].Turn = Pitch(LegSwing * swing);
            targets[RightLegPart].Turn = Pitch(-LegSwing * swing);
            targets[LeftArmPart].Turn = Pitch(-ArmSwing * swing);
            targets[RightArmPart].Turn = Pitch(ArmSwing * swing);
            targets[BodyPart].Offset = new Vector3(0, StepBob * MathF.Abs(swing), 0);
        }
        else if (state == IdleState)
        {
            float breath = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * BreathsPerSecond * t);
            targets[BodyPart].Stretch = new Vector3(1f, 1f + BreathDepth * breath, 1f);
        }
        else if (state == HappyState)
        {
            var lift = new Vector3(0, JumpHeight * MathF.Abs(MathF.Sin(MathF.PI * JumpsPerSecond * t)), 0);
            targets[BodyPart].Offset = lift;
            targets[LeftLegPart].Offset = lift;
            targets[RightLegPart].Offset = lift;
            // Turning about z swings a hanging arm out to its side and up.
            targets[LeftArmPart].Turn = Roll(-ArmsRaised);
            targets[RightArmPart].Turn = Roll(ArmsRaised);
        }
    }

    private static Quaternion Pitch(float degrees) => Rotations.AngleAxis(degrees, Vector3.UnitX);

    private static Quaternion Roll(float degrees) => Rotations.AngleAxis(degrees, Vector3.UnitZ);

    private void Capture(int index, SceneObject? target)
    {
        if (target == null) return;
        parts[index] = new Part
        {
            Target = target,
            RestPosition = target!.LocalPosition,
            RestRotation = target.LocalRotation,
            RestScale = target.LocalScale,
            Current = Pose.Rest,
        };
    }

    private static void Apply(ref Part p)
    {
        if (p.Target == null) return;
        var o = p.Target!;
        o.LocalPosition = p.RestPosition + p.Current.Offset;
        o.LocalRotation = p.RestRotation * p.Current.Turn;
        o.LocalScale = p.RestScale * p.Current.Stretch;
    }
}
