using System.Collections;
using Platform;
using Platform.Storage;
using Platform.Tweening;
using Platform.UI;

/// <summary>
/// A material factory: a drive-in area that makes one kind of building material on a timer,
/// stacks the pieces on the slots beside it and hands them one at a time, top piece first, to the
/// truck standing in it. A factory starts locked, goes on sale once the first house is bought and
/// is bought in its buy zone or, when it is sold by advert, through the unlock dialog. A bought
/// factory offers its rate and capacity upgrades to the truck. It keeps its own record under its
/// content id.
/// </summary>
public class HouseMatArea : UpgradeAreaBase
{
    /// <summary>The fields of the factory's record, in the order they are written.</summary>
    private static readonly string[] StoredFields =
    {
        nameof(bought), nameof(_ProductionInterval), nameof(_Capacity), nameof(_RateLvl), nameof(_CapacityLvl), nameof(IsLocked),
    };

    /// <summary>Extra wait before the first piece after buying, seconds.</summary>
    private const float FirstPieceDelay = 0.5f;

    public UsableItemType _ItemType;

    /// <summary>Record key.</summary>
    public string _ContentID = "";

    /// <summary>Shown when the factory is bought.</summary>
    public List<SceneObject> adjacentAreas = new();

    /// <summary>Upgrade hint, shown on the truck's visits until the first factory upgrade.</summary>
    public SceneObject? _TutorialObj;

    public bool bought;

    /// <summary>Bought through the unlock dialog instead of the buy zone.</summary>
    public bool _UnlockWithRV;

    /// <summary>Icon of the unlock dialog.</summary>
    public UISprite? _RVUnlockIcon;

    /// <summary>Template of one piece; it carries a <see cref="BuildingMaterial"/>.</summary>
    public SceneObject? _ItemPrefab;

    /// <summary>The working factory, shown once bought.</summary>
    public SceneObject? _GeneratorObj;

    /// <summary>Time of the last piece made.</summary>
    [NonSerialized]
    public float lastGeneratedTime;

    public AreaUpgradeManager? _AreaUpgradeManager;

    /// <summary>Time between two pieces, seconds; rate upgrades change it.</summary>
    public float _ProductionInterval = 2;

    /// <summary>Most pieces on the slots, landed or on their way; capacity upgrades change it.</summary>
    public int _Capacity = 5;

    public int _RateLvl;
    public int _CapacityLvl;

    /// <summary>Least time between two pieces handed out, seconds.</summary>
    public float _LoadInterval = 0.05f;

    /// <summary>Time of the last hand-out.</summary>
    [NonSerialized]
    public float lastLoadedTime;

    /// <summary>Where a new piece appears; its parent becomes the piece's parent.</summary>
    public SceneObject? _MatSpawnPoint;

    /// <summary>Flight of a new piece to its slot, seconds.</summary>
    public float _AnimateTime = 1;

    /// <summary>Height of one layer of the stack.</summary>
    public float _MatHeight = 0.5f;

    /// <summary>The stock: pieces that have landed, in landing order.</summary>
    [NonSerialized]
    public List<BuildingMaterial> _MatsGenerated = new();

    /// <summary>The stack slots of one layer, siblings of the spawn point.</summary>
    public List<SceneObject> _MatTargetPoints = new();

    /// <summary>Pieces on the slots, landed or on their way.</summary>
    [NonSerialized]
    public int currentMatTargetIndex;

    /// <summary>Layer of the last piece sent.</summary>
    [NonSerialized]
    public int stacksCount;

    /// <summary>A piece is on its way to the first slot.</summary>
    [NonSerialized]
    public bool lastBrickMovingToArea;

    /// <summary>A piece on its way to its place on the stack.</summary>
    /// <summary>A piece on its way to its place; reused for the next piece once it has landed or been given up.</summary>
    private sealed class Flight
    {
        public BuildingMaterial? Piece;
        public int Place;
        public System.Numerics.Vector3 Position;
        public Tween Turn;
    }

