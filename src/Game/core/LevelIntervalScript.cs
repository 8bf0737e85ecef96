using System.Collections;
using Platform;
using Platform.Physics;
using Platform.Scenes;
using Platform.Storage;

/// <summary>
/// The exit of the interval scene between two levels. When the crane or the truck drives into its
/// trigger, the first level is stored as done and the next scene loads in the background; once it
/// is ready, memory is cleaned up and the new scene takes over.
/// </summary>
public class LevelIntervalScript : Component
{
    /// <summary>Build index of the scene the exit leads to.</summary>
    public int NextSceneIndex = 1;

    /// <summary>Nothing reads it.</summary>
    public float initialWait = 1;

    /// <summary>Seconds the loading value takes to climb to 0.9 while the scene loads.</summary>
    public float LoadingFinishTime = 5;

    /// <summary>The time-driven loading value, 0 to 0.9; nothing shows it.</summary>
    [NonSerialized]
    public float loadingProgress;

    /// <summary>The scene being loaded; a second vehicle at the exit does not start another load.</summary>
    private SceneLoad? pendingLoad;

    protected override void OnContactBegin(Collider other)
    {
        string tag = other.Owner.Tag;
        if (tag == ColliderTags.Player || tag == ColliderTags.Truck) StartSceneLoading();
    }

    /// <summary>Stores the first level as done and starts loading <see cref="NextSceneIndex"/>, once.</summary>
    public void StartSceneLoading()
    {
        if (pendingLoad != null) return;
        SaveFile.WriteBool(DataStrings._Level_1, true);
        pendingLoad = SceneDirector.LoadAsync(NextSceneIndex);
        if (pendingLoad == null) return;
        pendingLoad.AllowActivation = false;
        StartRoutine(LoadNextScene(pendingLoad));
    }

    private IEnumerator LoadNextScene(SceneLoad load)
    {
        loadingProgress = 0;
        while (load.Progress < 0.9f)
        {
            loadingProgress = Math.Clamp(loadingProgress + GameTime.Delta / LoadingFinishTime, 0f, 0.9f);
            yield return null;
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        load.AllowActivation = true;
    }
}
