namespace Platform.Tweening;

/// <summary>How a repeating tween starts its next round.</summary>
public enum LoopKind
{
    /// <summary>Every round runs from the start value to the end value.</summary>
    Restart = 0,

    /// <summary>Rounds alternate: start to end, then end back to start.</summary>
    Yoyo = 1,
}
