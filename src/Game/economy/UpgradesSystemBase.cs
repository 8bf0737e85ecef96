using Platform;

/// <summary>A holder of upgrade lines: it sets them up once the player record is in and refreshes their views.</summary>
public abstract class UpgradesSystemBase : Component
{
    /// <summary>Sets up every line from the player record.</summary>
    public abstract void Initialize();

    /// <summary>Refreshes every line's view after a level change.</summary>
    public abstract void OnValueChanged();
}
