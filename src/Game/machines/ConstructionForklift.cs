using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;
using Platform.Tweening;

/// <summary>
/// A rentable helper of the truck. While it is rented (or unlocked for good) and idle, it picks
/// the material the bought houses' current steps need most, drives on its own to the factory that
/// serves that material, waits there until it holds what the houses still want (at most a full
/// load), drives back to its parking spot and hands its load to the truck standing in its
/// trigger, one piece per physics step. Renting works as the trolley's.
/// </summary>
public class ConstructionForklift : RentedHelper
{
    public const string AdvertPlacement = "Forklift_Interaction";
    public const string InstructionText = "Brings construction materials";

    public static ConstructionForklift? Instance;

    static ConstructionForklift() => EngineRuntime.RegisterResetHook(() => Instance = null);

    /// <summary>The factory-unlock message over the forklift.</summary>
    public SceneObject? _FeedbackParent;
    public WorldLabel? _FeedbackTxt;

    /// <summary>The factories the forklift may serve.</summary>
    public List<HouseMatArea> _MatAreas = new();

    /// <summary>The level's plots, taken at start.</summary>
    [NonSerialized]
    public List<ConstructionPlot> _Plots = new();

    /// <summary>Optional fixed points of both paths: entry i replaces computed point i (at most three).</summary>
    public List<SceneObject> _PathWaypoints = new();

    /// <summary>The load, in stacking order.</summary>
    [NonSerialized]
    public List<UsableItemBase> _CollectedItems = new();

    /// <summary>Factory of the current trip; none on the way back or at rest.</summary>
    [NonSerialized]
    public HouseMatArea? _CurrentMatArea;

    /// <summary>Material of the current trip.</summary>
    [NonSerialized]
    public UsableItemType currentTypeRequired = UsableItemType.Nothing;

    /// <summary>Parking position at creation.</summary>
    [NonSerialized]
    public Vector3 startPos;

    /// <summary>Materials already reported as having no factory, so each is logged once.</summary>
    private readonly HashSet<UsableItemType> reportedMissing = new();

    /// <summary>What the houses' current steps want, per material, for <see cref="GetHighestNeededMat"/>.</summary>
    private readonly List<(UsableItemType type, int count)> neededTotals = new();

    private int physicsSteps, lastStepHandedOver = -1;

    protected override string Who => "Forklift " + _ContentID;

    protected override string Instruction => InstructionText;

    // ---------------------------------------------------------------- lifecycle

    protected override void OnCreate()
    {
        if (Instance == null) Instance = this;
        startPos = Owner.Position;
        startRot = Owner.EulerAngles;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (Instance == this) Instance = null;
    }

    protected override void OnStart()
    {
        LoadRecord();
        var controller = GameController.Instance;
        _Plots = controller != null ? new List<ConstructionPlot>(controller!._Plots) : new List<ConstructionPlot>();
        currentTypeRequired = UsableItemType.Nothing;
    }

    protected override void OnPause(bool paused)
    {
        base.OnPause(paused);
        if (paused) Logger.Log("Saved : " + _ContentID);
    }

    protected override void RentalEnded()
    {
        if (_FeedbackParent != null) _FeedbackParent!.SetActive(false);
    }

    protected override void OnPhysicsStep() => physicsSteps++;

    protected override void OnFrame()
    {
        TickRentalClock();
        // A trip under way completes even when the rental ran out meanwhile.
        if (IsMoving)
        {
            LeaveWhenCovered();
            return;
        }
        if (!IsWorking || _CollectedItems.Count > 0) return;

        currentTypeRequired = GetHighestNeededMat();
        if (currentTypeRequired == UsableItemType.Nothing || StillWanted(currentTypeRequired) <= 0) return;
        var factory = ServingFactory(currentTypeRequired);
        if (factory != null) MoveToArea(factory!);
    }

    // ---------------------------------------------------------------- choosing the material

    /// <summary>
    /// The factory a trip of <paramref name="type"/> goes to: the first bought factory of that
    /// material that is not sold by advert. Both the choice of material and the trip use it, so
    /// the forklift never drives to a factory that cannot load it.
    /// </summary>
    public HouseMatArea? ServingFactory(UsableItemType type)
    {
        foreach (var a in _MatAreas)
            if (a != null && a._ItemType == type && a.bought && !a._UnlockWithRV) return a;
        return null;
    }

    private bool HasFactory(UsableItemType type)
    {
        foreach (var a in _MatAreas)
            if (a != null && a._ItemType == type) return true;
        return false;
    }

