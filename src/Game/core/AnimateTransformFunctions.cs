using System.Collections;
using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Tweening;

/// <summary>
/// A toolbox of one-call actions for wired calls (a call list, a button): animate a position,
/// rotation or scale along a named curve, at most one animation per object and kind; set values
/// directly; drop offset copies; destroy later; fire an animation trigger; play a scale pulse.
/// Values are written in local space, so an animated object follows its moving parent.
/// </summary>
public class AnimateTransformFunctions : Component
{
    public enum TransformTypes { Position = 0, Rotation = 1, Scale = 2 }

    public enum AnimAxis { Local = 0, World = 1 }

    [Serializable]
    public class AnimEasingCurve
    {
        public string animEasingCurveName = "";
        public KeyframeCurve animEasingCurve = KeyframeCurve.StraightLine();
    }

    /// <summary>One animation started and not yet stopped.</summary>
    public sealed class AnimationRecord
    {
        public SceneObject? animatingTransform;
        public TransformTypes transformType;
        public Routine? routine;
    }

    /// <summary>The named curves.</summary>
    public AnimEasingCurve[] animEasingCurves = [];

    [NonSerialized] public List<AnimationRecord> records = new();

    // ---------------------------------------------------------------- animation

    public void AnimateTransform(SceneObject transformToAnimate, Vector3 start, Vector3 destination, float time,
        TransformTypes whichTransform, AnimAxis animAxis, string easing)
    {
        StopAnimation(transformToAnimate, whichTransform);
        var record = new AnimationRecord { animatingTransform = transformToAnimate, transformType = whichTransform };
        records.Add(record);
        record.routine = StartRoutine(Animate(transformToAnimate, start, destination, time, whichTransform, animAxis, easing));
    }

    public void Translate(SceneObject transformToAnimate, Vector3 amount, float time, string easing) =>
        AnimateTransform(transformToAnimate, transformToAnimate.LocalPosition, transformToAnimate.LocalPosition + amount, time,
            TransformTypes.Position, AnimAxis.Local, easing);

    /// <summary>Stops and forgets the first animation of this object and kind; later matches are left alone.</summary>
    public void StopAnimation(SceneObject transformToAnimate, TransformTypes whichTransform)
    {
        int i = records.FindIndex(r => r.animatingTransform == transformToAnimate && r.transformType == whichTransform);
        if (i < 0) return;
        var record = records[i];
        records.RemoveAt(i);
        if (record.routine != null) record.routine.Stop();
    }

    public void StopAllAnimations()
    {
        records.Clear();
        StopAllRoutines();
    }

    private IEnumerator Animate(SceneObject target, Vector3 start, Vector3 destination, float time, TransformTypes kind, AnimAxis axis, string easing)
    {
        if (axis == AnimAxis.World)
        {
            start = LocalOf(target, start, kind);
            destination = LocalOf(target, destination, kind);
        }
        var curve = Curve(easing);
        if (curve == null)
        {
            Logger.LogError($"{Owner.Name}: no curve named '{easing}' to animate '{target.Name}' with; the animation ends.", this);
            yield break; // its record stays until it is stopped
        }
        float progress = 0;
        var from = Rotations.Euler(start);
        var to = Rotations.Euler(destination);
        while (true)
        {
            if (progress >= 1)
            {
                StopAnimation(target, kind);
                yield break;
            }
            if (target == null) yield break;
            // A time of 0 or less lands at once: a falling progress would never end.
            progress = time <= 0 ? 1 : Math.Min(1, progress + GameTime.Delta / time);
            float e = Math.Clamp(curve.Evaluate(progress), 0f, 1f);
            switch (kind)
            {
                case TransformTypes.Position: target.LocalPosition = start + (destination - start) * e; break;
                case TransformTypes.Rotation: target.LocalRotation = Quaternion.Lerp(from, to, e); break;
                default: target.LocalScale = start + (destination - start) * e; break;
            }
            yield return null;
        }
    }

