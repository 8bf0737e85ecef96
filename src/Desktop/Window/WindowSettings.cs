namespace Desktop.Window;

/// <summary>How the game window opens.</summary>
public sealed record WindowSettings
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Magnafield";
    public int TargetFrameRate { get; init; } = 60;
    public bool Resizable { get; init; } = true;

    /// <summary>
    /// Four-sample multisampling for smooth 3D edges. The default turns it on, unless the driver
    /// turns out to be a software rasteriser, where it would cost about half of every frame.
    /// </summary>
    public Multisampling Multisample { get; init; } = Multisampling.UnlessSoftware;

    /// <summary>
    /// The 3D view's resolution as a share of the window's, from 0.1 to 1; null leaves it to the
    /// driver: <see cref="SoftwareViewScale"/> on a software rasteriser, whose cost grows with every
    /// pixel shaded (but no fewer than <see cref="SoftwareViewRows"/> rows), and the full size elsewhere. The interface is always drawn at full size.
    /// </summary>
    public float? ViewScale { get; init; }

    /// <summary>The 3D view's share of the window on a software rasteriser when none is set.</summary>
    public const float SoftwareViewScale = 0.5f;

    /// <summary>Rows the 3D view keeps at least on a software rasteriser when no scale is set: a small window is not shrunk further.</summary>
    public const int SoftwareViewRows = 360;

    /// <summary>
    /// How finely the 3D view is drawn: by default <see cref="ViewDetail.Lean"/> on a software
    /// rasteriser (light worked out per vertex, round shapes with fewer sides), full elsewhere.
    /// </summary>
    public ViewDetail Detail { get; init; } = ViewDetail.Auto;

    /// <summary>Whether the 3D view is drawn the lean way, on a software renderer or not.</summary>
    public bool LeanFor(bool software) => Detail == ViewDetail.Lean || (Detail == ViewDetail.Auto && software);

    /// <summary>The view scale for a window of this height, on a software renderer or not.</summary>
    public float ViewScaleFor(bool software, int windowHeight)
    {
        if (ViewScale is float set) return Math.Clamp(set, 0.1f, 1f);
        if (!software) return 1f;
        return Math.Clamp(SoftwareViewRows / (float)Math.Max(1, windowHeight), SoftwareViewScale, 1f);
    }
}

/// <summary>When the window multisamples its 3D edges.</summary>
public enum Multisampling
{
    UnlessSoftware,
    On,
    Off,
}

/// <summary>How finely the 3D view is drawn.</summary>
public enum ViewDetail
{
    /// <summary>Lean on a software rasteriser, full elsewhere.</summary>
    Auto,

    /// <summary>Light per pixel and smooth round shapes.</summary>
    Full,

    /// <summary>Light per vertex and round shapes with fewer sides: far fewer vertices and per-pixel sums for a software rasteriser.</summary>
    Lean,
}