    /// <summary>
    /// The material of the next trip: the bought unfinished houses' current requirement groups
    /// summed per material, the largest first, and the first of those with a serving factory.
    /// Without one, the message over the forklift names the factory to unlock. A material with no
    /// factory on the level is skipped (logged once).
    /// </summary>
    public UsableItemType GetHighestNeededMat()
    {
        // Asked every idle frame: the totals live in a reused list.
        var totals = neededTotals;
        totals.Clear();
        foreach (var plot in _Plots)
        {
            if (plot == null || !plot.IsBought || plot.IsHouseCompleted) continue;
            foreach (var item in plot._ItemsNeededInOrder)
            {
                if (item == null || item.orderNo != plot.currentItemOrderNo || item._ReqNumber <= 0) continue;
                int i = IndexOfTotal(totals, item._ItemType);
                if (i < 0) totals.Add((item._ItemType, item._ReqNumber));
                else totals[i] = (item._ItemType, totals[i].count + item._ReqNumber);
            }
        }
        if (totals.Count == 0) return UsableItemType.Nothing;

        // A stable sort, largest first: ties keep the order in which the materials first appeared.
        for (int i = 1; i < totals.Count; i++)
        {
            var moving = totals[i];
            int j = i - 1;
            for (; j >= 0 && totals[j].count < moving.count; j--) totals[j + 1] = totals[j];
            totals[j + 1] = moving;
        }
        UsableItemType? firstWithFactory = null;
        foreach (var (type, _) in totals)
        {
            if (!HasFactory(type))
            {
                if (reportedMissing.Add(type)) Logger.LogError($"Couldn't find material to fill: no factory of {type} is given to {Who}.", this);
                continue;
            }
            if (firstWithFactory == null) firstWithFactory = type;
            if (ServingFactory(type) == null) continue;
            if (_FeedbackParent != null) _FeedbackParent!.SetActive(false);
            return type;
        }
        if (firstWithFactory is UsableItemType locked)
        {
            if (_FeedbackTxt != null) _FeedbackTxt!.Text = "Unlock <color=yellow>" + locked + "</color> Material Factory";
            if (_FeedbackParent != null) _FeedbackParent!.SetActive(true);
        }
        return UsableItemType.Nothing;
    }

    /// <summary>
    /// How many pieces of <paramref name="type"/> one load should hold: what is still wanted, at
    /// least one and at most a full load. More would end up on the truck with no house to take it.
    /// </summary>
    public int LoadTarget(UsableItemType type) => Math.Clamp(StillWanted(type), 1, Math.Max(1, _VehicleCapacity));

    /// <summary>What the bought unfinished houses still want of <paramref name="type"/>, less what the truck carries.</summary>
    public int StillWanted(UsableItemType type)
    {
        int wanted = 0;
        foreach (var plot in _Plots)
        {
            if (plot == null || !plot.IsBought || plot.IsHouseCompleted) continue;
            foreach (var total in plot._ConstructionItems)
                if (total != null && total._ItemType == type) wanted += Math.Max(0, total._ReqNumber);
        }
        var truck = TruckController.GetInstance();
        int carried = 0;
        if (truck != null)
            foreach (var item in truck!._CollectedItems)
                if (item != null && item._ItemType == type) carried++;
        return wanted - carried;
    }

    private static int IndexOfTotal(List<(UsableItemType type, int count)> totals, UsableItemType type)
    {
        for (int i = 0; i < totals.Count; i++)
            if (totals[i].type == type) return i;
        return -1;
    }

    // ---------------------------------------------------------------- trips

    /// <summary>Out to a factory: from the parking spot, across to the factory's line, onto its first slot.</summary>
    public void MoveToArea(HouseMatArea area)
    {
        _CurrentMatArea = area;
        var target = area._MatTargetPoints.FirstOrDefault(p => p != null);
        var end = target != null ? target!.Position : area.Owner.Position;
        var points = WithWaypoints(startPos, new Vector3(startPos.X, area.Owner.Position.Y, area.Owner.Position.Z), end);
        IsMoving = true;
        Tweens.StopAll(Owner);
        Travel(points);
    }

    /// <summary>Back to the parking spot the way it came.</summary>
    public void MoveToIdle()
    {
        var from = _CurrentMatArea != null ? _CurrentMatArea!.Owner.Position : Owner.Position;
        var points = WithWaypoints(Owner.Position, new Vector3(startPos.X, from.Y, from.Z), startPos);
        _CurrentMatArea = null;
        Tweens.StopAll(Owner);
        Travel(points).WhenDone(Parked, this);
    }

