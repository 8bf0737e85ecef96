/// <summary>Starts the analytics-side services in order: the social service, the progression service's impression hook, the analytics suite.</summary>
public static class TessaryAnalytics
{
    public static void Initialize()
    {
        SocialHelper.Initialize();
        ProgressAnalyticsHelper.Initialize();
        AnalyticsSuiteHelper.Initialize();
    }
}
