using Platform;
using Platform.Physics;

/// <summary>
/// What the item drops and the mystery boxes share: a pickup the crane or the truck drives into.
/// Its visible part shows only while the driven vehicle may take it; an allowed vehicle entering
/// during play opens its offer, and leaving closes it. A taken pickup ignores every contact, and a
/// vehicle standing where a pickup appears is offered it only once it drives in again.
/// </summary>
public abstract class DriveInPickup : Component
{
    /// <summary>The visible part; shown only while the driven vehicle may take the pickup.</summary>
    public SceneObject? _MainParent;

    /// <summary>The truck may take it.</summary>
    public bool _TruckCanUnlock;

    /// <summary>The crane may take it.</summary>
    public bool _HarvesterCanUnlock;

    /// <summary>Taken: every contact is ignored.</summary>
    [NonSerialized]
    public bool isDisabled;

    /// <summary>Its offer is open.</summary>
    [NonSerialized]
    public bool showingUI;

    [NonSerialized]
    public bool harvesterInteracting;

    [NonSerialized]
    public bool truckInteracting;

    /// <summary>Physics steps since the pickup was last shown, counted up to two: contacts that begin in the first are vehicles that stood where it appeared.</summary>
    [NonSerialized]
    private int stepsSinceShown;

    protected override void OnCreate() => OnVehicleSwitched();

    protected override void OnEnabled()
    {
        stepsSinceShown = 0;
        GlobalEventManager.OnItemDropsStateChanged += OnVehicleSwitched;
        // The driven vehicle may have changed while the pickup was hidden.
        OnVehicleSwitched();
    }

    protected override void OnPhysicsStep()
    {
        if (stepsSinceShown < 2) stepsSinceShown++;
    }

    protected override void OnDisabled() => GlobalEventManager.OnItemDropsStateChanged -= OnVehicleSwitched;

    /// <summary>Shows the visible part exactly while the driven vehicle may take the pickup.</summary>
    public void OnVehicleSwitched()
    {
        if (_MainParent == null) return;
        var crane = CraneController.GetInstance();
        var truck = TruckController.GetInstance();
        bool shown = (_HarvesterCanUnlock && crane != null && crane!.IsActiveVehicle)
            || (_TruckCanUnlock && truck != null && truck!.IsActiveVehicle);
        if (_MainParent!.ActiveSelf != shown) _MainParent.SetActive(shown);
    }

    // ---------------------------------------------------------------- contacts

    protected override void OnContactBegin(Collider other)
    {
        // A pickup that appears under a vehicle (a drop shown as its plot is bought on the plot's pad)
        // waits for it to drive in again, so its offer does not cover what the player just did.
        if (stepsSinceShown < 2) return;
        if (!InPlay() || isDisabled || showingUI) return;
        string tag = other.Owner.Tag;
        if (_HarvesterCanUnlock && tag == ColliderTags.Player)
        {
            harvesterInteracting = true;
            Offer();
        }
        else if (_TruckCanUnlock && tag == ColliderTags.Truck)
        {
            truckInteracting = true;
            Offer();
        }
    }

    protected override void OnContactEnd(Collider other)
    {
        if (!InPlay() || isDisabled) return;
        string tag = other.Owner.Tag;
        if (_HarvesterCanUnlock && tag == ColliderTags.Player) HarvesterExitedArea();
        else if (_TruckCanUnlock && tag == ColliderTags.Truck) TruckExitedArea();
    }

    public void HarvesterExitedArea()
    {
        harvesterInteracting = false;
        NoThanksClicked();
    }

    public void TruckExitedArea()
    {
        truckInteracting = false;
        NoThanksClicked();
    }

    /// <summary>The offer's advert failed or it was refused.</summary>
    public void RVNotWatched()
    {
        harvesterInteracting = false;
        truckInteracting = false;
        NoThanksClicked();
    }

    /// <summary>Closes this pickup's offer; another pickup's offer on the same panel is left alone.</summary>
    public void NoThanksClicked()
    {
        bool wasShowing = showingUI;
        showingUI = false;
        truckInteracting = false;
        var ui = UI();
        if (wasShowing && ui != null) HideOwnOffer(ui!);
    }

    /// <summary>An allowed vehicle drove in: open the offer, or grant at once.</summary>
    protected abstract void Offer();

    /// <summary>Grants the pickup once.</summary>
    public abstract void GiveReward();

    /// <summary>The offer was accepted (or the pickup grants itself).</summary>
    public void RVWatched()
    {
        ResumeTime();
        GiveReward();
    }

    /// <summary>Grants at once when <paramref name="atOnce"/>, else marks the offer open and lets <paramref name="show"/> put it up.</summary>
    protected void OfferOrGrant(bool atOnce, Action<UIManager> show)
    {
        if (atOnce)
        {
            RVWatched();
            return;
        }
        var ui = UI();
        if (ui == null) return;
        showingUI = true;
        show(ui!);
    }

    /// <summary>Hides the offer panel when it shows this pickup's offer.</summary>
    protected abstract void HideOwnOffer(UIManager ui);

    // ---------------------------------------------------------------- shared look-ups

    protected static bool InPlay()
    {
        var controller = GameController.Instance;
        return controller != null && controller!._State == GameState.Gameplay;
    }

    protected static UIManager? UI()
    {
        var controller = GameController.Instance;
        return controller != null ? controller!._UIManager : null;
    }

    protected static bool SupremeMode()
    {
        var saves = GameSaveHelper.Instance;
        return saves != null && saves!._SavedData._SupremeBoost;
    }

    protected static void PlayCollectSound()
    {
        var sound = SoundManager.Instance;
        if (sound != null) sound!.PlayClip(sound._ItemDropsCollect, 1);
    }

    protected static void ResumeTime()
    {
        var controller = GameController.Instance;
        if (controller != null) controller!.ResumeTime();
    }
}
