namespace Platform.Scenes;

/// <summary>A loaded scene: its name, its build index and its top-level objects.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();

    internal Scene(string name, int buildIndex, bool persistent = false)
    {
        Name = name;
        BuildIndex = buildIndex;
        IsPersistent = persistent;
    }

    public string Name { get; }

    /// <summary>The scene's index in the build list; -1 for scenes made in code without one.</summary>
    public int BuildIndex { get; }

    /// <summary>True for the pseudo-scene that holds objects kept across scene loads.</summary>
    public bool IsPersistent { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<SceneObject> Roots => roots;

    public override string ToString() => $"{Name} (#{BuildIndex})";
}

public enum SceneLoadMode { Single, Additive }
