using System.Numerics;
using Platform;
using Platform.Tweening;

/// <summary>
/// Moves its target through a list of positions, one tween per step, looping for ever by default
/// (a bobbing pickup, a drifting boat). Every enable builds the sequence again; the one it built last
/// is stopped first, so an object hidden and shown again never piles up sequences.
/// </summary>
public class AnimateObj : Component
{
    [Serializable]
    public class AnimStep
    {
        public Ease _Ease = Ease.InOutSine;
        public float time;
        public Vector3 pos;
    }

    /// <summary>What moves; none means this object.</summary>
    public SceneObject? _Target;
    public MoveSpace _MoveSpace;
    public bool _AnimateAtStart = true;
    public bool _Loop = true;
    public List<AnimStep> _Steps = new();

    [NonSerialized] private TweenSequence built;

    /// <summary>Whether the sequence this component built last is still playing.</summary>
    public bool IsPlaying => built.IsActive;

    protected override void OnEnabled()
    {
        if (_Target == null) _Target = Owner;
        if (_AnimateAtStart) AnimateObject();
    }

    public void AnimateObject()
    {
        built.Stop();
        if (_Target == null || _Steps.Count == 0) return; // nothing to move
        var target = _Target!;
        var sequence = Tweens.Sequence();
        foreach (var step in _Steps)
        {
            if (step == null) continue;
            var tween = _MoveSpace == MoveSpace.Local ? Tweens.MoveLocal(target, step.pos, step.time) : Tweens.Move(target, step.pos, step.time);
            sequence.Then(tween.WithEase(step._Ease));
        }
        if (_Loop) sequence.Repeat(-1, LoopKind.Restart);
        built = sequence;
    }
}
