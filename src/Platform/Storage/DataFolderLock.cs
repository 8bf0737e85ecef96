namespace Platform.Storage;

/// <summary>
/// One game per data folder: an exclusive lock on a small file in the folder, held for the life
/// of the process. The operating system lets go of it when the process ends, however it ends, so
/// a killed game never leaves the folder locked. A second copy that finds the lock taken must
/// touch nothing in the folder: the first copy's saves and log are its own.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "magnafield.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream, string path)
    {
        this.stream = stream;
        Path = path;
    }

    public string Path { get; }

    /// <summary>
    /// Takes the lock on <paramref name="folder"/> (which must exist). Returns the held lock; null
    /// with <paramref name="heldElsewhere"/> set when another process holds it; null with
    /// <paramref name="problem"/> set when the lock file cannot be opened at all (then nothing can
    /// be written there either).
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out bool heldElsewhere, out string? problem)
    {
        heldElsewhere = false;
        problem = null;
        string path = System.IO.Path.Combine(folder, FileName);
        FileStream? stream = null;
        try
        {
            // FileShare.None is an exclusive advisory lock on the open file: a second open of it
            // with FileShare.None, in any process, is refused until this one is closed.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
        try
        {
            // Who holds it, for a person looking at the folder; the lock is the open file, not this text.
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
            stream.Flush();
        }
        catch (IOException)
        {
            // A full disk: the lock is held all the same.
        }
        return new DataFolderLock(stream, path);
    }

    // EWOULDBLOCK on Unix (the lock is taken), ERROR_SHARING_VIOLATION / ERROR_LOCK_VIOLATION on Windows.
    private static bool IsSharingViolation(IOException e) =>
        e.HResult is 11 or 35 || (e.HResult & 0xFFFF) is 32 or 33;

    public void Dispose() => stream.Dispose();
}
