/// <summary>
/// The kind of a carried item, a material factory, a plot requirement or a house part list. The
/// names are shown to the player where a plot asks for a material.
/// </summary>
public enum UsableItemType
{
    Junk = 0,
    Brick = 1,
    Plank = 2,
    CementBag = 3,
    Paint = 4,
    Block = 5,
    Steel = 6,
    Glass = 7,

    /// <summary>No kind: never placed on a plot and never a requirement to fill.</summary>
    Nothing = 8,
}
