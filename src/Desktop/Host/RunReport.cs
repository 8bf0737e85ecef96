/*
 * Holds a run's results in properties the host fills as it goes, and converts them to and from
 * JSON.
 */
using System.Numerics;
using System.Text.Json;

namespace Desktop.Host;

/// <summary>What a run did, written as JSON at exit for window tests.</summary>
public sealed class RunReport
{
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

    /// <summary>
    /// An array, because System.Text.Json skips fields by default and Vector3 keeps its coordinates
    /// in fields.
    /// </summary>
    public static float[] Of(Vector3 v) => new[] { v.X, v.Y, v.Z };

    public void Write(string path)
    {
        // Without GetFullPath a bare file name would give an empty folder, which CreateDirectory
        // rejects.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        File.WriteAllText(path, JsonSerializer.Serialize(this, new JsonSerializerOptions { WriteIndented = true }));
    }

    public static RunReport Read(string path) => JsonSerializer.Deserialize<RunReport>(File.ReadAllText(path))!;
}
