using System.Numerics;
using Platform;

/// <summary>Rechecks which entries of a long list are on screen whenever the list scrolls.</summary>
public class ScrollViewPerformanceHelper : Component
{
    public SceneObject? _Content;
    public ScrollView? _ScrollRect;
    public float _NormalizedPos;
    public float _StepVal;
    public List<ScrollViewItem> _ScrollItems = new();

    /// <summary>Listener of the list's scroll event.</summary>
    public void OnListScrolled(Vector2 scrollPos)
    {
        if (_ScrollRect == null || _Content == null) return;
        _NormalizedPos = 1 - _ScrollRect.VerticalNormalizedPosition;
        _StepVal = 1f / _Content.ChildCount;
        foreach (var item in _ScrollItems) item.CheckPosition(_NormalizedPos, _StepVal);
    }
}
