/// <summary>The kind of a tutorial step.</summary>
public enum TutorialStep
{
    /// <summary>
    /// Zero is what an unassigned TutorialStep holds, so a step whose kind was left unset counts as
    /// CollectJunk, not Undefined (22); code must assign Undefined explicitly to mean no step.
    /// </summary>
    CollectJunk = 0,
    SellJunk = 1,
    Upgrade = 2,
    BuyPlot = 3,
    SwitchVehicle = 4,
    UnlockBricks = 5,
    CollectBricks = 6,
    PlaceBricks = 7,
    UnlockPlanks = 8,
    CollectPlanks = 9,
    PlacePlanks = 10,
    UnlockNewArea = 11,
    UnlockTrolley = 12,
    GoToNextLevel = 13,
    CollectMaterial = 14,
    RecycleBin = 15,
    VehicleUpgrade = 16,
    StashUnlock = 17,
    StashPlaceItem = 18,
    StashTakeItem = 19,
    UnlockMatForStash = 20,
    CollectMatForStash = 21,
    /// <summary>No step.</summary>
    Undefined = 22,
}
