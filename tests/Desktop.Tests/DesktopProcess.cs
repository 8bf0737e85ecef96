using System.Diagnostics;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>Runs the built desktop executable in a real window and reads back the screenshot it saved.</summary>
internal static class DesktopProcess
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    /// <summary>A decoded screenshot: RGB per pixel, rows from the top.</summary>
    public sealed record Picture(int Width, int Height, (byte R, byte G, byte B)[] Pixels)
    {
        /// <summary>The pixel at engine screen coordinates (origin bottom-left).</summary>
        public (byte R, byte G, byte B) At(float x, float y) =>
            Pixels[(Height - 1 - (int)y) * Width + (int)x];

        public int DistinctColours() => Pixels.Distinct().Count();
    }

    /// <summary>Runs the executable with <paramref name="mode"/> for some frames and returns its last frame.</summary>
    public static Picture Screenshot(string mode, int frames)
    {
        string folder = NewFolder();
        try
        {
            string shot = Path.Combine(folder, "frame.png");
            Run(folder, mode, "--screenshot", shot, "--frames", frames.ToString());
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

    /// <summary>As <see cref="Run"/>, for a run that must end with <paramref name="exitCode"/>.</summary>
    public static string RunExpecting(int exitCode, string folder, params string[] arguments)
    {
        using Process process = Start(folder, arguments);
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

    /// <summary>Starts the executable with the arguments, its data folder inside <paramref name="folder"/> (or at <paramref name="dataHome"/>), output redirected.</summary>
    public static Process Start(string folder, string[] arguments, string? dataHome = null)
    {
        string executable = Path.Combine(AppContext.BaseDirectory, "Magnafield.Desktop.dll");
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
        return Process.Start(start)!;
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
