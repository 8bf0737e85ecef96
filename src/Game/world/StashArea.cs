using System.Collections;
using Platform;
using Platform.Storage;
using Platform.Tweening;
using Platform.UI;

/// <summary>
/// A storage pad beside a plot where the truck parks building materials and picks them up again.
/// It is bought in its buy zone or, when sold by advert, through an offer shown when the truck
/// drives in. A bought stash offers the truck PLACE or TAKE; materials move one layer of slots per
/// load interval, onto the stash or back onto the truck. The forklift may fetch from it too, one
/// piece per interval. Only the truck may use it. The contents are not kept across a restart; the
/// purchase is, in the stash's own record under its content id.
/// </summary>
public class StashArea : UpgradeAreaBase
{
    /// <summary>The fields of the stash's record, in the order they are written.</summary>
    private static readonly string[] StoredFields = { nameof(bought), nameof(IsLocked) };

    public const string CraneRefusedText = "Can only be interacted with Truck";
    public const string NothingToTakeText = "No Material to Take!";
    public const string NothingToPlaceText = "No Material to Place!";
    public const string TakingFoundNothingText = "No Materials to Take";
    public const string PlacingFoundNothingText = "No Materials to Place";

    /// <summary>Record key; also the offer's item id and the analytics id.</summary>
    public string _ContentID = "";

    /// <summary>Shown when the stash is bought.</summary>
    public List<SceneObject> adjacentParts = new();

    /// <summary>The working stash, shown once bought.</summary>
    public SceneObject? _GeneratorObj;

    public bool bought;

    /// <summary>Bought through the advert offer instead of the buy zone.</summary>
    public bool _UnlockWithRV;

    /// <summary>Icon of the offer dialog.</summary>
    public UISprite? _RVUnlockIcon;

    /// <summary>Least time between two transfer batches, seconds.</summary>
    public float _LoadInterval = 0.05f;

    /// <summary>Time of the last batch; shared by placing, taking and the forklift.</summary>
    [NonSerialized]
    public float lastLoadedTime;

    /// <summary>The truck is on the pad with the choice available.</summary>
    [NonSerialized]
    public bool truckInteracting;

    /// <summary>Its parent becomes the parent of placed materials.</summary>
    public SceneObject? _MatSpawnPoint;

    /// <summary>Flight of a placed material to its slot, seconds.</summary>
    public float _AnimateTime = 1;

    /// <summary>Height of one layer of stored materials.</summary>
    public float _MatHeight = 0.5f;

    /// <summary>Stored materials in landing order; the last is the top.</summary>
    [NonSerialized]
    public List<BuildingMaterial> _MatsStashed = new();

    /// <summary>The slots of one layer.</summary>
    public List<SceneObject> _MatTargetPoints = new();

    /// <summary>Number of the next slot, counted over all layers.</summary>
    [NonSerialized]
    public int currentMatTargetIndex;

    /// <summary>Layer of the last placed material.</summary>
    [NonSerialized]
    public int stacksCount;

    /// <summary>The material placed into slot 0 is still in flight.</summary>
    [NonSerialized]
    public bool lastMatMovingToArea;

    [NonSerialized]
    public bool loadingMatsOnTruck;

    [NonSerialized]
    public bool unloadingMatsFromTruck;

    /// <summary>Attempts of the current taking.</summary>
    [NonSerialized]
    public int matsTaken;

    /// <summary>Materials of the current placing.</summary>
    [NonSerialized]
    public int matsPlaced;

    private Action? savePoint;

    /// <summary>Placed materials still flying to their slots.</summary>
    private int materialsFlying;

    /// <summary>A run of placing or taking was started from the choice; it comes back when the run is over.</summary>
    private bool offerAgainWhenDone;

    // ---------------------------------------------------------------- lifecycle

    protected override void OnCreate()
    {
        if (IsLocked && _PriceTxt != null) _PriceTxt!.Text = "$" + _Price;
        if (_BuyScript == null) return;
        var zone = _BuyScript!;
        zone._Price = _Price;
        zone.Enabled = !IsLocked;
        zone.OnBought += BuyArea;
        zone.OnDeductMoney += DeductMOney;
    }

    protected override void OnStart() => StartRoutine(SetUp());

    /// <summary>Two frames in, so the buy zone has read its own record first.</summary>
    private IEnumerator SetUp()
    {
        yield return null;
        yield return null;
        LoadData();
        savePoint = StoredRecord.Join(this, WriteRecord);
    }

