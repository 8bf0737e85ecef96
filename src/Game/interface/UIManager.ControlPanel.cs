using Platform;

/// <summary>
/// The developer control panel (free money and skip-its, time scale). Players never see it: it
/// opens only on a machine where MAGNAFIELD_DEV_PANEL=1 is set.
/// </summary>
public partial class UIManager
{
    public const string DevPanelVariable = "MAGNAFIELD_DEV_PANEL";

    /// <summary>Developer control panel.</summary>
    public SceneObject? _ControlPanel;

    /// <summary>The small "DEV" button that opens and closes the panel; built only on a developer's machine.</summary>
    public SceneObject? _ControlPanelToggle;

    private static bool? devPanelAllowed;

    static UIManager() => EngineRuntime.RegisterResetHook(() => devPanelAllowed = null);

    /// <summary>True when the developer setting turns the control panel on; read from the environment once.</summary>
    public static bool DevPanelAllowed
    {
        get => devPanelAllowed ??= Environment.GetEnvironmentVariable(DevPanelVariable) == "1";
        set => devPanelAllowed = value;
    }

    /// <summary>Shows the control panel on a developer's machine; everywhere else it stays hidden.</summary>
    public void ShowControlPanel()
    {
        if (_ControlPanel == null) return;
        _ControlPanel!.SetActive(DevPanelAllowed);
        if (DevPanelAllowed) Logger.Log("Developer control panel shown (" + DevPanelVariable + "=1).");
    }

    /// <summary>The "DEV" button: opens the panel (through the same gate) or hides it again.</summary>
    public void ToggleControlPanel()
    {
        if (_ControlPanel == null) return;
        if (_ControlPanel!.ActiveSelf) _ControlPanel.SetActive(false);
        else ShowControlPanel();
    }
}
