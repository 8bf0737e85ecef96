using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Haptics;
using Platform.Physics;
using Platform.Tweening;

/// <summary>
/// The truck that carries building materials from the factories to the plots: it drives like the
/// crane, loads a stack of materials up to its capacity and gives them up by kind. It never loads or
/// unloads on its own: factories, stashes, drops and the forklift put items on it, plots, stashes and
/// the recycle bin take them off, each at its own pace. It can be parked and woken, keeps its engine
/// sound running and points the tutorials' guide arrow.
/// </summary>
public class TruckController : VehicleControllerBase
{
    public static TruckController? Instance;

    static TruckController() => EngineRuntime.RegisterResetHook(() => Instance = null);

    /// <summary>Engine sound.</summary>
    public SoundSource? _TruckIdleSound;

    /// <summary>Engine volume while the truck stands.</summary>
    public float _TruckIdleVol = 0.25f;

    /// <summary>Engine volume while the truck drives.</summary>
    public float _TruckRunningVol = 0.5f;

    /// <summary>Mirror of the effects setting.</summary>
    public bool _SFXEnabled;

    /// <summary>The level's truck, found in the scene when none has claimed it yet; null when there is none.</summary>
    public static TruckController? GetInstance()
    {
        if (Instance == null) Instance = SceneObject.FindFirst<TruckController>();
        return Instance;
    }

    // ---------------------------------------------------------------- seams of the shared steering

    protected override float SpeedBoost() => MachineBoosts.Speed();

    protected override void PlayEngineSound(bool running)
    {
        if (_TruckIdleSound == null) return;
        var source = _TruckIdleSound!;
        source.Volume = _SFXEnabled ? (running ? _TruckRunningVol : _TruckIdleVol) : 0f;
        if (!source.IsPlaying && source.Clip != null) source.Play();
    }

    /// <summary>A loaded item lies straight on the bed once it has landed, whatever its slot's angles.</summary>
    protected override void StackedItemSettled(SceneObject item, Vector3 slotEuler) => item.LocalEulerAngles = Vector3.Zero;

