using Platform;
using Platform.Scenes;

namespace Desktop.Tests;

/// <summary>Where the engine itself puts things of a sample scene on a 1280×720 screen, built without a window.</summary>
internal static class EngineLayout
{
    /// <summary>Opens the scene on a fresh engine, measures it, and leaves the engine reset.</summary>
    public static T Measure<T>(string sceneName, Action build, Func<T> measure)
    {
        EngineRuntime.Reset();
        try
        {
            ScreenInfo.Width = 1280;
            ScreenInfo.Height = 720;
            SceneCatalog.Register(sceneName, 0, build);
            SceneDirector.Open(sceneName);
            return measure();
        }
        finally
        {
            EngineRuntime.Reset();
        }
    }
}
