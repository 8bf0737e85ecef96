using Platform;

/// <summary>A gate with a closed look (which blocks the way) and an open look.</summary>
public abstract class LockedGate : MapGate
{
    /// <summary>Shown while locked; carries the obstacle that closes the way.</summary>
    public SceneObject? _LockObj;

    /// <summary>Shown once open.</summary>
    public SceneObject? _UnlockObj;

    protected override void ShowLoadedLook() => UpdateLockState();

    /// <summary>The lock shows exactly while locked, the open look exactly while open.</summary>
    public virtual void UpdateLockState()
    {
        if (_LockObj != null) _LockObj!.SetActive(IsLocked);
        if (_UnlockObj != null) _UnlockObj!.SetActive(!IsLocked);
    }
}
