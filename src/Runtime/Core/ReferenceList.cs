namespace Raftwright.Runtime.Core;

/// <summary>
/// Finding and removing in lists by reference, as their own methods do for types that keep reference equality, but
/// without the list's equality comparer: that is made on its first use for each type, which can fall in a race frame
/// (the first contact that ends, the first joint or part that goes).
/// </summary>
internal static class ReferenceList
{
    public static bool Contains<T>(List<T> list, T item)
        where T : class => IndexOf(list, item) >= 0;

    /// <summary>Removes the first entry that is <paramref name="item"/>.</summary>
    public static bool Remove<T>(List<T> list, T item)
        where T : class
    {
        var index = IndexOf(list, item);
        if (index < 0)
        {
            return false;
        }

        list.RemoveAt(index);
        return true;
    }

    private static int IndexOf<T>(List<T> list, T item)
        where T : class
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
            {
                return i;
            }
        }

        return -1;
    }
}
