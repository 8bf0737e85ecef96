using Platform;

/// <summary>The pad that hands play from the crane to the truck and back (built with the vehicle switching).</summary>
public class SwitchVehicleArea : Component
{
    /// <summary>The pad becomes usable (called once the first house is bought).</summary>
    public virtual void UnlockArea()
    {
    }
}