    protected override void OnPause(bool paused)
    {
        // Before the record was read, writing would put scene values over it.
        if (paused && savePoint != null) WriteRecord();
    }

    protected override void OnDestroyed()
    {
        StoredRecord.Leave(savePoint);
        savePoint = null;
    }

    private void WriteRecord() => SaveFile.WriteFields(_ContentID, this, StoredFields);

    /// <summary>Reads the record and puts the stash into the stored state: locked, on sale or bought.</summary>
    public void LoadData()
    {
        bool zoneBought = _BuyScript != null && _BuyScript!.IsBought;
        if (SaveFile.Exists && SaveFile.Contains(_ContentID))
            StoredRecord.Load(_ContentID, this, $"Stash area {_ContentID}");

        if (IsLocked) return;
        if (!zoneBought && !bought)
        {
            UnlockArea();
            return;
        }
        bought = true;
        if (_BuyScript != null) _BuyScript!.IsBought = true;
        StashTutorialManager.StartIfPresent(true);
        ChangeStateToBought();
        var firstZone = GetInChildren<BuyScript>(includeInactive: true);
        if (firstZone != null) firstZone!.Enabled = false;
    }

    /// <summary>The stash goes on sale; a bought stash ignores this.</summary>
    public void UnlockArea()
    {
        if (bought) return;
        IsLocked = false;
        if (_LockObj != null) _LockObj!.SetActive(false);
        if (_UnlockObj != null) _UnlockObj!.SetActive(true);
        if (_BuyScript != null) _BuyScript!.Enabled = true;
    }

    protected override void OnFrame()
    {
        if (IsLocked && _UnlockObj != null && _UnlockObj!.ActiveSelf)
        {
            if (_LockObj != null) _LockObj!.SetActive(true);
            _UnlockObj.SetActive(false);
        }
        if (loadingMatsOnTruck) TakeBatch();
        if (unloadingMatsFromTruck) PlaceBatch();
        OfferAgainWhenDone();
    }

    /// <summary>
    /// The truck still on the pad gets the choice back once a run is over and every placed
    /// material has landed, so it can take back what it just placed without driving off.
    /// </summary>
    private void OfferAgainWhenDone()
    {
        if (!offerAgainWhenDone || loadingMatsOnTruck || unloadingMatsFromTruck || materialsFlying > 0) return;
        offerAgainWhenDone = false;
        if (!truckInteracting) return;
        var ui = Interface;
        if (ui != null) ui!.ShowStashActionPanel(OnPlaceMatBtnClicked, OnTakeMatBtnClicked);
    }

    // ---------------------------------------------------------------- taking

    private void TakeBatch()
    {
        var truck = TruckController.GetInstance();
        ForgetLostMaterials();
        if (_MatsStashed.Count == 0 || truck == null)
        {
            if (matsTaken <= 0) Feedback(TakingFoundNothingText);
            matsTaken = 0;
            loadingMatsOnTruck = false;
            return;
        }
        if (!IntervalPassed()) return;

        for (int i = 0; i < _MatTargetPoints.Count; i++)
        {
            ForgetLostMaterials();
            if (_MatsStashed.Count == 0) return;
            matsTaken++;
            OfferTop(piece =>
            {
                truck!.AddItem(piece, out bool isAdded, false, null);
                return isAdded;
            });
        }
    }

    /// <summary>
    /// Offers the top material to a receiver and takes it off the stash when the receiver keeps it.
    /// A lone material waits while the one placed into the first slot is still flying.
    /// </summary>
    private void OfferTop(Func<BuildingMaterial, bool> offer)
    {
        if (_MatsStashed.Count == 1)
        {
            if (lastMatMovingToArea) return;
            if (!offer(_MatsStashed[0])) return;
            _MatsStashed.RemoveAt(0);
            currentMatTargetIndex = 0;
            return;
        }
        var top = _MatsStashed[^1];
        if (!offer(top)) return;
        _MatsStashed.RemoveAt(_MatsStashed.Count - 1);
        currentMatTargetIndex = Math.Max(0, currentMatTargetIndex - 1);
    }

    // ---------------------------------------------------------------- placing

