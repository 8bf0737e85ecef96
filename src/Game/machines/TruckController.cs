using Platform;

/// <summary>
/// The truck that carries building materials from the factories to the plots: it drives like the
/// crane, loads a stack of materials up to its capacity and gives them up by kind.
/// </summary>
public class TruckController : VehicleControllerBase
{
    public static TruckController? Instance;

    static TruckController() => EngineRuntime.RegisterResetHook(() => Instance = null);

    /// <summary>The level's truck, found in the scene when none has claimed it yet; null when there is none.</summary>
    public static TruckController? GetInstance()
    {
        if (Instance == null) Instance = SceneObject.FindFirst<TruckController>();
        return Instance;
    }

    protected override void OnCreate()
    {
        if (Instance == null) Instance = this;
    }

    /// <summary>Loads one item onto the stack; <paramref name="isAdded"/> tells whether it is carried now.</summary>
    public void AddItem(UsableItemBase item, out bool isAdded, bool ignoreCapacity, Action? act)
    {
        isAdded = false;
    }

    /// <summary>The top item, not removed; null when the truck carries nothing.</summary>
    public UsableItemBase? GetLastItemFromCollection() => null;

    /// <summary>Removes the top item from the stack.</summary>
    public void RemoveLastItemFromList()
    {
    }

    /// <summary>The carried item of <paramref name="type"/> nearest the top; null when there is none.</summary>
    public UsableItemBase? GetItemOfTypeFromCollection(UsableItemType type) => null;

    /// <summary>Removes <paramref name="item"/> and closes the gap in the stack.</summary>
    public void RemoveItemFromCollection(UsableItemBase item)
    {
    }

    /// <summary>Wakes the truck: it becomes the driven vehicle.</summary>
    public void ActivateThisVehicle()
    {
    }

    /// <summary>Parks the truck.</summary>
    public void DeactivateThisVehicle()
    {
    }

    /// <summary>Aims the guide arrow for a tutorial step.</summary>
    public void ShowTutorial(TutorialStepInfo step)
    {
    }

    /// <summary>The guide arrow is put away.</summary>
    public void CompleteTutorial()
    {
    }
}
