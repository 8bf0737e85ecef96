using System.Numerics;
using Platform;

/// <summary>
/// The camera rig: keeps the camera at a fixed offset from the vehicle being driven without
/// turning with it, and switches between offset presets for the upgrade panel, the truck
/// unloading at a plot, the garden reveal and the house auction. Whichever preset call came last
/// wins; each ending call restores the defaults. Other components retarget it through <see cref="_Target"/>.
/// </summary>
public class Follow : Component
{
    /// <summary>Smooth the position; otherwise snap.</summary>
    public bool _Lerp;

    public FollowMode _Mode = FollowMode.OnFrame;

    /// <summary>Camera pose for the upgrade panel.</summary>
    public SceneObject? _UpgradesOffsetRef;
    public Vector3 upgradesPosOffset;
    public Quaternion upgradesRotOffset = Quaternion.Identity;

    /// <summary>Its local position and local rotation are the auction offsets.</summary>
    public SceneObject? _HouseAuctionOffset;
    public bool houseAuctionOn;
    public float houseAuctionFinishTime;

    /// <summary>The construction offsets are in use.</summary>
    public bool placingMats;

    /// <summary>Smoothing time of the position, seconds.</summary>
    public float smoothSpeed = 0.125f;

    /// <summary>Also turn toward the target's pitch and the current rotation offset.</summary>
    public bool _FollowRot;

    /// <summary>Rotation blend per second.</summary>
    public float smoothRotSpeed = 0.125f;

    /// <summary>The smoothing time restored by <see cref="ResetSmoothSpeed"/>.</summary>
    public float startSmoothSpeed;

    public SceneObject? _ConstructionRef;
    public Vector3 constructionPosOffset;
    public Quaternion constructionRotOffset = Quaternion.Identity;

    /// <summary>One-shot switches the scene may set.</summary>
    public bool _StartFurnishing, _StopFurnishing;

    public SceneObject? _VillaFurnishingRef;
    public Vector3 villaFurnishingPosOffset;
    public Quaternion villaFurnishingRotOffset = Quaternion.Identity;

    /// <summary>The transform followed.</summary>
    public SceneObject? _Target;

    public Vector3 currentPosOffset;
    public Quaternion currentRotOffset = Quaternion.Identity;
    public Vector3 posOffset;
    public Quaternion rotOffset = Quaternion.Identity;

    /// <summary>State of the position smoothing.</summary>
    public Vector3 velocity;

    public Vector3 targetPos, nextPos, targetAngle;
    public Quaternion targetRotation = Quaternion.Identity;

    protected override void OnEnabled() => GlobalEventManager.UpgradeUIStateChanged += OnUpgradesUIStateChanged;

    protected override void OnDisabled() => GlobalEventManager.UpgradeUIStateChanged -= OnUpgradesUIStateChanged;

    protected override void OnStart()
    {
        if (_Target == null)
        {
            Logger.LogWarning($"{Name}: the camera rig has no target to follow.", this);
        }
        else
        {
            MeasureDefaultOffsets();
            if (_UpgradesOffsetRef != null)
            {
                upgradesPosOffset = _UpgradesOffsetRef!.Position - _Target!.Position;
                upgradesRotOffset = EulerDifference(_UpgradesOffsetRef, _Target);
            }
            else
            {
                // Without a reference the upgrade view keeps the default view.
                upgradesPosOffset = posOffset;
                upgradesRotOffset = rotOffset;
            }
        }
        currentPosOffset = posOffset;
        currentRotOffset = rotOffset;
        if (_ConstructionRef != null)
        {
            constructionPosOffset = Owner.Position - _ConstructionRef!.Position;
            constructionRotOffset = EulerDifference(Owner, _ConstructionRef);
        }
        if (_VillaFurnishingRef != null)
        {
            villaFurnishingPosOffset = Owner.Position - _VillaFurnishingRef!.Position;
            villaFurnishingRotOffset = EulerDifference(Owner, _VillaFurnishingRef);
        }
        startSmoothSpeed = smoothSpeed;
    }

    protected override void OnFrame()
    {
        if (_StartFurnishing)
        {
            _StartFurnishing = false;
            StartFurnishing();
        }
        if (_StopFurnishing)
        {
            _StopFurnishing = false;
            StopFurnishing();
        }
    }

    protected override void OnPhysicsStep()
    {
        if (_Mode == FollowMode.OnPhysicsStep) FollowStep(GameTime.Delta);
    }

