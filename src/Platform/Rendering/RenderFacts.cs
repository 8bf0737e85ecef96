namespace Platform.Rendering;

/// <summary>
/// Sizes of what the host draws with, for tools that report them: the pixel size of each
/// procedural texture and the vertex count of each built-in mesh. The host records the real
/// counts of the meshes it makes; until then (headless) the counts are those of its standard meshes.
/// </summary>
public static class RenderFacts
{
    /// <summary>Width and height in pixels of every procedural texture the host makes.</summary>
    public const int PatternPixels = 64;

    private static readonly Dictionary<PrimitiveKind, int> standardVertices = new()
    {
        [PrimitiveKind.Box] = 24,
        [PrimitiveKind.Plane] = 4,
        [PrimitiveKind.Sphere] = 2856,
        [PrimitiveKind.Cylinder] = 324,
        [PrimitiveKind.Cone] = 162,
    };

    private static readonly Dictionary<PrimitiveKind, int> recorded = new();

    static RenderFacts() => EngineRuntime.RegisterResetHook(() => { lock (recorded) recorded.Clear(); });

    public static (int Width, int Height) PixelSize(TexturePattern pattern) => (PatternPixels, PatternPixels);

    public static int VertexCount(PrimitiveKind kind)
    {
        lock (recorded)
            if (recorded.TryGetValue(kind, out int n)) return n;
        return standardVertices.GetValueOrDefault(kind);
    }

    /// <summary>The host tells the vertex count of a mesh it made.</summary>
    public static void RecordVertexCount(PrimitiveKind kind, int count)
    {
        lock (recorded) recorded[kind] = count;
    }
}
