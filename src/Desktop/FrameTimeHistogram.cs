namespace Halcyforge.Desktop;

/// <summary>
/// Frame times counted in buckets of 0.01 ms up to <see cref="RangeMs"/> (longer ones in the last), so a
/// run of any length keeps its percentiles in fixed memory and recording allocates nothing.
/// </summary>
internal sealed class FrameTimeHistogram
{
    public const double BucketMs = 0.01;
    public const double RangeMs = 250.0;
    private const int Buckets = (int)(RangeMs / BucketMs);

    private readonly int[] counts = new int[Buckets + 1];

    public int Count { get; private set; }
    public double MaxMs { get; private set; }

    public void Add(double ms)
    {
        if (!(ms >= 0)) ms = 0;
        int bucket = (int)(ms / BucketMs);
        counts[Math.Min(bucket, Buckets)]++;
        Count++;
        if (ms > MaxMs) MaxMs = ms;
    }

    /// <summary>The time that <paramref name="fraction"/> of the samples do not exceed (nearest rank), to the bucket's upper edge; 0 when empty.</summary>
    public double Percentile(double fraction)
    {
        if (Count == 0)
            return 0;
        long rank = Math.Max(1, (long)Math.Ceiling(fraction * Count));
        long seen = 0;
        for (int i = 0; i < counts.Length; i++)
        {
            seen += counts[i];
            if (seen >= rank)
                return i == Buckets ? MaxMs : Math.Min(MaxMs, (i + 1) * BucketMs);
        }
        return MaxMs;
    }
}
