using System.Runtime.InteropServices;

namespace Halcyforge.Engine;

/// <summary>
/// Finds an object in a list by reference. The lists' own searches compare through
/// <see cref="EngineObject.Equals(object)"/>, a virtual call per entry that gives the same answer for
/// any item that is not null; spawns and destroys search the host's long lists on every copy.
/// </summary>
internal static class SameObject
{
    public static int IndexIn<T>(List<T> list, T item) where T : class => IndexIn(CollectionsMarshal.AsSpan(list), item);

    public static int IndexIn<T>(ReadOnlySpan<T> items, T item) where T : class
    {
        for (int i = 0; i < items.Length; i++)
            if (ReferenceEquals(items[i], item)) return i;
        return -1;
    }

    public static bool IsIn<T>(List<T> list, T item) where T : class => IndexIn(list, item) >= 0;

    /// <summary>Removes the first entry that is the item; false when none is.</summary>
    public static bool RemoveFrom<T>(List<T> list, T item) where T : class
    {
        int i = IndexIn(list, item);
        if (i < 0) return false;
        list.RemoveAt(i);
        return true;
    }
}