    private void PlaceBatch()
    {
        var truck = TruckController.GetInstance();
        if (truck == null || truck!._CollectedItems.Count == 0)
        {
            if (matsPlaced <= 0) Feedback(PlacingFoundNothingText);
            matsPlaced = 0;
            unloadingMatsFromTruck = false;
            return;
        }
        if (!CanHoldMaterials())
        {
            // Nothing has left the truck: the scene gives the stash nowhere to put a piece.
            Logger.LogError($"Stash area {Describe()} has no spawn point or stack slots; it takes nothing from the truck.", this);
            matsPlaced = 0;
            unloadingMatsFromTruck = false;
            return;
        }
        if (!IntervalPassed()) return;

        for (int i = 0; i < _MatTargetPoints.Count; i++)
        {
            var top = truck.GetLastItemFromCollection();
            if (top == null) return;
            if (top is not BuildingMaterial material)
            {
                // Only building materials are stored; anything else stays on the truck.
                unloadingMatsFromTruck = false;
                return;
            }
            if (!StackSlots.TryGetSlot(_MatTargetPoints, currentMatTargetIndex, _MatHeight, out var position, out var euler, out int layer))
            {
                Logger.LogError($"Stash area {Describe()} misses stack slot {currentMatTargetIndex % _MatTargetPoints.Count}; it stops placing.", this);
                unloadingMatsFromTruck = false;
                return;
            }
            matsPlaced++;
            truck.RemoveLastItemFromList();
            Place(material, position, euler, layer);
        }
    }

    private void Place(BuildingMaterial material, System.Numerics.Vector3 position, System.Numerics.Vector3 euler, int layer)
    {
        stacksCount = layer;
        if (currentMatTargetIndex == 0) lastMatMovingToArea = true;
        var obj = material.Owner;
        // Its landing on the truck must not fight the flight onto the stash.
        Tweens.StopAll(obj);
        obj.SetParent(_MatSpawnPoint!.Parent, keepWorldPose: true);
        Tweens.MoveLocal(obj, position, _AnimateTime);
        materialsFlying++;
        Tweens.RotateLocal(obj, euler, _AnimateTime).WhenDone(() =>
        {
            materialsFlying = Math.Max(0, materialsFlying - 1);
            if (material != null && !_MatsStashed.Contains(material)) _MatsStashed.Add(material);
            lastMatMovingToArea = false;
        });
        currentMatTargetIndex++;
        if (SoundManager.Instance != null) SoundManager.Instance!.PlayAllySound();
    }

    private bool CanHoldMaterials() =>
        _MatSpawnPoint != null && _MatTargetPoints.Count > 0 && _MatTargetPoints.All(slot => slot != null);

    // ---------------------------------------------------------------- forklift

    /// <summary>Gives the forklift standing on the pad one stored material per load interval.</summary>
    public void OnForkliftStayed()
    {
        if (IsLocked) return;
        var forklift = ConstructionForklift.Instance;
        if (forklift == null) return;
        ForgetLostMaterials();
        if (_MatsStashed.Count == 0 || !IntervalPassed()) return;
        OfferTop(piece =>
        {
            forklift!.AddItem(piece, out bool isAdded, false, null);
            return isAdded;
        });
    }

    private bool IntervalPassed()
    {
        if (GameTime.Now - lastLoadedTime < _LoadInterval) return false;
        lastLoadedTime = GameTime.Now;
        return true;
    }

    private void ForgetLostMaterials() => _MatsStashed.RemoveAll(m => m == null);

    // ---------------------------------------------------------------- buttons

    public void OnPlaceMatBtnClicked()
    {
        if (SoundManager.Instance != null) SoundManager.Instance!.VibrateOnUIClick();
        if (!truckInteracting) return;
        var truck = TruckController.GetInstance();
        if (truck == null || truck!._CollectedItems.Count == 0)
        {
            Feedback(NothingToPlaceText);
            TruckLeftArea();
            return;
        }
        matsPlaced = 0;
        unloadingMatsFromTruck = true;
        offerAgainWhenDone = true;
        HideActionPanel();
        GlobalEventManager.OnStashItemPlaced?.Invoke();
    }

    public void OnTakeMatBtnClicked()
    {
        if (SoundManager.Instance != null) SoundManager.Instance!.VibrateOnUIClick();
        if (!truckInteracting) return;
        ForgetLostMaterials();
        if (_MatsStashed.Count == 0)
        {
            Feedback(NothingToTakeText);
            return;
        }
        matsTaken = 0;
        loadingMatsOnTruck = true;
        offerAgainWhenDone = true;
        HideActionPanel();
        GlobalEventManager.OnStashItemTaken?.Invoke();
    }

    // ---------------------------------------------------------------- buying

    /// <summary>Shows the price still to pay; subscribed to the buy zone's payments.</summary>
    public void DeductMOney()
    {
        if (_PriceTxt == null || _BuyScript == null) return;
        _PriceTxt!.Text = "$" + (_Price - _BuyScript!.moneyAlreadyDeducted);
    }

