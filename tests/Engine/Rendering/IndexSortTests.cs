/*
 * Sorts an index array by outside keys twice with one IndexSort, the second time with one more
 * item, and measures only that second sort's allocations on the current thread.
 */
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Tests.Engine.Rendering;

public sealed class IndexSortTests
{
    private sealed class ByValue : IComparer<int>
    {
        public int[] Keys = [];
        public int Compare(int a, int b) => Keys[a].CompareTo(Keys[b]);
    }

    private static int[] Indices(int capacity, int count)
    {
        var indices = new int[capacity];
        for (int i = 0; i < count; i++) indices[i] = i;
        return indices;
    }

    [Fact]
    public void A_sort_one_item_bigger_than_any_before_allocates_nothing_while_the_callers_array_has_room()
    {
        var sort = new IndexSort();
        // Scrambles the keys: 0, 919, 838 and so on. They repeat only after 1000 items, so the 561
        // sorted here are distinct.
        var comparer = new ByValue { Keys = Enumerable.Range(0, 1024).Select(i => (i * 7919) % 1000).ToArray() };
        // The draw list jumped past twice the first frames' size, then grows by one.
        var indices = Indices(1024, 560);
        // Unmeasured first sort, which leaves the sorter sized by 560 items before the 561 are
        // timed for allocation.
        sort.Sort(indices, 560, comparer);
        indices = Indices(1024, 561);

        long before = GC.GetAllocatedBytesForCurrentThread();
        sort.Sort(indices, 561, comparer);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(Enumerable.Range(1, 560).All(i => comparer.Keys[indices[i - 1]] <= comparer.Keys[indices[i]]), "the indices are not in order");
    }
}