    /// <summary>Flights done with, for the next pieces, so producing allocates nothing once warm.</summary>
    private readonly Stack<Flight> spareFlights = new();

    private static readonly Action<HouseMatArea, Flight> LandFlight = static (area, flight) => area.Land(flight);

    private void Recycle(Flight flight)
    {
        flight.Piece = null;
        flight.Turn = default;
        spareFlights.Push(flight);
    }

    /// <summary>
    /// The place on the stack of every piece landed or on its way: place p is slot p mod n of layer
    /// p / n. A new piece takes the lowest free place, so two pieces never share one.
    /// </summary>
    private readonly Dictionary<BuildingMaterial, int> places = new(ReferenceEqualityComparer.Instance);

    private readonly List<Flight> flights = new();

    private AreaUpgradeManager? listenedManager;
    private Action? savePoint;

    // ---------------------------------------------------------------- lifecycle

    protected override void OnEnabled()
    {
        if (_AreaUpgradeManager == null) return;
        listenedManager = _AreaUpgradeManager;
        listenedManager!.CapacityUpgraded += OnCapacityUpgraded;
        listenedManager.RateUpgraded += OnRateUpgraded;
    }

    protected override void OnDisabled()
    {
        if (listenedManager == null) return;
        listenedManager!.CapacityUpgraded -= OnCapacityUpgraded;
        listenedManager.RateUpgraded -= OnRateUpgraded;
        listenedManager = null;
    }

    /// <summary>Set when the factory was opened before its record was read.</summary>
    [NonSerialized]
    private bool unlockedBeforeLoad;

    protected override void OnStart() => StartRoutine(SetUp());

