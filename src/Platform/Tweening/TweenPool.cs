namespace Platform.Tweening;

/// <summary>Free objects of one tween kind, kept so that starting a tween allocates nothing once warm.</summary>
internal static class TweenPool<T> where T : TweenCore, new()
{
    private static readonly Stack<T> free = new();

    internal static T Take() => free.TryPop(out var t) ? t : new T();

    internal static void Give(T tween) => free.Push(tween);

    internal static int FreeCount => free.Count;
}
