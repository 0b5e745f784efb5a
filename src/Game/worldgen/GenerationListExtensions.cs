using System.Runtime.InteropServices;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// The list draws of world generation. Their number and order are part of every stage's contract, since
/// one seed must always give the same world.
/// </summary>
internal static class GenerationListExtensions
{
    /// <summary>In place: for k from the count down to 2, swap element Next(0, k) with element k − 1.</summary>
    public static void ShuffleWith<T>(this IList<T> list, Random rng)
    {
        for (int k = list.Count; k > 1; k--)
        {
            int drawn = rng.Next(0, k);
            (list[drawn], list[k - 1]) = (list[k - 1], list[drawn]);
        }
    }

    /// <summary>The same draws and swaps on a list, without going through the interface for every element.</summary>
    public static void ShuffleWith<T>(this List<T> list, Random rng)
    {
        var items = CollectionsMarshal.AsSpan(list);
        // The generator's own sources are all reseedable ones: drawn without a virtual call per swap.
        if (rng is ReseedableRandom reseedable)
        {
            for (int k = items.Length; k > 1; k--)
            {
                int drawn = reseedable.Next(0, k);
                (items[drawn], items[k - 1]) = (items[k - 1], items[drawn]);
            }
            return;
        }
        for (int k = items.Length; k > 1; k--)
        {
            int drawn = rng.Next(0, k);
            (items[drawn], items[k - 1]) = (items[k - 1], items[drawn]);
        }
    }

    public static T GetRandomElementWith<T>(this List<T> list, Random rng)
    {
        if (list.Count == 0)
        {
            throw new IndexOutOfRangeException("Attempted to get random element from empty list.");
        }
        return list[rng.Next(0, list.Count)];
    }

    public static T GetRandomElementWith<T>(this IList<T> list, Random rng)
    {
        if (list.Count == 0)
        {
            throw new IndexOutOfRangeException("Attempted to get random element from empty list.");
        }
        return list[rng.Next(0, list.Count)];
    }

    public static T GetElementAtWrappedIndex<T>(this IList<T> list, int index)
    {
        if (list == null || list.Count == 0)
        {
            throw new IndexOutOfRangeException($"Trying to GetElementAtWrappedIndex [{index}] but no elements exist in the array.");
        }
        return list[Math.Abs(index) % list.Count];
    }
}
