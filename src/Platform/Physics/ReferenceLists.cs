namespace Platform.Physics;

/// <summary>
/// List removal by identity. Engine objects compare equal to null (and to each other) once destroyed,
/// so the list's own equality-based removal could take out the wrong entry.
/// </summary>
internal static class ReferenceLists
{
    public static bool RemoveByReference<T>(this List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return true;
        }
        return false;
    }
}
