using System.Diagnostics;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>Runs the desktop executable's toolkit showcase in a real window and inspects its screenshot.</summary>
public class ToolkitDemoWindowTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    [WindowFact]
    public unsafe void ShowcaseDrawsAFullColourfulFrameAndExitsCleanly()
    {
        string folder = Path.Combine(Path.GetTempPath(), "magnafield-desktop-tests", Guid.NewGuid().ToString("N"));
        string shot = Path.Combine(folder, "toolkit.png");
        string executable = Path.Combine(AppContext.BaseDirectory, "Magnafield.Desktop.dll");
        Assert.True(File.Exists(executable), $"built executable missing at {executable}");

        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { executable, "--toolkit-demo", "--screenshot", shot, "--frames", "30" },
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
                Assert.Fail($"the showcase did not finish within {Limit.TotalSeconds} s");
            }
            string log = output.Result + errors.Result;
            Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}:\n{log}");
            Assert.True(File.Exists(shot), $"no screenshot written:\n{log}");

            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Image image = Raylib.LoadImage(shot);
            try
            {
                Assert.Equal((1280, 720), (image.Width, image.Height));
                Color* pixels = Raylib.LoadImageColors(image);
                var colours = new HashSet<int>();
                for (int i = 0; i < image.Width * image.Height; i++)
                    colours.Add(pixels[i].R << 16 | pixels[i].G << 8 | pixels[i].B);
                Raylib.UnloadImageColors(pixels);
                Assert.True(colours.Count > 500, $"only {colours.Count} distinct colours: the frame looks blank");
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
