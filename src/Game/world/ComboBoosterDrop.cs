using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;
using Platform.Storage;
using Platform.Tweening;
using Platform.UI;

/// <summary>
/// A mystery box: its zone places it where the piece that crossed a collection threshold lay, and
/// the crane or the truck driving in is offered a short combined power and speed boost (free, by
/// advert or for skip-its). A box is taken once for good. It keeps its own record, so a box that was
/// placed and not taken stands where it stood at the next start. Any other box hides itself at
/// creation, so the scene may build it shown (as it must for the box to restore itself).
/// </summary>
public class ComboBoosterDrop : DriveInPickup
{
    public delegate void CollectAction();

    /// <summary>The fields of the record, in the order they are written.</summary>
    private static readonly string[] StoredFields = { nameof(isDisabled), nameof(isPlaced), nameof(placedPosition) };

    /// <summary>Raised when the box is taken.</summary>
    [NonSerialized]
    public CollectAction? OnAcquired;

    /// <summary>The advert placement's suffix and the key of the box's record.</summary>
    public string _ContentID = "";

    public bool IsFree;

    /// <summary>Granted at once, without an offer.</summary>
    public bool _DontShowUI;

    public bool _ShowUIAnimation;

    public bool _Acquired;

    public ItemDropType _Type = ItemDropType.Money;

    public int _Count;

    public float _GenerateInterval = 0.02f;

    /// <summary>Magnet power multiplier of the boost.</summary>
    public int _PowerBoostVal = 1;

    /// <summary>Speed multiplier of the boost.</summary>
    public float _SpeedBoostVal = 1;

    /// <summary>Seconds the boost runs; the offer shows it.</summary>
    public int _BoostTime = 10;

    public SceneObject? _FillParent;
    public UISprite? _Icon;
    public float _FillSpeed;
    public UIImage? _FillImg;
    public WorldLabel? _CountTxt;
    public float vehicleStopTime;

    /// <summary>Seconds a placed box takes to pop up; it takes no vehicle before it stands, so the player sees it first.</summary>
    public float _RevealTime = 0.5f;

    /// <summary>Shown on the ground and not taken, as of the last save point.</summary>
    [NonSerialized]
    public bool isPlaced;

    /// <summary>Where the box stood at the last save point.</summary>
    [NonSerialized]
    public Vector3 placedPosition;

    private Action? savePoint;

    /// <summary>Set while the zone shows the box, so a box first woken by its placing stays shown.</summary>
    private bool beingPlaced;

    // ---------------------------------------------------------------- lifecycle and record

    protected override void OnCreate()
    {
        StoredRecord.Load(_ContentID, this, $"Mystery box {_ContentID}");
        savePoint = StoredRecord.Join(this, WriteRecord);
        // A box first woken by its zone's placing stays where the zone put it; any other stands where
        // its record says, or hides until its zone places it.
        if (!beingPlaced)
        {
            if (isPlaced && !isDisabled) Owner.Position = placedPosition;
            else Owner.SetActive(false);
        }
        base.OnCreate();
    }

    protected override void OnPause(bool paused)
    {
        if (paused && savePoint != null) WriteRecord();
    }

    protected override void OnDestroyed()
    {
        StoredRecord.Leave(savePoint);
        savePoint = null;
    }

    private void WriteRecord()
    {
        isPlaced = Owner.ActiveSelf && !isDisabled;
        placedPosition = Owner.Position;
        SaveFile.WriteFields(_ContentID, this, StoredFields);
    }

    // ---------------------------------------------------------------- the offer

    protected override void Offer() => ShowMysteryBoxUI();

    /// <summary>Offers the boost, or grants it at once when the box is set to or supreme mode runs.</summary>
    public void ShowMysteryBoxUI() =>
        OfferOrGrant(_DontShowUI || SupremeMode(), ui => ui.ShowMysteryBoxUI(_ContentID, _BoostTime, RVWatched, RVNotWatched, IsFree));

    protected override void HideOwnOffer(UIManager ui)
    {
        if (ui.ShowsOfferOf(ui._MysteryBoxPanel, RVWatched)) ui.HideMysteryBoxUI();
    }

    /// <summary>Starts the mystery boost once and hides the box for good.</summary>
    public override void GiveReward()
    {
        if (isDisabled) return;
        PlayCollectSound();
        isDisabled = true;
        var boosters = BoostersManager.Instance;
        if (boosters != null) boosters!.GetMysteryPowerAndSpeedBoost(_PowerBoostVal, _SpeedBoostVal, _BoostTime);
        if (GameSaveHelper.Instance != null) GameSaveHelper.Instance!.SaveData();
        Owner.SetActive(false);
        _Acquired = true;
        OnAcquired?.Invoke();
    }

    // ---------------------------------------------------------------- placing

    /// <summary>
    /// Shows the box where its zone put it, popping up; a box already taken shows but cannot be
    /// taken again. A vehicle standing where it appears is offered it once it stands.
    /// </summary>
    public void ActivateMysteryDrop()
    {
        _Acquired = false;
        beingPlaced = true;
        Owner.SetActive(true);
        beingPlaced = false;
        var visual = _MainParent;
        var trigger = Owner.Get<Collider>();
        if (visual == null || trigger == null || _RevealTime <= 0) return;
        // The trigger wakes when the box stands, so a vehicle already inside then begins its contact.
        trigger!.Enabled = false;
        visual!.LocalScale = Vector3.Zero;
        Tweens.Scale(visual, 1, _RevealTime).WithEase(Ease.OutBack).WhenDone(() => trigger.Enabled = true);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        // Hidden while it popped up: it stands whole, ready to take, if it is ever shown again.
        var trigger = Owner.Get<Collider>();
        if (trigger != null && !trigger!.Enabled)
        {
            trigger.Enabled = true;
            if (_MainParent != null) _MainParent!.LocalScale = Vector3.One;
        }
    }

    public void OnPlayerInteracted()
    {
        harvesterInteracting = true;
        ShowMysteryBoxUI();
    }

    public void TruckInteracted()
    {
        truckInteracting = true;
        ShowMysteryBoxUI();
    }
}
