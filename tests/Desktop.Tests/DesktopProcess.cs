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
    public static unsafe Picture Screenshot(string mode, int frames)
    {
        string folder = Path.Combine(Path.GetTempPath(), "magnafield-desktop-tests", Guid.NewGuid().ToString("N"));
        string shot = Path.Combine(folder, "frame.png");
        string executable = Path.Combine(AppContext.BaseDirectory, "Magnafield.Desktop.dll");
        Assert.True(File.Exists(executable), $"built executable missing at {executable}");
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { executable, mode, "--screenshot", shot, "--frames", frames.ToString() },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        try
        {
            using Process process = Process.Start(start)!;
            Task<string> output = process.StandardOutput.ReadToEndAsync();
            Task<string> errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Limit))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail($"{mode} did not finish within {Limit.TotalSeconds} s");
            }
            string log = output.Result + errors.Result;
            Assert.True(process.ExitCode == 0, $"{mode} exited with {process.ExitCode}:\n{log}");
            Assert.True(File.Exists(shot), $"{mode} wrote no screenshot:\n{log}");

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
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
