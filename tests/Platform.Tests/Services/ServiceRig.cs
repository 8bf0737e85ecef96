using Platform.Services;
using Platform.Services.Local;

namespace Platform.Tests.Services;

/// <summary>
/// Drives the services without the frame loop: a temporary folder, a clock the test moves, and
/// frames that run the main-thread queue and then the services' tick.
/// </summary>
internal sealed class ServiceRig : IDisposable
{
    public static readonly DateTime StampUtc = new(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc);

    public ServiceRig()
    {
        Folder = Path.Combine(Path.GetTempPath(), "magnafield-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        ServiceHub.Reset();
        MainThread.Clear();
    }

    public string Folder { get; }

    /// <summary>Real seconds as the stand-ins see them.</summary>
    public double Now { get; set; }

    public LocalStandInOptions Options => new() { Clock = () => Now, UtcNow = () => StampUtc };

    public LocalStandIns UseStandIns(Func<LocalStandInOptions, LocalStandInOptions>? change = null, string? folder = null) =>
        ServiceHub.UseLocalStandIns(folder ?? Folder, change == null ? Options : change(Options));

    /// <summary>One frame: posted work first, then the services' tick.</summary>
    public void Frame()
    {
        MainThread.RunPending();
        ServiceHub.Tick();
    }

    /// <summary>Moves the clock forward in 0.1 s frames.</summary>
    public void Advance(double seconds)
    {
        double end = Now + seconds;
        while (Now < end - 1e-9)
        {
            Now = Math.Min(end, Now + 0.1);
            Frame();
        }
    }

    public string PathOf(string file) => Path.Combine(Folder, file);

    /// <summary>The lines of a file the stand-ins may still hold open.</summary>
    public string[] Lines(string file)
    {
        string path = PathOf(file);
        if (!File.Exists(path)) return [];
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    public void Dispose()
    {
        ServiceHub.Reset();
        MainThread.Clear();
        AppInfo.Reset();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