    private KeyframeCurve? Curve(string name)
    {
        foreach (var entry in animEasingCurves)
            if (entry != null && entry.animEasingCurveName == name) return entry.animEasingCurve;
        return null;
    }

    /// <summary>A world value as the value relative to the object's parent, read off a one-frame marker.</summary>
    private static Vector3 LocalOf(SceneObject target, Vector3 world, TransformTypes kind)
    {
        var marker = InstantiateTransform(target, world, kind);
        return kind switch
        {
            TransformTypes.Position => marker.LocalPosition,
            TransformTypes.Rotation => marker.LocalEulerAngles,
            _ => marker.LocalScale,
        };
    }

    /// <summary>
    /// A marker for one frame: an empty object at the scene root given the world scale, rotation or
    /// position, then put under <paramref name="transformToAnimate"/>'s parent keeping its world
    /// placement, so its local values express that world value relative to the parent.
    /// </summary>
    public static SceneObject InstantiateTransform(SceneObject transformToAnimate, Vector3 instantiatePosRotOrScale, TransformTypes whichTransform)
    {
        var marker = new SceneObject("Marker");
        EngineObject.Destroy(marker);
        switch (whichTransform)
        {
            case TransformTypes.Scale: marker.LocalScale = instantiatePosRotOrScale; break;
            case TransformTypes.Rotation: marker.EulerAngles = instantiatePosRotOrScale; break;
            default: marker.Position = instantiatePosRotOrScale; break;
        }
        marker.SetParent(transformToAnimate.Parent, keepWorldPose: true);
        return marker;
    }

    /// <summary>Scales to <paramref name="startScale"/> then to <paramref name="finalScale"/>, half the time each, <paramref name="loops"/> times (-1 for ever).</summary>
    public void AnimateScale(SceneObject obj, Vector3 startScale, Vector3 finalScale, Ease ease, float totalTime, int loops) =>
        Tweens.Sequence()
            .Then(Tweens.Scale(obj, startScale, totalTime * 0.5f).WithEase(ease))
            .Then(Tweens.Scale(obj, finalScale, totalTime * 0.5f).WithEase(ease))
            .Repeat(loops, LoopKind.Restart);

    // ---------------------------------------------------------------- direct actions

    public void SetPosition(SceneObject trans, Vector3 pos) => trans.Position = pos;

    public void SetLocalPosition(SceneObject trans, Vector3 pos) => trans.LocalPosition = pos;

    /// <summary>Sets the local rotation from Euler angles in degrees.</summary>
    public void SetRotation(SceneObject trans, Vector3 rot) => trans.LocalEulerAngles = rot;

    public void SetLocalScale(SceneObject trans, Vector3 scale) => trans.LocalScale = scale;

    public void SetActive(SceneObject trans, bool active) => trans.SetActive(active);

    public void DestroyObj(SceneObject obj, float delay) => EngineObject.Destroy(obj, delay);

    /// <summary>Fires the trigger <paramref name="name"/> when <paramref name="isTrigger"/> is set; otherwise nothing.</summary>
    public void PlayAnim(Animator anim, string name, bool isTrigger)
    {
        if (isTrigger && anim != null) anim.Fire(name);
    }

    /// <summary>
    /// A copy of <paramref name="objToCopy"/> beside <paramref name="reference"/>'s parent: x and y
    /// drawn within ±<paramref name="posOffset"/>, z exactly <paramref name="posOffset"/>.z further on,
    /// turned by <paramref name="rotOffset"/> from the reference.
    /// </summary>
    public SceneObject InstantiateObejct(SceneObject objToCopy, SceneObject reference, Vector3 posOffset, Vector3 rotOffset)
    {
        float x = Rng.Range(-posOffset.X, posOffset.X);
        float y = Rng.Range(-posOffset.Y, posOffset.Y);
        var anchor = reference.Parent != null ? reference.Parent! : reference;
        var copy = SceneObject.Clone(objToCopy, reference.Parent);
        copy.Position = anchor.Position + new Vector3(x, y, posOffset.Z);
        copy.EulerAngles = reference.EulerAngles + rotOffset;
        return copy;
    }
}
