namespace Platform.Storage;

/// <summary>A backend holding the document in memory, for tests and tools. Writes take effect at once.</summary>
public sealed class MemoryStoreBackend : IStoreBackend
{
    private readonly object gate = new();
    private readonly List<string> setAside = new();
    private string? text;
    private char[] written = [];
    private int writtenLength = -1; // >= 0: the document is the first writtenLength chars of written, not yet made text
    private int writes;

    public MemoryStoreBackend(string? text = null) => this.text = text;

    public string Description => "memory";

    /// <summary>The stored document, or null when there is none.</summary>
    public string? Text
    {
        get { lock (gate) return Current(); }
        set
        {
            lock (gate)
            {
                text = value;
                writtenLength = -1;
            }
        }
    }

    /// <summary>Snapshots written so far.</summary>
    public int WriteCount { get { lock (gate) return writes; } }

    /// <summary>Documents moved aside as unreadable or kept as copies, oldest first.</summary>
    public IReadOnlyList<string> SetAsideTexts { get { lock (gate) return setAside.ToArray(); } }

    public string? ReadText() => Text;

    public void Write(string snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        lock (gate)
        {
            text = snapshot;
            writtenLength = -1;
            writes++;
        }
    }

    /// <summary>Keeps the characters in a reused buffer; <see cref="Text"/> makes them text when asked.</summary>
    public void Write(ReadOnlySpan<char> snapshot)
    {
        lock (gate)
        {
            if (written.Length < snapshot.Length) written = new char[Math.Max(snapshot.Length, written.Length * 2)];
            snapshot.CopyTo(written);
            writtenLength = snapshot.Length;
            text = null;
            writes++;
        }
    }

    private string? Current()
    {
        if (writtenLength >= 0)
        {
            text = new string(written, 0, writtenLength);
            writtenLength = -1;
        }
        return text;
    }

    public void Delete() => Text = null;

    public string? SetAside()
    {
        lock (gate)
        {
            if (Current() is not string current) return null;
            setAside.Add(current);
            text = null;
            return $"memory (set-aside document {setAside.Count})";
        }
    }

    public string? KeepCopy(string document)
    {
        ArgumentNullException.ThrowIfNull(document);
        lock (gate)
        {
            setAside.Add(document);
            return $"memory (set-aside document {setAside.Count})";
        }
    }

    public bool WaitForWrites(TimeSpan timeout) => true;
}
