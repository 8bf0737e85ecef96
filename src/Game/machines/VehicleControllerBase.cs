using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;
using Platform.Tweening;

/// <summary>
/// The common base of the crane and the truck: drag steering like a virtual joystick, the rigid
/// body it drives, the capacity and the stack of carried items. The vector from where the finger
/// went down to where it is now gives the heading (screen right = world +x, screen up = world +z),
/// its length the speed. Steering acts only while this is the active vehicle, the state is
/// <see cref="GameState.Gameplay"/>, the online gate is open and no overlay covers the level.
/// </summary>
public class VehicleControllerBase : Component
{
    /// <summary>This vehicle is the one being driven; per-frame work and steering run only while it is set.</summary>
    public bool IsActiveVehicle = true;

    /// <summary>The rigid body's velocity, recorded each physics step.</summary>
    public Vector3 _Vel;

    /// <summary>The turn rate (degrees per second about world y), recorded each physics step.</summary>
    public Vector3 _AngularVel;

    /// <summary>Model root that the upgrade pop scales.</summary>
    public SceneObject? _VehicleParent;

    public SceneObject? _VehicleModel;

    /// <summary>Current capacity (crane: pieces on the magnet; truck: carried items).</summary>
    public int _VehicleCapacity = 50;

    /// <summary><see cref="_VehicleCapacity"/> captured at set-up, before upgrades.</summary>
    public int baseCapacity;

    /// <summary>The vehicle's modification system, told of every stat change.</summary>
    public VehicleModularSystemBase? _VehicleModSystem;

    /// <summary>Camera through which the interface projects world positions for its flying rewards.</summary>
    public Camera? cam;

    /// <summary>The body that steering drives; the vehicle's own, fetched at creation.</summary>
    public Body? _Rb;

    /// <summary>Wheel spin in degrees per second, read by <see cref="Tyre"/>.</summary>
    public float _TyreRotationSpeed;

    public Vector3 vel;

    /// <summary>Effect restarted by the upgrade pop.</summary>
    public SceneObject? _UpgradeParticles;

    /// <summary>Tutorial guide arrow.</summary>
    public SceneObject? _Arrow;

    public bool showTutorialArrow;
    public SceneObject? _ArrowTarget;
    public Component? _UpgradeController;
    public float _UpgradesShowDelay = 0.5f;

    /// <summary>Time of the last accepted touch-up.</summary>
    public float _FingerLiftedAtTime;

    public bool upgradesUIOpen = true;
    public bool IsMagnetActive;
    public SceneObject? _MagnetCollider;

    /// <summary>Parent of stacked items.</summary>
    public SceneObject? _StackParent;

    /// <summary>Height of one stack layer.</summary>
    public float _StackStepHeight = 0.3f;

    /// <summary>Base duration of the placing animation, seconds.</summary>
    public float _StackTime = 0.2f;

    /// <summary>Jump power of the placing animation.</summary>
    public float _StackConnectExtraHeight = 4;

    /// <summary>Layer count from which the placing time grows.</summary>
    public int _StackThresholdForIncreasingStackTime = 5;

    /// <summary>Growth of the placing time per layer above the threshold, seconds.</summary>
    public float _StackTimeIncreasePerStack = 0.05f;

    /// <summary>Longest placing time, seconds.</summary>
    public float _MaxStackTime = 1.5f;

    /// <summary>Easing of the placing animation.</summary>
    public Ease _LoadingStackEase;

    /// <summary>Number of stacked items: the index of the next slot.</summary>
    public int currentStackIndex;

    /// <summary>Layer of the last slot computed.</summary>
    public int fullStacks;

    /// <summary>Its children, in child order, are the slot poses of one layer.</summary>
    public SceneObject? _StackPosesParent;

    /// <summary>The slot poses of one layer.</summary>
    public List<SceneObject> _StackHorizontalPoses = new();

    /// <summary>Pool name for the score pop-up.</summary>
    public string _UIPool = "";

    public SceneObject? _ScoreAnim;

    /// <summary>The "full" label shown while the vehicle carries its capacity.</summary>
    public SceneObject? _FullText;

    /// <summary>Coins picked up, shown by the score label.</summary>
    public int score;

    public LevelDetailScript? _CurrentLevelInfo;

    /// <summary>Rest scale of <see cref="_VehicleParent"/> for the upgrade pop.</summary>
    public Vector3 defScale = Vector3.One;

    /// <summary>Speed per pixel of drag length; every scene sets it.</summary>
    public float _SpeedPerScreenWidth;

