using System.Globalization;
using Platform;
using Platform.UI;

/// <summary>
/// The screen furniture of a level: the start screen, the level end panels, the general message and
/// the panels the level controller reads or opens.
/// </summary>
public partial class UIManager
{
    /// <summary>Start screen, up when the level opens until the start button is pressed.</summary>
    public SceneObject? _StartScreen;

    /// <summary>In-level label with the player-facing level number.</summary>
    public UIText? _CurrentLevelInProgress;

    public SceneObject? _LevelFailPanel;

    /// <summary>Level-complete panel, with the Continue button that leaves the level.</summary>
    public SceneObject? _LevelCompletePanel;

    public SceneObject? _ContinueBtn;

    /// <summary>Shown on the last level once it is complete, in place of a next level.</summary>
    public SceneObject? _MoreContentPanel;

    /// <summary>General message, up for <see cref="_GeneralFeedbackShowTime"/> after each request.</summary>
    public SceneObject? _GeneralFeedbackPanel;

    public UIText? _GeneralFeedbackTxt;

    /// <summary>Seconds the general message stays up.</summary>
    public float _GeneralFeedbackShowTime = 1.5f;

    /// <summary>Game time of the latest general message; far in the past until the first.</summary>
    [NonSerialized]
    public float lastGeneralFeedbackShowTime = -100;

    /// <summary>No-internet blocker.</summary>
    public SceneObject? _NoInternetPanel;

    /// <summary>Settings panel; drags do not steer while it is active.</summary>
    public SceneObject? _SettingsUI;

    /// <summary>Shop panel; drags do not steer while it is scaled open.</summary>
    public SceneObject? _ShopUI;

    /// <summary>The countdown shown before a rewarded advert.</summary>
    public RVPanel? _RVPanel;

    /// <summary>The pop-up offers' layer, hidden while a house is auctioned.</summary>
    public SceneObject? _PopupOffersParent;

    /// <summary>A house auction began: the pop-up offers step aside.</summary>
    public void HouseAuctionStarted()
    {
        if (_PopupOffersParent != null) _PopupOffersParent!.SetActive(false);
    }

    /// <summary>The auction is over: the pop-up offers come back.</summary>
    public void HouseAuctionConcluded()
    {
        if (_PopupOffersParent != null) _PopupOffersParent!.SetActive(true);
    }

    /// <summary>The start button: hides the start screen and starts play, unless play already runs.</summary>
    public void StartLevel()
    {
        var controller = GameController.Instance;
        if (controller == null || controller!._State == GameState.Gameplay) return;
        DisableStartScreen();
        controller.StartGame();
    }

    public void DisableStartScreen()
    {
        if (_StartScreen != null) _StartScreen!.SetActive(false);
    }

    /// <summary>Called as play starts; has no effect.</summary>
    public void OnStartLevel()
    {
    }

    /// <summary>Shows the player-facing level number.</summary>
    public void SetValues()
    {
        if (_CurrentLevelInProgress != null && LevelManager.Instance != null)
            _CurrentLevelInProgress!.Text = LevelManager.Instance!._ExternalLevel.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the level-fail panel.</summary>
    public void OnLevelFailed()
    {
        if (_LevelFailPanel != null) _LevelFailPanel!.SetActive(true);
    }

    /// <summary>Shows the level-complete panel with its Continue button.</summary>
    public void OnLevelCompleted()
    {
        if (_ContinueBtn != null) _ContinueBtn!.SetActive(false);
        ShowLevelComplete();
        if (_ContinueBtn != null) _ContinueBtn!.SetActive(true);
    }

    public void ShowLevelComplete()
    {
        if (_LevelCompletePanel != null) _LevelCompletePanel!.SetActive(true);
    }

    /// <summary>Set once Continue has started the move to the next level.</summary>
    [NonSerialized]
    private bool continuePressed;

    /// <summary>
    /// The Continue button: the level controller leaves for the next level, in a routine run here.
    /// Only the first press counts; a second would save and load the next scene again.
    /// </summary>
    public void OnLevelContinue()
    {
        var controller = GameController.Instance;
        if (controller == null || continuePressed) return;
        continuePressed = true;
        StartRoutine(controller!.GoToNextLevel());
    }

    /// <summary>The pause button.</summary>
    public void OnGamePaused()
    {
        if (GameController.Instance != null) GameController.Instance!.OnGamePaused();
    }

    /// <summary>The resume button.</summary>
    public void OnGameResumed()
    {
        if (GameController.Instance != null) GameController.Instance!.OnGameResumed();
    }

    /// <summary>Shows <paramref name="feedback"/> as the general message from now; a newer message replaces it and starts its time again.</summary>
    public void ShowGeneralFeedback(string feedback)
    {
        if (_GeneralFeedbackTxt != null) _GeneralFeedbackTxt!.Text = feedback;
        lastGeneralFeedbackShowTime = GameTime.Now;
    }

    /// <summary>Too few skip-its: the shop opens on its skip-it tab.</summary>
    public void NoSkipItFeedback()
    {
        if (ShopManager.Instance != null) ShopManager.Instance!.ShowSkipItTabDirectly();
    }

    /// <summary>
    /// True while the device reports any network, or while the online requirement has not started;
    /// the vehicles ignore touches while it is false.
    /// </summary>
    public bool IsInternetConnectionActive()
    {
        if (AppInfo.Reachability != NetworkReachability.NotReachable) return true;
        return GameController.Instance == null || !GameController.Instance!._EnforceNoInternetBlock;
    }
}
