using Platform;

/// <summary>Whether a panel the player is answering is on screen, so nothing unasked should cover it.</summary>
public partial class UIManager
{
    /// <summary>
    /// True while an offer or unlock dialog, a level-end panel, the auction's buyer card or the
    /// upgrade panel is showing: an advert the game asks for on its own waits until it is answered.
    /// </summary>
    public bool IsPanelOnScreen()
    {
        SceneObject?[] panels =
        [
            _MatsBuildingUnlockPanel, _StashUnlockPanel, _LumberCarrierPanel, _ExtraCashPanel, _MysteryBoxPanel,
            _ItemDropPanel, _StashActionPanel, _LevelFailPanel, _LevelCompletePanel, _MoreContentPanel,
        ];
        foreach (SceneObject? panel in panels)
            if (panel != null && panel.ActiveInHierarchy) return true;
        if (currentUpgradeArea != null) return true;
        AuctionManager? auction = AuctionManager.Instance;
        return auction != null && auction._SellUIParent != null && auction._SellUIParent.ActiveInHierarchy;
    }
}