    // ---------------------------------------------------------------- lifecycle

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Instance == null) Instance = this;
        score = 0;
        if (_VehicleParent != null) defScale = _VehicleParent!.LocalScale;
        // Taken here rather than at start: a truck parked from the outset starts only when it is first woken.
        baseCapacity = _VehicleCapacity;
        baseForwardSpeed = _ForwardSpeed;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        GlobalEventManager.OnTruckrCapacityIncreased += UpgradeCapacity;
        GlobalEventManager.OnTruckSpeedIncreased += UpgradeSpeed;
        SoundManager.SFXVolumeChanged += OnSFXVolumeSwitched;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        GlobalEventManager.OnTruckrCapacityIncreased -= UpgradeCapacity;
        GlobalEventManager.OnTruckSpeedIncreased -= UpgradeSpeed;
        SoundManager.SFXVolumeChanged -= OnSFXVolumeSwitched;
    }

    protected override void OnStart()
    {
        ReadStackPoses();
        _SFXEnabled = SoundManager.Instance != null && SoundManager.Instance!._SFXVolume == 1;
        OnStartLevel();
    }

    protected override void OnFrame()
    {
        if (!IsActiveVehicle) return;
        // The base drops a drag when the network is gone and integrates the drag only in play.
        base.OnFrame();
        if (!InGameplay()) return;
        AimArrow();
    }

    private static bool InGameplay() => GameController.Instance != null && GameController.Instance!._State == GameState.Gameplay;

    /// <summary>The arrow points straight from the truck at its target and stretches to reach it.</summary>
    private void AimArrow()
    {
        if (!showTutorialArrow || _Arrow == null || _ArrowTarget == null) return;
        var arrow = _Arrow!;
        var target = _ArrowTarget!.Position;
        var d = target - Owner.Position;
        if (d.LengthSquared() > 1e-10f) arrow.Rotation = Rotations.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
        arrow.LocalScale = new Vector3(1, 1, Vector3.Distance(arrow.Position, target));
    }

    // ---------------------------------------------------------------- level

    /// <summary>The truck starts: speed and capacity from the upgrade levels, without touching the model.</summary>
    public void OnStartLevel()
    {
        _ForwardSpeed = UpgradedSpeed();
        _VehicleCapacity = UpgradedCapacity();
    }

    private float UpgradedSpeed() =>
        Math.Clamp(baseForwardSpeed + MachineUpgrades.GetValue(IncrementValueType.TruckSpeed), 0, Math.Max(0, _MaxSpeed));

    private int UpgradedCapacity() => baseCapacity + (int)MachineUpgrades.GetValue(IncrementValueType.TruckCapacity);

    // ---------------------------------------------------------------- upgrades

    public void UpgradeSpeed()
    {
        _ForwardSpeed = UpgradedSpeed();
        ShowUpgradeOnModel(IncrementValueType.TruckSpeed);
    }

    public void UpgradeCapacity()
    {
        _VehicleCapacity = UpgradedCapacity();
        ShowUpgradeOnModel(IncrementValueType.TruckCapacity);
        ShowFullText(IsFull());
    }

    private void ShowUpgradeOnModel(IncrementValueType type)
    {
        if (_VehicleModSystem != null) _VehicleModSystem!.SetUpgradeObjs(type);
    }

    // ---------------------------------------------------------------- loading

    /// <summary>
    /// Full once it carries its capacity times the capacity booster; the product is taken in 64 bits
    /// so a large booster cannot overflow it.
    /// </summary>
    public bool IsFull() => (long)_CollectedItems.Count >= (long)_VehicleCapacity * MachineBoosts.Capacity();

    /// <summary>
    /// Loads one item onto the stack; <paramref name="isAdded"/> tells whether it is carried now. A full
    /// truck refuses unless <paramref name="ignoreCapacity"/> is set; an item already carried counts as
    /// added and nothing else happens. Every load and every refusal tells the tutorials.
    /// </summary>
    public void AddItem(UsableItemBase item, out bool isAdded, bool ignoreCapacity, Action? act)
    {
        isAdded = false;
        if (item == null) return;
        if (!ignoreCapacity && IsFull())
        {
            ShowFullText(true);
            GlobalEventManager.OnBrickCollected?.Invoke();
            return;
        }
        isAdded = true;
        if (_CollectedItems.Contains(item)) return;

        Tweens.StopAll(Owner);
        if (!StackCarriedItem(item))
        {
            // No slot to put it on (logged by the stacking); the item stays where it is.
            isAdded = false;
            return;
        }
        if (SoundManager.Instance != null)
        {
            SoundManager.Instance!.PlayAllySound();
            SoundManager.Instance.PlayVibration(HapticPattern.LightImpact);
        }

        GlobalEventManager.OnBrickCollected?.Invoke();
        act?.Invoke();
        if (IsFull())
        {
            ShowFullText(true);
            GlobalEventManager.OnBrickCollected?.Invoke();
        }
    }

    // ---------------------------------------------------------------- unloading

    /// <summary>The top item, not removed; null when the truck carries nothing.</summary>
    public UsableItemBase? GetLastItemFromCollection() => _CollectedItems.Count == 0 ? null : _CollectedItems[^1];

    /// <summary>Removes the top item from the stack; the caller moves the item itself. Nothing happens on an empty stack.</summary>
    public void RemoveLastItemFromList()
    {
        if (_CollectedItems.Count == 0) return;
        _CollectedItems.RemoveAt(_CollectedItems.Count - 1);
        currentStackIndex--;
        UpdateFeedback();
    }

    /// <summary>The carried item of <paramref name="type"/> nearest the top; null when there is none.</summary>
    public UsableItemBase? GetItemOfTypeFromCollection(UsableItemType type)
    {
        for (int i = _CollectedItems.Count - 1; i >= 0; i--)
        {
            var item = _CollectedItems[i];
            if (item != null && item._ItemType == type) return item;
        }
        return null;
    }

    /// <summary>Removes <paramref name="item"/> and closes the gap in the stack; an item not carried is ignored.</summary>
    public void RemoveItemFromCollection(UsableItemBase item)
    {
        if (item == null) return;
        int index = _CollectedItems.IndexOf(item);
        if (index < 0) return;
        _CollectedItems.RemoveAt(index);
        currentStackIndex--;
        RearrangeStack(index);
        if (!IsFull()) ShowFullText(false);
    }

    /// <summary>
    /// Every item from <paramref name="index"/> up is put at once on the slot of its index. An item
    /// still landing has its tweens stopped first, or it would finish on the slot it was heading for.
    /// </summary>
    public void RearrangeStack(int index)
    {
        for (int i = Math.Max(0, index); i < _CollectedItems.Count; i++)
        {
            var item = _CollectedItems[i];
            if (item == null) continue;
            GetPositionForStackIndex(i, out var localPos, out var localRot);
            var obj = item.Owner;
            Tweens.StopAll(obj);
            obj.LocalPosition = localPos;
            obj.LocalEulerAngles = localRot;
        }
    }

    /// <summary>The local position and angles of stack slot <paramref name="index"/> (zero without slot poses).</summary>
    public void GetPositionForStackIndex(int index, out Vector3 localPos, out Vector3 localRot) =>
        StackSlots.TryGetSlot(_StackHorizontalPoses, index, _StackStepHeight, out localPos, out localRot, out fullStacks);

    /// <summary>How many whole layers the stack fills.</summary>
    public int GetFullStacks() => _StackHorizontalPoses.Count == 0 ? 0 : currentStackIndex / _StackHorizontalPoses.Count;

    /// <summary>The "full" label goes once the truck has room again; only loading shows it.</summary>
    public void UpdateFeedback()
    {
        if (!IsFull()) ShowFullText(false);
    }

    // ---------------------------------------------------------------- tutorials

    /// <summary>Ten items on the bed are enough for the tutorials to move on, whatever the capacity.</summary>
    public bool CanMoveFromTut() => _CollectedItems.Count > 9;

    public bool IsHalfFull() => _CollectedItems.Count > 9;

    /// <summary>
    /// Aims the guide arrow for a tutorial step: the step's own target, the bought plot's delivery
    /// point, or what the main or stash tutorial points at now. Other kinds change nothing; a listed
    /// kind without a target keeps the previous one.
    /// </summary>
    public void ShowTutorial(TutorialStepInfo step)
    {
        if (step == null) return;
        SceneObject? target;
        switch (step.step)
        {
            case TutorialStep.SwitchVehicle:
            case TutorialStep.UnlockBricks:
            case TutorialStep.CollectBricks:
            case TutorialStep.CollectPlanks:
            case TutorialStep.GoToNextLevel:
            case TutorialStep.RecycleBin:
                target = step._TargetObj;
                break;
            case TutorialStep.PlaceBricks:
                target = BoughtPlotDeliveryPoint();
                break;
            case TutorialStep.UnlockPlanks:
            case TutorialStep.PlacePlanks:
            case TutorialStep.CollectMaterial:
                target = MainTutorialManager.Instance != null ? MainTutorialManager.Instance!._CurrentTarget : null;
                break;
            case TutorialStep.StashUnlock:
            case TutorialStep.StashPlaceItem:
            case TutorialStep.StashTakeItem:
            case TutorialStep.UnlockMatForStash:
            case TutorialStep.CollectMatForStash:
                target = StashTutorialManager.Instance != null ? StashTutorialManager.Instance!._CurrentTarget : null;
                break;
            default:
                return;
        }
        if (target != null) _ArrowTarget = target;
        showTutorialArrow = true;
        if (_Arrow != null) _Arrow!.SetActive(true);
    }

    /// <summary>Where materials go on the first bought plot of the level; none when no plot is bought.</summary>
    private static SceneObject? BoughtPlotDeliveryPoint()
    {
        var controller = GameController.Instance;
        if (controller == null) return null;
        foreach (var plot in controller!._Plots)
            if (plot != null && plot.IsBought) return plot._ItemsTarget;
        return null;
    }

    /// <summary>The guide arrow is put away.</summary>
    public void CompleteTutorial()
    {
        showTutorialArrow = false;
        if (_Arrow != null) _Arrow!.SetActive(false);
    }

    // ---------------------------------------------------------------- parking and waking

    /// <summary>Wakes the truck: driven again, body upright-locked, upgrades applied, full label refreshed.</summary>
    public void ActivateThisVehicle()
    {
        Wake();
        UpgradeSpeed();
        UpgradeCapacity();
        ShowFullText(IsFull());
    }

    /// <summary>Parks the truck: not driven, switched off so it hears no touches or events, body frozen, engine silent.</summary>
    public void DeactivateThisVehicle()
    {
        if (_TruckIdleSound != null) _TruckIdleSound!.Volume = 0;
        IsActiveVehicle = false;
        Enabled = false;
        Park();
    }

    // ---------------------------------------------------------------- sound

    public void OnSFXVolumeSwitched(bool enabled)
    {
        _SFXEnabled = enabled;
        if (!enabled && _TruckIdleSound != null) _TruckIdleSound!.Volume = 0;
    }

    // ---------------------------------------------------------------- bound in the scene

    public void ActivateMagnet()
    {
        IsMagnetActive = true;
        if (_MagnetCollider != null) _MagnetCollider!.SetActive(true);
    }

    /// <summary>The upgrade panel opened: the flag is set and a running drag ends.</summary>
    public new void OnUpgradeUIOpened()
    {
        base.OnUpgradeUIOpened();
        CancelInput();
    }
}
