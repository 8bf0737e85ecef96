/// <summary>The kinds of timed booster; <c>Capacity</c> is the "LC" booster and <c>Range</c> the magnet booster.</summary>
public enum BoosterType
{
    Speed = 0,
    Capacity = 1,
    Income = 2,
    Power = 3,
    Range = 4,
}
