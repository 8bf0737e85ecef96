using Platform;

/// <summary>The offer and unlock dialogs shown over the play screen.</summary>
public partial class UIManager
{
    /// <summary>Offers <paramref name="extraCash"/> for a rewarded advert, skip-its, or free.</summary>
    public void ShowExtraCashPanel(int extraCash, Action? rewardAct, Action? cancelAct, bool isFree)
    {
    }

    /// <summary>Closes the extra-cash offer.</summary>
    public void DisableExtraCashPanel()
    {
    }
}
