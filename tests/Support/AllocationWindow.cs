using System.Runtime.ExceptionServices;
using System.Text;

namespace Halcyforge.Tests.Support;

/// <summary>
/// A measured stretch of a steady-state test that, when it does allocate, can say more than a byte count:
/// the bytes of each marked step, exceptions thrown (and caught) on the measuring thread, and the
/// collections that ran meanwhile. Rare one-off allocations are otherwise hard to trace after the fact.
/// </summary>
public sealed class AllocationWindow : IDisposable
{
    readonly int thread = Environment.CurrentManagedThreadId;
    readonly List<string> exceptions = new();
    readonly List<(int Step, long Bytes)> allocatingSteps = new();
    readonly int[] collectionsBefore = new int[3];
    readonly long start;
    long stepStart;
    int step;
    bool open = true;

    public AllocationWindow()
    {
        for (int g = 0; g < 3; g++) collectionsBefore[g] = GC.CollectionCount(g);
        AppDomain.CurrentDomain.FirstChanceException += Record;
        start = stepStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Bytes allocated on this thread since the window opened.</summary>
    public long Bytes => GC.GetAllocatedBytesForCurrentThread() - start;

    /// <summary>Closes the current step, noting it when it allocated.</summary>
    public void EndStep()
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        if (now != stepStart) allocatingSteps.Add((step, now - stepStart));
        step++;
        stepStart = GC.GetAllocatedBytesForCurrentThread();
    }

    void Record(object sender, FirstChanceExceptionEventArgs e)
    {
        if (!open || Environment.CurrentManagedThreadId != thread) return;
        lock (exceptions) exceptions.Add(e.Exception.GetType().Name + ": " + e.Exception.Message);
    }

    public string Describe()
    {
        var text = new StringBuilder();
        text.Append($"{Bytes} B allocated");
        text.Append("; allocating steps (step: bytes): ");
        text.Append(allocatingSteps.Count == 0 ? "none" : string.Join(", ", allocatingSteps.Select(s => $"{s.Step}: {s.Bytes}")));
        text.Append("; collections (gen 0/1/2) meanwhile: ");
        text.Append(string.Join("/", Enumerable.Range(0, 3).Select(g => GC.CollectionCount(g) - collectionsBefore[g])));
        lock (exceptions)
            text.Append("; exceptions on this thread: ").Append(exceptions.Count == 0 ? "none" : string.Join(" | ", exceptions));
        return text.ToString();
    }

    public void Dispose()
    {
        open = false;
        AppDomain.CurrentDomain.FirstChanceException -= Record;
    }
}