    public float _DistTravelledPerScreenWidth;

    /// <summary>Turn-rate factor: the turn rate is this times the remaining heading error.</summary>
    public float _AngularMultiplier = 0.9f;

    /// <summary>Last touch movement as fractions of the screen width and height.</summary>
    public Vector2 dragDistUnscaled;

    /// <summary>Screen position of the accepted touch-down.</summary>
    public Vector3 _LastTouchPos;

    public float _ScreenWidth;
    public float _ScreenHeight;

    /// <summary>A drag is running.</summary>
    public bool _Dragging;

    public float _EnemyVibrationInterval = 0.25f;
    public float _LastEnemyVibration;
    public int _StartIndex = 7;

    /// <summary>Top speed before the speed booster; upgrades raise it.</summary>
    public float _ForwardSpeed = 5;

    /// <summary>Hard cap of the top speed; every scene sets it.</summary>
    public float _MaxSpeed;

    /// <summary><see cref="_ForwardSpeed"/> captured at set-up, before upgrades.</summary>
    public float baseForwardSpeed;

    public float sideSpeed = 1;

    /// <summary>Auxiliary transform turned by drag events.</summary>
    public SceneObject? _LookAtPlaceholder;

    /// <summary>Heading wanted in the current physics step.</summary>
    public Quaternion newRot = Quaternion.Identity;

    /// <summary>The drag vector: x = summed horizontal, z = summed vertical finger movement in pixels; y stays 0.</summary>
    public Vector3 touchDeltaPosition;

    /// <summary>Current drag speed; exactly 0 means standing still.</summary>
    public float touchMoveSpeed;

    /// <summary>Pose held while not driving (the switch pad writes its parking pose here).</summary>
    public Vector3 lastRotation;

    public bool IsUIOpen;

    /// <summary>The carried items in stack order, top = last.</summary>
    public List<UsableItemBase> _CollectedItems = new();

    // ---------------------------------------------------------------- what each vehicle fills in

    /// <summary>The speed booster's multiplier: 1 while no booster runs.</summary>
    protected virtual float SpeedBoost() => 1f;

    /// <summary>True when the drag is integrated in every state (the crane), not only in play.</summary>
    protected virtual bool IntegratesOutsideGameplay => false;

    /// <summary>Plays the engine at its running or idle volume (0 while sound effects are off).</summary>
    protected virtual void PlayEngineSound(bool running)
    {
    }

    /// <summary>A stacked item reached its slot; it settles on the slot's angles.</summary>
    protected virtual void StackedItemSettled(SceneObject item, Vector3 slotEuler) => item.LocalEulerAngles = slotEuler;

    // ---------------------------------------------------------------- lifecycle

    protected override void OnCreate()
    {
        _ScreenWidth = ScreenInfo.Width;
        _ScreenHeight = ScreenInfo.Height;
        _Dragging = false;
        lastRotation = Owner.EulerAngles;
        _Rb = Get<Body>();
        if (_Rb == null) Logger.LogError($"{Name} has no rigid body; it cannot be steered.", this);
    }

    protected override void OnEnabled()
    {
        TouchManager.OnTouchDown += OnTouchDown;
        TouchManager.OnTouchUp += OnTouchUp;
        TouchManager.OnTouchDrag += OnTouchDrag;
        GlobalEventManager.UpgradeUIStateChanged += UpgradeUIStateChanged;
        GlobalEventManager.OnSaveFileLoaded += OnSaveFileLoaded;
    }

    protected override void OnDisabled()
    {
        TouchManager.OnTouchDown -= OnTouchDown;
        TouchManager.OnTouchUp -= OnTouchUp;
        TouchManager.OnTouchDrag -= OnTouchDrag;
        GlobalEventManager.UpgradeUIStateChanged -= UpgradeUIStateChanged;
        GlobalEventManager.OnSaveFileLoaded -= OnSaveFileLoaded;
    }

    /// <summary>The player record has loaded; each vehicle adds its own set-up from saved values.</summary>
    protected virtual void OnSaveFileLoaded() => upgradesUIOpen = true;

    protected override void OnFrame()
    {
        if (IsActiveVehicle) IntegrateDrag();
    }

    protected override void OnPhysicsStep()
    {
        if (IsActiveVehicle && InGameplay()) Steer();
    }

    /// <summary>
    /// Set-up: captures the base capacity and speed that upgrades add to, and checks the scene data
    /// steering and stacking need, logging what is missing.
    /// </summary>
    protected void SetUpVehicle()
    {
        baseCapacity = _VehicleCapacity;
        baseForwardSpeed = _ForwardSpeed;
        if (_Rb == null) Logger.LogError($"{Name} has no rigid body; it cannot be steered.", this);
    }

