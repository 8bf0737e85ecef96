using System.Collections;
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Tweening;

/// <summary>
/// A rentable cart parked by the crane's work area. While it is rented (or unlocked for good) the
/// crane drives into it and it takes the magnet's junk, one piece per physics step; when it is
/// full, when the magnet is empty or when the crane drives off, it rides its waypoint path to its
/// selling spot, sells the whole load at once and rides back. A rental lasts 300 s of play; the
/// first is free, later ones cost a rewarded advert.
/// </summary>
public class Trolley : RentedHelper
{
    public const string AdvertPlacement = "Trolley_Interaction";
    public const string InstructionText = "Automatically sell lumber";

    public static Trolley? Instance;

    static Trolley() => EngineRuntime.RegisterResetHook(() => Instance = null);

    /// <summary>The crane in the trigger may hand over junk.</summary>
    [NonSerialized]
    public bool canAddItems;

    /// <summary>The path closes on itself.</summary>
    public bool isClosedPath;

    /// <summary>Parent whose children are the waypoints.</summary>
    public SceneObject? _PathParent;

    /// <summary>Waypoints to the selling spot, in order.</summary>
    [NonSerialized]
    public List<SceneObject> _PathWaypoints = new();

    /// <summary>The load, in stacking order.</summary>
    [NonSerialized]
    public List<Junk> _CollectedJunks = new();

    /// <summary>Physics steps seen, so the crane hands over at most one piece per step.</summary>
    private int physicsSteps, lastStepLoaded = -1;

    protected override string Who => "Trolley " + _ContentID;

    protected override string Instruction => InstructionText;

    // ---------------------------------------------------------------- lifecycle

    protected override void OnCreate()
    {
        if (Instance == null) Instance = this;
        startRot = Owner.EulerAngles;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (Instance == this) Instance = null;
    }

    protected override void OnStart() => StartRoutine(SetUp());

    private IEnumerator SetUp()
    {
        LoadRecord();
        if (IsRented && _RentTimeLeft >= 0) StartAddingItems();
        TrolleyTutorialManager.StartIfPresent(IsRented);
        yield return null;
        ChangeWayPointsList(_PathParent);
    }

    protected override void OnFrame() => TickRentalClock();

    protected override void OnPhysicsStep() => physicsSteps++;

    /// <summary>The crane keeps no free loading once the rental is over; a running trip still completes.</summary>
    protected override void RentalEnded()
    {
        if (!_UnlockedPermanetly) canAddItems = false;
    }

    // ---------------------------------------------------------------- contacts

    protected override string VisitorTag => ColliderTags.Player;

    protected override void VisitorEntered() => OnPlayerInteracted();

    protected override void VisitorStayed() => PlayerStayedInArea();

    protected override void VisitorLeft() => PlayerExitedArea();

    /// <summary>The crane drove in: a working trolley takes its junk, a locked one offers its rental.</summary>
    public void OnPlayerInteracted()
    {
        if (IsWorking) canAddItems = true;
        RequestInterstitial(AdvertPlacement);
        if (!IsWorking) ShowCarrierUnlockUI();
    }

    public void PlayerStayedInArea()
    {
        if (!canAddItems || lastStepLoaded == physicsSteps) return;
        lastStepLoaded = physicsSteps;
        AddItems();
    }

    /// <summary>The crane left or the dialog was declined: a loaded trolley sets off to sell.</summary>
    public void PlayerExitedArea()
    {
        canAddItems = false;
        showingUI = false;
        HideProgressUI();
        if (_CollectedJunks.Count > 0) MoveToSell();
        HideRentalDialog();
    }

    // ---------------------------------------------------------------- rental

    public override void RVWatched()
    {
        base.RVWatched();
        canAddItems = true;
        if (_TimerTxt != null) _TimerTxt!.Text = float.IsFinite(_RentTimeLeft) ? Util.FormatTime(_RentTimeLeft) : BoostersManager.EndlessLabel;
        GlobalEventManager.TrolleyUnlocked?.Invoke();
        var sound = SoundManager.Instance;
        if (sound != null) sound!.PlayClip(sound._Bonus, 1);
    }

    public override void RVNotWatched()
    {
        PlayerExitedArea();
        showingUI = false;
    }

    public void StartAddingItems() => canAddItems = true;

    // ---------------------------------------------------------------- loading

