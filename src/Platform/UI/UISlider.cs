using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A value from 0 to 1 shown by a fill image: a filled image gets the value as its fill amount,
/// any other image stretches from the slider's left edge to the value (its right anchor is the
/// value). Pressing and dragging along the slider sets the value from the pointer's x; make it
/// not interactable for a plain progress bar.
/// </summary>
public sealed class UISlider : UIControl
{
    [Serialized] private float value;

    public UIImage? Fill;

    /// <summary>Listeners told the new value whenever it changes.</summary>
    public readonly ListenerList<float> Changed = new();

    public float Value
    {
        get => value;
        set
        {
            float v = Clamp(value);
            if (v == this.value) return;
            this.value = v;
            ShowValue();
            Changed.Invoke(v);
        }
    }

    /// <summary>Sets the value without telling the listeners.</summary>
    public void SetValueQuietly(float v)
    {
        value = Clamp(v);
        ShowValue();
    }

    private static float Clamp(float v) => float.IsNaN(v) ? 0f : MathX.Clamp01(v);

    private void ShowValue()
    {
        if (Fill == null) return;
        if (Fill.Kind == ImageKind.Filled)
        {
            Fill.FillAmount = value;
            return;
        }
        var r = Fill.Rect;
        r.SetAnchors(new Vector2(0, r.LowerAnchor.Y), new Vector2(value, r.UpperAnchor.Y));
    }

    internal override void HandlePress(Vector2 screenPoint) => HandleDrag(screenPoint);

    internal override void HandleDrag(Vector2 screenPoint)
    {
        if (UITree.ScreenBounds(Rect) is { } bounds && bounds.Width > 0)
            Value = (screenPoint.X - bounds.X) / bounds.Width;
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        ShowValue();
    }
}
