namespace Platform.Storage;

/// <summary>
/// What a load found wrong in a record it still loaded: fields it could not read (they keep the
/// value they had) and whole numbers it rounded. One note per field, in the order they were read.
/// </summary>
internal sealed class ReadNotes
{
    private readonly List<Note> notes = new();

    public readonly record struct Note(string Path, string Problem, string Outcome, bool Lost);

    public IReadOnlyList<Note> All => notes;

    /// <summary>The field at <paramref name="path"/> could not be read (<paramref name="problem"/>) and keeps <paramref name="kept"/>.</summary>
    public void Skipped(string path, string problem, string kept) => notes.Add(new Note(path, problem, $"using {kept}", Lost: true));

    /// <summary>The whole number at <paramref name="path"/> was stored with a fraction and reads as <paramref name="rounded"/>.</summary>
    public void Rounded(string path, string stored, long rounded) =>
        notes.Add(new Note(path, $"{path} holds {stored}, not a whole number", $"rounded to {rounded}", Lost: false));
}