    public bool IsFull() => _CollectedJunks.Count >= _VehicleCapacity;

    /// <summary>
    /// Takes the magnet's top piece, but only once the trolley has agreed to carry it, so a piece it
    /// refuses stays on the magnet. An empty magnet sends a loaded trolley off to sell.
    /// </summary>
    public void AddItems()
    {
        if (IsMoving || IsFull()) return;
        var crane = CraneController.GetInstance();
        var magnet = crane != null ? crane!._CraneMagnet : null;
        if (magnet == null || magnet!.attachedJunks.Count == 0)
        {
            if (_CollectedJunks.Count > 0) MoveToSell();
            return;
        }
        var top = magnet.attachedJunks[^1];
        var junk = top != null ? top.Get<Junk>() : null;
        if (!CanTake(junk)) return;
        crane!.GetLastItem();
        AddJunk(junk!, null);
    }

    private bool CanTake(Junk? junk) => junk != null && !IsFull() && !_CollectedJunks.Contains(junk!);

    /// <summary>Stacks a piece of junk; refused silently when full, missing or already loaded. A full trolley sets off.</summary>
    public void AddJunk(Junk item, Action? act)
    {
        if (!CanTake(item)) return;
        _CollectedJunks.Add(item);
        GlobalEventManager.OnJunkSoldToTrolley?.Invoke();
        if (SoundManager.Instance != null)
        {
            SoundManager.Instance!.PlayAllySound();
            SoundManager.Instance.PlayVibration(Platform.Haptics.HapticPattern.LightImpact);
        }
        Stack(item.Owner, _LoadingStackEase);
        act?.Invoke();
        if (IsFull()) MoveToSell();
    }

    // ---------------------------------------------------------------- the trip

    public void StartMoving() => MoveToSell();

    public void MoveToSell()
    {
        if (IsMoving) return;
        IsMoving = true;
        Tweens.StopAll(Owner);
        Travel(WaypointPositions(reverse: false), isClosedPath).WhenDone(SellOnArrival, this);
    }

    // The trip's callbacks take the trolley as their state, so a trip allocates nothing.
    private static readonly Action<Trolley> SellOnArrival = static trolley => trolley.SellJunks();
    private static readonly Action<Trolley> ResetOnReturn = static trolley => trolley.ResetVehicle();

    /// <summary>The load being sold, reused from trip to trip.</summary>
    private readonly List<Junk> selling = new();

    /// <summary>Sells the whole load at once; pieces destroyed on the way are skipped.</summary>
    public void SellJunks()
    {
        _CollectedJunks.RemoveAll(j => j == null);
        selling.Clear();
        selling.AddRange(_CollectedJunks);
        // The sale empties the list it is given and destroys the pieces.
        if (GameController.Instance != null) GameController.Instance!.SellAllJunks(selling);
        else foreach (var junk in selling) ItemSold(junk);
        _CollectedJunks.Clear();
        currentStackIndex = 0;
        StopSelling();
    }

    public void ItemSold(Junk item)
    {
        if (item != null) Destroy(item.Owner);
    }

    public void StopSelling()
    {
        if (GameSaveHelper.Instance != null) GameSaveHelper.Instance!.SaveData();
        MoveToIdle();
    }

    public void MoveToIdle()
    {
        Tweens.StopAll(Owner);
        Travel(WaypointPositions(reverse: true), isClosedPath).WhenDone(ResetOnReturn, this);
    }

    public void ResetVehicle()
    {
        _CollectedJunks.Clear();
        IsMoving = false;
        Owner.EulerAngles = startRot;
    }

    /// <summary>The waypoints' positions in travel order, in a list reused from trip to trip (the path takes a copy).</summary>
    private ReadOnlySpan<Vector3> WaypointPositions(bool reverse)
    {
        waypointPositions.Clear();
        foreach (var w in _PathWaypoints)
            if (w != null) waypointPositions.Add(w.Position);
        if (reverse) waypointPositions.Reverse();
        return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(waypointPositions);
    }

    private readonly List<Vector3> waypointPositions = new();

    /// <summary>The waypoints become the children of <paramref name="newParent"/>, in child order.</summary>
    public void ChangeWayPointsList(SceneObject? newParent)
    {
        _PathParent = newParent;
        _PathWaypoints.Clear();
        if (newParent == null) return;
        foreach (var child in newParent!.Children) _PathWaypoints.Add(child);
    }
}