    protected override void OnLateFrame()
    {
        if (_Mode == FollowMode.AfterFrame) FollowStep(GameTime.Delta);
    }

    private void FollowStep(float dt)
    {
        if (_Target == null) return;
        var target = _Target!;
        var rig = Owner;

        if (_Lerp)
        {
            targetPos = target.Position + currentPosOffset;
            nextPos = MathX.SmoothDamp(rig.Position, targetPos, ref velocity, smoothSpeed, dt);
            rig.Position = nextPos;
        }
        else
        {
            rig.Position = target.Position + currentPosOffset;
            if (!_FollowRot)
            {
                var offset = Rotations.ToEuler(currentRotOffset);
                rig.EulerAngles = new Vector3(target.EulerAngles.X + offset.X, offset.Y, offset.Z);
            }
        }

        if (!_FollowRot)
        {
            // The camera never yaws.
            var euler = rig.EulerAngles;
            rig.EulerAngles = new Vector3(euler.X, 0, euler.Z);
        }
        else
        {
            targetAngle = new Vector3(target.EulerAngles.X, 0, 0);
            targetRotation = Rotations.Euler(targetAngle) * currentRotOffset;
            rig.Rotation = Rotations.Slerp(rig.Rotation, targetRotation, dt * smoothRotSpeed);
        }
    }

    /// <summary>The rotation built from the component-wise difference of two objects' euler angles.</summary>
    private static Quaternion EulerDifference(SceneObject a, SceneObject b) => Rotations.Euler(a.EulerAngles - b.EulerAngles);

    private void MeasureDefaultOffsets()
    {
        posOffset = Owner.Position - _Target!.Position;
        rotOffset = EulerDifference(Owner, _Target);
    }

    private void UseDefaults()
    {
        currentPosOffset = posOffset;
        currentRotOffset = rotOffset;
    }

    // ---------------------------------------------------------------- presets

    /// <summary>The upgrade panel opened or closed.</summary>
    public void OnUpgradesUIStateChanged(bool isOpen)
    {
        if (isOpen)
        {
            currentPosOffset = upgradesPosOffset;
            currentRotOffset = upgradesRotOffset;
        }
        else
        {
            UseDefaults();
        }
    }

    /// <summary>The truck starts unloading at a plot.</summary>
    public void PlacingMaterials()
    {
        if (_ConstructionRef == null) return;
        currentPosOffset = constructionPosOffset;
        currentRotOffset = constructionRotOffset;
        placingMats = true;
    }

    /// <summary>The truck left the plot.</summary>
    public void StoppedPlacingMaterials()
    {
        if (_ConstructionRef == null) return;
        UseDefaults();
        placingMats = false;
    }

    /// <summary>A house completed: the garden reveal view.</summary>
    public void StartFurnishing()
    {
        if (_VillaFurnishingRef == null) return;
        currentPosOffset = villaFurnishingPosOffset;
        currentRotOffset = villaFurnishingRotOffset;
    }

    /// <summary>The auction starts: back to the defaults.</summary>
    public void StopFurnishing()
    {
        if (_VillaFurnishingRef == null) return;
        UseDefaults();
    }

    /// <summary>The auction view: always snapped.</summary>
    public void StartHouseAuction()
    {
        _Lerp = false;
        houseAuctionOn = true;
        if (_HouseAuctionOffset == null) return;
        currentPosOffset = _HouseAuctionOffset!.LocalPosition;
        currentRotOffset = _HouseAuctionOffset.LocalRotation;
    }

    /// <summary>Gameplay returns: the default view, snapped now and smoothed again from 0.5 s later.</summary>
    public void FinishHouseAuction()
    {
        houseAuctionOn = false;
        houseAuctionFinishTime = GameTime.Now;
        UseDefaults();
        _Lerp = false;
        CallLater(nameof(RestoreLerp), 0.5f);
    }

    public void RestoreLerp() => _Lerp = true;

    public void ResetSmoothSpeed() => smoothSpeed = startSmoothSpeed;

    public void ChangeSmoothSpeed(float speed) => smoothSpeed = speed;

    /// <summary>Follows another transform and measures the default offsets again against it; the current offsets stay.</summary>
    public void ChangeTarget(SceneObject? newTarget)
    {
        _Target = newTarget;
        if (_Target != null) MeasureDefaultOffsets();
    }

    public void ChangeTargetWithSameOffset(SceneObject? newTarget) => _Target = newTarget;
}
