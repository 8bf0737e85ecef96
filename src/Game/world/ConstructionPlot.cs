using System.Collections;
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;
using Platform.Storage;
using Platform.Tweening;
using Platform.UI;

/// <summary>
/// A house plot. It owns a group of junk pieces; once enough of that junk is sold the plot goes
/// on sale in its stand-to-buy zone, and once bought it shows its foundation and a panel of the
/// materials the house still needs, group by group. The plot keeps its own record under its
/// content id and is placed straight into its stored state when the level opens again.
/// </summary>
public class ConstructionPlot : Component
{
    public delegate void PlotAction();

    /// <summary>The fields of the plot's record, in the order they are written.</summary>
    private static readonly string[] StoredFields =
    {
        nameof(IsBought), nameof(IsUnlocked), nameof(IsHouseCompleted), nameof(IsFirstJunkCollected), nameof(AutoBuild),
        nameof(_JunkSold), nameof(totalJunkSold), nameof(IsHouseSold), nameof(_BuyerIndex),
        nameof(_ConstructionItems), nameof(_ItemsNeededInOrder),
    };

    /// <summary>Alpha of a requirement row whose material is not wanted in the current group.</summary>
    private const float WaitingRowAlpha = 0.25f;

    /// <summary>Raised when the plot's house is sold, and when a sold plot is loaded; the level controller counts it.</summary>
    [NonSerialized]
    public PlotAction? HouseSold;

    /// <summary>Raised when the plot goes on sale, and when a plot stored on sale or bought is loaded.</summary>
    [NonSerialized]
    public PlotAction? UnlockedOrBought;

    // ---------------------------------------------------------------- stored state

    public bool IsBought;

    /// <summary>Enough junk sold: the plot is on sale (and stays so once bought).</summary>
    public bool IsUnlocked;

    /// <summary>Every per-type total is met.</summary>
    public bool IsHouseCompleted;

    /// <summary>True until the magnet takes the plot's first junk piece.</summary>
    public bool IsFirstJunkCollected = true;

    /// <summary>The house was completed at once; the truck delivers nothing more.</summary>
    public bool AutoBuild;

    /// <summary>Sibling indices of the sold junk pieces, in order of sale.</summary>
    public List<int> _JunkSold = new();

    /// <summary>Junk sales recorded.</summary>
    public int totalJunkSold;

    /// <summary>The house went at auction.</summary>
    public bool IsHouseSold;

    /// <summary>The auction character who bought the house.</summary>
    public int _BuyerIndex;

    /// <summary>One total per material type; feeds the requirement panel and decides completion.</summary>
    public List<ConstructionItem> _ConstructionItems = new();

    /// <summary>The ordered steps, each in its group; deliveries work through these.</summary>
    public List<ConstructionItem> _ItemsNeededInOrder = new();

    // ---------------------------------------------------------------- designer data

    /// <summary>Key of the plot's record; also the advert placement suffix of the plot's best offer.</summary>
    public string _ContentID = "";

    /// <summary>Set in the scene only; the crane's tutorial arrow considers only plots where it is false.</summary>
    public bool IsLocked;

    /// <summary>The pristine ordered steps as designed; never changed at run time.</summary>
    public List<ConstructionItem> _UnchangedItemsNeededInOrder = new();

    /// <summary>Price; multiplied by the money multiplier at start.</summary>
    public int _PlotPrice;

    /// <summary>Shows "$" and the price still to pay.</summary>
    public WorldLabel? _PlotPriceTxt;

    /// <summary>The plot's stand-to-buy zone.</summary>
    public BuyScript? _BuyScript;

    /// <summary>The buy-zone object, shown while the plot is on sale; the tutorials point at it.</summary>
    public SceneObject? _PlotUnlockObj;

    /// <summary>Shown once the plot is bought.</summary>
    public SceneObject? _BoughtObj;

    /// <summary>Stash beside the plot, shown while the plot is bought; optional.</summary>
    public StashArea? _StashArea;

    /// <summary>Parent of the plot's junk pieces (direct children; child index = the piece's sibling index).</summary>
    public SceneObject? _JunkParent;

    /// <summary>Sibling indices of the pieces that reveal an item drop when lifted.</summary>
    public List<int> _JunkDropIndeces = new();

    /// <summary>The drop revealed for the index at the same position of <see cref="_JunkDropIndeces"/>.</summary>
    public List<ItemDrops> _JunkDrops = new();

    /// <summary>The house model.</summary>
    public House? _HouseController;

    /// <summary>Garden reveal, started when the house is complete.</summary>
    public HouseFurnishingHelper? _HouseFurnishingHelper;