    // A trip's callback takes the forklift as its state and its points are reused, so a trip allocates nothing.
    private static readonly Action<ConstructionForklift> Parked = static forklift => forklift.IsMoving = false;

    private readonly Vector3[] tripPoints = new Vector3[3];

    /// <summary>The trip's three points (the path copies them), each replaced by its fixed waypoint where one is given.</summary>
    private Vector3[] WithWaypoints(Vector3 a, Vector3 b, Vector3 c)
    {
        var points = tripPoints;
        (points[0], points[1], points[2]) = (a, b, c);
        for (int i = 0; i < Math.Min(points.Length, _PathWaypoints.Count); i++)
            if (_PathWaypoints[i] != null) points[i] = _PathWaypoints[i].Position;
        return points;
    }

    /// <summary>Waiting at a factory: it sets off back once its load covers what is wanted.</summary>
    private void LeaveWhenCovered()
    {
        if (_CurrentMatArea == null || _CollectedItems.Count == 0) return;
        if (_CollectedItems.Count >= LoadTarget(currentTypeRequired)) MoveToIdle();
    }

    public void ChangeStartPoint(SceneObject start)
    {
        startPos = start.Position;
        startRot = start.EulerAngles;
    }

    public void ResetTrolley()
    {
        _CollectedItems.Clear();
        IsMoving = false;
        Owner.EulerAngles = startRot;
    }

    // ---------------------------------------------------------------- loading

    public bool IsFull() => _CollectedItems.Count >= _VehicleCapacity;

    /// <summary>
    /// Loading by a factory or a stash on an outbound trip: refused for another material than the trip's, a full load
    /// (unless <paramref name="ignoreCapacity"/>) or an item already loaded. A loaded piece stops
    /// the forklift where it is; once the load covers what is wanted it drives back.
    /// </summary>
    public void AddItem(UsableItemBase item, out bool isAdded, bool ignoreCapacity, Action? act)
    {
        isAdded = false;
        // Only on the way out or waiting at the factory: loading stops the forklift where it is.
        if (item == null || _CurrentMatArea == null || item._ItemType != currentTypeRequired) return;
        if (!ignoreCapacity && IsFull()) return;
        if (_CollectedItems.Contains(item)) return;
        isAdded = true;
        _CollectedItems.Add(item);
        Tweens.StopAll(Owner);
        Stack(item.Owner, Ease.Unset);
        act?.Invoke();
        if (_CollectedItems.Count >= LoadTarget(currentTypeRequired)) MoveToIdle();
    }

    /// <summary>Removes and returns the top item; none when empty.</summary>
    public UsableItemBase? GetLastItem()
    {
        if (_CollectedItems.Count == 0) return null;
        var top = _CollectedItems[^1];
        _CollectedItems.RemoveAt(_CollectedItems.Count - 1);
        currentStackIndex = Math.Max(0, currentStackIndex - 1);
        if (top != null) Tweens.StopAll(top.Owner);
        return top;
    }

    public UsableItemBase? GetItemFromCollection() => _CollectedItems.Count == 0 ? null : _CollectedItems[^1];

    // ---------------------------------------------------------------- the truck

    protected override string VisitorTag => ColliderTags.Truck;

    protected override void VisitorEntered() => VehicleEnteredArea();

    protected override void VisitorStayed() => VehicleStayedInArea();

    protected override void VisitorLeft() => VehicleExitedArea();

    public void VehicleEnteredArea()
    {
        if (IsMoving) return;
        RequestInterstitial(AdvertPlacement);
        if (!IsWorking) ShowCarrierUnlockUI();
    }

    /// <summary>One piece per physics step to the truck, which takes it whatever its capacity.</summary>
    public void VehicleStayedInArea()
    {
        if (IsMoving || !IsWorking || _CollectedItems.Count == 0 || lastStepHandedOver == physicsSteps) return;
        var truck = TruckController.GetInstance();
        if (truck == null) return;
        lastStepHandedOver = physicsSteps;
        var item = GetLastItem();
        if (item != null) truck!.AddItem(item!, out _, true, null);
    }

    public void VehicleExitedArea()
    {
        HideRentalDialog();
        if (IsMoving) return;
        showingUI = false;
        HideProgressUI();
    }

    public override void RVNotWatched()
    {
        VehicleExitedArea();
        showingUI = false;
    }
}
