/// <summary>The kind of an item drop, and so what taking it grants.</summary>
public enum ItemDropType
{
    /// <summary>Money: the count times the level's money multiplier.</summary>
    Money = 0,
    Brick = 1,
    Plank = 2,
    Steel = 3,
    Glass = 4,

    /// <summary>Junk pieces put straight onto the crane's magnet.</summary>
    Junk = 5,
    Block = 6,

    /// <summary>The timed power booster.</summary>
    PowerBoost = 7,

    /// <summary>The timed speed booster.</summary>
    SpeedBoost = 8,

    /// <summary>The timed capacity ("LC") booster.</summary>
    CapacityBoost = 9,

    /// <summary>The timed magnet-range booster.</summary>
    Magnet = 10,

    /// <summary>The timed income booster.</summary>
    IncomeBoost = 11,
}