    /// <summary>Two frames in, so the buy zone has read its own record first.</summary>
    private IEnumerator SetUp()
    {
        yield return null;
        yield return null;

        ReportMissingSlots();
        LoadData();
        if (unlockedBeforeLoad && IsLocked && !bought) UnlockArea();
        savePoint = StoredRecord.Join(this, WriteRecord);

        var controller = GameController.Instance;
        int multiplier = controller != null ? controller!._MoneyMultiplier : 1;
        _Price *= multiplier;
        if (_PriceTxt != null) _PriceTxt!.Text = PriceText(_Price);

        if (_BuyScript == null) yield break;
        var zone = _BuyScript!;
        zone._Price = _Price;
        zone._MoneyDeductRate *= multiplier;
        // A bought factory has put its zone away for good.
        if (!bought)
        {
            zone.Enabled = !IsLocked;
            zone.OnBought += BuyArea;
            zone.OnDeductMoney += UpdateMoneyCount;
        }
        zone.UpdateBuyingProgress();
        UpdateMoneyCount();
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

    // ---------------------------------------------------------------- production

    protected override void OnFrame()
    {
        ForgetLostPieces();

        if (IsLocked)
        {
            if (_UnlockObj != null && _UnlockObj!.ActiveSelf)
            {
                if (_LockObj != null) _LockObj!.SetActive(true);
                _UnlockObj.SetActive(false);
            }
            return;
        }
        if (bought && _GeneratorObj != null && !_GeneratorObj!.ActiveSelf)
        {
            ChangeStateToBought();
            return;
        }
        if (!bought) return;

        // Pieces on their way count against the capacity as much as those that landed.
        if (GameTime.Now - lastGeneratedTime < _ProductionInterval || currentMatTargetIndex >= _Capacity) return;
        if (FreePlace() < 0) return;
        var controller = GameController.Instance;
        if (controller == null || _ItemPrefab == null || _MatSpawnPoint == null) return;

        var piece = controller!.SpawnObjFromPool(_ItemPrefab);
        if (piece == null) return;
        lastGeneratedTime = GameTime.Now;
        piece!.SetParent(_MatSpawnPoint!.Parent, keepWorldPose: true);
        piece.Position = _MatSpawnPoint.Position;
        piece.Rotation = _ItemPrefab!.Rotation;
        piece.SetActive(true);
        AddMatInArea(piece);
    }

    /// <summary>Sends a new piece to the lowest free place of the stack, where it joins the stock when it lands.</summary>
    public void AddMatInArea(SceneObject material)
    {
        var piece = material != null ? material.Get<BuildingMaterial>() : null;
        if (piece == null || places.ContainsKey(piece!)) return;
        int place = FreePlace();
        if (place < 0 || !StackSlots.TryGetSlot(_MatTargetPoints, place, _MatHeight, out var position, out var euler, out int layer)) return;

        stacksCount = layer;
        places[piece!] = place;
        var flight = spareFlights.Count > 0 ? spareFlights.Pop() : new Flight();
        flight.Piece = piece!;
        flight.Place = place;
        flight.Position = position;
        flights.Add(flight);
        Recount();

        Tweens.MoveLocal(material!, position, _AnimateTime);
        flight.Turn = Tweens.RotateLocal(material!, euler, _AnimateTime).WhenDone(LandFlight, this, flight);
    }

    private void Land(Flight flight)
    {
        if (!flights.Remove(flight)) return;
        var piece = flight.Piece;
        var position = flight.Position;
        Recycle(flight);
        if (piece == null)
        {
            places.Remove(piece!);
            Recount();
            return;
        }
        piece.Owner.LocalPosition = position;
        if (!_MatsGenerated.Contains(piece)) _MatsGenerated.Add(piece);
        Recount();
    }

    /// <summary>The lowest place no piece holds or flies to whose slot exists; -1 when the factory has no slots.</summary>
    private int FreePlace()
    {
        int n = _MatTargetPoints.Count;
        if (!_MatTargetPoints.Any(slot => slot != null)) return -1;
        for (int place = 0; ; place++)
            if (_MatTargetPoints[place % n] != null && !places.ContainsValue(place)) return place;
    }

    private void Recount()
    {
        currentMatTargetIndex = places.Count;
        lastBrickMovingToArea = flights.Any(f => f.Place == 0);
    }

    /// <summary>
    /// Pieces destroyed on the slots, and flights that were stopped before they landed, give their
    /// places back, so they no longer count against the capacity.
    /// </summary>
    private void ForgetLostPieces()
    {
        bool changed = false;
        for (int i = flights.Count - 1; i >= 0; i--)
        {
            var flight = flights[i];
            if (flight.Piece != null && flight.Turn.IsActive) continue;
            flights.RemoveAt(i);
            places.Remove(flight.Piece!);
            // Stopped first, so a turn still running cannot land the flight once it carries another piece.
            flight.Turn.Stop();
            Recycle(flight);
            changed = true;
        }
        for (int i = _MatsGenerated.Count - 1; i >= 0; i--)
        {
            var piece = _MatsGenerated[i];
            if (piece != null) continue;
            _MatsGenerated.RemoveAt(i);
            places.Remove(piece!);
            changed = true;
        }
        if (changed) Recount();
    }

    /// <summary>A factory without stack slots can make nothing; that is a scene mistake worth a line in the log.</summary>
    private void ReportMissingSlots()
    {
        int missing = _MatTargetPoints.Count(slot => slot == null);
        string name = string.IsNullOrEmpty(_ContentID) ? Owner.Name : $"{Owner.Name} ({_ContentID})";
        if (_MatTargetPoints.Count == missing)
            Logger.LogError($"Material factory {name} has no stack slots in _MatTargetPoints; it makes no {_ItemType}.", this);
        else if (missing > 0)
            Logger.LogError($"Material factory {name} has {missing} missing stack slots in _MatTargetPoints; no piece goes there.", this);
    }

    // ---------------------------------------------------------------- handing out

    /// <summary>Hands the top piece to the truck standing in the area, one per load interval.</summary>
    public void OnVehicleStayed()
    {
        var truck = TruckController.GetInstance();
        if (truck == null) return;
        // With a bin in play the truck can always unload what no house wants, so only its room limits it.
        if (RecycleBin.InPlay == 0 && !StillWanted(truck!)) return;
        HandOut(LoadOnTruck, truck!);
    }

    // The receivers take what they are handed as an argument, so handing out (every frame a vehicle stands in the area) allocates nothing.
    private static readonly Func<TruckController, UsableItemBase, bool> LoadOnTruck = static (truck, piece) =>
    {
        truck.AddItem(piece, out bool isAdded, false, null);
        // The truck tells the tutorials about every load as bricks; planks get their own word.
        if (piece._ItemType == UsableItemType.Plank) GlobalEventManager.OnPlankCollected?.Invoke();
        return isAdded;
    };

    private static readonly Func<ConstructionForklift, UsableItemBase, bool> LoadOnForklift = static (forklift, piece) =>
    {
        forklift.AddItem(piece, out bool isAdded, false, null);
        return isAdded;
    };

    /// <summary>
    /// True while the level's unfinished houses want more of this material than the truck carries:
    /// a truck loaded with a material no house wants could never unload it, and would have no room
    /// left for the one they do want.
    /// </summary>
    private bool StillWanted(TruckController truck)
    {
        var controller = GameController.Instance;
        if (controller == null || controller!._Plots.Count == 0) return true; // no houses to go by
        int wanted = 0;
        foreach (var plot in controller!._Plots)
        {
            if (plot == null || plot.IsHouseCompleted) continue;
            foreach (var total in plot._ConstructionItems)
                if (total != null && total._ItemType == _ItemType) wanted += Math.Max(0, total._ReqNumber);
        }
        int carried = 0;
        foreach (var item in truck._CollectedItems)
            if (item != null && item._ItemType == _ItemType) carried++;
        return wanted > carried;
    }

    /// <summary>Hands the top piece to the construction forklift standing in the area, sharing the truck's load interval.</summary>
    public void OnForkliftStayed()
    {
        var forklift = ConstructionForklift.Instance;
        if (forklift == null) return;
        HandOut(LoadOnForklift, forklift!);
    }

    /// <summary>
    /// Offers the top piece to a receiver, at most once per load interval; a piece the receiver
    /// takes leaves the stock, a refused one stays. A lone piece waits while another flies to the
    /// first slot.
    /// </summary>
    private void HandOut<T>(Func<T, UsableItemBase, bool> offer, T receiver)
    {
        if (IsLocked || _MatsGenerated.Count == 0) return;
        if (GameTime.Now - lastLoadedTime < _LoadInterval) return;
        lastLoadedTime = GameTime.Now;
        if (_MatsGenerated.Count == 1 && lastBrickMovingToArea) return;

        var top = TopPiece();
        if (!offer(receiver, top)) return;
        _MatsGenerated.Remove(top);
        places.Remove(top);
        Recount();
    }

    /// <summary>The landed piece highest on the stack: the last to land unless a gap below was filled since.</summary>
    private BuildingMaterial TopPiece()
    {
        var top = _MatsGenerated[^1];
        foreach (var piece in _MatsGenerated)
            if (places.TryGetValue(piece, out int place) && place > places.GetValueOrDefault(top, -1)) top = piece;
        return top;
    }

    // ---------------------------------------------------------------- sale and purchase

    /// <summary>The factory becomes purchasable (called once the first house is bought); nothing once bought.</summary>
    public void UnlockArea()
    {
        if (bought) return;
        // Opened before the record was read (the first-house gate runs at start): the record must not lock it again.
        if (savePoint == null) unlockedBeforeLoad = true;
        IsLocked = false;
        if (_LockObj != null) _LockObj!.SetActive(false);
        if (_UnlockObj != null) _UnlockObj!.SetActive(true);
        if (_BuyScript != null) _BuyScript!.Enabled = true;
    }

    /// <summary>The factory is bought; subscribed to the buy zone's purchase.</summary>
    public void BuyArea(bool rvUsed, bool second)
    {
        if (bought) return;
        bought = true;
        ChangeStateToBought();

        if (CustomEventManager.Instance == null) return;
        var controller = GameController.Instance;
        CustomEventManager.Instance!.MaterialUnlock("Material_" + _ItemType, rvUsed ? 1 : 0, second ? 1 : 0,
            controller != null ? controller!._LevelID : "", controller != null ? controller!._LevelNumber : 0, 0, 0);
    }

    /// <summary>Buys the factory without payment (the level helper's unlock-all switch).</summary>
    public void DirectlyBuyArea() => BuyArea(false, true);

    /// <summary>The bought look; the first piece comes half a second more than one interval later.</summary>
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
            zone.OnDeductMoney -= UpdateMoneyCount;
        }
        IsLocked = false;
        lastGeneratedTime = GameTime.Now + FirstPieceDelay;

