using System.Collections;
using Platform;

namespace Tessary_SDK;

/// <summary>
/// The advert entry point gameplay calls, kept across scene loads. It adds the format suffix to the
/// caller's placement, asks for an interstitial every few seconds on its own (the cooldown refuses
/// most of them; none is asked for while a dialog, the auction's card or the upgrade panel is up)
/// and shows the banner shortly after it starts.
/// </summary>
public class AdManager : Component
{
    public static AdManager? Instance;

    /// <summary>Run the automatic interstitial requests; tested before every wait of the loop.</summary>
    public bool callDefaultInterstitialAutomatically = true;

    /// <summary>Seconds of scaled time between automatic requests.</summary>
    public float automaticInterstitialCallRepeatSpan = 5f;

    /// <summary>Show the banner half a second after start.</summary>
    public bool activateBannerAtStart = true;

    static AdManager() => EngineRuntime.RegisterResetHook(() => Instance = null);

    protected override void OnCreate() => KeptInstance.Claim(ref Instance, this);

    protected override void OnStart()
    {
        if (callDefaultInterstitialAutomatically) StartRoutine(AutomaticInterstitials());
        if (activateBannerAtStart) ActivateBanner();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void ShowInterstitial(string placement) => MediationHelper.ShowInterstitial(InterstitialPlacement(placement));

    /// <summary>The placement with its format suffix, made once per placement: the sell pad asks at every visit.</summary>
    private string InterstitialPlacement(string placement)
    {
        if (!interstitialPlacements.TryGetValue(placement, out var full))
            interstitialPlacements[placement] = full = placement + "_interstitial";
        return full;
    }

    private readonly Dictionary<string, string> interstitialPlacements = new();

    /// <summary><paramref name="onComplete"/> is answered once: true only when the reward was granted.</summary>
    public void ShowRewarded(string placement, Action<bool>? onComplete) =>
        MediationHelper.ShowRewarded(placement + "_rewarded", onComplete);

    public void HideBanner() => MediationHelper.HideBanner();

    public void ActivateBanner() => StartRoutine(BannerAfterStart());

    private IEnumerator AutomaticInterstitials()
    {
        while (callDefaultInterstitialAutomatically)
        {
            yield return WaitSeconds.For(automaticInterstitialCallRepeatSpan);
            // Never over a panel the player is answering: an advert popping up there swallows the tap meant for it.
            UIManager? ui = GameController.Instance != null ? GameController.Instance._UIManager : null;
            if (ui != null && ui.IsPanelOnScreen()) continue;
            ShowInterstitial("default");
        }
    }

    private static IEnumerator BannerAfterStart()
    {
        yield return new WaitSeconds(0.5f);
        MediationHelper.ShowBanner();
    }
}
