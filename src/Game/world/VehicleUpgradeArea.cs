using Platform;
using Platform.Physics;
using Platform.Storage;
using Platform.Tweening;

/// <summary>
/// The vehicle upgrade pad, one per level. The vehicle that drives onto it opens its own upgrade
/// panel: the crane's (speed, magnet capacity, power, range) or the truck's (speed, capacity).
/// While the crane's panel is open the crane is parked on the pad's display pose and the camera
/// rig turns with it; the truck's panel leaves the truck free to drive and closes when it leaves.
/// A panel closed less than <see cref="_InteractionInterval"/> ago opens again only once the
/// interval has passed, and only while the vehicle that asked is still on the pad. Nothing opens
/// during a house auction, and an auction that starts closes the panel.
/// </summary>
public class VehicleUpgradeArea : UpgradeAreaBase
{
    /// <summary>Placement of the interstitial asked for when a vehicle drives on.</summary>
    public const string AdvertPlacement = "UpgradeArea_Interaction";

    public const string AuctionMessage = "Auction in progress.\n <color=red>CANNOT INTERACT!</color>";

    /// <summary>Time the crane and its arm take to reach the display pose, seconds.</summary>
    private const float ParkTime = 0.5f;

    /// <summary>Time the outer panel takes to scale in, seconds.</summary>
    private const float PanelScaleTime = 0.25f;

    /// <summary>Delay between closing and the camera rig no longer turning with the vehicle, seconds.</summary>
    private const float StopRotFollowDelay = 0.5f;

    /// <summary>The pad of the scene; the first created wins.</summary>
    public static VehicleUpgradeArea? Instance;

    /// <summary>Outer panel of the crane's upgrade lines.</summary>
    public SceneObject? _HarvesterUpgradesPanel;

    /// <summary>Its inner part that scales in.</summary>
    public SceneObject? _HarvestersUpgradesScalePanel;

    /// <summary>Outer panel of the truck's upgrade lines.</summary>
    public SceneObject? _TruckUpgradesPanel;

    /// <summary>Its inner part that scales in.</summary>
    public SceneObject? _TruckUpgradesScalePanel;

    /// <summary>Hint shown during the first level's upgrade tutorial step; the upgrade lines hide it after the first upgrade.</summary>
    public SceneObject? _TutorialObj;

    public SceneObject? _VehicleTut_1;

    /// <summary>Hint of the vehicle-upgrade tutorial step; the upgrade lines hide it.</summary>
    public SceneObject? _VehicleTut_2;

    /// <summary>An opening is waiting for the interaction interval to pass.</summary>
    [NonSerialized]
    public bool shouldOpenUI;

    /// <summary>Shortest time between closing the panel and opening it again, seconds.</summary>
    public float _InteractionInterval = 1;

    /// <summary>Game time the panel was last closed.</summary>
    [NonSerialized]
    public float lastInteractionTime;

    /// <summary>The open panel is the truck's.</summary>
    [NonSerialized]
    public bool isTruckActive;

    /// <summary>A request to close the panel on the next frame.</summary>
    public bool _CloseUpgradeUI;

    /// <summary>Which vehicle a waiting opening belongs to.</summary>
    private enum Asker
    {
        /// <summary>The interface button: no vehicle needs to stand on the pad.</summary>
        Button,
        Crane,
        Truck,
    }

    [NonSerialized]
    private Asker pendingAsker;

    /// <summary>Tagged colliders of the crane and of the truck inside the pad right now.</summary>
    [NonSerialized]
    private int craneContacts, truckContacts;

    static VehicleUpgradeArea() => EngineRuntime.RegisterResetHook(() => Instance = null);

    protected override void OnCreate()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    // ---------------------------------------------------------------- contacts

    protected override void OnContactBegin(Collider other)
    {
        // Counted in every state, so a retried opening knows whether the vehicle is still here.
        CountContact(other, +1);
        base.OnContactBegin(other);
    }

    protected override void OnContactEnd(Collider other)
    {
        CountContact(other, -1);
        base.OnContactEnd(other);
    }

    private void CountContact(Collider other, int change)
    {
        string tag = other.Owner.Tag;
        if (tag == ColliderTags.Player) craneContacts = Math.Max(0, craneContacts + change);
        if (tag == ColliderTags.Truck) truckContacts = Math.Max(0, truckContacts + change);
    }

