using Platform.Storage;

namespace Testing;

/// <summary>
/// A disk that fills up on demand, without root: once <see cref="IsFull"/> is set, every new file
/// a store writes is created on /dev/full, so its first flush fails the way a full disk fails
/// (the operating system's "No space left on device").
/// </summary>
public sealed class FullDisk
{
    public const string Device = "/dev/full";

    public bool IsFull { get; set; }

    public static bool Available => File.Exists(Device);

    /// <summary>A file store at <paramref name="path"/> whose writes land on this disk.</summary>
    public IStoreBackend Backend(string path) => new FileStoreBackend(path, Create);

    /// <summary>Creates <paramref name="path"/>, or, while the disk is full, a file that takes no bytes.</summary>
    public Stream Create(string path) =>
        IsFull
            ? new FileStream(Device, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 1)
            : new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
}
