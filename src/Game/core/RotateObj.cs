/*
 * Chains one tween per step into a single sequence, so the turns play in list order, and keeps no
 * handle to that sequence afterwards.
 */
using System.Numerics;
using Platform;
using Platform.Tweening;

/// <summary>Turns its target through a list of orientations (Euler angles), the shortest way each time; it starts once, when the object starts.</summary>
public class RotateObj : Component
{
    [Serializable]
    public class AnimStep
    {
        public Ease _Ease = Ease.InOutSine;
        public float time;
        public Vector3 rot;
    }

    public SceneObject? _Target;
    public MoveSpace _MoveSpace;
    public bool _AnimateAtStart = true;
    public bool _Loop = true;
    public List<AnimStep> _Steps = new();

    protected override void OnStart()
    {
        // An unset target falls back to the own object here, so calling AnimateObject before this
        // has run does nothing unless a target is wired.
        if (_Target == null) _Target = Owner;
        if (_AnimateAtStart) AnimateObject();
    }

    public void AnimateObject()
    {
        if (_Target == null || _Steps.Count == 0) return;
        var target = _Target!;
        var sequence = Tweens.Sequence();
        foreach (var step in _Steps)
        {
            // Empty entries are skipped and add no pause.
            if (step == null) continue;
            var tween = _MoveSpace == MoveSpace.Local
                ? Tweens.RotateLocal(target, step.rot, step.time, RotateMode.Shortest)
                : Tweens.Rotate(target, step.rot, step.time, RotateMode.Shortest);
            sequence.Then(tween.WithEase(step._Ease));
        }
        // A count of -1 repeats without end.
        if (_Loop) sequence.Repeat(-1, LoopKind.Restart);
    }
}
