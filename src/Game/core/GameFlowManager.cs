using Platform;
using Platform.Storage;

/// <summary>
/// Opens the parts of a level that wait for the first bought house: objects shown and hidden, the
/// switch pads and the material factories. The gate runs at start when a house was bought in an
/// earlier visit, and again on every purchase.
/// </summary>
public class GameFlowManager : Component
{
    public static GameFlowManager? Instance;

    /// <summary>A developer switch: set, it clears itself and opens the gate on the next frame.</summary>
    public bool setHouseAsBought;

    public bool _FirstHouseBought;

    public List<EnableDisable> _ObjAfterFirstHouseBuy = new();
    public List<HouseMatArea> _Areas = new();
    public List<SwitchVehicleArea> _SwitchArea = new();

    static GameFlowManager() => EngineRuntime.RegisterResetHook(() => Instance = null);

    protected override void OnCreate()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnEnabled() => GlobalEventManager.OnHouseBought += OnHouseBought;

    protected override void OnDisabled() => GlobalEventManager.OnHouseBought -= OnHouseBought;

    protected override void OnStart()
    {
        _FirstHouseBought = SaveFile.ReadBool(DataStrings._FirstHouseBought, false);
        if (_FirstHouseBought) OnFirstHouseBought();
    }

    protected override void OnFrame()
    {
        if (!setHouseAsBought) return;
        setHouseAsBought = false;
        OnFirstHouseBought();
    }

    /// <summary>A plot was bought.</summary>
    public void OnHouseBought()
    {
        _FirstHouseBought = true;
        OnFirstHouseBought();
    }

    /// <summary>Shows and hides the gate's objects, then opens the switch pads and the factories.</summary>
    public void OnFirstHouseBought()
    {
        foreach (var pair in _ObjAfterFirstHouseBuy)
        {
            if (pair == null) continue;
            foreach (var o in pair._EnableObjs)
                if (o != null) o.SetActive(true);
            foreach (var o in pair._DisableObjs)
                if (o != null) o.SetActive(false);
        }
        foreach (var pad in _SwitchArea)
            if (pad != null) pad.UnlockArea();
        foreach (var area in _Areas)
            if (area != null) area.UnlockArea();
    }
}
