namespace Contrail.Platform;

/// <summary>
/// Finds and removes engine objects in the engine's own lists by reference. A list's Remove and Contains fetch
/// the type's default equality comparer, which is built (and allocated) on the first use for each type, and
/// that first use can fall in the middle of a flight (the first missile put away, the first checkpoint taken).
/// </summary>
internal static class ReferenceList
{
    public static int IndexOfSame<T>(List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item)) return i;
        }
        return -1;
    }

    public static bool RemoveSame<T>(List<T> list, T item) where T : class
    {
        int at = IndexOfSame(list, item);
        if (at < 0) return false;
        list.RemoveAt(at);
        return true;
    }
}
