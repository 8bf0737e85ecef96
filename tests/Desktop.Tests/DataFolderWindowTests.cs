using System.Diagnostics;
using Platform.Storage;

namespace Desktop.Tests;

/// <summary>
/// The game's data folder in a real window: a second copy on a folder the first one holds says so
/// and quits without touching a file; a data folder that cannot be made still plays, and says it
/// cannot save.
/// </summary>
[Collection(EngineStateCollection.Name)]
public class DataFolderWindowTests
{
    /// <summary>A point on the message card left of its text, whatever folder the text names.</summary>
    private static (byte R, byte G, byte B) OnTheCard(DesktopProcess.Picture picture) =>
        picture.At(picture.Width / 2f - 500 * picture.Width / 1280f, picture.Height / 2f);

    [WindowFact]
    public void ASecondCopyOnTheSameDataFolderSaysTheGameIsRunningAndTouchesNothing()
    {
        string folder = DesktopProcess.NewFolder();
        string data = Path.Combine(folder, "data", "Magnafield");
        using Process first = DesktopProcess.Start(folder, ["--close-after", "600"]);
        Task<string> firstOutput = first.StandardError.ReadToEndAsync();
        _ = first.StandardOutput.ReadToEndAsync();
        try
        {
            string lockFile = Path.Combine(data, DataFolderLock.FileName);
            var waited = Stopwatch.StartNew();
            while (!File.Exists(Path.Combine(data, "magnafield.log")) && !first.HasExited && waited.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(50);
            Assert.True(File.Exists(lockFile), "the first copy did not take the data folder");
            string log = File.ReadAllText(Path.Combine(data, "magnafield.log"));
            string shot = Path.Combine(folder, "second.png");

            string said = DesktopProcess.RunExpecting(3, folder, "--close-after", "20", "--screenshot", shot);

            Assert.False(first.HasExited, "the first copy ended before the second one had tried");
            Assert.Contains($"Magnafield is already running with the data folder {data}.", said);
            Assert.Contains("quits without touching any file", said);
            Assert.False(File.Exists(Path.Combine(data, "magnafield.previous.log")), "the second copy moved the first one's log");
            Assert.StartsWith(log, File.ReadAllText(Path.Combine(data, "magnafield.log")));
            Assert.Throws<IOException>(() => File.ReadAllText(lockFile)); // still the first copy's, held
            var picture = DesktopProcess.Load(shot);
            Assert.True(OnTheCard(picture) is { R: > 240, G: > 240, B: > 240 }, $"no message card in the middle of the second copy's window: {OnTheCard(picture)}");
            Assert.True(picture.At(20, 20) is { R: < 40, G: < 50, B: < 80 }, $"the second copy's window is not its dark backdrop: {picture.At(20, 20)}");

            Assert.True(first.WaitForExit(TimeSpan.FromSeconds(120)), "the first copy did not finish");
            Assert.Equal(0, first.ExitCode);
            Assert.Equal($"{first.Id}\n", File.ReadAllText(lockFile)); // let go at exit, and never rewritten by the second copy
            Assert.True(File.Exists(Path.Combine(data, SaveFile.FileName)), "the first copy's save is missing");
        }
        finally
        {
            if (!first.HasExited) first.Kill(entireProcessTree: true);
            Directory.Delete(folder, recursive: true);
        }
    }

    [WindowFact]
    public void ADataFolderThatCannotBeMadeIsPlayedWithoutSavingAndSaysSo()
    {
        string folder = DesktopProcess.NewFolder();
        try
        {
            string file = Path.Combine(folder, "a file");
            File.WriteAllText(file, "not a folder");
            string shot = Path.Combine(folder, "frame.png");
            using Process game = DesktopProcess.Start(folder, ["--scene", "Loading", "--close-after", "200", "--screenshot", shot], dataHome: file);
            Task<string> output = game.StandardOutput.ReadToEndAsync();
            string said = game.StandardError.ReadToEnd();
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120)));

            Assert.Equal(0, game.ExitCode);
            Assert.Contains("Progress cannot be saved this run: the data folder cannot be created", said);
            Assert.Equal("not a folder", File.ReadAllText(file));
            Assert.Equal([file, shot], Directory.GetFileSystemEntries(folder).Order());
            // The notice: a red pill across the middle of the top half (this point is left of its text).
            var picture = DesktopProcess.Load(shot);
            var pill = picture.At(175 * picture.Width / 1280f, picture.Height - 352 * picture.Height / 720f);
            Assert.True(pill is { R: > 130, G: < 70, B: < 70 }, $"no save notice on screen: {pill}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
