using Platform.Scenes;

namespace Platform.UI;

/// <summary>
/// Orders scene objects as a depth-first walk of the loaded scenes meets them: the active scene
/// before the persistent one, parents before children, earlier siblings before later ones.
/// Later in this order is drawn on top.
/// </summary>
internal static class HierarchyOrder
{
    public static int Compare(SceneObject a, SceneObject b)
    {
        if (ReferenceEquals(a, b)) return 0;
        var pa = PathOf(a);
        var pb = PathOf(b);
        int n = Math.Min(pa.Count, pb.Count);
        for (int i = 0; i < n; i++)
            if (pa[i] != pb[i]) return pa[i].CompareTo(pb[i]);
        return pa.Count.CompareTo(pb.Count);
    }

    private static List<int> PathOf(SceneObject o)
    {
        var path = new List<int>();
        for (var x = o; x is not null; x = x.Parent) path.Add(x.SiblingIndex);
        path.Add(SceneIndex(o.Scene));
        path.Reverse();
        return path;
    }

    private static int SceneIndex(Scene? scene)
    {
        int i = 0;
        foreach (var s in SceneDirector.LoadedScenes)
        {
            if (ReferenceEquals(s, scene)) return i;
            i++;
        }
        return i;
    }
}
