namespace Platform.Tweening;

/// <summary>
/// Animates one value of kind <typeparamref name="T"/> from the value it has at the tween's
/// first update to a fixed end. The value is read and written either through plain delegates
/// or through delegates that take the target, which lets shortcuts pass static lambdas and
/// start tweens without allocating.
/// </summary>
internal sealed class ValueTween<T, TMixer> : TweenCore where TMixer : IValueMixer<T>
{
    private Func<T>? read;
    private Action<T>? write;
    private Func<EngineObject, T>? readTarget;
    private Action<EngineObject, T>? writeTarget;
    private T start = default!;
    private T end = default!;

    internal static ValueTween<T, TMixer> Create(Func<T> read, Action<T> write, T end, float seconds, EngineObject? target)
    {
        var t = TweenPool<ValueTween<T, TMixer>>.Take();
        t.Open(target, seconds);
        t.read = read;
        t.write = write;
        t.end = end;
        return t;
    }

    internal static ValueTween<T, TMixer> Create(
        EngineObject target, Func<EngineObject, T> read, Action<EngineObject, T> write, T end, float seconds)
    {
        var t = TweenPool<ValueTween<T, TMixer>>.Take();
        t.Open(target, seconds);
        t.readTarget = read;
        t.writeTarget = write;
        t.end = end;
        return t;
    }

    protected override void Begin() => start = readTarget != null ? readTarget(OwnTarget!) : read!();

    protected override void Show(float linear, float eased)
    {
        T value = eased == 1f ? end : eased == 0f ? start : TMixer.Mix(start, end, eased);
        if (writeTarget != null) writeTarget(OwnTarget!, value);
        else write!(value);
    }

    protected override void Recycle()
    {
        read = null;
        write = null;
        readTarget = null;
        writeTarget = null;
        start = end = default!;
        TweenPool<ValueTween<T, TMixer>>.Give(this);
    }
}
