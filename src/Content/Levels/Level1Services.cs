using Content.Services;
using Platform;

namespace Content.Levels;

/// <summary>The services layer's part of the first level: its settings records and its scene objects.</summary>
public static class Level1Services
{
    public static void Add()
    {
        TessarySettingsRecord.Register();
        TessaryRemoteConfigSettingsRecord.Register();

        new SceneObject("AnalyticsManager").Add<AnalyticsManager>();
        new SceneObject("AnalyticsSuiteManager").Add<AnalyticsSuiteManager>();
        new SceneObject("SessionReplayManager").Add<SessionReplayManager>();
    }
}
