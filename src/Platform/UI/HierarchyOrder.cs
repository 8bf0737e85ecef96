using Platform.Scenes;

namespace Platform.UI;

/// <summary>
/// Orders scene objects as a depth-first walk of the loaded scenes meets them: the active scene
/// before the persistent one, parents before children, earlier siblings before later ones.
/// Later in this order is drawn on top.
/// </summary>
internal static class HierarchyOrder
{
    // Reused path buffers: canvases are sorted with this every frame (main thread only).
    private static readonly List<int> pathA = new(), pathB = new();

    public static int Compare(SceneObject a, SceneObject b)
    {
        if (ReferenceEquals(a, b)) return 0;
        var pa = PathOf(a, pathA);
        var pb = PathOf(b, pathB);
        int n = Math.Min(pa.Count, pb.Count);
        for (int i = 0; i < n; i++)
            if (pa[i] != pb[i]) return pa[i].CompareTo(pb[i]);
        return pa.Count.CompareTo(pb.Count);
    }

    private static List<int> PathOf(SceneObject o, List<int> path)
    {
        path.Clear();
        for (var x = o; x is not null; x = x.Parent) path.Add(x.SiblingIndex);
        path.Add(SceneIndex(o.Scene));
        path.Reverse();
        return path;
    }

    /// <summary>The scene's place among the loaded scenes (the active one, then the persistent one); after both when it is neither.</summary>
    private static int SceneIndex(Scene? scene)
    {
        if (ReferenceEquals(scene, SceneDirector.Active)) return 0;
        if (ReferenceEquals(scene, SceneDirector.Persistent)) return 1;
        return 2;
    }
}