    /// <summary>Reads the slot poses from the children of <see cref="_StackPosesParent"/>, in child order.</summary>
    protected void ReadStackPoses()
    {
        _StackHorizontalPoses.Clear();
        if (_StackPosesParent != null)
            foreach (var child in _StackPosesParent!.Children) _StackHorizontalPoses.Add(child);
        if (_StackHorizontalPoses.Count == 0)
            Logger.LogError($"{Name} has no stack slot poses; it cannot stack items.", this);
    }

    // ---------------------------------------------------------------- gates

    private static bool InGameplay() => GameController.Instance != null && GameController.Instance!._State == GameState.Gameplay;

    private static bool OnlineGateOpen()
    {
        var controller = GameController.Instance;
        if (controller == null) return true;
        if (controller!._UIManager != null) return controller._UIManager!.IsInternetConnectionActive();
        return AppInfo.Reachability != NetworkReachability.NotReachable || !controller._EnforceNoInternetBlock;
    }

    private static bool OverlayOpen() => GameController.Instance != null && GameController.Instance!.ShopOrSettingsOpen();

    // ---------------------------------------------------------------- touch handlers

    public void OnTouchDown(Vector3 position)
    {
        if (!InGameplay() || !OnlineGateOpen() || _Dragging || OverlayOpen()) return;
        _LastTouchPos = position;
        _Dragging = true;
        // A new drag starts from nothing, whatever an earlier drag left behind.
        touchDeltaPosition = Vector3.Zero;
        touchMoveSpeed = 0;
    }

    public void OnTouchDrag(Vector3 position)
    {
        if (!InGameplay() || !OnlineGateOpen()) return;
        if (OverlayOpen())
        {
            OnTouchUp(position);
            return;
        }
        if (!_Dragging || _LookAtPlaceholder == null) return;
        _LookAtPlaceholder!.Position = new Vector3(_LastTouchPos.X, 0, _LastTouchPos.Y);
        _LookAtPlaceholder.LookAt(new Vector3(position.X, 0, position.Y));
    }

    public void OnTouchUp(Vector3 position)
    {
        if (!InGameplay() || !OnlineGateOpen()) return;
        _FingerLiftedAtTime = GameTime.Now;
        if (_Dragging) EndDrag();
    }

    /// <summary>A running drag ends as a touch-up (before an advert shows).</summary>
    public void CancelInput() => OnTouchUp(_LastTouchPos);

    /// <summary>The upgrade panel opening ends a running drag as a touch-up.</summary>
    public void UpgradeUIStateChanged(bool isOpen)
    {
        if (isOpen) OnTouchUp(_LastTouchPos);
    }

    public void OnUpgradeUIOpened() => IsUIOpen = true;

    public void OnUpgradeUIClosed() => IsUIOpen = false;

    /// <summary>The touch-up bookkeeping: the drag stops, the vehicle halts and keeps its heading.</summary>
    private void EndDrag()
    {
        _Dragging = false;
        if (_Rb != null)
        {
            lastRotation = _Rb!.Owner.EulerAngles;
            _Rb.Velocity = Vector3.Zero;
            _Rb.AngularVelocity = Vector3.Zero;
        }
        touchDeltaPosition = Vector3.Zero;
        touchMoveSpeed = 0;
    }

    // ---------------------------------------------------------------- drag integration (per frame)

    private void IntegrateDrag()
    {
        if (!OnlineGateOpen() && _Dragging)
        {
            // Dropped with the whole touch-up reset, so the first drag after the network returns
            // does not set off in the old direction.
            _FingerLiftedAtTime = GameTime.Now;
            EndDrag();
        }
        if (!IntegratesOutsideGameplay && !InGameplay()) return;

        if (!_Dragging)
        {
            touchMoveSpeed = 0;
            return;
        }
        if (Platform.Input.Touches.Count == 0) return;
        var touch = Platform.Input.Touches.Get(0);
        if (touch.Phase == Platform.Input.TouchPhase.Moved)
        {
            float dx = touch.Movement.X, dy = touch.Movement.Y;
            dragDistUnscaled = new Vector2(_ScreenWidth > 0 ? dx / _ScreenWidth : 0, _ScreenHeight > 0 ? dy / _ScreenHeight : 0);
            touchDeltaPosition += new Vector3(dx, 0, dy);
            ApplySpeedRule();
        }
        else if (touch.Phase == Platform.Input.TouchPhase.Ended)
        {
            touchMoveSpeed = 0;
        }
    }

