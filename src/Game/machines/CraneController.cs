using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Haptics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Tweening;

/// <summary>
/// The crane, the player vehicle whose magnet lifts junk. It steers by the shared drag rules and
/// turns upgrade levels and boosters into its speed and its magnet's capacity, power and range. It
/// hands the magnet's pieces to the sell area one at a time and to the trolley on request, shows
/// the capacity-full feedback, pays out sold junk with a burst of coins, keeps its engine sound and
/// track texture running, can be parked and woken, and points the tutorials' guide arrow.
/// </summary>
public class CraneController : VehicleControllerBase
{
    private static CraneController? Instance;

    static CraneController() => EngineRuntime.RegisterResetHook(() => Instance = null);

    /// <summary>The crane's handle; the auction hides it and shows it again.</summary>
    public SceneObject? _CraneHandle;

    /// <summary>Track material whose texture scrolls with the speed.</summary>
    public Material? _TyreMat;

    /// <summary>Texture offset per unit of distance.</summary>
    public float _TyreMatSpeedMulti = 1;

    public Vector2 newTyreOffset;

    /// <summary>Engine sound.</summary>
    public SoundSource? _HarvesterIdleSound;

    public float _HarvestIdleVol = 0.25f;
    public float _HarvestRunningVol = 0.5f;

    /// <summary>Mirror of the effects setting.</summary>
    public bool _SFXEnabled;

    /// <summary>Least time between two pieces given to the sell area, seconds.</summary>
    public float _SellingInterval = 0.1f;

    public float lastSellTime;

    /// <summary>Flight time of a piece thrown to the sell area, seconds.</summary>
    public float _SellThrowTime = 0.35f;

    public Material? _SawMat;
    public Colour _SawMatDefCol = Colour.White;

    public CraneMagnet? _CraneMagnet;

    /// <summary>The magnet's power captured at creation, before upgrades.</summary>
    public int basePower;

    /// <summary>Handle parts that flash while the magnet is full; their animators put the colours back when it empties.</summary>
    public List<MaterialColorAnimator> _CraneHandleEffectObs = new();

    /// <summary>The level's crane; when none is known yet, the first found in the scene.</summary>
    public static CraneController? GetInstance()
    {
        if (Instance == null) Instance = SceneObject.FindFirst<CraneController>();
        return Instance;
    }

    // ---------------------------------------------------------------- seams of the shared steering

    protected override bool IntegratesOutsideGameplay => true;

    protected override float SpeedBoost() => MachineBoosts.Speed();

    protected override void PlayEngineSound(bool running)
    {
        if (_HarvesterIdleSound == null) return;
        var source = _HarvesterIdleSound!;
        source.Volume = _SFXEnabled ? (running ? _HarvestRunningVol : _HarvestIdleVol) : 0f;
        if (!source.IsPlaying && source.Clip != null) source.Play();
    }

