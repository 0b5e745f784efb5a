using System.Text;

namespace Halcyforge.Tools;

public static class ListExtensions
{
    public static T First<T>(this List<T> list) => list[0];

    public static T Last<T>(this List<T> list) => list[list.Count - 1];

    /// <summary>The element at abs(index) mod count (so −1 gives element 1, not the last).</summary>
    public static T GetElementAtWrappedIndex<T>(this IReadOnlyList<T> list, int index)
    {
        if (list == null || list.Count == 0)
            throw new IndexOutOfRangeException($"Trying to GetElementAtWrappedIndex [{index}] but no elements exist in the array.");
        return list[(int)(Math.Abs((long)index) % list.Count)];
    }

    public static T GetRandomElement<T>(this IReadOnlyList<T> list) => list.GetRandomElement(RandomUtilities.RNGSingleton);

    public static T GetRandomElement<T>(this IReadOnlyList<T> list, Random rng)
    {
        if (list.Count == 0)
            throw new IndexOutOfRangeException("Attempted to get random element from empty list.");
        return list[rng.Next(0, list.Count)];
    }

    public static List<T> GetNRandomItems<T>(this IReadOnlyList<T> list, int n) => list.GetNRandomItems(n, RandomUtilities.RNGSingleton);

    /// <summary>Up to n distinct elements, taken from a shuffled copy in its order.</summary>
    public static List<T> GetNRandomItems<T>(this IReadOnlyList<T> list, int n, Random rng)
    {
        var shuffled = new List<T>(list);
        shuffled.Shuffle(rng);
        var taken = new List<T>();
        foreach (var item in shuffled)
        {
            if (taken.Count >= n)
                break;
            if (!taken.Contains(item))
                taken.Add(item);
        }
        return taken;
    }

    public static void Shuffle<T>(this IList<T> list) => list.Shuffle(RandomUtilities.RNGSingleton);

    /// <summary>In place: for k from count down to 2, swap element rng.Next(0, k) with element k − 1.</summary>
    public static void Shuffle<T>(this IList<T> list, Random rng)
    {
        for (int k = list.Count; k >= 2; k--)
        {
            int j = rng.Next(0, k);
            (list[j], list[k - 1]) = (list[k - 1], list[j]);
        }
    }

    public static void AddUnique<T>(this List<T> list, T item)
    {
        if (!list.Contains(item))
            list.Add(item);
    }

    /// <summary>Removes missing entries, destroyed host objects included (they compare equal to null).</summary>
    public static void RemoveNullEntries<T>(this List<T> list) where T : class =>
        list.RemoveAll(static item => item is null || (item is Halcyforge.Engine.EngineObject o && o.IsDestroyed));

    public static int CountOf<T>(this IReadOnlyList<T> list, T element)
    {
        var comparer = EqualityComparer<T>.Default;
        int count = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (comparer.Equals(list[i], element))
                count++;
        }
        return count;
    }

    public static bool IsNullOrEmpty<T>(this ICollection<T> list) => list == null || list.Count == 0;

    /// <summary>Moves the element at index to desiredIndex; a desiredIndex outside the list does nothing.</summary>
    public static void MoveElementToIndex<T>(this List<T> list, int index, int desiredIndex)
    {
        if (desiredIndex < 0 || desiredIndex >= list.Count)
            return;
        var item = list[index];
        list.RemoveAt(index);
        list.Insert(desiredIndex, item);
    }

    public static void ShiftElementDown<T>(this List<T> list, int index) => list.MoveElementToIndex(index, index + 1);

    public static void ShiftElementUp<T>(this List<T> list, int index) => list.MoveElementToIndex(index, index - 1);

    /// <summary>Rotates every element one place toward the front; the first becomes the last.</summary>
    public static void ShiftAllDown<T>(this List<T> list)
    {
        if (list.Count < 2)
            return;
        var first = list[0];
        list.RemoveAt(0);
        list.Add(first);
    }

    /// <summary>Rotates every element one place toward the end; the last becomes the first.</summary>
    public static void ShiftAllUp<T>(this List<T> list)
    {
        if (list.Count < 2)
            return;
        var last = list[^1];
        list.RemoveAt(list.Count - 1);
        list.Insert(0, last);
    }

    public static string Print<T>(this IReadOnlyList<T> list)
    {
        if (list.Count == 0)
            return "{<empty>}";
        var text = new StringBuilder("{");
        for (int i = 0; i < list.Count; i++)
        {
            if (i > 0)
                text.Append(',');
            text.Append(list[i]);
        }
        return text.Append('}').ToString();
    }
}