    /// <summary>The stash is bought; <paramref name="rvUsed"/> tells that an advert (or the free offer) paid for it.</summary>
    public void BuyArea(bool rvUsed, bool second)
    {
        if (bought) return;
        bought = true;
        ChangeStateToBought();
        if (CustomEventManager.Instance != null)
        {
            var controller = GameController.Instance;
            CustomEventManager.Instance!.StashAreaUnlock(_ContentID, rvUsed ? 1 : 0, second ? 1 : 0,
                controller != null ? controller!._LevelID : "", controller != null ? controller!._LevelNumber : 0, 0, 0);
        }
        StashTutorialManager.StartIfPresent(true);
    }

    /// <summary>Buys the stash without payment.</summary>
    public void DirectlyBuyArea() => BuyArea(false, false);

    public void ChangeStateToBought()
    {
        if (_LockObj != null) _LockObj!.SetActive(false);
        if (_UnlockObj != null) _UnlockObj!.SetActive(false);
        if (_GeneratorObj != null) _GeneratorObj!.SetActive(true);
        if (_BuyScript != null)
        {
            var zone = _BuyScript!;
            zone.IsBought = true;
            zone.Enabled = false;
            zone.OnBought -= BuyArea;
            zone.OnDeductMoney -= DeductMOney;
        }
        IsLocked = false;
        foreach (var part in adjacentParts)
            if (part != null) part.SetActive(true);
        GlobalEventManager.OnStashUnlocked?.Invoke();
    }

    // ---------------------------------------------------------------- advert offer

    /// <summary>The offer is free while the stash tutorial, not yet done, asks for this very purchase.</summary>
    public void ShowStashUnlockUI()
    {
        var ui = Interface;
        if (ui == null) return;
        var tutorial = StashTutorialManager.Instance;
        bool free = !SaveFile.ReadBool(DataStrings._StashTutorial, false)
            && tutorial != null && tutorial!._TutorialStep == TutorialStep.StashUnlock;
        ui!.ShowStashUnlockUI(_RVUnlockIcon, RVWatched, RVNotWatched, free, _ContentID);
    }

    public void HideUnlockUI()
    {
        var ui = Interface;
        if (ui != null) ui!.HideStashUnlockUI();
    }

    public void RVWatched()
    {
        if (GameController.Instance != null) GameController.Instance!.ResumeTime();
        BuyArea(true, false);
    }

    public void RVNotWatched()
    {
        PlayerLeftArea();
        NoThanksClicked();
    }

    public void NoThanksClicked() => HideUnlockUI();

    // ---------------------------------------------------------------- the vehicles

    public override void OnPlayerInteracted() => Feedback(CraneRefusedText);
    public override void PlayerStayedInArea() { }
    public override void PlayerLeftArea() { }

    /// <summary>An advert stash on sale makes its offer; only a bought stash offers PLACE and TAKE.</summary>
    public override void TruckInteracted()
    {
        if (_UnlockWithRV && !bought)
        {
            if (!IsLocked) ShowStashUnlockUI();
            return;
        }
        if (!bought) return;
        truckInteracting = true;
        var ui = Interface;
        if (ui != null) ui!.ShowStashActionPanel(OnPlaceMatBtnClicked, OnTakeMatBtnClicked);
    }

    public override void TruckStayedInArea() { }

    public override void TruckLeftArea()
    {
        truckInteracting = false;
        loadingMatsOnTruck = false;
        unloadingMatsFromTruck = false;
        offerAgainWhenDone = false;
        HideActionPanel();
        if (_UnlockWithRV) HideUnlockUI();
    }

    public override void TrolleyInteracted() => Logger.LogWarning("Not Implemented");
    public override void TrolleyStayedInArea() => Logger.LogWarning("Not Implemented");
    public override void TrolleyLeftArea() => Logger.LogWarning("Not Implemented");

    public override void ForkliftInteracted() { }
    public override void ForkliftStayedInArea() => OnForkliftStayed();
    public override void ForkliftLeftArea() { }

    private void HideActionPanel()
    {
        var ui = Interface;
        if (ui != null) ui!.HideStashActionPanel();
    }

    private static void Feedback(string text)
    {
        var ui = Interface;
        if (ui != null) ui!.ShowGeneralFeedback(text);
    }

    private string Describe() => string.IsNullOrEmpty(_ContentID) ? Owner.Name : $"{Owner.Name} ({_ContentID})";

    private static UIManager? Interface => GameController.Instance != null ? GameController.Instance!._UIManager : null;
}
