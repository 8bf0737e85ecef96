using System.Collections;
using System.Globalization;
using Platform;
using Platform.Scenes;
using Platform.Storage;
using Platform.UI;

/// <summary>
/// The loading scene: picks the level scene from the stored level-completion flags and loads it in
/// the background behind a bar. The bar is driven by elapsed time, holds below 0.9 until the scene
/// is ready, then steps to 0.95 and 0.99 before the level takes over.
/// </summary>
public class SceneLoader : Component
{
    public int Level_1_Index = 1;
    public int Level_2_Index = 3;
    public int Level_3_Index = 3;
    public int Level_Mix_Index = 3;
    public int Level_Mix_1_Index = 3;
    public int Level_Mix_2_Index = 3;

    /// <summary>Not used: the fourth level has no place in the loading order.</summary>
    public int Level_4_Index = 3;

    /// <summary>Seconds the screen stays at "0%" before the load starts.</summary>
    public float initialWait = 1;

    /// <summary>A filled image whose fill amount shows the progress.</summary>
    public UIImage? LoadingBar;

    /// <summary>The percentage label; the screen works without it.</summary>
    public UIText? _LoadingProgressTxt;

    /// <summary>Seconds the bar takes to climb to 0.9 while the scene loads.</summary>
    public float LoadingFinishTime = 5;

    /// <summary>The level scene being loaded.</summary>
    [NonSerialized]
    public SceneLoad? pendingLoad;

    protected override void OnStart() => StartSceneLoading();

    public void StartSceneLoading()
    {
        ShowProgress("0%");
        StartRoutine(LoadScene());
    }

    /// <summary>The build index of the level to play, from the furthest completion flag stored.</summary>
    public int GetLevelToLoad()
    {
        try
        {
            if (!SaveFile.Exists) return Chosen("Loading First Level", Level_1_Index);
            if (SaveFile.ReadBool(DataStrings._Level_Mix_2)) return Chosen("Loading Level_Mix_2 Level", Level_Mix_2_Index);
            if (SaveFile.ReadBool(DataStrings._Level_Mix_1)) return Chosen("Loading Level_Mix_1 Level", Level_Mix_2_Index);
            if (SaveFile.ReadBool(DataStrings._Level_Mix)) return Chosen("Loading Level_Mix Level", Level_Mix_1_Index);
            if (SaveFile.ReadBool(DataStrings._Level_3)) return Chosen("Loading Mix Level", Level_Mix_Index);
            if (SaveFile.ReadBool(DataStrings._Level_2)) return Chosen("Loading Third Level", Level_3_Index);
            if (SaveFile.ReadBool(DataStrings._Level_1)) return Chosen("Loading Second Level", Level_2_Index);
            return Chosen("Loading First Level", Level_1_Index);
        }
        catch (Exception e)
        {
            Logger.LogError("SceneLoader GetLevelToLoad: " + e.Message);
            return Level_1_Index;
        }
    }

    private static int Chosen(string message, int buildIndex)
    {
        Logger.Log(message);
        return buildIndex;
    }

    private IEnumerator LoadScene()
    {
        yield return Wait(initialWait);

        int index = GetLevelToLoad();
        ShowBar(0);
        var load = SceneDirector.LoadAsync(index);
        if (load == null) yield break;
        pendingLoad = load;
        load.AllowActivation = false;

        float shown = 0;
        while (load.Progress < 0.9f)
        {
            shown = Math.Clamp(shown + FrameTime() / LoadingFinishTime, 0f, 0.9f);
            ShowBar(shown);
            ShowProgress((shown * 100).ToString("F1", CultureInfo.InvariantCulture) + "%");
            yield return null;
        }

        ShowProgress("95%");
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        ShowBar(0.95f);
        yield return Wait(0.5f);

        ShowProgress("99%");
        ShowBar(0.99f);
        load.AllowActivation = true;
    }

    // While something has changed the time scale, the screen goes by real time so it still finishes.
    private static float FrameTime() => GameTime.Scale == 1f ? GameTime.Delta : GameTime.UnscaledDelta;

    private static object Wait(float seconds) =>
        GameTime.Scale == 1f ? new WaitSeconds(seconds) : new WaitRealSeconds(seconds);

    private void ShowBar(float amount)
    {
        if (LoadingBar != null) LoadingBar.FillAmount = amount;
    }

    private void ShowProgress(string text)
    {
        if (_LoadingProgressTxt != null) _LoadingProgressTxt.Text = text;
    }
}
