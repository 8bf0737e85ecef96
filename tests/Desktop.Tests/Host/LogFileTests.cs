using Desktop.Host;
using Platform;

namespace Desktop.Tests.Host;

/// <summary>
/// The log on a full disk (files created on /dev/full, the kernel's always-full device): it never
/// throws, at the start, while logging or at exit, and the previous run's log is not replaced by an
/// empty one.
/// </summary>
[Collection(EngineStateCollection.Name)]
public class LogFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("magnafield-log-").FullName;
    private bool diskFull;

    private string LogPath => Path.Combine(folder, HostEnvironment.LogFileName);

    private string PreviousPath => Path.ChangeExtension(LogPath, ".previous.log");

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Real files until the disk fills; then every new file, and every further byte of an open one, goes to /dev/full.</summary>
    private Stream Create(string path) => diskFull ? DevFull() : new FillingStream(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read | FileShare.Delete), this);

    private static FileStream DevFull() => new("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite);

    [Fact]
    public void OnAFullDiskAtTheStartTheLogsOfEarlierRunsStayAndNothingThrows()
    {
        File.WriteAllText(LogPath, "the last run\n");
        File.WriteAllText(PreviousPath, "the run before\n");
        diskFull = true;

        var log = LogFile.Open(LogPath, Create);
        Log.Error("a line nowhere can take");
        log.Dispose();

        Assert.Equal("the last run\n", File.ReadAllText(LogPath));
        Assert.Equal("the run before\n", File.ReadAllText(PreviousPath));
        Assert.Equal([LogPath, PreviousPath], Directory.GetFiles(folder).Order());
    }

    [Fact]
    public void WhenTheDiskFillsDuringTheRunLinesAreDroppedAndClosingDoesNotThrow()
    {
        File.WriteAllText(LogPath, "the last run\n");
        var log = LogFile.Open(LogPath, Create);
        Log.Info("before the disk filled");
        diskFull = true;
        Log.Info("after the disk filled");
        Log.Warning("and another");

        log.Dispose(); // flushes what is buffered: the disk refuses it

        Assert.Equal("the last run\n", File.ReadAllText(PreviousPath));
        string kept = File.ReadAllText(LogPath);
        Assert.Contains("before the disk filled", kept);
        Assert.DoesNotContain("after the disk filled", kept);
    }

    /// <summary>A file that takes bytes until the test fills the disk; then its writes and flushes fail as a full disk's do.</summary>
    private sealed class FillingStream(FileStream file, LogFileTests disk) : Stream
    {
        private FileStream? full;

        private Stream Target => disk.diskFull ? full ??= DevFull() : file;

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() => Target.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => Target.Write(buffer, offset, count);

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                try { full?.Dispose(); }
                finally { file.Dispose(); }
            }
            base.Dispose(disposing);
        }
    }
}
