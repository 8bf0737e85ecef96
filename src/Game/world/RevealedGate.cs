using System.Collections;
using Platform;
using Platform.Physics;
using Platform.Tweening;

/// <summary>
/// A gate that opens with a short camera reveal: both vehicles are parked, the camera looks at the
/// gate while the lock sinks, then the vehicle that was driven takes the camera back. The gate
/// opens once; only one reveal runs at a time, and none while a house auction runs or waits, so
/// the reveal never takes the camera or the vehicles from an auction. While locked, a vehicle at
/// the gate sees a hint of what opens it.
/// </summary>
public abstract class RevealedGate : LockedGate
{
    /// <summary>How deep the lock sinks during the reveal (local height).</summary>
    public const float SunkLockHeight = -5.5f;

    private static RevealedGate? revealing;

    static RevealedGate() => EngineRuntime.RegisterResetHook(() => revealing = null);

    /// <summary>The camera rig; without it the gate opens with no reveal.</summary>
    public Follow? _CamFollow;

    /// <summary>Length of the reveal, seconds; the lock sinks over its middle second.</summary>
    public float timeToPause = 2;

    /// <summary>The crane was driven when the reveal began.</summary>
    public bool IsHarvesterActive = true;

    /// <summary>The truck was driven when the reveal began.</summary>
    public bool IsTruckActive;

    /// <summary>Whether this gate's reveal is under way (or waiting for its turn).</summary>
    [NonSerialized]
    public bool revealPending;

    /// <summary>The hint shown at the gate while it is locked.</summary>
    protected abstract SceneObject? Hint(UIManager ui);

    /// <summary>Whether the parked vehicles keep their driven flags during the reveal.</summary>
    protected abstract bool KeepsDrivenFlags { get; }

    /// <summary>Opens the gate once: with the reveal when play is under way, else with the open look at once.</summary>
    protected void Open()
    {
        if (!IsLocked) return;
        IsLocked = false;
        HideHint();
        if (PastLoad() && _CamFollow != null)
        {
            revealPending = true;
            StartRoutine(ShowArea());
        }
        else UpdateLockState();
    }

    /// <summary>Opens the gate with its reveal (a developer shortcut).</summary>
    public void UnlockArea()
    {
        if (!IsLocked) return;
        IsLocked = false;
        HideHint();
        revealPending = true;
        StartRoutine(ShowArea());
    }

    private static bool RevealMustWait(RevealedGate gate)
    {
        if (revealing != null && revealing != gate) return true;
        var auction = AuctionManager.Instance;
        return auction != null && (auction!.auctionInProgress || auction._PlotsToSell.Count > 0);
    }

    private IEnumerator ShowArea()
    {
        while (RevealMustWait(this)) yield return null;
        revealing = this;
        if (_CamFollow == null)
        {
            EndReveal();
            yield break;
        }

        var crane = CraneController.GetInstance();
        var truck = TruckController.GetInstance();
        IsHarvesterActive = crane != null && crane!.IsActiveVehicle;
        if (truck != null)
        {
            IsTruckActive = truck!.IsActiveVehicle;
            truck.DeactivateThisVehicle();
        }
        if (crane != null) crane!.DeactivateThisVehicle();
        if (KeepsDrivenFlags)
        {
            if (crane != null) crane!.IsActiveVehicle = IsHarvesterActive;
            if (truck != null) truck!.IsActiveVehicle = IsTruckActive;
        }
        _CamFollow!._Target = Owner;

        yield return new WaitSeconds(timeToPause / 2);
        if (_LockObj != null) Tweens.MoveLocalY(_LockObj!, SunkLockHeight, 1);
        yield return new WaitSeconds(timeToPause / 2);

        if (IsHarvesterActive && crane != null)
        {
            crane!.ActivateThisVehicle();
            if (_CamFollow != null) _CamFollow!._Target = crane.Owner;
        }
        if (IsTruckActive && truck != null)
        {
            truck!.ActivateThisVehicle();
            if (_CamFollow != null) _CamFollow!._Target = truck.Owner;
        }
        EndReveal();
    }

    private void EndReveal()
    {
        UpdateLockState();
        revealPending = false;
        if (revealing == this) revealing = null;
    }

    protected override void OnDestroyed()
    {
        if (revealing == this) revealing = null;
        base.OnDestroyed();
    }

    // ---------------------------------------------------------------- the hint

    protected override void OnContactBegin(Collider other)
    {
        if (!IsLocked || !IsHintTag(other.Owner.Tag)) return;
        var hint = HintObject();
        if (hint != null && !hint!.ActiveSelf) hint.SetActive(true);
    }

    protected override void OnContactEnd(Collider other)
    {
        if (IsHintTag(other.Owner.Tag)) HideHint();
    }

    private static bool IsHintTag(string tag) => tag == ColliderTags.Player || tag == ColliderTags.LumberCollector;

    private void HideHint()
    {
        var hint = HintObject();
        if (hint != null && hint!.ActiveSelf) hint.SetActive(false);
    }

    private SceneObject? HintObject()
    {
        var controller = GameController.Instance;
        var ui = controller != null ? controller!._UIManager : null;
        return ui != null ? Hint(ui!) : null;
    }
}
