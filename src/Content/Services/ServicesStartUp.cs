using Platform;
using Platform.Scenes;

namespace Content.Services;

/// <summary>
/// The outside services' start-up: their settings records, the services' host and advert entry
/// point and the remote values' watcher (all kept across scene loads) and the start-up chain. The first scene the game opens
/// adds them, so the services are up before a level sends its first event; a scene opened later
/// finds them running and adds nothing.
/// </summary>
public static class ServicesStartUp
{
    /// <summary>True once the services' host exists (it is kept across scene loads).</summary>
    public static bool Started => TessaryAppManager.Instance != null;

    /// <summary>Adds the start-up objects to the scene being built, unless an earlier scene did.</summary>
    public static void AddIfMissing()
    {
        if (Started) return;
        TessarySettingsRecord.Register();
        TessaryRemoteConfigSettingsRecord.Register();

        new SceneObject("TessaryAppManager").Add<TessaryAppManager>();
        new SceneObject("Tessary AdManager").Add<Tessary_SDK.AdManager>();
        new SceneObject("RemoteConfigManager").Add<RemoteConfigManager>();

        var startUp = new SceneObject("TessaryInitializer");
        startUp.Add<TessaryInitializer>();
        startUp.Add<ProgressAnalyticsInitializer>();

        // A level opened straight away (a tool, a test, --scene) sends its start event in its first
        // frame, before the chain reaches the analytics suite: ask the suite now, so it is up by then.
        if (BuildingALevel) AnalyticsSuiteHelper.Initialize();
    }

    private static bool BuildingALevel => ContentScenes.Levels.Any(l => l.Name == SceneDirector.Active.Name);
}
