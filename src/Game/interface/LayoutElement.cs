using Platform;

/// <summary>The size a layout should give an interface element at least.</summary>
public class LayoutElement : Component
{
    public float MinHeight;
}
