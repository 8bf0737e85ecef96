using Platform.Tweening;

/// <summary>
/// The classic eases by their number (1 linear to 22 in-out-circ, the same numbering as the
/// tweens' <see cref="Ease"/>); any other number is linear. t is not clamped.
/// </summary>
public static class EaseManager
{
    public const int First = (int)Ease.Linear;
    public const int Last = (int)Ease.InOutCirc;

    public static float Evaluate(int easeType, float from, float to, float t)
    {
        if (easeType < First || easeType > Last) return t;
        return from + (to - from) * Easing.Evaluate((Ease)easeType, t);
    }
}
