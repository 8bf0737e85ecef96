using Platform;
using Platform.Rendering;

/// <summary>Holds a wheel's track trail and its height, both taken at creation.</summary>
public class TyreTracks : Component
{
    public Trail? _Renderer;
    public float _Ypos;

    protected override void OnCreate()
    {
        _Renderer = Get<Trail>();
        _Ypos = Owner.Position.Y;
    }
}
