using Content;
using Content.Levels;
using Content.Levels.Plans;
using Platform;
using Platform.Scenes;
using Platform.Services;
using Platform.Services.Fakes;

namespace Game.Tests.Levels;

/// <summary>Opens the first level the way the game reaches it: the outside services already up, then the level and its record load.</summary>
internal static class LevelOpening
{
    /// <summary>Starts the services on fakes (as the start-up chain leaves them), opens the first level and runs <paramref name="frames"/> frames.</summary>
    public static FakeServices OpenStartLevel(int frames = 2)
    {
        var fakes = ServiceHub.UseFakes();
        AnalyticsSuiteHelper.Initialize();
        EngineRuntime.Frame(1f / 64f);
        ContentScenes.RegisterAll();
        Assert.True(SceneDirector.Open(Level1Plan.Name));
        for (int i = 0; i < frames; i++) EngineRuntime.Frame(1f / 64f);
        return fakes;
    }
}
