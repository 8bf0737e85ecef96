using System.Globalization;
using Platform;
using Platform.UI;

/// <summary>The screen furniture of a level: the start screen and the panels the level controller reads or opens.</summary>
public partial class UIManager
{
    /// <summary>Start screen, up when the level opens until the start button is pressed.</summary>
    public SceneObject? _StartScreen;

    /// <summary>In-level label with the player-facing level number.</summary>
    public UIText? _CurrentLevelInProgress;

    public SceneObject? _LevelFailPanel;

    /// <summary>No-internet blocker.</summary>
    public SceneObject? _NoInternetPanel;

    /// <summary>Settings panel; drags do not steer while it is active.</summary>
    public SceneObject? _SettingsUI;

    /// <summary>Shop panel; drags do not steer while it is scaled open.</summary>
    public SceneObject? _ShopUI;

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
