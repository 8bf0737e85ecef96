using Platform;
using Platform.Storage;

/// <summary>
/// How a stored component of a level keeps its own record in the save file under its content id.
/// It loads the record once at set-up and, from then on, writes its current record at every save
/// point of the file: each save of the player record, each pause and quit, and any other save,
/// so that the whole file always changes in one write and no record runs ahead of the others.
/// A component joins the save points only after its load was tried, so an early save in the
/// first frames never writes scene values over a record that has not been read yet.
/// </summary>
public static class StoredRecord
{
    /// <summary>
    /// Loads the record under <paramref name="key"/> into <paramref name="target"/> when the save
    /// file exists and holds the key. The record is read field by field: a field whose stored value
    /// does not fit keeps its scene value, with one log line naming it. What is stored is not a
    /// record at all: nothing changes, and the failure is logged as "<paramref name="who"/> could
    /// not load its saved record: …". True when the record was applied.
    /// </summary>
    public static bool Load(string key, object target, string who)
    {
        try
        {
            if (!SaveFile.Exists || !SaveFile.Contains(key)) return false;
            return SaveFile.ReadInto(key, target);
        }
        catch (Exception e)
        {
            Logger.LogError($"{who} could not load its saved record: {e.Message} It goes on from its scene values.");
            return false;
        }
    }

    /// <summary>
    /// Makes <paramref name="write"/> run at every save point from now on, while
    /// <paramref name="owner"/> lives. Returns the handler to pass to <see cref="Leave"/>.
    /// </summary>
    public static Action Join(Component owner, Action write)
    {
        Action handler = null!;
        handler = () =>
        {
            if (owner == null)
            {
                SaveFile.Committing -= handler;
                return;
            }
            write();
        };
        SaveFile.Committing += handler;
        return handler;
    }

    /// <summary>Stops a handler returned by <see cref="Join"/>; nothing for null.</summary>
    public static void Leave(Action? handler)
    {
        if (handler != null) SaveFile.Committing -= handler;
    }
}
