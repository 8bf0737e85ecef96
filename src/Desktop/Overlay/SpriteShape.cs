namespace Desktop.Overlay;

/// <summary>The procedural sprites drawn without image files: plain shapes and icon glyphs.</summary>
public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ring,
    Coin,
    Bolt,
    Star,
    Heart,

    /// <summary>An arrow pointing right.</summary>
    Arrow,

    /// <summary>A hand with its index finger pointing up, outlined so it reads over anything.</summary>
    HandPointer,

    Check,
    Cross,

    /// <summary>A padlock with a see-through keyhole.</summary>
    Lock,

    /// <summary>A cog wheel with a see-through hub.</summary>
    Gear,

    /// <summary>A rounded triangle pointing right.</summary>
    Play,
}
