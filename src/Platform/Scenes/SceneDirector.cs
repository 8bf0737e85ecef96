namespace Platform.Scenes;

/// <summary>
/// Which scenes are loaded, and switching between them. A switch unloads every object of the
/// current scene except those kept across scenes (disable callbacks, then destroy callbacks),
/// builds the new scene, runs its creation and enable callbacks, and raises <see cref="Loaded"/>.
/// Its start callbacks run in the next frame.
/// </summary>
public static class SceneDirector
{
    private static Scene active = new("Untitled", -1);
    private static Scene persistent = new("KeptAcrossScenes", -1, persistent: true);
    private static Scene? building;
    private static SceneCatalog.Entry? pendingSwitch;
    private static readonly List<SceneLoad> asyncLoads = new();

    /// <summary>Raised after a scene was built and its objects woke up.</summary>
    public static event Action<Scene, SceneLoadMode>? Loaded;

    /// <summary>How many frames an asynchronous load takes to be ready (progress 0.9).</summary>
    public static int FramesToLoad { get; set; } = 1;

    /// <summary>The current level scene (not the persistent one).</summary>
    public static Scene Active => active;

    public static Scene Persistent => persistent;

    /// <summary>The active scene, then the persistent one.</summary>
    public static IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return active;
            yield return persistent;
        }
    }

    internal static Scene SceneForNewObjects() => building ?? active;

    /// <summary>Switches to a scene now (host start-up and tests; game code uses <see cref="Load(string)"/>).</summary>
    public static bool Open(string name) => Find(name) is { } e && Switch(e);

    public static bool Open(int buildIndex) => Find(buildIndex) is { } e && Switch(e);

    /// <summary>Switches to a scene at the end of the current frame.</summary>
    public static void Load(string name)
    {
        if (Find(name) is { } e) pendingSwitch = e;
    }

    public static void Load(int buildIndex)
    {
        if (Find(buildIndex) is { } e) pendingSwitch = e;
    }

    /// <summary>Starts an asynchronous load; null (and an error line) when the scene is not in the build list.</summary>
    public static SceneLoad? LoadAsync(string name) => Find(name) is { } e ? StartAsync(e) : null;

    public static SceneLoad? LoadAsync(int buildIndex) => Find(buildIndex) is { } e ? StartAsync(e) : null;

    private static SceneLoad StartAsync(SceneCatalog.Entry e)
    {
        var op = new SceneLoad(e, FramesToLoad);
        asyncLoads.Add(op);
        return op;
    }

    private static SceneCatalog.Entry? Find(string name)
    {
        var e = SceneCatalog.Find(name);
        if (e is null) Log.Error($"Scene '{name}' is not in the build list.");
        return e;
    }

    private static SceneCatalog.Entry? Find(int index)
    {
        var e = SceneCatalog.Find(index);
        if (e is null) Log.Error($"No scene with build index {index} is in the build list.");
        return e;
    }

    /// <summary>Moves a top-level object (and its hierarchy) into the persistent scene.</summary>
    internal static void MakePersistent(SceneObject root)
    {
        if (root.IsDestroyed || ReferenceEquals(root.scene, persistent)) return;
        root.scene?.roots.Remove(root);
        persistent.roots.Add(root);
        root.MoveToScene(persistent);
    }

    /// <summary>End-of-frame work: asynchronous loads advance, then a due switch happens.</summary>
    internal static void RunEndOfFrame()
    {
        SceneCatalog.Entry? target = pendingSwitch;
        pendingSwitch = null;
        for (int i = 0; i < asyncLoads.Count; i++)
        {
            var op = asyncLoads[i];
            op.Advance();
            if (op.IsReady && op.AllowActivation)
            {
                asyncLoads.RemoveAt(i--);
                target = op.Target;
                op.Progress = 1f;
                op.IsDone = true;
            }
        }
        if (target is not null) Switch(target);
    }

    private static bool Switch(SceneCatalog.Entry entry)
    {
        var old = active;
        World.DestroyObjectsNow(old.roots.ToArray());
        old.roots.Clear();
        old.IsLoaded = false;

        var scene = new Scene(entry.Name, entry.BuildIndex);
        active = scene;
        building = scene;
        World.BeginDormant();
        try { entry.Build(); }
        catch (Exception e) { Log.Exception(e); }
        finally
        {
            building = null;
            World.EndDormant();
        }
        try { Loaded?.Invoke(scene, SceneLoadMode.Single); }
        catch (Exception e) { Log.Exception(e); }
        return true;
    }

    /// <summary>Destroys everything in every scene at once (engine reset).</summary>
    internal static void Reset()
    {
        World.DestroyObjectsNow(active.roots.Concat(persistent.roots).ToArray());
        active = new Scene("Untitled", -1);
        persistent = new Scene("KeptAcrossScenes", -1, persistent: true);
        building = null;
        pendingSwitch = null;
        asyncLoads.Clear();
        Loaded = null;
        FramesToLoad = 1;
    }
}
