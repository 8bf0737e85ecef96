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
        Vector(() => transform.Position, v => transform.Position = v, position, duration, easeType, onComplete);

    public static IEnumerator DOLocalMove(SceneObject transform, Vector3 position, float duration, int easeType, Action? onComplete) =>
        Vector(() => transform.LocalPosition, v => transform.LocalPosition = v, position, duration, easeType, onComplete);

    public static IEnumerator DOScale(SceneObject transform, Vector3 scale, float duration, int easeType, Action? onComplete) =>
        Vector(() => transform.LocalScale, v => transform.LocalScale = v, scale, duration, easeType, onComplete);

    public static IEnumerator DORotate(SceneObject transform, Vector3 rotation, float duration, int easeType, Action? onComplete) =>
        Turn(() => transform.Rotation, q => transform.Rotation = q, rotation, duration, easeType, onComplete);

    public static IEnumerator DOLocalRotate(SceneObject transform, Vector3 rotation, float duration, int easeType, Action? onComplete) =>
        Turn(() => transform.LocalRotation, q => transform.LocalRotation = q, rotation, duration, easeType, onComplete);

    private static float Fraction(float elapsed, float duration, int easeType) =>
        Math.Clamp(EaseManager.Evaluate(easeType, 0, 1, elapsed / duration), 0f, 1f);

    private static IEnumerator Vector(Func<Vector3> read, Action<Vector3> write, Vector3 target, float duration, int easeType, Action? onComplete)
    {
        var start = read();
        float elapsed = 0;
        while (true)
        {
            if (elapsed >= duration)
            {
                write(target);
                onComplete?.Invoke();
                yield break;
            }
            write(start + (target - start) * Fraction(elapsed, duration, easeType));
            elapsed += GameTime.Delta;
            yield return null;
        }
    }

    private static IEnumerator Turn(Func<Quaternion> read, Action<Quaternion> write, Vector3 euler, float duration, int easeType, Action? onComplete)
    {
        var start = read();
        var target = Rotations.Euler(euler);
        float elapsed = 0;
        while (true)
        {
            if (elapsed >= duration)
            {
                write(target);
                onComplete?.Invoke();
                yield break;
            }
            write(Quaternion.Slerp(start, target, Fraction(elapsed, duration, easeType)));
            elapsed += GameTime.Delta;
            yield return null;
        }
    }
}
