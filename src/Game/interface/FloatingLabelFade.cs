using Platform;
using Platform.Animation;
using Platform.Rendering;
using Platform.UI;

/// <summary>
/// Fades a floating money label with its appearance: the label's group (on screen) or its world
/// text follows the opacity of the appearance playing on the same object.
/// </summary>
public class FloatingLabelFade : Component
{
    private float worldAlpha = -1;

    protected override void OnLateFrame()
    {
        var appear = Get<AppearOnEnable>();
        if (appear == null) return;
        float alpha = appear!.Alpha;
        var group = Get<UIGroup>();
        if (group != null) group!.Alpha = alpha;
        var label = GetInChildren<WorldLabel>();
        if (label == null) return;
        if (worldAlpha < 0) worldAlpha = label!.Colour.A;
        label!.Colour.A = worldAlpha * alpha;
    }
}
