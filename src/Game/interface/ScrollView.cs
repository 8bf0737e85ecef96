using Platform;

/// <summary>
/// The scroll state of a scrolling list: how far down its content is scrolled, 1 at the top and 0
/// at the bottom. The list's scroll event in the scene calls its listeners after a change.
/// </summary>
public class ScrollView : Component
{
    public float VerticalNormalizedPosition = 1f;
}
