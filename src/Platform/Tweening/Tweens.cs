using System.Numerics;
using System.Runtime.CompilerServices;

namespace Platform.Tweening;

/// <summary>
/// Starts and stops tweens. Every tween reads its start value at its first update (after its
/// delay), runs in scaled seconds, and is updated once per frame in creation order, so of two
/// tweens on one value the later-created one wins. A tween whose target is destroyed is
/// dropped quietly.
/// <para>
/// The target-taking <c>To</c> forms pass the target back to the accessors, so modules can add
/// their own shortcuts with static lambdas and start tweens without allocating:
/// <c>Tweens.To(image, static o => ((Image)o).Alpha, static (o, a) => ((Image)o).Alpha = a, 0f, 0.25f)</c>.
/// </para>
/// </summary>
public static partial class Tweens
{
    public static Tween To(Func<float> read, Action<float> write, float end, float seconds, EngineObject? target = null) =>
        Start(ValueTween<float, FloatMixer>.Create(Check(read), Check(write), end, seconds, target));

    public static Tween To(Func<Vector2> read, Action<Vector2> write, Vector2 end, float seconds, EngineObject? target = null) =>
        Start(ValueTween<Vector2, Vector2Mixer>.Create(Check(read), Check(write), end, seconds, target));

    public static Tween To(Func<Vector3> read, Action<Vector3> write, Vector3 end, float seconds, EngineObject? target = null) =>
        Start(ValueTween<Vector3, Vector3Mixer>.Create(Check(read), Check(write), end, seconds, target));

    /// <summary>Turns along the shorter arc (spherical blend).</summary>
    public static Tween To(Func<Quaternion> read, Action<Quaternion> write, Quaternion end, float seconds, EngineObject? target = null) =>
        Start(ValueTween<Quaternion, QuaternionMixer>.Create(Check(read), Check(write), end, seconds, target));

    public static Tween To(Func<Colour> read, Action<Colour> write, Colour end, float seconds, EngineObject? target = null) =>
        Start(ValueTween<Colour, ColourMixer>.Create(Check(read), Check(write), end, seconds, target));

    public static Tween To(EngineObject target, Func<EngineObject, float> read, Action<EngineObject, float> write, float end, float seconds) =>
        Start(ValueTween<float, FloatMixer>.Create(Check(target), Check(read), Check(write), end, seconds));

    public static Tween To(EngineObject target, Func<EngineObject, Vector2> read, Action<EngineObject, Vector2> write, Vector2 end, float seconds) =>
        Start(ValueTween<Vector2, Vector2Mixer>.Create(Check(target), Check(read), Check(write), end, seconds));

    public static Tween To(EngineObject target, Func<EngineObject, Vector3> read, Action<EngineObject, Vector3> write, Vector3 end, float seconds) =>
        Start(ValueTween<Vector3, Vector3Mixer>.Create(Check(target), Check(read), Check(write), end, seconds));

    public static Tween To(EngineObject target, Func<EngineObject, Quaternion> read, Action<EngineObject, Quaternion> write, Quaternion end, float seconds) =>
        Start(ValueTween<Quaternion, QuaternionMixer>.Create(Check(target), Check(read), Check(write), end, seconds));

    public static Tween To(EngineObject target, Func<EngineObject, Colour> read, Action<EngineObject, Colour> write, Colour end, float seconds) =>
        Start(ValueTween<Colour, ColourMixer>.Create(Check(target), Check(read), Check(write), end, seconds));

    /// <summary>An empty sequence to fill with <see cref="TweenSequence.Then"/> and friends.</summary>
    public static TweenSequence Sequence()
    {
        var s = SequenceTween.Create();
        TweenRunner.Add(s);
        return new TweenSequence(s);
    }

    /// <summary>
    /// Stops every tween targeting <paramref name="target"/>, and every sequence whose first
    /// tween targets it, leaving values where they are. No completion callbacks run.
    /// </summary>
    /// <returns>How many tweens and sequences were stopped.</returns>
    public static int StopAll(EngineObject target) => target is null ? 0 : TweenRunner.StopAll(target);

    /// <summary>True while any tween or sequence runs for <paramref name="target"/>.</summary>
    public static bool IsTweening(EngineObject target) => target is not null && TweenRunner.AnyFor(target);

    internal static Tween Start(TweenCore tween)
    {
        TweenRunner.Add(tween);
        return new Tween(tween);
    }

    private static T Check<T>(T value, [CallerArgumentExpression(nameof(value))] string? name = null) where T : class =>
        value ?? throw new ArgumentNullException(name);
}
