using System.Numerics;
using Platform;

/// <summary>A circle layout tool: when triggered it works out <see cref="count"/> points round its centre, making its parent when it has none; it creates no copies.</summary>
public class CircleGenerater : Component
{
    public bool _Generate;
    public SceneObject? _Parent;
    public SceneObject? _Prefab;
    public SceneObject? _Center;
    public float radius;
    public int count;

    /// <summary>The points of the last run.</summary>
    [NonSerialized] public List<Vector3> Positions = new();

    protected override void OnFrame()
    {
        if (!_Generate || !AppInfo.IsPlaying) return;
        _Generate = false;
        if (_Prefab != null && _Parent == null) _Parent = new SceneObject("Circle", Owner);
        var centre = _Center != null ? _Center!.Position : Owner.Position;
        Positions = LayoutMaths.Circle(centre, radius, count).ToList();
    }
}