    public override void OnPlayerInteracted() => RequestOpen(craneContacts > 0 ? Asker.Crane : Asker.Button);

    public override void PlayerStayedInArea()
    {
    }

    /// <summary>The crane drove off: an opening still waiting for it is dropped. An open panel stays open.</summary>
    public override void PlayerLeftArea()
    {
        if (craneContacts == 0 && pendingAsker == Asker.Crane) shouldOpenUI = false;
    }

    public override void TruckInteracted() => RequestOpen(Asker.Truck);

    public override void TruckStayedInArea()
    {
    }

    public override void TruckLeftArea() => CloseUpgradeUI(false);

    public override void TrolleyInteracted() => Logger.LogError("Not Implemented", this);

    public override void TrolleyStayedInArea() => Logger.LogError("Not Implemented", this);

    public override void TrolleyLeftArea() => Logger.LogError("Not Implemented", this);

    public override void ForkliftInteracted()
    {
    }

    public override void ForkliftStayedInArea()
    {
    }

    public override void ForkliftLeftArea()
    {
    }

    // ---------------------------------------------------------------- per frame

    protected override void OnFrame()
    {
        if (AuctionRunning() && isUIOpen)
        {
            CloseUpgradeUI(false);
            StopCameraRotFollow();
            ShowMessage(AuctionMessage);
            return;
        }
        if (shouldOpenUI)
        {
            shouldOpenUI = false;
            if (AskerStillHere()) TryOpen(retry: true);
        }
        if (_CloseUpgradeUI)
        {
            _CloseUpgradeUI = false;
            CloseUpgradeUI(false);
        }
    }

    private bool AskerStillHere() => pendingAsker switch
    {
        Asker.Crane => craneContacts > 0,
        Asker.Truck => truckContacts > 0,
        _ => true,
    };

    // ---------------------------------------------------------------- opening

    /// <summary>The panel close control (through the interface): drops a waiting opening and closes.</summary>
    public void CloseVehicleUpgrades()
    {
        shouldOpenUI = false;
        CloseUpgradeUI(false);
    }

    /// <summary>Opens the panel of the vehicle being driven, or waits for the interaction interval to pass.</summary>
    public void OpenUpgradesUI() => TryOpen(retry: false);

    private void RequestOpen(Asker asker)
    {
        pendingAsker = asker;
        TryOpen(retry: false);
    }

    /// <summary>A retry is a waiting opening tried again: it does not ask for another interstitial.</summary>
    private void TryOpen(bool retry)
    {
        if (isUIOpen) return;
        if (AuctionRunning())
        {
            ShowMessage(AuctionMessage);
            return;
        }
        var ui = UI();
        if (ui != null) ui!.currentUpgradeArea = this;
        if (!retry && Tessary_SDK.AdManager.Instance != null) Tessary_SDK.AdManager.Instance!.ShowInterstitial(AdvertPlacement);

        if (GameTime.Now - lastInteractionTime < _InteractionInterval)
        {
            shouldOpenUI = true;
            return;
        }

        if (ShouldShowUpgradeHint() && _TutorialObj != null) _TutorialObj!.SetActive(true);

        isUIOpen = true;
        var truck = TruckController.GetInstance();
        isTruckActive = truck != null && truck!.IsActiveVehicle;
        _UpgradesPanel = isTruckActive ? _TruckUpgradesPanel : _HarvesterUpgradesPanel;
        _UpgradesScalePanel = isTruckActive ? _TruckUpgradesScalePanel : _HarvestersUpgradesScalePanel;
        ShowPanel();

        if (PlayerUpgrades.Instance != null) PlayerUpgrades.Instance!.OnValueChanged();

        var crane = CraneController.GetInstance();
        if (crane != null && crane!.IsActiveVehicle && _VehicleRef != null) ParkCraneOnDisplay(crane);
    }

    private void ShowPanel()
    {
        if (_UpgradesPanel != null)
        {
            var outer = _UpgradesPanel!;
            Tweens.StopAll(outer);
            Tweens.Scale(outer, 1f, PanelScaleTime);
            outer.SetActive(true);
        }
        if (_UpgradesScalePanel != null)
        {
            var inner = _UpgradesScalePanel!;
            Tweens.StopAll(inner);
            Tweens.Sequence().ThenWait(_ShowDelay).Then(Tweens.Scale(inner, 1f, _AnimTime));
        }
    }

