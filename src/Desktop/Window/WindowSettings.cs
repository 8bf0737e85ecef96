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
}

/// <summary>When the window multisamples its 3D edges.</summary>
public enum Multisampling
{
    UnlessSoftware,
    On,
    Off,
}
