namespace Halcyforge.Tools;

/// <summary>
/// Per-element-type stacks of cleared lists, so hot paths can borrow a list and give it back in the
/// same step without creating garbage. Main thread only: no locking.
/// </summary>
public static class ListPool
{
    /// <summary>
    /// Whether <see cref="Free{T}"/> checks that the list is not already in the pool. On by default in
    /// debug builds; a list returned twice would otherwise be handed to two callers at once.
    /// </summary>
    public static bool DetectDoubleFree { get; set; }
#if DEBUG
        = true;
#endif

    /// <summary>The most recently freed list of T, or a new empty one.</summary>
    public static List<T> Allocate<T>() => ListPoolManager<T>.Take();

    /// <summary>A pooled list holding a copy of <paramref name="source"/>, in order.</summary>
    public static List<T> Allocate<T>(List<T> source)
    {
        var list = ListPoolManager<T>.Take();
        if (list.Capacity < source.Capacity)
            list.Capacity = source.Capacity;
        // AddRange of a List<T> copies straight into the backing array without an enumerator.
        list.AddRange(source);
        return list;
    }

    /// <summary>
    /// Makes sure the stack of T holds a list with room for <paramref name="capacity"/> items, so the
    /// first borrow of T on this thread, and a first fill of that size, make nothing.
    /// </summary>
    public static void Reserve<T>(int capacity)
    {
        var list = ListPoolManager<T>.Take();
        if (list.Capacity < capacity) list.Capacity = capacity;
        ListPoolManager<T>.Give(list);
    }

    /// <summary>
    /// Makes sure the stack of T holds at least <paramref name="lists"/> lists (for borrowers nested inside one
    /// another) and gives every list waiting in it room for <paramref name="capacity"/> items. Lists come back
    /// in whatever order their borrowers free them, so a borrower that fills a list to a known size (a body's
    /// colliders) cannot count on finding the one it grew before on top.
    /// </summary>
    public static void ReserveEach<T>(int capacity, int lists = 1)
    {
        // A list made here has at least the room a list takes at its first add: one with none would make it
        // for whichever borrower first fills it.
        while (ListPoolManager<T>.Count < lists) ListPoolManager<T>.Give(new List<T>(Math.Max(capacity, FirstRoom)));
        ListPoolManager<T>.Widen(capacity);
    }

    // The room List<T> gives itself at its first add.
    private const int FirstRoom = 4;

    /// <summary>Clears the list and puts it back on the stack of T.</summary>
    public static void Free<T>(List<T> list) => ListPoolManager<T>.Give(list);

    /// <summary>The pool of one element type, created on first use of that type.</summary>
    /// <remarks>
    /// One pool per thread: the game uses it from its main thread only, and headless test hosts that
    /// run side by side each get their own, so no lock is needed.
    /// </remarks>
    public static class ListPoolManager<T>
    {
        [ThreadStatic] private static Stack<List<T>> listsOfThread;
        [ThreadStatic] private static HashSet<List<T>> pooledOfThread;

        private static Stack<List<T>> lists => listsOfThread ??= new Stack<List<T>>();
        private static HashSet<List<T>> pooled => pooledOfThread ??= new HashSet<List<T>>(ReferenceEqualityComparer.Instance);

        /// <summary>Number of lists waiting in this thread's stack.</summary>
        public static int Count => lists.Count;

        internal static List<T> Take()
        {
            var lists = ListPoolManager<T>.lists;
            if (lists.Count == 0)
                return new List<T>();
            var list = lists.Pop();
            // The set is made only by the double-free check: a pool that never ran it makes none here.
            if (pooledOfThread is { Count: > 0 } set)
                set.Remove(list);
            return list;
        }

        internal static void Widen(int capacity)
        {
            foreach (var list in lists)
                if (list.Capacity < capacity) list.Capacity = capacity;
        }

        internal static void Give(List<T> list)
        {
            ArgumentNullException.ThrowIfNull(list);
            if (DetectDoubleFree && !pooled.Add(list))
                throw new InvalidOperationException(
                    $"A List<{typeof(T).Name}> was returned to the pool twice; it would be handed to two callers.");
            list.Clear();
            ListPoolManager<T>.lists.Push(list);
        }
    }
}
