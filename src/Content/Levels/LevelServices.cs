using Content.Services;
using Platform;

namespace Content.Levels;

/// <summary>
/// The services layer's part of a level: the level's advert side and the analytics objects.
/// The services themselves are started by the loading scene before any level opens.
/// </summary>
public static class LevelServices
{
    /// <summary>Key of a level's advert record in the save file: "AdManager_Level_1" for the first level.</summary>
    public static string AdManagerID(string levelName) => "AdManager_" + levelName;

    /// <summary>Adds the advert and analytics objects of the level <paramref name="levelName"/> at <paramref name="buildIndex"/>.</summary>
    public static void Add(string levelName, int buildIndex)
    {
        // Opened straight away (a tool or a test), the level starts the services itself.
        ServicesStartUp.AddIfMissing();

        var levelAdverts = new SceneObject("AdManager").Add<Ferrowin.AdManager>();
        levelAdverts._ContentID = AdManagerID(levelName);
        levelAdverts._GameplaySceneIndex = buildIndex;
        levelAdverts._TutorialSceneIndex = buildIndex;

        new SceneObject("AnalyticsManager").Add<AnalyticsManager>();
        new SceneObject("AnalyticsSuiteManager").Add<AnalyticsSuiteManager>();
        new SceneObject("SessionReplayManager").Add<SessionReplayManager>();
        new SceneObject("RemoteConfigValues").Add<RemoteConfigValues>();
    }
}
