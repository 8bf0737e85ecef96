using System.Collections;
using System.Numerics;
using Platform;

/// <summary>
/// Frame-driven move, rotate and scale routines, outside the tween system: hand one to any
/// component's <see cref="Component.StartRoutine(IEnumerator)"/>. Each captures its start value on
/// its first step, eases towards the target in scaled time and lands exactly on it, then calls
/// its completion. Stopping the runner abandons it without the completion.
/// </summary>
public class CustomTweenManager : Component
{
    public static IEnumerator DOMove(SceneObject transform, Vector3 position, float duration, int easeType, Action? onComplete) =>
        Run(() => transform.Position, v => transform.Position = v, () => position, Mix, duration, easeType, onComplete);

    public static IEnumerator DOLocalMove(SceneObject transform, Vector3 position, float duration, int easeType, Action? onComplete) =>
        Run(() => transform.LocalPosition, v => transform.LocalPosition = v, () => position, Mix, duration, easeType, onComplete);

    public static IEnumerator DOScale(SceneObject transform, Vector3 scale, float duration, int easeType, Action? onComplete) =>
        Run(() => transform.LocalScale, v => transform.LocalScale = v, () => scale, Mix, duration, easeType, onComplete);

    public static IEnumerator DORotate(SceneObject transform, Vector3 rotation, float duration, int easeType, Action? onComplete) =>
        Run(() => transform.Rotation, q => transform.Rotation = q, () => Rotations.Euler(rotation), Quaternion.Slerp, duration, easeType, onComplete);

    public static IEnumerator DOLocalRotate(SceneObject transform, Vector3 rotation, float duration, int easeType, Action? onComplete) =>
        Run(() => transform.LocalRotation, q => transform.LocalRotation = q, () => Rotations.Euler(rotation), Quaternion.Slerp, duration, easeType, onComplete);

    private static Vector3 Mix(Vector3 a, Vector3 b, float f) => a + (b - a) * f;

    /// <summary>One tween: start and target read on the first step, the eased fraction (clamped) mixed in each frame, the exact target at the end.</summary>
    private static IEnumerator Run<T>(Func<T> read, Action<T> write, Func<T> targetOf, Func<T, T, float, T> mix, float duration, int easeType, Action? onComplete)
    {
        var start = read();
        var target = targetOf();
        float elapsed = 0;
        while (elapsed < duration)
        {
            write(mix(start, target, Math.Clamp(EaseManager.Evaluate(easeType, 0, 1, elapsed / duration), 0f, 1f)));
            elapsed += GameTime.Delta;
            yield return null;
        }
        write(target);
        onComplete?.Invoke();
    }
}
