using System.Diagnostics;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>Runs the built desktop executable (or the engine's samples) in a real window and reads back the screenshot it saved.</summary>
internal static class DesktopProcess
{
    /// <summary>The game, and the samples run by the same host.</summary>
    public const string Game = "Magnafield.Desktop.dll", Samples = "Magnafield.Samples.dll";

    /// <summary>Where the samples keep their data inside a run's folder (the game's is data/Magnafield).</summary>
    public static string SamplesData(string folder) => Path.Combine(folder, "data", "Magnafield Samples");

    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    /// <summary>A decoded screenshot: RGB per pixel, rows from the top.</summary>
    public sealed record Picture(int Width, int Height, (byte R, byte G, byte B)[] Pixels)
    {
        /// <summary>The pixel at engine screen coordinates (origin bottom-left).</summary>
        public (byte R, byte G, byte B) At(float x, float y) =>
            Pixels[(Height - 1 - (int)y) * Width + (int)x];

        public int DistinctColours() => Pixels.Distinct().Count();
    }

    /// <summary>Runs the sample named <paramref name="sample"/> for some frames and returns its last frame.</summary>
    public static Picture Screenshot(string sample, int frames)
    {
        string folder = NewFolder();
        try
        {
            string shot = Path.Combine(folder, "frame.png");
            RunSample(folder, sample, "--screenshot", shot, "--frames", frames.ToString());
            return Load(shot);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A fresh temporary folder for one run's files.</summary>
    public static string NewFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "magnafield-desktop-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// Runs the executable with the arguments, its data folder inside <paramref name="folder"/>, and
    /// fails the test if it does not end well within the limit. Returns what it printed.
    /// </summary>
    public static string Run(string folder, params string[] arguments) => RunExpecting(0, folder, arguments);

    /// <summary>As <see cref="Run"/>, for the engine's sample named <paramref name="sample"/>.</summary>
    public static string RunSample(string folder, string sample, params string[] arguments) =>
        Finish(Start(folder, [sample, .. arguments], executable: Samples), 0, [sample, .. arguments]);

    /// <summary>As <see cref="Run"/>, for a run that must end with <paramref name="exitCode"/>.</summary>
    public static string RunExpecting(int exitCode, string folder, params string[] arguments) =>
        Finish(Start(folder, arguments), exitCode, arguments);

    /// <summary>
    /// Starts the executable with the arguments, its data folder inside <paramref name="folder"/> (or at
    /// <paramref name="dataHome"/>) and any <paramref name="environment"/> variables set, output
    /// redirected; see <see cref="Finish(Process, string[])"/>.
    /// </summary>
    public static Process Start(string folder, string[] arguments, string? dataHome = null, string executable = Game, IReadOnlyDictionary<string, string>? environment = null)
    {
        executable = Path.Combine(AppContext.BaseDirectory, executable);
        Assert.True(File.Exists(executable), $"built executable missing at {executable}");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(executable);
        foreach (string a in arguments) start.ArgumentList.Add(a);
        start.Environment["XDG_DATA_HOME"] = dataHome ?? Path.Combine(folder, "data");
        if (environment != null)
            foreach (var (name, value) in environment) start.Environment[name] = value;
        return Process.Start(start)!;
    }

    /// <summary>Waits for a started run and fails the test if it does not end well within the limit. Returns what it printed.</summary>
    public static string Finish(Process started, params string[] arguments) => Finish(started, 0, arguments);

    /// <summary>As <see cref="Finish(Process, string[])"/>, for a run that must end with <paramref name="exitCode"/>.</summary>
    public static string Finish(Process started, int exitCode, string[] arguments)
    {
        using Process process = started;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        string what = string.Join(' ', arguments);
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{what} did not finish within {Limit.TotalSeconds} s");
        }
        string log = output.Result + errors.Result;
        Assert.True(process.ExitCode == exitCode, $"{what} exited with {process.ExitCode}, not {exitCode}:\n{log}");
        return log;
    }

    /// <summary>Decodes a PNG the executable saved.</summary>
    public static unsafe Picture Load(string shot)
    {
        Assert.True(File.Exists(shot), $"no screenshot at {shot}");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Image image = Raylib.LoadImage(shot);
        try
        {
            Color* colours = Raylib.LoadImageColors(image);
            var pixels = new (byte, byte, byte)[image.Width * image.Height];
            for (int i = 0; i < pixels.Length; i++) pixels[i] = (colours[i].R, colours[i].G, colours[i].B);
            Raylib.UnloadImageColors(colours);
            return new Picture(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
