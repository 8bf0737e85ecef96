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
internal sealed class GameStart(string folder, Func<string, IStoreBackend>? backend = null)
{
    public const string FirstPlot = "Plot_Level1_1";

    public string SavePath => Path.Combine(folder, SaveFile.FileName);

    public string SettingsPath => Path.Combine(folder, KeyValueStore.FileName);

    /// <summary>Both stores on fresh file backends, then the game from its first scene until the first level is playing and its record has loaded.</summary>
    public void Run()
    {
        SaveFile.UseBackend(Backend(SavePath));
        KeyValueStore.UseBackend(Backend(SettingsPath));
        ServiceHub.UseFakes();
        AnalyticsSuiteHelper.Initialize();
        ContentScenes.RegisterAll();
        Assert.True(SceneDirector.Open(ContentScenes.StartScene));
        for (int i = 0; i < 64 * 30 && SceneDirector.Active.Name != Level1Plan.Name; i++) EngineRuntime.Frame(1f / 64f);
        Assert.Equal(Level1Plan.Name, SceneDirector.Active.Name);
        for (int i = 0; i < 8; i++) EngineRuntime.Frame(1f / 64f);
        Assert.NotNull(GameSaveHelper.Instance);
    }

    private IStoreBackend Backend(string path) => backend != null ? backend(path) : new FileStoreBackend(path);

    /// <summary>The saves' notice on screen now, or null when none is up.</summary>
    public static string? SaveNotice
    {
        get
        {
            var ui = GameController.Instance!._UIManager!;
            return ui._SaveNoticePanel!.ActiveInHierarchy ? ui._SaveNoticeTxt!.Text : null;
        }
    }

    /// <summary>Steps the game until the notice on screen has gone (real time is the frame time here).</summary>
    public static void WaitOutSaveNotice()
    {
        for (int i = 0; i < 64 * 10 && SaveNotice != null; i++) EngineRuntime.Frame(1f / 64f);
        Assert.Null(SaveNotice);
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
