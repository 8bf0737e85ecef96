using System.Collections;
using System.Globalization;
using Platform;
using Platform.UI;

/// <summary>
/// The countdown before a rewarded advert: the panel counts down <see cref="_Time"/> real
/// seconds (a paused game does not stop it), then runs the finishing call once and goes.
/// </summary>
public class RVPanel : Component
{
    /// <summary>Run once when the countdown is over.</summary>
    [NonSerialized]
    public Action? AdTimerEnded;

    /// <summary>Seconds counted down.</summary>
    public float _Time = 10;

    public SceneObject? _RewardPanel;

    public UIText? _CountdownTxt;

    public void ShowRewardedAdTimer(Action? finishEvent)
    {
        AdTimerEnded = finishEvent;
        if (_RewardPanel != null) _RewardPanel!.SetActive(true);
        StartRoutine(CountDown());
    }

    private IEnumerator CountDown()
    {
        float start = GameTime.RealNow;
        while (_Time >= GameTime.RealNow - start)
        {
            if (_CountdownTxt != null)
                _CountdownTxt!.Text = (_Time - (GameTime.RealNow - start)).ToString("F0", CultureInfo.InvariantCulture);
            yield return new WaitRealSeconds(0.1f);
        }
        var ended = AdTimerEnded;
        AdTimerEnded = null;
        ended?.Invoke();
        if (_RewardPanel != null) _RewardPanel!.SetActive(false);
    }
}
