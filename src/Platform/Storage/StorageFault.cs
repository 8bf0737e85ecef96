namespace Platform.Storage;

/// <summary>
/// Turns an error from writing the data folder into a short cause a player can act on ("the disk
/// is full"). Errors with the same cause give the same text, whichever file or temporary name
/// they name, so the player is told again only when the cause changes.
/// </summary>
public static class StorageFault
{
    public const string DiskFull = "the disk is full";
    public const string FolderNotWritable = "the data folder cannot be written to";
    public const string FolderMissing = "the data folder cannot be created";
    public const string FolderInTheWay = "a folder has taken the save file's name";
    public const string UnreadableSaveInTheWay = "the unreadable old save could not be moved aside";

    public static string CauseOf(Exception e) => e switch
    {
        SaveGuardedException => UnreadableSaveInTheWay,
        UnauthorizedAccessException => FolderNotWritable,
        DirectoryNotFoundException => FolderMissing,
        IOException io => CauseOf(io.HResult) ?? Plain(io.Message),
        _ => Plain(e.Message),
    };

    // Unix reports errno as the HResult; Windows an HRESULT made from its error code.
    private static string? CauseOf(int code) => code switch
    {
        28 or 122 => DiskFull,                               // ENOSPC, EDQUOT
        1 or 13 or 30 => FolderNotWritable,                  // EPERM, EACCES, EROFS
        2 or 20 => FolderMissing,                            // ENOENT, ENOTDIR
        21 => FolderInTheWay,                                // EISDIR
        _ when (code & 0xFFFF) is 112 or 39 => DiskFull,     // ERROR_DISK_FULL, ERROR_HANDLE_DISK_FULL
        _ when (code & 0xFFFF) is 5 or 19 => FolderNotWritable, // ERROR_ACCESS_DENIED, ERROR_WRITE_PROTECT
        _ => null,
    };

    // An unknown error: its own words, without the file names that change from write to write.
    private static string Plain(string message)
    {
        string text = message;
        int quote = text.IndexOf(" : '", StringComparison.Ordinal);
        if (quote > 0) text = text[..quote];
        text = text.TrimEnd('.', ' ');
        return text.Length > 0 ? char.ToLowerInvariant(text[0]) + text[1..] : "an unknown error";
    }
}

/// <summary>A store refused to write over a document it could not keep a copy of.</summary>
public sealed class SaveGuardedException(string message) : IOException(message);