    /// <summary>Shown at once when a completed house is restored.</summary>
    public List<SceneObject> _AllFurnishingItems = new();

    /// <summary>Extra wait before the completion sequence, seconds.</summary>
    public float _HouseFurnishStartDelay = 0.5f;

    /// <summary>Wait from completion to the auction, seconds.</summary>
    public float _FurnishingDelay = 3;

    /// <summary>Auction centre and camera target.</summary>
    public SceneObject? _CamTargetForAuction;

    /// <summary>Shown when the buyer celebrates.</summary>
    public SceneObject? _Confetti;

    public bool _CamFollowMatPlacement;
    public bool _ChangeCamForFurnishing;

    /// <summary>Camera smoothing while it follows placed parts.</summary>
    public float _CamFollowLerpVal = 0.6f;

    /// <summary>Ease of a delivered item's flight.</summary>
    public Ease _UnloadEase;

    /// <summary>Flight time of a delivered item; also the wait before a finished step's objects appear.</summary>
    public float _UnloadTime = 0.5f;

    /// <summary>Least time between two deliveries, seconds.</summary>
    public float _LoadInterval = 0.1f;

    /// <summary>Where the tutorials aim for delivery.</summary>
    public SceneObject? _ItemsTarget;

    /// <summary>Root of the requirement panel.</summary>
    public SceneObject? _ConstructionReqs;

    /// <summary>Panel background, resized to its rows.</summary>
    public UIRect? _ReqPanelParent;

    /// <summary>Row template (an icon image and a count text among its children); hidden at start.</summary>
    public UIRect? _ItemTypePrefab;

    public float _ItemHeight = 200;
    public float _ItemsSpace = 24;
    public float _TopPadding = 24;
    public float _BottomPadding = 24;

    // ---------------------------------------------------------------- run-time state

    /// <summary>The plot's junk pieces that were active at start.</summary>
    [NonSerialized]
    public List<Junk> _Junks = new();

    /// <summary>How many pieces <see cref="_Junks"/> held at start.</summary>
    [NonSerialized]
    public int _OgJunkCount;

    /// <summary>The completion sequence has started.</summary>
    [NonSerialized]
    public bool furnishingComplete;

    /// <summary>The requirement group now served.</summary>
    [NonSerialized]
    public int currentItemOrderNo;

    /// <summary>Time of the last delivery.</summary>
    [NonSerialized]
    public float lastLoadTime;

    /// <summary>The requirement panel's rows, in the order of <see cref="_ConstructionItems"/>.</summary>
    [NonSerialized]
    public List<UIRect> _ItemsList = new();

    /// <summary>Scratch list of the house parts one delivered item reveals.</summary>
    [NonSerialized]
    public List<SceneObject> parts = new();

    private Action? savePoint;

    // ---------------------------------------------------------------- set-up

