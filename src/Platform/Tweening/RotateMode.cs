namespace Platform.Tweening;

/// <summary>How a rotation tween to Euler angles travels.</summary>
public enum RotateMode
{
    /// <summary>Turns along the shorter arc between the current and the target orientation.</summary>
    Shortest = 0,

    /// <summary>
    /// Moves each Euler angle on its own, linearly from its current reading (in [0, 360)) to the
    /// target number given, so (0, 720, 0) spins twice about y.
    /// </summary>
    EachAxis = 1,
}
