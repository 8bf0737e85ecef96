using Platform;

/// <summary>One upgrade line of a vehicle stat on the upgrade panel: its level, costs and buy buttons.</summary>
public class UpgradeItem : Component
{
    /// <summary>The line's current level.</summary>
    public int GetLevel() => 0;
}
