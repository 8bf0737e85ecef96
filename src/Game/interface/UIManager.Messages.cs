using System.Collections;
using Platform;
using Platform.UI;

/// <summary>The timed messages over the play screen: the no-advert message, the general message and the wrong-material message.</summary>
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

    /// <summary>Waits <paramref name="time"/> seconds of game time, then hides <paramref name="obj"/>.</summary>
    public IEnumerator DisableObjAfterTime(SceneObject obj, float time)
    {
        yield return new WaitSeconds(time);
        if (obj != null) obj.SetActive(false);
    }

    protected override void OnFrame()
    {
        // Outside play the messages keep whatever state they were left in.
        var controller = GameController.Instance;
        if (controller == null || controller!._State != GameState.Gameplay) return;

        if (_NoAdsFeedback != null)
        {
            bool showing = _NoAdsFeedbackTime >= GameTime.Now - lastNoAdFeedbackShown;
            if (_NoAdsFeedback!.ActiveSelf != showing) _NoAdsFeedback.SetActive(showing);
        }

        if (_GeneralFeedbackPanel != null)
        {
            bool showing = _GeneralFeedbackShowTime >= GameTime.Now - lastGeneralFeedbackShowTime;
            if (_GeneralFeedbackPanel!.ActiveSelf != showing) _GeneralFeedbackPanel.SetActive(showing);
        }
    }
}
