using System.Collections;
using Platform;
using Platform.UI;

/// <summary>
/// The timed messages over the play screen (the no-advert, no-skip-it, general and wrong-material
/// messages, the gate messages) and the per-frame update that also drives the no-internet blocker,
/// the level progress bar and the wrong-colour flash.
/// </summary>
public partial class UIManager
{
    /// <summary>No-advert message, up for <see cref="_NoAdsFeedbackTime"/> after an advert brought no reward.</summary>
    public SceneObject? _NoAdsFeedback;

    /// <summary>Seconds the no-advert message stays up.</summary>
    public float _NoAdsFeedbackTime = 2.5f;

    /// <summary>Game time of the latest no-advert request; far in the past until the first.</summary>
    [NonSerialized]
    public float lastNoAdFeedbackShown = -100;

    /// <summary>An advert brought no reward: the no-advert message shows from now, while the level is in play.</summary>
    public void AdNotAvailableFeedback() => lastNoAdFeedbackShown = GameTime.Now;

    /// <summary>No-skip-it message; nothing requests it today (too few skip-its opens the shop instead).</summary>
    public SceneObject? _NoSkipItFeedbackPanel;

    /// <summary>Seconds the no-skip-it message stays up.</summary>
    public float _SkipItFeedbackShowTime = 1.5f;

    /// <summary>Game time of the latest no-skip-it request; far in the past, since none is made.</summary>
    [NonSerialized]
    public float lastSkipItFeedbackShow = -100;

    /// <summary>Area gate message, shown and hidden by the gates.</summary>
    public SceneObject? _UnlockAreaFeedback;

    /// <summary>Level gate message, shown and hidden by the gates.</summary>
    public SceneObject? _LevelUnlockFeedback;

    /// <summary>Wrong-material message, shown for <see cref="_AllFeedbackTime"/> when the truck brings what a plot cannot take now.</summary>
    public SceneObject? _WrongMaterialFeedbackObj;

    public UIText? _WrongMaterialFeedbackTxt;

    /// <summary>Seconds a one-shot message stays up.</summary>
    public float _AllFeedbackTime = 2.5f;

    /// <summary>Shows the wrong-material message; a request while one still shows is dropped, not queued.</summary>
    public void ShowWrongMatFeedback(string feedback)
    {
        if (_WrongMaterialFeedbackObj == null || _WrongMaterialFeedbackObj!.ActiveSelf) return;
        if (_WrongMaterialFeedbackTxt != null) _WrongMaterialFeedbackTxt!.Text = feedback;
        _WrongMaterialFeedbackObj.SetActive(true);
        StartRoutine(DisableObjAfterTime(_WrongMaterialFeedbackObj, _AllFeedbackTime));
    }

    /// <summary>Shows the area gate message for <see cref="_AllFeedbackTime"/>; dropped while it already shows.</summary>
    public void ShowAreaUnlockFeedback()
    {
        if (_UnlockAreaFeedback == null || _UnlockAreaFeedback!.ActiveSelf) return;
        _UnlockAreaFeedback.SetActive(true);
        StartRoutine(DisableObjAfterTime(_UnlockAreaFeedback, _AllFeedbackTime));
    }

    /// <summary>Waits <paramref name="time"/> seconds of game time, then hides <paramref name="obj"/>.</summary>
    public IEnumerator DisableObjAfterTime(SceneObject obj, float time)
    {
        yield return new WaitSeconds(time);
        if (obj != null) obj.SetActive(false);
    }

    protected override void OnFrame()
    {
        UpdateSaveNotice();
        // Outside play the messages keep whatever state they were left in.
        var controller = GameController.Instance;
        if (controller == null || controller!._State != GameState.Gameplay) return;

        if (_NoInternetPanel != null)
        {
            bool blocked = !IsInternetConnectionActive();
            if (_NoInternetPanel!.ActiveSelf != blocked) _NoInternetPanel.SetActive(blocked);
        }

        ShowForWindow(_NoSkipItFeedbackPanel, _SkipItFeedbackShowTime, lastSkipItFeedbackShow);

        ShowForWindow(_NoAdsFeedback, _NoAdsFeedbackTime, lastNoAdFeedbackShown);
        ShowForWindow(_GeneralFeedbackPanel, _GeneralFeedbackShowTime, lastGeneralFeedbackShowTime);
        UpdateLevelProgress();
        UpdateWrongColourFlash();
    }

    /// <summary>A toast is up from its stamp to its stamp plus its window, both ends included.</summary>
    private static void ShowForWindow(SceneObject? toast, float window, float stamp)
    {
        if (toast == null) return;
        bool showing = window >= GameTime.Now - stamp;
        if (toast!.ActiveSelf != showing) toast.SetActive(showing);
    }
}
