using System.Collections;
using Platform;

/// <summary>Puts a scrolling list at its designer-set start position half a second after it starts.</summary>
public class ScrollRectHelper : Component
{
    public ScrollView? _Rect;
    public float _VerticalNormalizedPosition;

    protected override void OnStart() => StartRoutine(MoveToStart());

    private IEnumerator MoveToStart()
    {
        yield return new WaitSeconds(0.5f);
        if (_Rect == null) yield break;
        _Rect.VerticalNormalizedPosition = _VerticalNormalizedPosition;
    }
}
