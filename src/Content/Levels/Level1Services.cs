using Content.Services;
using Platform;

namespace Content.Levels;

/// <summary>
/// The services layer's part of the first level: its settings records, the services' host and
/// advert entry point (both kept across scene loads), the start-up chain of the outside services,
/// the level's advert side, and the analytics objects.
/// </summary>
public static class Level1Services
{
    /// <summary>Key of the level advert component's record in the save file.</summary>
    public const string AdManagerID = "AdManager_Level_1";

    public static void Add()
    {
        TessarySettingsRecord.Register();
        TessaryRemoteConfigSettingsRecord.Register();

        new SceneObject("TessaryAppManager").Add<TessaryAppManager>();
        new SceneObject("Tessary AdManager").Add<Tessary_SDK.AdManager>();

        var startUp = new SceneObject("TessaryInitializer");
        startUp.Add<TessaryInitializer>();
        startUp.Add<ProgressAnalyticsInitializer>();

        var levelAdverts = new SceneObject("AdManager").Add<Ferrowin.AdManager>();
        levelAdverts._ContentID = AdManagerID;
        levelAdverts._GameplaySceneIndex = Level1Scene.BuildIndex;
        levelAdverts._TutorialSceneIndex = Level1Scene.BuildIndex;

        new SceneObject("AnalyticsManager").Add<AnalyticsManager>();
        new SceneObject("AnalyticsSuiteManager").Add<AnalyticsSuiteManager>();
        new SceneObject("SessionReplayManager").Add<SessionReplayManager>();
    }
}
