using Platform;
using Platform.Rendering;

/// <summary>A tool that sorts its texture list by pixel area, smallest first, when triggered; equal areas keep their order.</summary>
public class TextureSizeSort : Component
{
    public bool sort;
    public List<TexturePattern> _Textures = new();

    protected override void OnFrame()
    {
        if (!sort) return;
        sort = false;
        _Textures = _Textures.OrderBy(t => { var (w, h) = RenderFacts.PixelSize(t); return (long)w * h; }).ToList();
    }
}
