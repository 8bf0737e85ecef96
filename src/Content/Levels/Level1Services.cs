using Content.Services;
using Platform;

namespace Content.Levels;

/// <summary>
/// The services layer's part of the first level: the level's advert side and the analytics objects.
/// The services themselves are started by the loading scene before any level opens.
/// </summary>
public static class Level1Services
{
    /// <summary>Key of the level advert component's record in the save file.</summary>
    public const string AdManagerID = "AdManager_Level_1";

    public static void Add()
    {
        // Opened straight away (a tool or a test), the level starts the services itself.
        ServicesStartUp.AddIfMissing();

        var levelAdverts = new SceneObject("AdManager").Add<Ferrowin.AdManager>();
        levelAdverts._ContentID = AdManagerID;
        levelAdverts._GameplaySceneIndex = Level1Scene.BuildIndex;
        levelAdverts._TutorialSceneIndex = Level1Scene.BuildIndex;

        new SceneObject("AnalyticsManager").Add<AnalyticsManager>();
        new SceneObject("AnalyticsSuiteManager").Add<AnalyticsSuiteManager>();
        new SceneObject("SessionReplayManager").Add<SessionReplayManager>();
    }
}
