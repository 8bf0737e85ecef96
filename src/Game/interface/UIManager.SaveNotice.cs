using Platform;
using Platform.Storage;
using Platform.UI;

/// <summary>
/// The saves' notice over the level, on the start screen and in play alike: the saved game could
/// not be read and a new game started, or progress cannot be saved and why. Each notice the saves
/// post is shown once, for <see cref="_SaveNoticeShowTime"/> seconds of real time, one after the
/// other; the saves decide when there is something new to say.
/// </summary>
public partial class UIManager
{
    public SceneObject? _SaveNoticePanel;

    public UIText? _SaveNoticeTxt;

    /// <summary>Seconds of real time a save notice stays up.</summary>
    public float _SaveNoticeShowTime = 6f;

    public string _SaveUnreadableText = "Your saved game could not be read. A new game was started; the old file was kept.";

    /// <summary>"{0}" is the cause ("the disk is full").</summary>
    public string _CannotSaveText = "Progress cannot be saved: {0}.";

    /// <summary>Real time the shown notice went up; far in the past until the first.</summary>
    [NonSerialized]
    public float saveNoticeShownAt = -100;

    private void UpdateSaveNotice()
    {
        if (_SaveNoticePanel == null) return;
        bool up = _SaveNoticeShowTime >= GameTime.RealNow - saveNoticeShownAt;
        if (!up && StorageNotices.TryTake(out var notice))
        {
            if (_SaveNoticeTxt != null) _SaveNoticeTxt!.Text = TextOf(notice);
            saveNoticeShownAt = GameTime.RealNow;
            up = true;
        }
        if (_SaveNoticePanel!.ActiveSelf != up) _SaveNoticePanel.SetActive(up);
    }

    private string TextOf(StorageNotice notice) => notice.Kind == StorageNoticeKind.SaveUnreadable
        ? _SaveUnreadableText
        : string.Format(System.Globalization.CultureInfo.InvariantCulture, _CannotSaveText, notice.Cause);
}