    // ---------------------------------------------------------------- lifecycle

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Instance == null) Instance = this;
        score = 0;
        if (_VehicleParent != null) defScale = _VehicleParent!.LocalScale;
        if (_CraneMagnet != null)
        {
            _CraneMagnet!.maxCapacity = _VehicleCapacity;
            basePower = _CraneMagnet._Power;
        }
        // The junk groups grey out what this crane's magnet cannot lift.
        JunksParent.ReadCranePower = PowerForJunk;
        JunksParent.ReadMinPowerRatio = MinPowerRatioForJunk;
    }

    private static int? PowerForJunk()
    {
        var crane = GetInstance();
        return crane == null || crane!._CraneMagnet == null ? null : crane.GetCurrentPower();
    }

    private static float MinPowerRatioForJunk()
    {
        var crane = GetInstance();
        return crane == null || crane!._CraneMagnet == null ? JunksParent.DefaultMinPowerRatio : crane._CraneMagnet!.minPowerRatio;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        GlobalEventManager.OnCraneSpeedIncreased += UpdateSpeed;
        GlobalEventManager.OnMagnetCapacityIncreased += UpdateMagnetCapacity;
        GlobalEventManager.OnMagnetPowerIncreased += UpdateMagnetPower;
        GlobalEventManager.OnMagnetRangeIncreased += UpdateMagnetRange;
        SoundManager.SFXVolumeChanged += OnSFXVolumeSwitched;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        GlobalEventManager.OnCraneSpeedIncreased -= UpdateSpeed;
        GlobalEventManager.OnMagnetCapacityIncreased -= UpdateMagnetCapacity;
        GlobalEventManager.OnMagnetPowerIncreased -= UpdateMagnetPower;
        GlobalEventManager.OnMagnetRangeIncreased -= UpdateMagnetRange;
        SoundManager.SFXVolumeChanged -= OnSFXVolumeSwitched;
    }

    protected override void OnStart()
    {
        SetUpVehicle();
        if (_SawMat != null) _SawMat!.Colour = _SawMatDefCol;
        _SFXEnabled = SoundManager.Instance != null && SoundManager.Instance!._SFXVolume == 1;
        if (_CraneMagnet == null) Logger.LogError($"{Name} has no magnet; it cannot lift junk.", this);
    }

    protected override void OnSaveFileLoaded()
    {
        base.OnSaveFileLoaded();
        UpdateMagnetCapacity();
        UpdateSpeed();
        UpdateMagnetRange();
        UpdateMagnetPower();
    }

    protected override void OnFrame()
    {
        if (!IsActiveVehicle) return;
        AimArrow();
        base.OnFrame();
        if (_TyreMat != null && _Rb != null)
        {
            var offset = _TyreMat!.MainTextureOffset;
            offset.Y += _Rb!.Velocity.Length() * _TyreMatSpeedMulti * GameTime.Delta;
            newTyreOffset = offset;
            _TyreMat.MainTextureOffset = offset;
        }
    }

    private void AimArrow()
    {
        if (!showTutorialArrow || _ArrowTarget == null || _Arrow == null) return;
        var arrow = _Arrow!;
        arrow.SetActive(true);
        var crane = Owner.Position;
        var target = _ArrowTarget!.Position;
        var d = new Vector3(target.X - crane.X, arrow.Position.Y - crane.Y, target.Z - crane.Z);
        if (d.Length() > 0.00001f) arrow.Rotation = Rotations.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
        float flat = new Vector2(target.X - arrow.Position.X, target.Z - arrow.Position.Z).Length();
        arrow.LocalScale = new Vector3(1, 1, flat);
    }

    // ---------------------------------------------------------------- level

    /// <summary>The level starts: speed and capacity from the upgrade levels (the magnet's capacity is left as it is).</summary>
    public void OnStartLevel()
    {
        _ForwardSpeed = UpgradedSpeed();
        _VehicleCapacity = baseCapacity + (int)MachineUpgrades.GetValue(IncrementValueType.MagnetCapacity);
    }

    private float UpgradedSpeed() =>
        Math.Clamp(baseForwardSpeed + MachineUpgrades.GetValue(IncrementValueType.CraneSpeed), 0, Math.Max(0, _MaxSpeed));

    // ---------------------------------------------------------------- stats

    public void UpdateSpeed()
    {
        _ForwardSpeed = UpgradedSpeed();
        ShowUpgradeOnModel(IncrementValueType.CraneSpeed);
    }

    public void UpdateMagnetCapacity()
    {
        int c = baseCapacity + (int)MachineUpgrades.GetValue(IncrementValueType.MagnetCapacity);
        _VehicleCapacity = c;
        if (_CraneMagnet != null) _CraneMagnet!.maxCapacity = c;
        ShowUpgradeOnModel(IncrementValueType.MagnetCapacity);
        RefreshFullFeedback();
    }

    public void UpdateMagnetRange()
    {
        ShowUpgradeOnModel(IncrementValueType.MagnetRange);
        if (_CraneMagnet == null) return;
        float scale = (1 + 0.1f * MachineUpgrades.GetValue(IncrementValueType.MagnetRange)) * MachineBoosts.Range();
        Tweens.Scale(_CraneMagnet!.Owner, scale, 0.2f);
    }

    public void ActivateRangeBoost() => UpdateMagnetRange();

    public void DeactivateRangeBoost() => UpdateMagnetRange();

    public void UpdateMagnetPower()
    {
        ShowUpgradeOnModel(IncrementValueType.MagnetPower);
        if (_CraneMagnet != null) _CraneMagnet!._Power = basePower + MachineUpgrades.GetTotalUpgradedPower();
        GlobalEventManager.OnPowerChanged?.Invoke();
    }

    private void ShowUpgradeOnModel(IncrementValueType type)
    {
        if (_VehicleModSystem != null) _VehicleModSystem!.SetUpgradeObjs(type);
    }

    /// <summary>The magnet's power with the power booster.</summary>
    public int GetCurrentPower() => _CraneMagnet == null ? 0 : _CraneMagnet!.GetPower();

    public bool IsFull() => _CraneMagnet != null && _CraneMagnet!.IsFull();

    /// <summary>Enough for the tutorials: full, or at least 30 pieces on the magnet.</summary>
    public bool IsEnoughItemForTutorial() => IsFull() || (_CraneMagnet != null && _CraneMagnet!.attachedJunks.Count >= 30);

    // ---------------------------------------------------------------- giving junk away

    /// <summary>
    /// Gives the piece collected last to the sell area, at most one per <see cref="_SellingInterval"/>:
    /// it counts as sold at once and is thrown onto <paramref name="moveTo"/>. None when nothing can be given.
    /// </summary>
    public SceneObject? StartSellingJunks(SceneObject moveTo, Vector3 targetPos)
    {
        if (_CraneMagnet == null || moveTo == null) return null;
        var held = _CraneMagnet!.attachedJunks;
        if (GameTime.Now - lastSellTime < _SellingInterval || held.Count == 0) return null;

        var body = held[^1];
        lastSellTime = GameTime.Now;
        if (SoundManager.Instance != null)
        {
            SoundManager.Instance!.PlayVibration(HapticPattern.LightImpact);
            SoundManager.Instance.PlayAllySound();
        }
        var piece = body.Owner;
        var junk = piece.Get<Junk>();
        if (junk != null) junk!.IsSold();
        held.RemoveAt(held.Count - 1);
        bool full = IsFull();
        ShowFullText(full);

        piece.SetParent(moveTo.Parent, keepWorldPose: true);
        Tweens.Move(piece, targetPos, _SellThrowTime).WithEase(Ease.OutQuad)
            .WhenDone(static (thrown, landing) => thrown.Position = landing.Position, piece, moveTo);
        OnMagnetCollectionUpdate(full);
        return piece;
    }

    /// <summary>The sell area lost the crane: the player record is saved.</summary>
    public void StopSelling()
    {
        if (GameSaveHelper.Instance != null) GameSaveHelper.Instance!.SaveData();
    }

    /// <summary>Takes the top piece off the magnet for the trolley; none when the magnet is empty.</summary>
    public Body? GetLastItem()
    {
        if (_CraneMagnet == null || _CraneMagnet!.attachedJunks.Count == 0) return null;
        var held = _CraneMagnet.attachedJunks;
        var body = held[^1];
        Tweens.StopAll(body.Owner);
        held.RemoveAt(held.Count - 1);
        RefreshFullFeedback();
        return body;
    }

    /// <summary>Pays a sold piece (income booster applied) and plays five coins, one a frame, from <paramref name="animateFrom"/>.</summary>
    public void CollectCash(int money, SceneObject? animateFrom)
    {
        var controller = GameController.Instance;
        var ui = controller != null ? controller._UIManager : null;
        if (ui == null) return;
        ui.AddMoney(money, true);
        ui.AddMoneyFeedback(money, true);
        if (!freeBursts.TryPop(out var burst)) burst = new CoinBurst(freeBursts);
        burst.Start(ui, animateFrom);
        RunRoutine(burst);
    }

    private readonly Stack<CoinBurst> freeBursts = new();

    /// <summary>Five coins, one a frame, while their starting point lasts; reused once it has run.</summary>
    private sealed class CoinBurst(Stack<CoinBurst> free) : RoutineBody
    {
        private UIManager? ui;
        private SceneObject? from;
        private int left;

        public void Start(UIManager ui, SceneObject? from)
        {
            this.ui = ui;
            this.from = from;
            left = 5;
        }

        protected override bool Step()
        {
            if (left == 0 || from == null || from.IsDestroyed) return false;
            ui!.AnimateCoinInGP(from.Position);
            left--;
            return true;
        }

        protected override void Ended()
        {
            ui = null;
            from = null;
            free.Push(this);
        }
    }

    // ---------------------------------------------------------------- full feedback

    /// <summary>The magnet's load changed: the "full" label and the handle flash follow it.</summary>
    public void OnMagnetCollectionUpdate(bool isFull)
    {
        ShowFullText(isFull);
        SetCapacityEffectState();
        if (isFull) GlobalEventManager.OnMagnetCapacityFull?.Invoke();
    }

    /// <summary>The handle's flashing parts animate exactly while the magnet is full.</summary>
    public void SetCapacityEffectState()
    {
        bool full = IsFull();
        foreach (var part in _CraneHandleEffectObs)
            if (part != null) part.animate = full;
    }

    private void RefreshFullFeedback()
    {
        ShowFullText(IsFull());
        SetCapacityEffectState();
    }

    // ---------------------------------------------------------------- parking and waking

    /// <summary>Wakes the crane: driven again, body upright-locked, full feedback refreshed.</summary>
    public void ActivateThisVehicle()
    {
        Wake();
        RefreshFullFeedback();
    }

    /// <summary>Parks the crane: not driven, body frozen, engine silent, arrow hidden until it is woken.</summary>
    public void DeactivateThisVehicle()
    {
        if (_Rb == null) _Rb = Get<Body>();
        if (_HarvesterIdleSound != null) _HarvesterIdleSound!.Volume = 0;
        IsActiveVehicle = false;
        Park();
    }

    // ---------------------------------------------------------------- tutorials

    /// <summary>
    /// Aims the guide arrow for a tutorial step: most kinds point at the step's target object (or
    /// keep the previous target when it has none) and show the arrow; other kinds change nothing.
    /// </summary>
    public void ShowTutorial(TutorialStepInfo step)
    {
        if (step == null) return;
        switch (step.step)
        {
            case TutorialStep.CollectJunk:
                var nearest = NearestJunkOfUnlockedPlots();
                if (nearest == null)
                {
                    // Nothing left to point at: the running tutorial step is over.
                    if (showTutorialArrow) return;
                    if (MainTutorialManager.TutorialsComplete()) TrolleyTutorialManager.CompleteRunningStep();
                    else MainTutorialManager.CompleteActiveTutorial();
                    return;
                }
                _ArrowTarget = nearest!.Owner;
                break;
            case TutorialStep.SellJunk:
            case TutorialStep.Upgrade:
            case TutorialStep.SwitchVehicle:
            case TutorialStep.UnlockTrolley:
            case TutorialStep.GoToNextLevel:
            case TutorialStep.VehicleUpgrade:
                if (step._TargetObj != null) _ArrowTarget = step._TargetObj;
                break;
            case TutorialStep.BuyPlot:
                var target = MainTutorialManager.Instance != null ? MainTutorialManager.Instance!._CurrentTarget : null;
                if (target != null) _ArrowTarget = target;
                break;
            default:
                return;
        }
        showTutorialArrow = true;
        if (_Arrow != null) _Arrow!.SetActive(true);
    }

    /// <summary>
    /// The active junk piece nearest to the crane in the nearest unlocked plot that still has any;
    /// plots at equal distances keep the level's order. None when no unlocked plot has junk.
    /// </summary>
    private Junk? NearestJunkOfUnlockedPlots()
    {
        var controller = GameController.Instance;
        if (controller == null) return null;
        var here = Owner.Position;
        var plots = new List<ConstructionPlot>();
        foreach (var plot in controller!._Plots)
            if (plot != null && !plot.IsLocked) plots.Add(plot);
        // A stable sort, so equal distances keep the list order.
        var ordered = plots.OrderBy(p => Vector3.DistanceSquared(p.Owner.Position, here));
        foreach (var plot in ordered)
        {
            if (plot._JunkParent == null || !plot._JunkParent!.ActiveInHierarchy) continue;
            Junk? best = null;
            float bestDistance = float.MaxValue;
            foreach (var junk in plot._JunkParent.GetAllInChildren<Junk>())
            {
                if (!junk.Enabled) continue;
                float d = Vector3.DistanceSquared(junk.Owner.Position, here);
                if (d < bestDistance)
                {
                    best = junk;
                    bestDistance = d;
                }
            }
            if (best != null) return best;
        }
        return null;
    }

    /// <summary>The guide arrow is put away.</summary>
    public void CompleteTutorial()
    {
        showTutorialArrow = false;
        if (_Arrow != null) _Arrow!.SetActive(false);
    }

    // ---------------------------------------------------------------- sound

    public void OnSFXVolumeSwitched(bool enabled)
    {
        _SFXEnabled = enabled;
        if (!enabled && _HarvesterIdleSound != null) _HarvesterIdleSound!.Volume = 0;
    }

    // ---------------------------------------------------------------- bound in the scene

    public void SellItem(Body item)
    {
        if (item != null && GameController.Instance != null) GameController.Instance!.DespawnObj(item.Owner);
    }

    /// <summary>The upgrade panel opened: the flag is set and a running drag ends.</summary>
    public new void OnUpgradeUIOpened()
    {
        base.OnUpgradeUIOpened();
        CancelInput();
    }
}
