namespace Lanebeat;

/// <summary>
/// Lists of a record just read from JSON. A file edited by hand or written by another version can
/// hold null for a whole list or for one of its entries; both are valid JSON, so the reader keeps
/// them, and the first operation on the record would crash on them.
/// </summary>
public static class RecordLists
{
    /// <summary>The list without its null entries; a null list reads like a missing one: <paramref name="fallback"/>.</summary>
    public static List<T> Clean<T>(List<T> list, Func<List<T>> fallback) where T : class
    {
        if (list == null) return fallback();
        list.RemoveAll(entry => entry == null);
        return list;
    }
}