        if (_ItemType is UsableItemType.Brick or UsableItemType.Plank) GlobalEventManager.OnBrickAreaUnlocked?.Invoke();
        if (_ItemType == UsableItemType.Plank) GlobalEventManager.OnPlankAreaUnlocked?.Invoke();
        foreach (var area in adjacentAreas)
            if (area != null) area.SetActive(true);
    }

    /// <summary>Shows the price still to pay.</summary>
    public void UpdateMoneyCount()
    {
        if (_BuyScript == null || _PriceTxt == null) return;
        _PriceTxt!.Text = PriceText(_Price - _BuyScript!.moneyAlreadyDeducted);
    }

    private static string PriceText(int amount) => "$" + AbbrevationUtility.AbbreviateNumberWithDecimal(amount);

    // ---------------------------------------------------------------- unlock dialog

    public void ShowMatsUnlockUI()
    {
        var ui = Interface;
        if (ui == null) return;
        string header = "Unlock " + "\n" + _ItemType + " Factory";
        ui!.ShowMaterialUnlockUI(header, _RVUnlockIcon, _ItemType, RVWatched, RVNotWatched, false);
    }

    public void HideUnlockUI()
    {
        var ui = Interface;
        if (ui != null) ui!.HideMaterialUnlockUI();
    }

    /// <summary>The advert's reward was granted: the factory is bought.</summary>
    public void RVWatched()
    {
        if (GameController.Instance != null) GameController.Instance!.ResumeTime();
        BuyArea(true, false);
    }

    /// <summary>The offer was declined or the advert brought no reward.</summary>
    public void RVNotWatched()
    {
        PlayerLeftArea();
        NoThanksClicked();
    }

    public void NoThanksClicked()
    {
        var ui = Interface;
        if (ui != null) ui!.HideMaterialUnlockUI();
    }

    // ---------------------------------------------------------------- upgrades

    public void UpdateUpgradeUI()
    {
        if (_AreaUpgradeManager == null) return;
        var manager = _AreaUpgradeManager!;
        manager.SetCapacityLevel(_CapacityLvl);
        manager.SetRateLevel(_RateLvl);
        manager.UpdateUI();
    }

    public void OnCapacityUpgraded(int val)
    {
        UpgradeHintSeen();
        _Capacity = val;
        if (_AreaUpgradeManager != null) _CapacityLvl = _AreaUpgradeManager!.CurrentCapacityLvl;
    }

    public void OnRateUpgraded(float val)
    {
        UpgradeHintSeen();
        _ProductionInterval = val;
        if (_AreaUpgradeManager != null) _RateLvl = _AreaUpgradeManager!.CurrentRateLvl;
        if (val <= _LoadInterval) _LoadInterval = val * 0.5f;
    }

    /// <summary>The first factory upgrade retires the upgrade hint for good.</summary>
    private void UpgradeHintSeen()
    {
        string key = DataStrings._MaterialAreaUpgrade;
        if (SaveFile.Contains(key))
        {
            if (SaveFile.ReadBool(key)) return;
            SaveFile.WriteBool(key, true);
            if (_TutorialObj != null) _TutorialObj!.SetActive(false);
        }
        else if (_TutorialObj != null && _TutorialObj!.ActiveSelf)
        {
            SaveFile.WriteBool(key, true);
            _TutorialObj.SetActive(false);
        }
    }

    // ---------------------------------------------------------------- record

    /// <summary>Reads the factory's record and puts the factory into its stored state.</summary>
    public void LoadData()
    {
        bool zoneBought = _BuyScript != null && _BuyScript!.IsBought;
        if (!SaveFile.Exists || !SaveFile.Contains(_ContentID))
        {
            UpdateUpgradeUI();
            return;
        }
        // Fields that do not read keep their scene values; numbers out of range are brought in.
        float sceneInterval = _ProductionInterval;
        if (StoredRecord.Load(_ContentID, this, "HouseMatArea " + _ItemType))
        {
            string at = $"factory {_ContentID} ";
            _ProductionInterval = StoredRange.Interval(_ProductionInterval, sceneInterval, at + nameof(_ProductionInterval));
            _Capacity = StoredRange.AtLeast(_Capacity, 0, at + nameof(_Capacity));
            _RateLvl = StoredRange.AtLeast(_RateLvl, 0, at + nameof(_RateLvl));
            _CapacityLvl = StoredRange.AtLeast(_CapacityLvl, 0, at + nameof(_CapacityLvl));
        }

        if (!IsLocked)
        {
            if (zoneBought || bought)
            {
                bought = true;
                if (_BuyScript != null) _BuyScript!.IsBought = true;
                ChangeStateToBought();
                var firstZone = GetInChildren<BuyScript>(includeInactive: true);
                if (firstZone != null) firstZone!.Enabled = false;
                UpdateUpgradeUI();
            }
            else
            {
                UnlockArea();
            }
        }
        UpdateUpgradeUI();
        if (_ProductionInterval <= _LoadInterval) _LoadInterval = _ProductionInterval * 0.5f;
    }

    // ---------------------------------------------------------------- the vehicles

    public override void OnPlayerInteracted()
    {
        if (_UnlockWithRV && !bought && !IsLocked) ShowMatsUnlockUI();
    }

    public override void PlayerStayedInArea() { }

    public override void PlayerLeftArea()
    {
        if (_UnlockWithRV) HideUnlockUI();
    }

    /// <summary>The unlock offer of a factory on sale by advert; the upgrade panel only of a bought one.</summary>
    public override void TruckInteracted()
    {
        if (_UnlockWithRV && !bought)
        {
            if (!IsLocked) ShowMatsUnlockUI();
            return;
        }
        if (!bought || _UpgradesPanel == null) return;
        _UpgradesPanel!.SetActive(true);
        UpdateUpgradeUI();
        if (_TutorialObj != null && !SaveFile.ReadBool(DataStrings._MaterialAreaUpgrade, false)) _TutorialObj!.SetActive(true);
    }

    public override void TruckStayedInArea() => OnVehicleStayed();

    public override void TruckLeftArea()
    {
        if (_UnlockWithRV) HideUnlockUI();
        if (_UpgradesPanel != null) _UpgradesPanel!.SetActive(false);
    }

    public override void TrolleyInteracted() => Logger.LogError("Not Implemented");
    public override void TrolleyStayedInArea() => Logger.LogError("Not Implemented");
    public override void TrolleyLeftArea() => Logger.LogError("Not Implemented");

    public override void ForkliftInteracted() { }
    public override void ForkliftStayedInArea() => OnForkliftStayed();
    public override void ForkliftLeftArea() { }

    private static UIManager? Interface => GameController.Instance != null ? GameController.Instance!._UIManager : null;
}