    /// <summary>The crane stops on the pad's display pose and the camera rig turns with it.</summary>
    private void ParkCraneOnDisplay(CraneController crane)
    {
        GlobalEventManager.UpgradeUIStateChanged?.Invoke(true);
        var follow = GameController.Instance != null ? GameController.Instance!._CamFollow : null;
        if (follow != null) follow!._FollowRot = true;
        crane.DeactivateThisVehicle();
        MoveOnto(_StartingVehicle, _VehicleRef);
        MoveOnto(_StartingCraneHand, _CraneHandRef);
    }

    private static void MoveOnto(SceneObject? obj, SceneObject? pose)
    {
        if (obj == null || pose == null) return;
        Tweens.Move(obj!, pose!.Position, ParkTime);
        Tweens.Rotate(obj!, pose.Rotation, ParkTime);
    }

    /// <summary>
    /// The first level's upgrade hint shows while its tutorial step runs and it was never completed.
    /// </summary>
    private static bool ShouldShowUpgradeHint()
    {
        var controller = GameController.Instance;
        if (controller == null || controller!._SceneNumber != SceneNumber.Level_1) return false;
        if (!UpgradeHintPending()) return false;
        bool levelDone = SaveFile.ReadBool(DataStrings._Level_1, false);
        if (levelDone && MainTutorialManager.TutorialsComplete()) return false;
        return MainTutorialManager.GetCurrentTutorialStep() == TutorialStep.Upgrade;
    }

    private static bool UpgradeHintPending()
    {
        try
        {
            string key = DataStrings._UpgradeAreaUpgrade;
            return !SaveFile.Contains(key) || !SaveFile.ReadBool(key, false);
        }
        catch (Exception e)
        {
            Logger.LogError(e.Message);
            return false;
        }
    }

    // ---------------------------------------------------------------- closing

    /// <summary>Closes the open panel and wakes the vehicle it belonged to. Nothing happens when no panel is open.</summary>
    public void CloseUpgradeUI(bool fromTruck)
    {
        shouldOpenUI = false;
        if (!isUIOpen) return;
        lastInteractionTime = GameTime.Now;

        GlobalEventManager.OnUpgradesUIClosed?.Invoke();
        GlobalEventManager.UpgradeUIStateChanged?.Invoke(false);

        isUIOpen = false;
        if (_UpgradesScalePanel != null)
        {
            var inner = _UpgradesScalePanel!;
            var outer = _UpgradesPanel;
            Tweens.StopAll(inner);
            Tweens.Scale(inner, 0f, _AnimTime).WhenDone(() =>
            {
                if (outer != null) outer!.SetActive(false);
            });
        }
        else if (_UpgradesPanel != null)
        {
            _UpgradesPanel!.SetActive(false);
        }

        if (isTruckActive)
        {
            var truck = TruckController.GetInstance();
            if (truck != null && !truck!.IsActiveVehicle) truck.ActivateThisVehicle();
        }
        else
        {
            var crane = CraneController.GetInstance();
            if (crane != null && !crane!.IsActiveVehicle) crane.ActivateThisVehicle();
        }

        var ui = UI();
        if (ui != null) ui!.currentUpgradeArea = null;
        CallLater(nameof(StopCameraRotFollow), StopRotFollowDelay);
    }

    /// <summary>The camera rig no longer turns with the vehicle.</summary>
    public void StopCameraRotFollow()
    {
        var follow = GameController.Instance != null ? GameController.Instance!._CamFollow : null;
        if (follow != null) follow!._FollowRot = false;
    }

    // ---------------------------------------------------------------- helpers

    private static bool AuctionRunning() => AuctionManager.Instance != null && AuctionManager.Instance!.AuctionInProgress;

    private static UIManager? UI() => GameController.Instance != null ? GameController.Instance!._UIManager : null;

    private static void ShowMessage(string text)
    {
        var ui = UI();
        if (ui != null) ui!.ShowGeneralFeedback(text);
    }
}
