/*
 * Checks the pool that lends out reusable lists: freed lists come back empty, keep their capacity
 * and are handed out last in, first out. Tests that count allocations run on a thread of their
 * own, both to begin with a fresh pool and because the byte counter they read is per thread.
 * Reserving beforehand is what lets later borrowing and filling allocate nothing.
 */
using Halcyforge.Tools;

namespace Halcyforge.Tests.Core;

public class ListPoolTests
{
    // Each test uses its own element type: pools are per type and static.
    private sealed class ReuseProbe { }
    private sealed class NestedProbe { }
    private sealed class DoubleFreeProbe { }
    private sealed class ReserveProbe { }
    private sealed class UnreservedProbe { }

    [Fact]
    public void FreedListIsTheNextOneHandedOutAndIsEmpty()
    {
        var first = ListPool.Allocate<ReuseProbe>();
        first.Add(new ReuseProbe());
        first.Add(new ReuseProbe());
        ListPool.Free(first);

        var second = ListPool.Allocate<ReuseProbe>();
        Assert.Same(first, second);
        Assert.Empty(second);
        // Keeping the capacity is the gain of pooling: the next user can fill the list without
        // growing its array again.
        Assert.True(second.Capacity >= 2, "a pooled list keeps the capacity it grew to");
        ListPool.Free(second);
    }

    [Fact]
    public void NestedUseReturnsInnerListBeforeOuter()
    {
        var outer = ListPool.Allocate<NestedProbe>();
        var inner = ListPool.Allocate<NestedProbe>();
        Assert.NotSame(outer, inner);
        ListPool.Free(inner);
        // The outer list is still on loan here, so the pool must return the inner one and not the
        // list in use.
        Assert.Same(inner, ListPool.Allocate<NestedProbe>());
        ListPool.Free(inner);
        ListPool.Free(outer);
        // Last in, first out.
        Assert.Same(outer, ListPool.Allocate<NestedProbe>());
        Assert.Same(inner, ListPool.Allocate<NestedProbe>());
    }

    [Fact]
    public void AllocateFromSourceIsAnIndependentCopy()
    {
        var source = new List<int>(Enumerable.Range(0, 100));
        var copy = ListPool.Allocate(source);
        Assert.Equal(source, copy);
        Assert.True(copy.Capacity >= source.Capacity);

        // Both sides are changed, so sharing the elements in either direction would show up in the
        // two checks below.
        copy[0] = -1;
        source.Add(100);
        Assert.Equal(0, source[0]);
        Assert.Equal(100, copy.Count);
        ListPool.Free(copy);
    }

    [Fact]
    public void ReturningAListTwiceIsRefusedWhenChecking()
    {
        // The switch is static and shared with other tests, so its old value is saved here and put
        // back in the finally block, even when a check fails.
        bool was = ListPool.DetectDoubleFree;
        ListPool.DetectDoubleFree = true;
        try
        {
            var list = ListPool.Allocate<DoubleFreeProbe>();
            ListPool.Free(list);
            var error = Assert.Throws<InvalidOperationException>(() => ListPool.Free(list));
            Assert.Contains("twice", error.Message);

            // The pool is still sound: one list, handed out once.
            Assert.Same(list, ListPool.Allocate<DoubleFreeProbe>());
            // Had the refused Free still put the list back, this second borrow would return the
            // same list to two users at once.
            Assert.NotSame(list, ListPool.Allocate<DoubleFreeProbe>());
        }
        finally
        {
            ListPool.DetectDoubleFree = was;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reserved_pool_lends_a_list_with_room_so_the_first_borrow_and_fill_make_nothing(bool reserved)
    {
        // On a thread of its own, where the pool of the type is new.
        long allocated = -1;
        int capacity = 0;
        var thread = new Thread(() =>
        {
            // Reserve has to run on this thread, because a reservation made on the test's own
            // thread would not reach the pool used here.
            if (reserved) ListPool.Reserve<ReserveProbe>(8);
            allocated = reserved ? BorrowAndFill<ReserveProbe>(out capacity) : BorrowAndFill<UnreservedProbe>(out capacity);
        });
        thread.Start();
        // Waiting for the thread to end is what makes the values it wrote ready to be checked.
        thread.Join();
        Assert.True(capacity >= 8);
        if (reserved) Assert.Equal(0, allocated);
        else Assert.True(allocated > 0, "an unreserved pool makes its list at the first borrow");
    }

    [Fact]
    public void Reserving_each_list_gives_nested_borrowers_room_whatever_order_the_lists_came_back_in()
    {
        long allocated = -1;
        var thread = new Thread(() =>
        {
            // A small list freed last lies on top of the big one, as borrowers that free in another order leave them.
            var big = ListPool.Allocate<StackedProbe>();
            var small = ListPool.Allocate<StackedProbe>();
            big.Capacity = 16;
            ListPool.Free(big);
            ListPool.Free(small);
            ListPool.ReserveEach<StackedProbe>(12, lists: 3);
            // The item is made before the counter is read, and the same one is added repeatedly,
            // so anything counted comes from the lists or the pool.
            var item = new StackedProbe();
            long before = GC.GetAllocatedBytesForCurrentThread();
            var outer = ListPool.Allocate<StackedProbe>();
            var middle = ListPool.Allocate<StackedProbe>();
            var inner = ListPool.Allocate<StackedProbe>();
            for (int i = 0; i < 12; i++) { outer.Add(item); middle.Add(item); inner.Add(item); }
            // Returning the lists is inside the measured span too, so the pool must take back
            // three lists without allocating.
            ListPool.Free(inner);
            ListPool.Free(middle);
            ListPool.Free(outer);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        });
        thread.Start();
        thread.Join();
        Assert.Equal(0, allocated);
    }

    private sealed class StackedProbe { }

    private static long BorrowAndFill<T>(out int capacity) where T : class, new()
    {
        var item = new T();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var list = ListPool.Allocate<T>();
        for (int i = 0; i < 8; i++) list.Add(item);
        // Read before Free, because afterwards the list belongs to the pool again. Eight additions
        // match the eight reserved by the caller.
        capacity = list.Capacity;
        ListPool.Free(list);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
