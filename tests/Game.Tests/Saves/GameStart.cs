using Content;
using Content.Levels;
using Content.Levels.Plans;
using Platform;
using Platform.Scenes;
using Platform.Services;
using Platform.Storage;

namespace Game.Tests.Saves;

/// <summary>
/// Starts the whole game headless the way the window host does, on real store files in a folder:
/// the loading scene first, which picks the level from the save and hands over to it.
/// </summary>
internal sealed class GameStart(string folder)
{
    public const string FirstPlot = "Plot_Level1_1";

    public string SavePath => Path.Combine(folder, SaveFile.FileName);

    public string SettingsPath => Path.Combine(folder, KeyValueStore.FileName);

    /// <summary>Both stores on fresh file backends, then the game from its first scene until the first level is playing and its record has loaded.</summary>
    public void Run()
    {
        SaveFile.UseBackend(new FileStoreBackend(SavePath));
        KeyValueStore.UseBackend(new FileStoreBackend(SettingsPath));
        ServiceHub.UseFakes();
        AnalyticsSuiteHelper.Initialize();
        ContentScenes.RegisterAll();
        Assert.True(SceneDirector.Open(ContentScenes.StartScene));
        for (int i = 0; i < 64 * 30 && SceneDirector.Active.Name != Level1Plan.Name; i++) EngineRuntime.Frame(1f / 64f);
        Assert.Equal(Level1Plan.Name, SceneDirector.Active.Name);
        for (int i = 0; i < 8; i++) EngineRuntime.Frame(1f / 64f);
        Assert.NotNull(GameSaveHelper.Instance);
    }

    /// <summary>What a quit does: a save, then both stores on disk; then the engine is torn down as the process would be.</summary>
    public static void Quit()
    {
        GameSaveHelper.Instance!.SaveData();
        KeyValueStore.Commit();
        Assert.True(SaveFile.Flush());
        Assert.True(KeyValueStore.Flush());
        EngineRuntime.Reset();
    }

    public static SavedData Record => GameSaveHelper.Instance!._SavedData;

    public static ConstructionPlot Plot(string id = FirstPlot) =>
        SceneObject.FindAll<ConstructionPlot>(includeInactive: true).Single(p => p._ContentID == id);

    public static int TutorialStep => MainTutorialManager.Instance!._CurrentTutorialStepNo;
}
