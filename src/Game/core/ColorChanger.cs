using Platform;

/// <summary>A colour name kept on an object; it does nothing.</summary>
public class ColorChanger : Component
{
    public string _Color = "";
}