    protected override void OnStart()
    {
        var controller = GameController.Instance;
        int multiplier = controller != null ? controller!._MoneyMultiplier : 1;
        _PlotPrice *= multiplier;
        if (_BuyScript != null) _BuyScript!._MoneyDeductRate *= multiplier;

        _Junks = GetAllInChildren<Junk>();
        _OgJunkCount = _Junks.Count;

        ReportDesignProblems();
        LoadData();
        savePoint = StoredRecord.Join(this, WriteRecord);

        if (_BuyScript != null)
        {
            var zone = _BuyScript!;
            zone._Price = _PlotPrice;
            zone.Enabled = !IsBought;
            zone.OnBought += Bought;
            zone.OnDeductMoney += UpdateMoneyCount;
            zone.UpdateBuyingProgress();
        }
        UpdateMoneyCount();
        if (_ItemTypePrefab != null) _ItemTypePrefab!.Owner.SetActive(false);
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

    // ---------------------------------------------------------------- junk

    /// <summary>The magnet has taken one of the plot's junk pieces.</summary>
    public virtual void OnJunkCollected(Junk junk)
    {
        if (junk == null || junk._SiblingIndex == -1) return;

        int k = _JunkDropIndeces.IndexOf(junk._SiblingIndex);
        if (k >= 0 && k < _JunkDrops.Count && _JunkDrops[k] != null)
        {
            var drop = _JunkDrops[k];
            drop.Owner.SetActive(true);
            var at = junk.Owner.Position;
            drop.Owner.Position = new Vector3(at.X, drop.Owner.Position.Y, at.Z);
            drop.ActivateItemDrop();
        }

        if (IsFirstJunkCollected)
        {
            GlobalEventManager.FirstJunkSold?.Invoke(this);
            IsFirstJunkCollected = false;
        }
        GlobalEventManager.JunkCollected?.Invoke(junk);
    }

    /// <summary>One of the plot's junk pieces was sold; enough sold puts the plot on sale.</summary>
    public virtual void OnJunkSold(SceneObject junk)
    {
        var piece = junk != null ? junk.Get<Junk>() : null;
        if (piece == null || piece!._SiblingIndex == -1) return;

        totalJunkSold++;
        _JunkSold.Add(piece._SiblingIndex);
        if (IsUnlocked) return;

        if (SoldShare() >= UnlockCutoff()) OnRequiredJunkSold(false);
    }

    /// <summary>
    /// Percentage of the plot's junk sold. A plot that counted no junk at start has nothing left
    /// to sell once a sale arrives, so it reads as all sold.
    /// </summary>
    private float SoldShare() =>
        _OgJunkCount > 0 ? Utilities.CalculatePercentage(_JunkSold.Count, _OgJunkCount) : 100f;

    private static float UnlockCutoff()
    {
        var controller = GameController.Instance;
        return controller != null ? controller!._PlotUnlockLumberCutoff : 1f;
    }

    /// <summary>Whether the piece is one of the plot's junk.</summary>
    public bool ContainsJunk(Junk tree) => _Junks.Contains(tree);

    // ---------------------------------------------------------------- sale and purchase

    /// <summary>The plot goes on sale: its remaining junk disappears and the buy zone shows its price.</summary>
    public void OnRequiredJunkSold(bool calledFromSaveData)
    {
        if (_JunkParent != null) _JunkParent!.SetActive(false);
        IsUnlocked = true;
        if (_PlotPriceTxt != null) _PlotPriceTxt!.Text = PriceText(_PlotPrice);
        if (_PlotUnlockObj != null) _PlotUnlockObj!.SetActive(true);

        GlobalEventManager.OnPlotAvailableToBuy?.Invoke();
        UnlockedOrBought?.Invoke();
        if (!calledFromSaveData) GlobalEventManager.AllJunksSold?.Invoke(this);
    }

    /// <summary>The buy zone reached the price; both flags are ignored.</summary>
    public void Bought(bool rvUsed, bool second)
    {
        if (IsBought) return;
        OnBought();
        SaveFile.WriteBool(DataStrings._FirstHouseBought, true);

        GlobalEventManager.OnHouseBought?.Invoke();
        GlobalEventManager.OnPlotBought?.Invoke();
        GlobalEventManager.PlotBought?.Invoke(this);

        if (CustomEventManager.Instance != null)
        {
            var controller = GameController.Instance;
            CustomEventManager.Instance!.HouseUnlock(_ContentID, 0, 0,
                controller != null ? controller!._LevelID : "", controller != null ? controller!._LevelNumber : 0, 0, 0);
        }
    }

    /// <summary>The bought look: the zone goes, the foundation and the stash show.</summary>
    public void OnBought()
    {
        IsBought = true;
        if (_BuyScript != null)
        {
            var zone = _BuyScript!;
            zone.OnBought -= Bought;
            zone.OnDeductMoney -= UpdateMoneyCount;
            zone.Enabled = false;
        }
        if (_PlotUnlockObj != null) _PlotUnlockObj!.SetActive(false);
        if (_BoughtObj != null) _BoughtObj!.SetActive(true);
        if (_StashArea != null) _StashArea!.Owner.SetActive(true);
    }

    /// <summary>Shows the price still to pay.</summary>
    public void UpdateMoneyCount()
    {
        if (_PlotPriceTxt == null) return;
        int paid = _BuyScript != null ? _BuyScript!.moneyAlreadyDeducted : 0;
        _PlotPriceTxt!.Text = PriceText(_PlotPrice - paid);
    }

    private static string PriceText(int amount) => "$" + AbbrevationUtility.AbbreviateNumberWithDecimal(amount);

    // ---------------------------------------------------------------- requirement panel

    /// <summary>Builds one panel row per material total, under the row template's parent.</summary>
    public void CreateItemsList()
    {
        if (_ReqPanelParent != null)
        {
            var panel = _ReqPanelParent!;
            panel.Size = new Vector2(panel.Size.X, _TopPadding + _BottomPadding + _ItemHeight * _ConstructionItems.Count);
        }
        if (_ItemTypePrefab == null) return;

        var template = _ItemTypePrefab!;
        float y = _BottomPadding;
        bool anyOpen = false;
        foreach (var item in _ConstructionItems)
        {
            var row = SceneObject.Clone(template.Owner, template.Owner.Parent).Get<UIRect>()!;
            var count = row.Owner.GetInChildren<UIText>(includeInactive: true);
            if (count != null) count!.Text = item._ReqNumber.ToString();
            row.Owner.SetActive(true);
            row.Offset = new Vector2(0, y);
            y += _ItemHeight + _ItemsSpace;
            SetRowIcon(row, item._ItemType);
            _ItemsList.Add(row);
            if (item._ReqNumber <= 0) row.Owner.SetActive(false);
            else anyOpen = true;
        }
        if (!anyOpen && _ConstructionReqs != null) _ConstructionReqs!.SetActive(false);
    }

    /// <summary>The row's icon image (the first image below the row itself) takes the type's icon.</summary>
    private static void SetRowIcon(UIRect row, UsableItemType type)
    {
        var controller = GameController.Instance;
        var icons = controller != null ? controller!._ItemIconsRefManager : null;
        UIImage? image = null;
        foreach (var candidate in row.Owner.GetAllInChildren<UIImage>(includeInactive: true))
            if (candidate.Owner != row.Owner)
            {
                image = candidate;
                break;
            }
        if (icons == null || image == null)
        {
            Logger.LogError("Couldn't find the Icon for type : " + type);
            return;
        }
        image!.Sprite = icons!.GetIconForType(type);
    }

    /// <summary>Every row shows its remaining count; with every total met the house is complete.</summary>
    public void UpdateReqUI()
    {
        for (int i = 0; i < _ConstructionItems.Count && i < _ItemsList.Count; i++)
        {
            var count = _ItemsList[i].Owner.GetInChildren<UIText>(includeInactive: true);
            if (count != null) count!.Text = _ConstructionItems[i]._ReqNumber.ToString();
        }
        if (_ConstructionItems.TrueForAll(item => item._ReqNumber <= 0)) IsHouseCompleted = true;
    }

    /// <summary>Rows wanted in the current group stand out; the panel goes once every group is served.</summary>
    public void UpdateUIUsingOrder()
    {
        if (_ItemsNeededInOrder.Count == 0) return;
        int lastGroup = _ItemsNeededInOrder.Max(step => step.orderNo);
        if (lastGroup < currentItemOrderNo && _ConstructionReqs != null) _ConstructionReqs!.SetActive(false);

        for (int i = 0; i < _ItemsList.Count && i < _ConstructionItems.Count; i++)
        {
            var type = _ConstructionItems[i]._ItemType;
            bool wanted = _ItemsNeededInOrder.Exists(step =>
                step.orderNo == currentItemOrderNo && step._ReqNumber > 0 && step._ItemType == type);
            UIGraphic.SetAlphaInTree(_ItemsList[i].Owner, wanted ? 1f : WaitingRowAlpha);
        }
    }

    /// <summary>Moves on to the next requirement group.</summary>
    public void IncreaseCurrentItemOrder()
    {
        currentItemOrderNo++;
        UpdateUIUsingOrder();
    }

    // ---------------------------------------------------------------- record

    /// <summary>Reads the plot's record and places the plot into the stored state.</summary>
    private void LoadData()
    {
        // Fields that do not read keep their scene values; numbers out of range are brought in.
        bool loaded = StoredRecord.Load(_ContentID, this, "ConstructionPlot " + _ContentID);
        if (loaded) KeepRecordInRange();
        CreateItemsList();
        UpdateReqUI();
        UpdateUIUsingOrder();
        if (!loaded) return;

        if (IsHouseSold)
        {
            if (_StashArea != null) _StashArea!.Owner.SetActive(false);
            HouseSold?.Invoke();
        }

        if (!IsUnlocked)
        {
            Logger.Log("Junk Sold in Area : " + _ContentID + " = " + _JunkSold.Count);
            if (_JunkParent == null) return;
            for (int i = 0; i < _Junks.Count && i < _JunkParent!.ChildCount; i++)
                if (_JunkSold.Contains(i)) _JunkParent!.GetChild(i).SetActive(false);
        }
        else if (IsBought)
        {
            GlobalEventManager.PlotBought?.Invoke(this);
            if (_JunkParent != null) _JunkParent!.SetActive(false);
            OnBought();
            UpdateReqUI();
            ReconstructHouseFromSaveData();
            UnlockedOrBought?.Invoke();
        }
        else
        {
            OnRequiredJunkSold(true);
        }
    }

    /// <summary>Sold junk the plot has, each once; counts and requirements not below 0 (one log line each).</summary>
    private void KeepRecordInRange()
    {
        string at = $"plot {_ContentID} ";
        // Sold pieces are stored by their place among the junk group's children.
        int pieces = _JunkParent != null ? _JunkParent!.ChildCount : _OgJunkCount;
        StoredRange.Indices(_JunkSold, pieces, at + nameof(_JunkSold));
        totalJunkSold = StoredRange.AtLeast(totalJunkSold, 0, at + nameof(totalJunkSold));
        _BuyerIndex = StoredRange.AtLeast(_BuyerIndex, 0, at + nameof(_BuyerIndex));
        foreach (var item in _ConstructionItems.Concat(_ItemsNeededInOrder))
            item._ReqNumber = StoredRange.AtLeast(item._ReqNumber, 0, $"{at}{item._ItemType} requirement");
    }

    /// <summary>
    /// One log line per kind of designer data that would go wrong in play: drops missing for listed
    /// junk indices, totals that disagree with their steps, materials the house has no parts for,
    /// and junk the sold-piece record cannot find again because it is not a direct child of the
    /// junk group.
    /// </summary>
    private void ReportDesignProblems()
    {
        string name = string.IsNullOrEmpty(_ContentID) ? Owner.Name : _ContentID;
        if (_JunkDrops.Count < _JunkDropIndeces.Count)
            Logger.LogError($"Plot {name}: {_JunkDropIndeces.Count} junk indices reveal a drop but only {_JunkDrops.Count} drops are set; the indices without one reveal nothing.", this);

        var mismatched = new List<string>();
        foreach (var type in _ConstructionItems.Concat(_ItemsNeededInOrder).Select(item => item._ItemType).Distinct())
        {
            int total = _ConstructionItems.Where(item => item._ItemType == type).Sum(item => item._ReqNumber);
            int steps = _ItemsNeededInOrder.Where(step => step._ItemType == type).Sum(step => step._ReqNumber);
            if (total != steps) mismatched.Add($"{type} total {total}, steps {steps}");
        }
        if (mismatched.Count > 0)
            Logger.LogError($"Plot {name}: material totals differ from the sum of their steps ({string.Join("; ", mismatched)}); the house will not complete as built.", this);

        var missingParts = _ItemsNeededInOrder
            .Where(step => step != null && step._ReqNumber > 0)
            .Select(step => step._ItemType).Distinct()
            .Where(type => _HouseController == null || !_HouseController!.HasPartsFor(type))
            .ToList();
        if (missingParts.Count > 0)
            Logger.LogError($"Plot {name}: the house has no parts for {string.Join(", ", missingParts)}; those materials are still taken and counted, but fly to the delivery point and show nothing.", this);

        var stray = _Junks.Where(junk => _JunkParent == null || junk.Owner.Parent != _JunkParent).Select(junk => junk.Owner.Name).ToList();
        if (stray.Count > 0)
            Logger.LogWarning($"Plot {name}: junk not directly under its junk group is never recorded as sold, so it comes back when the level reopens and never counts toward putting the plot on sale: {string.Join(", ", stray)}.", this);
    }

    // ---------------------------------------------------------------- delivery

    protected override void OnContactBegin(Collider other)
    {
        if (IsTruckBody(other)) OnTruckInteracted();
    }

    protected override void OnContactStay(Collider other)
    {
        if (IsTruckBody(other)) OnTruckStayedInArea();
    }

    protected override void OnContactEnd(Collider other)
    {
        if (IsTruckBody(other)) OnTruckLeftArea();
    }

    /// <summary>The truck's body (not one of its triggers), while the level is in play.</summary>
    private static bool IsTruckBody(Collider other)
    {
        var controller = GameController.Instance;
        if (controller == null || controller!._State != GameState.Gameplay) return false;
        return !other.IsTrigger && other.Owner.Tag == ColliderTags.Truck;
    }

    /// <summary>The truck drove on: with a load for an unfinished house the camera takes the construction view.</summary>
    public void OnTruckInteracted()
    {
        if (AutoBuild || IsHouseCompleted || _CamFollowMatPlacement || !CarriesAny()) return;
        var follow = CamFollow();
        if (follow != null) follow!.PlacingMaterials();
    }

    /// <summary>The truck drove off, or has nothing this plot can take now: the camera goes back to it.</summary>
    public void OnTruckLeftArea()
    {
        var follow = CamFollow();
        if (follow == null) return;
        if (_CamFollowMatPlacement)
        {
            FollowTruck(follow!);
            follow!.ResetSmoothSpeed();
        }
        follow!.StoppedPlacingMaterials();
    }

    /// <summary>
    /// One delivery step while the truck stands on the plot: at most one material per load interval,
    /// the newest carried one that an open step of the current group wants, steps taken in list order.
    /// </summary>
    public void OnTruckStayedInArea()
    {
        if (!IsBought || AutoBuild || GameTime.Now - lastLoadTime < _LoadInterval) return;
        if (!CarriesAny())
        {
            OnTruckLeftArea();
            return;
        }
        lastLoadTime = GameTime.Now;

        var group = OpenStepsOfCurrentGroup();
        if (group.Count == 0)
        {
            // Nothing open in this group: the next one is tried at the next interval.
            currentItemOrderNo++;
            UpdateUIUsingOrder();
            return;
        }

        foreach (var step in group)
        {
            var item = CarriedOfType(step._ItemType);
            if (item == null) continue;
            Deliver(step, item!, group);
            return;
        }

        ShowWrongMatFeedback("Need " + string.Join(", ", group.Select(step => step._ItemType).Distinct()));
        OnTruckLeftArea();
    }

    /// <summary>Scratch list of the current group's open steps, filled anew at each delivery step.</summary>
    [NonSerialized]
    private readonly List<ConstructionItem> openSteps = new();

    /// <summary>The steps of the current group still wanting material, in list order (a reused list).</summary>
    private List<ConstructionItem> OpenStepsOfCurrentGroup()
    {
        openSteps.Clear();
        foreach (var step in _ItemsNeededInOrder)
            if (step != null && step.orderNo == currentItemOrderNo && step._ReqNumber > 0) openSteps.Add(step);
        return openSteps;
    }

    /// <summary>One item leaves the truck for <paramref name="step"/>: the counts go down, it flies to its part, and a finished step moves the group on.</summary>
    private void Deliver(ConstructionItem step, UsableItemBase item, List<ConstructionItem> group)
    {
        // Where the item goes is settled before it leaves the truck: a house without a part for it
        // still takes it, to the delivery point, and nothing is left half counted.
        parts.Clear();
        if (_HouseController != null) _HouseController!.GetParts(step._ItemType, parts);
        SceneObject? aim = parts.Count > 0 ? parts[0] : _ItemsTarget;
        if (parts.Count == 0) Logger.LogError("It shouldn't be null. Something went wrong!", this);
        Vector3 target = aim != null ? aim!.Position : Owner.Position;
        var revealed = new List<SceneObject>(parts);

        if (SoundManager.Instance != null) SoundManager.Instance!.PlayAllySound();
        GiveUp(item);

        step._ReqNumber = Math.Max(0, step._ReqNumber - 1);
        var total = _ConstructionItems.Find(entry => entry != null && entry._ItemType == step._ItemType);
        if (total != null) total._ReqNumber = Math.Max(0, total._ReqNumber - 1);
        // Told only once the step and its total agree: a listener may save (the tutorial does), and a
        // save between the two would keep a house that can never be completed.
        GlobalEventManager.OnBrickPlaced?.Invoke();
        if (step._ItemType == UsableItemType.Plank) GlobalEventManager.OnPlankPlaced?.Invoke();

        var follow = CamFollow();
        if (_CamFollowMatPlacement && follow != null && aim != null)
        {
            follow!.ChangeSmoothSpeed(_CamFollowLerpVal);
            follow._Target = aim;
        }

        var flying = item.Owner;
        Tweens.Move(flying, target, _UnloadTime).WithEase(_UnloadEase).WhenDone(() => OnItemLanded(flying, target, revealed));

        if (step._ReqNumber <= 0)
        {
            StartRoutine(AnimateEnabledObjects(step));
            group.RemoveAll(open => open._ReqNumber <= 0);
            if (group.Count == 0) currentItemOrderNo++;
            UpdateUIUsingOrder();
        }
        UpdateReqUI();
        StartRoutine(CheckForHouseCompletion());
    }

    /// <summary>A delivered item reached its part: it goes back to the pool, pays the placement reward and its parts show.</summary>
    private static void OnItemLanded(SceneObject item, Vector3 at, List<SceneObject> revealed)
    {
        var controller = GameController.Instance;
        if (controller != null)
        {
            controller!.DespawnObj(item);
            controller.OnMaterialPlaced(at);
        }
        foreach (var part in revealed)
            if (part != null) part.SetActive(true);
    }

    /// <summary>A finished step's objects: after the flight time they appear (popping in when animated), and its disable objects go.</summary>
    public IEnumerator AnimateEnabledObjects(ConstructionItem step)
    {
        yield return new WaitSeconds(_UnloadTime);
        foreach (var obj in step._EnableObjects)
        {
            if (obj == null) continue;
            if (!step._AnimateEnabledObj)
            {
                obj.SetActive(true);
                continue;
            }
            var shown = obj;
            var scale = shown.LocalScale;
            float growTime = _UnloadTime;
            Tweens.Scale(shown, Vector3.Zero, GameTime.Delta).WhenDone(() =>
            {
                shown.SetActive(true);
                Tweens.Scale(shown, scale, growTime).WithEase(Ease.OutBack);
            });
        }
        foreach (var obj in step._DisableObjects)
            if (obj != null) obj.SetActive(false);
    }

    /// <summary>Once every total is met: the stash goes, and after the last flight and a short pause the house is complete. Runs once.</summary>
    public IEnumerator CheckForHouseCompletion()
    {
        if (!IsHouseCompleted || furnishingComplete) yield break;
        if (_StashArea != null) _StashArea!.Owner.SetActive(false);
        if (_ChangeCamForFurnishing)
        {
            var follow = CamFollow();
            if (follow != null)
            {
                FollowTruck(follow!);
                follow!.StartFurnishing();
            }
        }
        furnishingComplete = true;
        yield return new WaitSeconds(_UnloadTime + _HouseFurnishStartDelay);
        OnHouseConstructionComplete();
    }

    /// <summary>The house is finished: the garden reveal starts, the hub hears of it, and the auction follows after the furnishing delay.</summary>
    public void OnHouseConstructionComplete()
    {
        if (_HouseFurnishingHelper != null) _HouseFurnishingHelper!.Owner.SetActive(true);
        GlobalEventManager.HouseCompleted?.Invoke(this);
        CallLater(nameof(StartHouseAuction), _FurnishingDelay);
    }

    /// <summary>Hands the finished house to the auction, which queues it.</summary>
    public void StartHouseAuction()
    {
        if (_ChangeCamForFurnishing)
        {
            var follow = CamFollow();
            if (follow != null)
            {
                follow!.StopFurnishing();
                follow.ResetSmoothSpeed();
            }
        }
        if (AuctionManager.Instance != null) AuctionManager.Instance!.StartHouseAuction(this, true);
    }

    /// <summary>
    /// Tells the player which materials the plot wants now. The interface's message line for it is
    /// not in place yet, so the request goes to the log, once per text and truck visit.
    /// </summary>
    private static void ShowWrongMatFeedback(string text)
    {
        var controller = GameController.Instance;
        if (controller != null && controller!._UIManager != null) controller._UIManager!.ShowWrongMatFeedback(text);
    }

    private static Follow? CamFollow()
    {
        var controller = GameController.Instance;
        return controller != null ? controller!._CamFollow : null;
    }

    private static void FollowTruck(Follow follow)
    {
        var truck = TruckController.GetInstance();
        if (truck != null) follow._Target = truck!.Owner;
    }

    // The carried load: the truck's stack, or the stand-in load when one is set.

    private bool CarriesAny()
    {
        var truck = TruckController.GetInstance();
        return truck != null && truck!.GetLastItemFromCollection() != null;
    }

    private UsableItemBase? CarriedOfType(UsableItemType type)
    {
        var truck = TruckController.GetInstance();
        return truck != null ? truck!.GetItemOfTypeFromCollection(type) : null;
    }

    private void GiveUp(UsableItemBase item)
    {
        var truck = TruckController.GetInstance();
        if (truck != null) truck!.RemoveItemFromCollection(item);
    }

    // ---------------------------------------------------------------- house

    /// <summary>
    /// Rebuilds a bought plot's house from its stored steps: the parts of every delivered item show,
    /// finished steps' objects switch at once, and a house with every step done goes on to its
    /// auction, or shows its buyer when it was sold.
    /// </summary>
    public void ReconstructHouseFromSaveData()
    {
        if (_HouseController != null) _HouseController!.CollectReferenceParts();
        var pristine = new List<ConstructionItem>(_UnchangedItemsNeededInOrder);
        var stored = _ItemsNeededInOrder;

        // Steps missing from the front of the stored list were finished whole.
        int dropped = Math.Clamp(pristine.Count - stored.Count, 0, pristine.Count);
        for (int i = 0; i < dropped; i++)
        {
            if (pristine[i] == null) continue;
            RevealAtOnce(pristine[i]._ItemType, pristine[i]._ReqNumber);
            SwitchStepObjects(pristine[i]);
        }
        pristine.RemoveRange(0, dropped);

        int paired = Math.Min(pristine.Count, stored.Count);
        int done = 0;
        for (int i = 0; i < paired; i++)
        {
            var designed = pristine[i];
            var left = stored[i];
            if (designed == null || left == null) continue;
            int delivered = designed._ReqNumber - left._ReqNumber;
            if (delivered != 0)
            {
                RevealAtOnce(designed._ItemType, delivered);
                if (left._ReqNumber == 0)
                {
                    done++;
                    SwitchStepObjects(designed);
                }
            }
            // A stored step that came back without its scene objects takes its designed step's, so a
            // step finished after the restart still switches them.
            if (left._EnableObjects.Count == 0) left._EnableObjects = new List<SceneObject>(designed._EnableObjects);
            if (left._DisableObjects.Count == 0) left._DisableObjects = new List<SceneObject>(designed._DisableObjects);
        }

        if (done == paired && _UnchangedItemsNeededInOrder.Count > 0) StartRoutine(EnableFurnishingOnAlreadyCompletedHouse());
    }

    /// <summary>Shows the parts of <paramref name="items"/> delivered items of a type, without flights or rewards.</summary>
    private void RevealAtOnce(UsableItemType type, int items)
    {
        if (_HouseController == null) return;
        for (int n = 0; n < items; n++)
        {
            parts.Clear();
            _HouseController!.GetParts(type, parts);
            foreach (var part in parts)
                if (part != null) part.SetActive(true);
        }
    }

    private static void SwitchStepObjects(ConstructionItem step)
    {
        foreach (var obj in step._DisableObjects)
            if (obj != null) obj.SetActive(false);
        foreach (var obj in step._EnableObjects)
            if (obj != null) obj.SetActive(true);
    }

    /// <summary>
    /// The routine for a house already complete when the plot loads (or completed at once): its
    /// furniture and garden show, and after the furnishing delay the auction starts, or the buyer of
    /// a sold house stands in front of it.
    /// </summary>
    public IEnumerator EnableFurnishingOnAlreadyCompletedHouse()
    {
        IsHouseCompleted = true;
        furnishingComplete = true; // the delivery path's completion never runs for this house
        GlobalEventManager.HouseCompleted?.Invoke(this);
        if (_StashArea != null) _StashArea!.Owner.SetActive(false);
        yield return null;

        foreach (var item in _AllFurnishingItems)
            if (item != null) item.SetActive(true);
        // The garden of a house finished before is shown as it stands, not revealed again.
        if (_HouseFurnishingHelper != null) _HouseFurnishingHelper!.ShowFinishedGarden();
        var effects = SoundManager.Instance != null ? SoundManager.Instance!._AudioEffectsSource : null;
        if (effects != null) effects!.Enabled = false;
        yield return new WaitSeconds(0.5f);

        if (effects != null) effects!.Enabled = true;
        yield return new WaitSeconds(Math.Max(0f, _FurnishingDelay - 0.5f));

        if (IsHouseSold)
        {
            if (AuctionManager.Instance != null) AuctionManager.Instance!.ShowBuyerOfSoldHouse(this);
        }
        else
        {
            StartHouseAuction();
        }
    }

    /// <summary>Completes the house at once: truck deliveries stop, every remaining item shows in group order, then the completed-house routine. Runs once.</summary>
    public void AutoCompleteHouseConstruction()
    {
        if (AutoBuild) return;
        AutoBuild = true;
        OnTruckLeftArea();

        if (!IsHouseCompleted)
        {
            while (currentItemOrderNo < _ItemsNeededInOrder.Count)
            {
                var group = OpenStepsOfCurrentGroup();
                if (group.Count == 0)
                {
                    currentItemOrderNo++;
                    UpdateUIUsingOrder();
                    continue;
                }
                var step = group[0];
                step._ReqNumber--;
                var total = _ConstructionItems.Find(entry => entry != null && entry._ItemType == step._ItemType);
                if (total != null) total._ReqNumber = Math.Max(0, total._ReqNumber - 1);
                RevealAtOnce(step._ItemType, 1);
                if (step._ReqNumber <= 0)
                {
                    StartRoutine(AnimateEnabledObjects(step));
                    if (OpenStepsOfCurrentGroup().Count == 0) currentItemOrderNo++;
                    UpdateUIUsingOrder();
                }
            }
        }
        StartRoutine(EnableFurnishingOnAlreadyCompletedHouse());
    }

    // ---------------------------------------------------------------- unused handlers

    public void OnAllTreesCutDown()
    {
    }

    public void OnPlayerInteracted()
    {
    }

    public void PlayerLeftArea()
    {
    }
}
