using Platform;

/// <summary>
/// The rate and capacity upgrade panel of one material factory. For now it carries only what the
/// factory talks to: the two upgrade events it listens to, the current levels it reads back and the
/// panel refresh it asks for. Buying levels comes with the panel itself.
/// </summary>
public class AreaUpgradeManager : Component
{
    public delegate void RateUpgradedEvent(float value);
    public delegate void CapacityUpgradedEvent(int value);

    /// <summary>Carries the new production interval.</summary>
    [NonSerialized]
    public RateUpgradedEvent? RateUpgraded;

    /// <summary>Carries the new stock capacity.</summary>
    [NonSerialized]
    public CapacityUpgradedEvent? CapacityUpgraded;

    [NonSerialized]
    public int currentRateLvl;

    [NonSerialized]
    public int currentCapacityLvl;

    public int CurrentRateLvl => currentRateLvl;

    public int CurrentCapacityLvl => currentCapacityLvl;

    /// <summary>Sets the rate line's level.</summary>
    public void SetRateLevel(int level)
    {
    }

    /// <summary>Sets the capacity line's level.</summary>
    public void SetCapacityLevel(int level)
    {
    }

    /// <summary>Refreshes the panel's texts and buttons.</summary>
    public void UpdateUI()
    {
    }
}
