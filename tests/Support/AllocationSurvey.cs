/*
 * Measures the garbage made by a repeated step and turns it into a text report. Record runs the
 * step and stores one byte count per frame; the totals, shares and Describe are computed from that
 * array afterwards. Meanwhile the nested listener tallies type names from the runtime's sampling
 * events, which are not limited to the stepping thread. Call Record before Describe, and Dispose
 * to end the listening.
 */
using System.Diagnostics.Tracing;
using System.Text;

namespace Halcyforge.Tests.Support;

/// <summary>
/// Counts what each frame of a run allocates on the stepping thread, and which types the runtime's
/// allocation sampling (one event per ~100 KB) caught, so a report can say where the garbage comes from.
/// </summary>
public sealed class AllocationSurvey : IDisposable
{
    readonly SamplingListener listener = new();
    long[] perFrame = Array.Empty<long>();
    int gcBefore, gcAfter;

    public IReadOnlyList<long> PerFrame => perFrame;

    public void Record(int frames, Action step)
    {
        // Allocated before the loop, so storing a count adds nothing to the frames measured. A new
        // call replaces these counts, while the sampled types keep adding up.
        perFrame = new long[frames];
        gcBefore = GC.CollectionCount(0);
        listener.Enabled = true;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            step();
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        listener.Enabled = false;
        gcAfter = GC.CollectionCount(0);
    }

    public long Total { get { long t = 0; foreach (var b in perFrame) t += b; return t; } }
    public double BytesPerFrame => perFrame.Length == 0 ? 0 : (double)Total / perFrame.Length;
    /// <summary>
    /// For frames of 0, 64, 0 and 32 bytes the total is 96, the mean 24 and this share 0.5; an
    /// empty run gives 0.
    /// </summary>
    public double AllocatingFrameShare { get { int n = 0; foreach (var b in perFrame) if (b != 0) n++; return perFrame.Length == 0 ? 0 : (double)n / perFrame.Length; } }

    public string Describe()
    {
        var text = new StringBuilder();
        text.AppendLine($"{perFrame.Length} frames: {Total} B, {BytesPerFrame:F1} B/frame, {AllocatingFrameShare:P1} of frames allocate, gen-0 collections {gcAfter - gcBefore}");
        var sizes = new Dictionary<long, int>();
        foreach (var b in perFrame) if (b != 0) sizes[b] = sizes.TryGetValue(b, out var n) ? n + 1 : 1;
        text.AppendLine("most common allocating frames (bytes x frames): " +
            string.Join(", ", sizes.OrderByDescending(p => p.Value).Take(12).Select(p => $"{p.Key}x{p.Value}")));
        // Thirds of the run: a leak shows as a rising rate.
        int third = perFrame.Length / 3;
        // Under three frames a third is 0 and the division would yield NaN. Ten frames give thirds
        // of 3, leaving the last frame out.
        if (third > 0)
            text.AppendLine("bytes per frame by thirds: " + string.Join(" / ",
                Enumerable.Range(0, 3).Select(k => (perFrame.Skip(k * third).Take(third).Sum() / (double)third).ToString("F1"))));
        // Events can arrive on another thread, and a change to the dictionary during enumeration
        // would throw.
        lock (listener.Types)
        {
            int samples = listener.Types.Values.Sum();
            text.AppendLine($"sampled allocation types ({samples} samples of ~100 KB):");
            foreach (var p in listener.Types.OrderByDescending(p => p.Value))
                text.AppendLine($"  {p.Value,5}  {p.Key}");
        }
        return text.ToString();
    }

    public void Dispose() => listener.Dispose();

    sealed class SamplingListener : EventListener
    {
        public readonly Dictionary<string, int> Types = new();
        public volatile bool Enabled;

        /// <summary>
        /// The base constructor already calls this for existing sources; C# runs field initializers
        /// before it, so Types is ready by then.
        /// </summary>
        protected override void OnEventSourceCreated(EventSource source)
        {
            // The GC keyword at verbose level carries the allocation-tick events.
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            // A prefix match is used because the runtime appends a version suffix to the event
            // name.
            if (!Enabled || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
            int index = e.PayloadNames?.IndexOf("TypeName") ?? -1;
            var name = index >= 0 ? e.Payload[index] as string ?? "?" : "?";
            lock (Types) Types[name] = Types.TryGetValue(name, out var n) ? n + 1 : 1;
        }
    }
}