    /// <summary>Speed from the drag length, within the top speed (boosted, capped by <see cref="_MaxSpeed"/>).</summary>
    private void ApplySpeedRule()
    {
        float limit = _ForwardSpeed * SpeedBoost();
        if (limit > _MaxSpeed) limit = _MaxSpeed;
        if (limit < 0) limit = 0;
        float speed = touchDeltaPosition.Length() * _SpeedPerScreenWidth;
        if (speed > limit) speed = limit;
        if (speed < 0) speed = 0;
        touchMoveSpeed = speed;
    }

    // ---------------------------------------------------------------- steering (per physics step)

    private void Steer()
    {
        if (_Rb == null) return;
        var body = _Rb!;
        if (touchMoveSpeed > 0)
        {
            newRot = Rotations.LookRotation(touchDeltaPosition, Vector3.UnitY);
            Rotations.ToAngleAxis(newRot * Quaternion.Inverse(body.Rotation), out float angle, out Vector3 axis);
            float axisY;
            if (float.IsInfinity(axis.X))
            {
                // Already facing the drag exactly: no turn, but the vehicle still drives.
                angle = 0;
                axisY = 0;
            }
            else
            {
                axisY = axis.LengthSquared() > 0 ? Vector3.Normalize(axis).Y : 0;
            }
            if (angle > 180) angle -= 360;

            // The body turns in degrees per second: the multiplier times the heading error.
            var turn = new Vector3(0, _AngularMultiplier * angle * axisY, 0);
            body.AngularVelocity = turn;
            _AngularVel = turn;
            body.Velocity = Vector3.Normalize(touchDeltaPosition) * touchMoveSpeed;
            PlayEngineSound(true);
            body.Rotation = Rotations.Euler(0, body.Owner.EulerAngles.Y, 0);
            _TyreRotationSpeed = body.Velocity.Length() * 50;
        }
        else
        {
            PlayEngineSound(false);
            body.Rotation = Rotations.Euler(lastRotation);
            body.Velocity = Vector3.Zero;
            _TyreRotationSpeed = 0;
        }

        _Vel = body.Velocity;
        if (!_Dragging && _Vel.Y >= 0)
        {
            _Vel.Y = 0;
            body.Velocity = new Vector3(body.Velocity.X, 0, body.Velocity.Z);
        }
        if (_Dragging) _AngularVel = new Vector3(0, body.AngularVelocity.Y, 0);
    }

    // ---------------------------------------------------------------- stacking

    /// <summary>
    /// Puts a taken item on the next stack slot: kinematic, collider off, under <see cref="_StackParent"/>
    /// keeping its world pose, then a jump onto the slot over the placing time. The owner decides
    /// beforehand whether to take it. False (and a log line) when there are no slot poses.
    /// </summary>
    protected bool StackCarriedItem(UsableItemBase item)
    {
        if (_StackHorizontalPoses.Count == 0)
        {
            Logger.LogError($"{Name} has no stack slot poses; {item.Name} is not stacked.", this);
            return false;
        }
        var obj = item.Owner;
        var itemBody = obj.Get<Body>();
        if (itemBody != null) itemBody!.IsKinematic = true;
        var collider = obj.Get<Collider>();
        if (collider != null) collider!.Enabled = false;
        obj.SetParent(_StackParent, keepWorldPose: true);

        StackSlots.TryGetSlot(_StackHorizontalPoses, currentStackIndex, _StackStepHeight, out var slotPos, out var slotEuler, out fullStacks);
        currentStackIndex++;
        _CollectedItems.Add(item);
        float time = StackPlacingTime();

        Tweens.StopAll(obj);
        // The jump lands on the slot itself; the turn, done, has set the slot's angles, which the settling takes.
        Tweens.JumpLocal(obj, slotPos, _StackConnectExtraHeight, 1, time);
        Tweens.RotateLocal(obj, slotEuler, time).WithEase(_LoadingStackEase).WhenDone(SettleStacked, this, obj);
        return true;
    }

    /// <summary>A stacked item's turn is done (one delegate for every item, so stacking allocates nothing).</summary>
    private static readonly Action<VehicleControllerBase, SceneObject> SettleStacked = static (vehicle, item) => vehicle.StackedItemSettled(item, item.LocalEulerAngles);

