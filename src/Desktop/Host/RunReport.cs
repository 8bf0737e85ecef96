using System.Numerics;
using System.Text.Json;

namespace Desktop.Host;

/// <summary>What a run did, written as JSON at exit for window tests.</summary>
public sealed class RunReport
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public int Frames { get; set; }
    public string Scene { get; set; } = "";

    /// <summary>The scene open when the run ended.</summary>
    public string EndScene { get; set; } = "";
    public float[]? TrackedStart { get; set; }
    /// <summary>
    /// Stays null if the object was never found or is gone by the end.
    /// </summary>
    public float[]? TrackedEnd { get; set; }
    public List<string> Lifecycle { get; set; } = new();
    public bool StoresFlushed { get; set; }
    public int Problems { get; set; }

    /// <summary>Presses of the real mouse button the game was handed (quick clicks and taps included).</summary>
    public int Presses { get; set; }

    /// <summary>The OpenGL renderer the window ran on, and whether it multisampled.</summary>
    public string Renderer { get; set; } = "";
    public bool Multisampled { get; set; }

    /// <summary>The size in pixels the 3D view was last drawn at (smaller than the window on a software renderer).</summary>
    public int ViewWidth { get; set; }
    public int ViewHeight { get; set; }

    /// <summary>Draw calls of the 3D view on the last frame drawn.</summary>
    public int DrawCalls { get; set; }

    /// <summary>Batches of opaque primitives the 3D view kept at the end (each holds vertex buffers).</summary>
    public int Batches { get; set; }

    /// <summary>Frames the frame-time figures cover (the run's frames after its warm-up).</summary>
    public int MeasuredFrames { get; set; }
    public double FrameMedianMs { get; set; }
    public double FrameP99Ms { get; set; }
    public double Fps { get; set; }

    /// <summary>The process's CPU time (every thread, the renderer's included) over the measured frames, and their wall time.</summary>
    public double CpuSeconds { get; set; }
    public double WallSeconds { get; set; }

    /// <summary>CPU time over wall time: the cores the run kept busy on average.</summary>
    public double CpuRatio { get; set; }

    /// <summary>The process's CPU milliseconds per measured frame: what a frame costs, less swayed by other work on the machine than its length.</summary>
    public double CpuMsPerFrame { get; set; }

    /// <summary>CPU milliseconds per measured frame of the thread that runs the game and issues the drawing (0 where it cannot be read).</summary>
    public double LoopThreadMsPerFrame { get; set; }

    /// <summary>
    /// The same figures over the frames of the scene open at the end, from a few frames after it
    /// opened: play without the one-time cost of building and first drawing the scene. None when
    /// the run ended before the scene settled.
    /// </summary>
    public SceneFrameFigures? EndSceneFigures { get; set; }

    /// <summary>The named world labels in view on the last frame, and the interface pieces over the world then.</summary>
    public List<NamedRect> WorldLabels { get; set; } = new();
    public List<NamedRect> Interface { get; set; } = new();

    /// <summary>
    /// An array, because System.Text.Json skips fields by default and Vector3 keeps its coordinates
    /// in fields.
    /// </summary>
    public static float[] Of(Vector3 v) => new[] { v.X, v.Y, v.Z };

    public void TakeFigures(FrameFigures figures)
    {
        MeasuredFrames = figures.Frames;
        FrameMedianMs = Math.Round(figures.MedianMs, 2);
        FrameP99Ms = Math.Round(figures.P99Ms, 2);
        Fps = Math.Round(figures.Fps, 1);
        CpuSeconds = Math.Round(figures.CpuSeconds, 2);
        WallSeconds = Math.Round(figures.WallSeconds, 2);
        CpuRatio = Math.Round(figures.CpuRatio, 2);
        CpuMsPerFrame = Math.Round(figures.CpuMsPerFrame, 2);
        LoopThreadMsPerFrame = double.IsFinite(figures.LoopThreadMsPerFrame) ? Math.Round(figures.LoopThreadMsPerFrame, 2) : 0;
    }

    /// <summary>Writes the report, creating its folder; a path that cannot be written is logged and reported as false.</summary>
    public bool Write(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null) Directory.CreateDirectory(folder);
            File.WriteAllText(path, JsonSerializer.Serialize(this, Indented));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Platform.Log.Error($"Could not write the run report to {path}: {e.Message}");
            Console.Error.WriteLine($"Could not write the run report to {path}: {e.Message}");
            return false;
        }
    }

    public static RunReport Read(string path) => JsonSerializer.Deserialize<RunReport>(File.ReadAllText(path))!;
}

/// <summary>The frame-time figures of one scene's frames, for the run report.</summary>
public sealed class SceneFrameFigures
{
    public string Scene { get; set; } = "";
    public int MeasuredFrames { get; set; }
    public double FrameMedianMs { get; set; }
    public double FrameP99Ms { get; set; }
    public double Fps { get; set; }
    public double CpuRatio { get; set; }
    public double CpuMsPerFrame { get; set; }

    public static SceneFrameFigures? Of(string scene, FrameFigures figures) => figures.Frames == 0 ? null : new()
    {
        Scene = scene,
        MeasuredFrames = figures.Frames,
        FrameMedianMs = Math.Round(figures.MedianMs, 2),
        FrameP99Ms = Math.Round(figures.P99Ms, 2),
        Fps = Math.Round(figures.Fps, 1),
        CpuRatio = Math.Round(figures.CpuRatio, 2),
        CpuMsPerFrame = Math.Round(figures.CpuMsPerFrame, 2),
    };
}
