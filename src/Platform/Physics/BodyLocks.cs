namespace Platform.Physics;

/// <summary>
/// Axes along which a <see cref="Body"/> is not integrated from its velocity (position flags, world
/// axes) or its angular velocity (rotation flags, world axes). The values are stable: the game stores
/// masks as numbers, e.g. 84 = <see cref="PositionY"/> | <see cref="RotationX"/> | <see cref="RotationZ"/>
/// (an upright ground vehicle) and 126 = <see cref="All"/>.
/// </summary>
[Flags]
public enum BodyLocks
{
    None = 0,
    PositionX = 2,
    PositionY = 4,
    PositionZ = 8,
    RotationX = 16,
    RotationY = 32,
    RotationZ = 64,
    Position = PositionX | PositionY | PositionZ,
    Rotation = RotationX | RotationY | RotationZ,
    All = Position | Rotation,
}
