namespace Platform.Storage;

/// <summary>A backend holding the document in memory, for tests and tools. Writes take effect at once.</summary>
public sealed class MemoryStoreBackend : IStoreBackend
{
    private readonly object gate = new();
    private readonly List<string> setAside = new();
    private string? text;
    private int writes;

    public MemoryStoreBackend(string? text = null) => this.text = text;

    public string Description => "memory";

    /// <summary>The stored document, or null when there is none.</summary>
    public string? Text
    {
        get { lock (gate) return text; }
        set { lock (gate) text = value; }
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
            writes++;
        }
    }

    public void Delete() => Text = null;

    public string? SetAside()
    {
        lock (gate)
        {
            if (text == null) return null;
            setAside.Add(text);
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
