using Platform;

/// <summary>Destroys its object a set time after it is enabled.</summary>
public class DestroyByTime : Component
{
    /// <summary>Seconds from the enable to the destruction; 0 destroys it at the end of that frame.</summary>
    public float _Time;

    protected override void OnEnabled() => Destroy(Owner, _Time);
}
