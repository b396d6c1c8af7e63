namespace Varnok.Engine;

internal static class ListRemoval
{
    /// <summary>
    /// Removes <paramref name="item"/> keeping the order, searching from the end: pools and effects
    /// come and go last in, first out, so the one removed is nearly always near the end and nothing
    /// shifts. False when it is not in the list.
    /// </summary>
    public static bool RemoveNearEnd<T>(this List<T> list, T item) where T : class
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return true;
        }
        return false;
    }

    /// <summary>Removes <paramref name="item"/> by moving the last one into its place: for lists whose order means nothing.</summary>
    public static bool RemoveSwap<T>(this List<T> list, T item) where T : class
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list[i] = list[^1];
            list.RemoveAt(list.Count - 1);
            return true;
        }
        return false;
    }
}
