using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// How a surface looks: a main colour, further named colours and numbers (such as
/// <see cref="EmissionProperty"/>), a procedural texture with its offset and scale, and a render
/// queue (higher draws later; from <see cref="TransparentQueue"/> on, or with a main colour alpha
/// below 1, the surface is see-through and sorted far to near). Materials are shared assets; a
/// renderer that needs its own copies one with the copy constructor.
/// </summary>
public sealed class Material : EngineObject
{
    public const string ColourProperty = "_Color";
    public const string EmissionProperty = "_EmissionColor";

    public const int OpaqueQueue = 2000;
    public const int TransparentQueue = 2500;

    private readonly Dictionary<string, Colour> colours = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> numbers = new(StringComparer.Ordinal);

    public Material(string name = "Material")
    {
        Name = name;
        colours[ColourProperty] = Colour.White;
        colours[EmissionProperty] = Colour.Black;
    }

    public Material(string name, Colour colour, TexturePattern texture = TexturePattern.Plain) : this(name)
    {
        Colour = colour;
        Texture = texture;
    }

    /// <summary>A copy with every property of <paramref name="source"/>, named after it.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name + " (Instance)";
        foreach (var (key, value) in source.colours) colours[key] = value;
        foreach (var (key, value) in source.numbers) numbers[key] = value;
        Texture = source.Texture;
        MainTextureOffset = source.MainTextureOffset;
        MainTextureScale = source.MainTextureScale;
        RenderQueue = source.RenderQueue;
    }

    /// <summary>The main colour (the <see cref="ColourProperty"/> property).</summary>
    public Colour Colour
    {
        get => colours[ColourProperty];
        set => colours[ColourProperty] = value;
    }

    /// <summary>Light the surface gives off whatever the lighting (the <see cref="EmissionProperty"/> property).</summary>
    public Colour EmissionColour
    {
        get => colours[EmissionProperty];
        set => colours[EmissionProperty] = value;
    }

    public TexturePattern Texture { get; set; } = TexturePattern.Plain;

    public Vector2 MainTextureOffset { get; set; } = Vector2.Zero;

    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    public int RenderQueue { get; set; } = OpaqueQueue;

    public bool IsTransparent => RenderQueue >= TransparentQueue || Colour.A < 0.999f;

    public bool HasProperty(string name) => colours.ContainsKey(name) || numbers.ContainsKey(name);

    /// <summary>A named colour; black when the material has no such colour.</summary>
    public Colour GetColour(string name) => colours.TryGetValue(name, out Colour c) ? c : Colour.Black;

    public void SetColour(string name, Colour value) => colours[name] = value;

    /// <summary>A named number; 0 when the material has no such number.</summary>
    public float GetFloat(string name) => numbers.TryGetValue(name, out float f) ? f : 0f;

    public void SetFloat(string name, float value) => numbers[name] = value;
}
