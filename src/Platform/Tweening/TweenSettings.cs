namespace Platform.Tweening;

/// <summary>Project-wide defaults for tweens created without an explicit choice.</summary>
public static class TweenSettings
{
    /// <summary>The ease the engine ships with.</summary>
    public const Ease StandardEase = Ease.OutQuad;

    /// <summary>The ease of every tween that has none of its own (read each frame, not at creation).</summary>
    public static Ease DefaultEase { get; set; } = StandardEase;

    /// <summary>The loop kind of <see cref="Tween.Repeat(int)"/> when none is given.</summary>
    public static LoopKind DefaultLoopKind { get; set; } = LoopKind.Restart;

    internal static void Reset()
    {
        DefaultEase = StandardEase;
        DefaultLoopKind = LoopKind.Restart;
    }
}
