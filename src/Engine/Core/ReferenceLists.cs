namespace Engine;

/// <summary>
/// Searches of the engine's own lists by reference. A list's own search goes through its type's equality, which
/// for scene objects and components counts every destroyed one as equal to any other (and makes that comparer the
/// first time, in play); the engine means the very object it holds.
/// </summary>
internal static class ReferenceLists
{
    public static int IndexOf<T>(List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }

    public static bool Contains<T>(List<T> list, T item) where T : class => IndexOf(list, item) >= 0;

    /// <summary>Removes the first entry that is <paramref name="item"/> itself, keeping the others' order.</summary>
    public static bool Remove<T>(List<T> list, T item) where T : class
    {
        int i = IndexOf(list, item);
        if (i < 0) return false;
        list.RemoveAt(i);
        return true;
    }
}
