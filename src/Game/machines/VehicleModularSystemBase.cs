using Platform;

/// <summary>
/// Shows a vehicle's upgrade levels on its model: after every stat change the vehicle asks it to
/// run the designer-wired actions listed for the new level of that stat.
/// </summary>
public abstract class VehicleModularSystemBase : Component
{
    /// <summary>The stat <paramref name="type"/> changed; the model follows its new level.</summary>
    public abstract void SetUpgradeObjs(IncrementValueType type);
}
