using System.Globalization;
using System.Text;

namespace Platform.Storage;

/// <summary>
/// Keeps a store's document in one UTF-8 file. Every write is atomic: the snapshot goes to a
/// temporary file in the same folder, is flushed to disk and then renamed over the old file, so a
/// crash mid-write leaves the last good file in place. Temporary files left by a killed process
/// are removed when the document is next read. Writes run on a background thread (see
/// <see cref="SnapshotWriter"/>).
/// </summary>
public sealed class FileStoreBackend : IStoreBackend
{
    /// <summary>Largest file read as a document; anything bigger cannot be a store of ours.</summary>
    public const long MaxFileBytes = 8L * 1024 * 1024;

    private const string TempMarker = ".tmp-";
    private const string UnreadableMarker = ".unreadable-";

    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly SnapshotWriter writer;
    private readonly Func<string, Stream> createTemp;
    private volatile bool guarded; // a file that could not be kept aside or copied: never write over it

    public FileStoreBackend(string path) : this(path, null)
    {
    }

    /// <param name="createTemp">Creates a snapshot's temporary file (tests hand in a full disk); null: a new file at that path.</param>
    internal FileStoreBackend(string path, Func<string, Stream>? createTemp)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        this.createTemp = createTemp ?? (temp => new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None));
        writer = new SnapshotWriter(Store, FilePath);
    }

    public string FilePath { get; }

    public string Description => FilePath;

    private string Folder => Path.GetDirectoryName(FilePath)!;

    private string FileName => Path.GetFileName(FilePath);

    public string? ReadText()
    {
        RemoveLeftoverTempFiles();
        var info = new FileInfo(FilePath);
        if (!info.Exists) return null;
        if (info.Length > MaxFileBytes)
            throw new InvalidDataException($"it is {info.Length / (1024.0 * 1024.0):0.0} MB, more than the {MaxFileBytes / (1024 * 1024)} MB a store file may hold");
        using var reader = new StreamReader(FilePath, strictUtf8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    public void Write(string snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        writer.Submit(snapshot);
    }

    public void Delete() => writer.Submit(null);

    public string? SetAside()
    {
        string aside = FreeAsideName();
        try
        {
            File.Move(FilePath, aside);
            return aside;
        }
        catch (Exception)
        {
            // Renaming may be refused (the file held open elsewhere); a copy keeps the content
            // just as well, and the original may then be written over.
        }
        try
        {
            File.Copy(FilePath, aside);
            return aside;
        }
        catch (Exception)
        {
            guarded = true;
            return null;
        }
    }

    /// <summary>
    /// Writes the document as it was read to a new file under the set-aside name. The copy holds the
    /// text the store read, so a byte-order mark the file began with is not in it.
    /// </summary>
    public string? KeepCopy(string document)
    {
        ArgumentNullException.ThrowIfNull(document);
        string aside = FreeAsideName();
        bool created = false;
        try
        {
            using var stream = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            created = true;
            stream.Write(strictUtf8.GetBytes(document));
            stream.Flush(flushToDisk: true);
            return aside;
        }
        catch (Exception)
        {
            if (created) TryDelete(aside);
            guarded = true;
            throw;
        }
    }

    public bool WaitForWrites(TimeSpan timeout) => writer.WaitForWrites(timeout);

    private string FreeAsideName()
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = FilePath + UnreadableMarker + stamp;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{FilePath}{UnreadableMarker}{stamp}-{n}";
        return aside;
    }

    /// <summary>Runs on the writer's thread: one atomic replacement of the file (or its removal).</summary>
    private void Store(string? snapshot)
    {
        if (guarded) throw new SaveGuardedException("it holds a document that could not be moved aside or copied, so it is not written over");
        if (snapshot == null)
        {
            File.Delete(FilePath);
            return;
        }

        Directory.CreateDirectory(Folder);
        string temp = Path.Combine(Folder, $"{FileName}{TempMarker}{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using (var stream = createTemp(temp))
            {
                stream.Write(strictUtf8.GetBytes(snapshot));
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            File.Move(temp, FilePath, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private void RemoveLeftoverTempFiles()
    {
        if (!Directory.Exists(Folder)) return;
        foreach (string temp in Directory.EnumerateFiles(Folder, FileName + TempMarker + "*"))
        {
            if (TryDelete(temp)) Log.Info($"Removed {temp}, an unfinished write left by an earlier run; {FilePath} is kept.");
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
