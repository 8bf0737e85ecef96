using Platform;
using Platform.Services;

/// <summary>
/// Starts the progression service with the running platform's game keys: on iPhone once the
/// tracking-authorisation question is answered (whatever the answer), elsewhere at once; then runs
/// the callback it was given.
/// </summary>
public class ProgressAnalyticsInitializer : Component
{
    private Action? _initializeCallback;

    public void Initialize(Action? callback)
    {
        _initializeCallback = callback;
        if (AppInfo.Platform == RuntimePlatform.IPhone)
            ServiceHub.ProgressAnalytics.RequestTrackingAuthorisation(OnTrackingAnswered);
        else CompleteInitialize();
    }

    public void CompleteInitialize()
    {
        var settings = SingletonSettings<TessarySettings>.InstanceOrDefault;
        bool android = AppInfo.Platform == RuntimePlatform.Android;
        ServiceHub.ProgressAnalytics.Start(
            android ? settings.AndroidGameKey : settings.IOSGameKey,
            android ? settings.AndroidSecretKey : settings.IOSSecretKey);
        ProgressAnalyticsHelper.IsStartCalled = true;
        _initializeCallback?.Invoke();
    }

    private void OnTrackingAnswered(TrackingAuthorisation answer) => CompleteInitialize();
}
