namespace Platform.Storage;

/// <summary>
/// Where a store keeps its document: one whole JSON text. Stores call it from the main thread;
/// <see cref="Write"/> and <see cref="Delete"/> return at once and may finish later.
/// </summary>
public interface IStoreBackend
{
    /// <summary>Where the document lives, for log lines (a file path, or "memory").</summary>
    string Description { get; }

    /// <summary>
    /// The whole stored document, or null when there is none. Throws when it exists but cannot be
    /// read (the store then calls <see cref="SetAside"/>).
    /// </summary>
    string? ReadText();

    /// <summary>Stores <paramref name="snapshot"/> as the whole document, replacing any earlier snapshot still waiting.</summary>
    void Write(string snapshot);

    /// <summary>
    /// Stores the characters of <paramref name="snapshot"/> as the whole document, as
    /// <see cref="Write(string)"/> does. They are the caller's again once the call returns: a
    /// backend keeping them copies them (by default into a string).
    /// </summary>
    void Write(ReadOnlySpan<char> snapshot) => Write(new string(snapshot));

    /// <summary>Removes the document (ordered after earlier writes).</summary>
    void Delete();

    /// <summary>
    /// Moves an unreadable document out of the way so it is kept and never written over. Returns
    /// where it went, or null when it could not be moved (the backend then refuses to write over it).
    /// </summary>
    string? SetAside();

    /// <summary>
    /// Keeps <paramref name="document"/>, the document as it was read, beside the live one under the
    /// name <see cref="SetAside"/> would give, because part of it could not be loaded and is about to
    /// be written over. Returns where the copy went, or null for a backend that keeps no copies (the
    /// default). Throws when the copy failed; the backend then refuses to write over the document.
    /// </summary>
    string? KeepCopy(string document) => null;

    /// <summary>
    /// Blocks until every write asked for so far has finished, at most <paramref name="timeout"/>.
    /// True when the newest snapshot is stored; false when it failed or time ran out (both logged).
    /// </summary>
    bool WaitForWrites(TimeSpan timeout);
}
