using Platform;
using Platform.Services;

/// <summary>
/// The services' example screen: one operation per button, each the simplest call of the services
/// facade, the advert calls or the remote values. No game screen uses it.
/// </summary>
public class TessarySDKExampleUI : Component
{
    public const string TestPlacement = "test";
    public const string TestRemoteKey = "test_variable";

    public static TessarySDKExampleUI? Instance;

    /// <summary>The settings popup, opened by <see cref="OpenSettingsPopup"/>.</summary>
    public SceneObject? SettingsPopup;

    static TessarySDKExampleUI() => EngineRuntime.RegisterResetHook(() => Instance = null);

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void OnClickInterstitialButton() => MediationHelper.ShowInterstitial(TestPlacement);

    public void OnClickRewardedButton() => MediationHelper.ShowRewarded(TestPlacement, _ => { });

    public void OnClickShowBannerButton() => MediationHelper.ShowBanner();

    public void OnClickHideBannerButton() => MediationHelper.HideBanner();

    public void OnClickLevelStartEventButton() => TessarySDK.SendLevelStartEvent(0);

    public void OnClickLevelCompleteEventButton() => TessarySDK.SendLevelCompleteEvent(0);

    public void OnClickLevelFailEventButton() => TessarySDK.SendLevelFailEvent(0);

    /// <summary>Reads the test key in every type; the answers are only there to be looked at in the log.</summary>
    public void GetRemoteConfigData()
    {
        RemoteConfigHelper.GetDataAsObject(TestRemoteKey);
        RemoteConfigHelper.GetDataAsString(TestRemoteKey);
        RemoteConfigHelper.GetDataAsLong(TestRemoteKey);
        RemoteConfigHelper.GetDataAsLong(TestRemoteKey);
        RemoteConfigHelper.GetDataAsDouble(TestRemoteKey);
        RemoteConfigHelper.GetDataAsDouble(TestRemoteKey);
        RemoteConfigHelper.GetDataAsBoolean(TestRemoteKey);
    }

    public void OpenSettingsPopup()
    {
        if (SettingsPopup != null) SettingsPopup.SetActive(true);
    }

    public void TestSDKS() =>
        Log.Info("Analytics Suite : " + (AnalyticsSuiteHelper.App != null ? "OK" : "Not Initialized"));

    public void ShowMediation() => ServiceHub.Adverts.ShowDebugger();
}
