using Platform;

/// <summary>
/// Starts the outside services in order when its scene wakes: the ad mediation; once it is ready,
/// the progression service (after the tracking question on iPhone); then the other analytics-side
/// services, setting the two start-up flags on the way.
/// </summary>
public class TessaryInitializer : Component
{
    private ProgressAnalyticsInitializer? _progressAnalyticsInitializer;

    protected override void OnCreate()
    {
        _progressAnalyticsInitializer = GetInChildren<ProgressAnalyticsInitializer>(includeInactive: true);
        MediationHelper.Initialize(InitializeProgressAnalytics);
    }

    private void InitializeProgressAnalytics()
    {
        if (_progressAnalyticsInitializer == null)
        {
            Log.Warning("TessaryInitializer has no ProgressAnalyticsInitializer; the analytics services were not started.", this);
            return;
        }
        _progressAnalyticsInitializer.Initialize(InitializeAnalyticsAndRevenue);
    }

    public void InitializeAnalyticsAndRevenue()
    {
        GameSettings.IsAttCompleted = true;
        TessaryAnalytics.Initialize();
        GameSettings.IsHelpersInitialized = true;
    }
}
