namespace Platform.Storage;

/// <summary>
/// The characters of one snapshot in a buffer that is used again for later snapshots, so a save
/// does not leave a whole copy of the document behind for the collector.
/// </summary>
internal sealed class SnapshotText
{
    private char[] chars = new char[256];

    public int Length { get; private set; }

    public ReadOnlySpan<char> Span => chars.AsSpan(0, Length);

    public void Set(ReadOnlySpan<char> text)
    {
        if (chars.Length < text.Length) chars = new char[Math.Max(text.Length, chars.Length * 2)];
        text.CopyTo(chars);
        Length = text.Length;
    }

    /// <summary>A few buffers for one writer: one being written, one waiting, one being filled.</summary>
    public sealed class Pool
    {
        private const int Kept = 3;

        // Past this a buffer is let go after use, so one huge document does not stay in memory.
        private const int MaxKeptChars = 1 << 22;

        private readonly Stack<SnapshotText> free = new();

        public SnapshotText Rent(ReadOnlySpan<char> text)
        {
            SnapshotText? item = null;
            lock (free)
            {
                if (free.Count > 0) item = free.Pop();
            }
            item ??= new SnapshotText();
            item.Set(text);
            return item;
        }

        public void Return(SnapshotText item)
        {
            if (item.chars.Length > MaxKeptChars) return;
            lock (free)
            {
                if (free.Count < Kept) free.Push(item);
            }
        }
    }
}
