using Platform;
using Platform.Pooling;

/// <summary>
/// Sends its object back to a named pool a set time after each enable. A return due while the
/// object is disabled is skipped; one due after it was enabled again still goes ahead.
/// </summary>
public class ReturnToPool : Component
{
    /// <summary>The pool the object goes back to.</summary>
    public string _Pool = "";

    /// <summary>Seconds from the enable to the return.</summary>
    public float _Time;

    /// <summary>Set while the object is disabled.</summary>
    [NonSerialized] public bool despawned;

    protected override void OnEnabled()
    {
        CallLater(nameof(Despawn), _Time);
        despawned = false;
    }

    protected override void OnDisabled() => despawned = true;

    public void Despawn()
    {
        if (despawned) return;
        var pool = Pools.Find(_Pool);
        if (pool != null) pool!.Return(Owner);
    }
}