    /// <summary>The placing time for the stack as it is now: grows by layer above the threshold, within its bounds.</summary>
    public float StackPlacingTime() => StackSlots.PlacingTime(currentStackIndex, _StackHorizontalPoses.Count, _StackTime,
        _StackThresholdForIncreasingStackTime, _StackTimeIncreasePerStack, _MaxStackTime);

    /// <summary>
    /// Takes an item off the stack. Every item above it moves at once onto the slot of its new index.
    /// False when the item is not carried.
    /// </summary>
    protected bool RemoveCarriedItem(UsableItemBase item)
    {
        int index = _CollectedItems.IndexOf(item);
        if (index < 0) return false;
        _CollectedItems.RemoveAt(index);
        currentStackIndex--;
        for (int i = index; i < _CollectedItems.Count; i++)
        {
            if (!StackSlots.TryGetSlot(_StackHorizontalPoses, i, _StackStepHeight, out var pos, out var euler, out fullStacks)) break;
            var later = _CollectedItems[i].Owner;
            later.LocalPosition = pos;
            later.LocalEulerAngles = euler;
        }
        return true;
    }

    // ---------------------------------------------------------------- shared by both vehicles

    /// <summary>Makes the vehicle the driven one: switched on, a running drag ended, standing still, the body free to drive but upright and stopped by obstacles.</summary>
    protected void Wake()
    {
        IsActiveVehicle = true;
        Enabled = true;
        CancelInput();
        if (_Rb != null)
        {
            _Rb!.Velocity = Vector3.Zero;
            _Rb.AngularVelocity = Vector3.Zero;
            _Rb.Locks = BodyLocks.PositionY | BodyLocks.RotationX | BodyLocks.RotationZ;
            _Rb.IsKinematic = false;
        }
    }

    /// <summary>
    /// Stands the vehicle still where it is: body frozen and kinematic, so its solid hull stops the
    /// driven vehicle; arrow hidden, tyres stopped, a running drag ended.
    /// </summary>
    protected void Park()
    {
        if (_Rb != null)
        {
            _Rb!.Velocity = Vector3.Zero;
            _Rb.AngularVelocity = Vector3.Zero;
            _Rb.Locks = BodyLocks.All;
            _Rb.IsKinematic = true;
        }
        if (_Arrow != null) _Arrow!.SetActive(false);
        _TyreRotationSpeed = 0;
        CancelInput();
    }

    protected void ShowFullText(bool full)
    {
        if (_FullText != null) _FullText!.SetActive(full);
    }

    /// <summary>Takes the level's data record from the level controller.</summary>
    public void SetLevel()
    {
        if (GameController.Instance != null) _CurrentLevelInfo = GameController.Instance!._CurrentLevelInfo;
    }

    /// <summary>The model pops (to 1.1 times its rest scale and back) and the upgrade particles restart.</summary>
    public void AnimateVehicleOnUpgrade()
    {
        if (_VehicleParent != null)
        {
            var model = _VehicleParent!;
            Tweens.StopAll(model);
            Tweens.Sequence()
                .Then(Tweens.Scale(model, defScale, GameTime.FixedStep))
                .Then(Tweens.Scale(model, defScale * 1.1f, 0.1f))
                .Then(Tweens.Scale(model, defScale, 0.1f));
        }
        if (_UpgradeParticles != null)
        {
            _UpgradeParticles!.SetActive(false);
            _UpgradeParticles.SetActive(true);
        }
    }

    public void OnCloseTutorialClicked() => OnTouchDown(Vector3.Zero);

    /// <summary>A coin was picked up: the score goes up and its pop plays.</summary>
    public void CoinAcquired()
    {
        score++;
        var controller = GameController.Instance;
        if (controller != null && controller._UIManager != null) controller._UIManager!.UpdateScore(score);
        if (_ScoreAnim == null) return;
        var pool = Platform.Pooling.Pools.Find(_UIPool);
        var pop = pool != null ? pool.Take(_ScoreAnim!) : null;
        if (pop == null) return;
        pop.Position = _ScoreAnim!.Position;
        pop.SetActive(true);
    }

    public void ResetVel()
    {
        if (_Rb != null) _Rb!.Velocity = Vector3.Zero;
    }

    /// <summary>The level is over: the vehicle stops where it is, frozen.</summary>
    public void OnLevelComplete()
    {
        if (_Rb != null)
        {
            _Rb!.Velocity = Vector3.Zero;
            _Rb.AngularVelocity = Vector3.Zero;
            _Rb.Locks = BodyLocks.All;
        }
        _ForwardSpeed = 0;
    }
}
