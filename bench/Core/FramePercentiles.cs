using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Halcyforge.Bench.Core;

/// <summary>
/// Frame times one by one: each iteration is a single frame, so the percentiles are those of frames
/// (a frame budget is missed by the slow frames, which an average over many frames hides).
/// </summary>
public sealed class FramePercentiles : ManualConfig
{
    public const int Frames = 3000;

    public FramePercentiles()
    {
        var frames = Job.Default
            .WithStrategy(RunStrategy.Monitoring)
            .WithLaunchCount(1)
            .WithWarmupCount(300)
            .WithIterationCount(Frames)
            .WithInvocationCount(1)
            .WithUnrollFactor(1)
            // The runner collects the whole heap before each iteration by default: with one frame an
            // iteration, every frame then began with caches emptied by the collector's walk (about twice
            // the frame's time in the crowded rooms). The game allocates nothing a frame once warm, so in
            // play no collection ever comes between frames.
            .WithGcForce(false);
        // With HALCYFORGE_BASELINE naming another checkout, the same frames built from that one's
        // sources run first, as the baseline, so before and after come from one run.
        var baseline = Environment.GetEnvironmentVariable("HALCYFORGE_BASELINE");
        if (!string.IsNullOrEmpty(baseline))
            AddJob(frames.WithId("Baseline").AsBaseline()
                // The configuration goes along (here and below): the jobs' restore must see the
                // Release-only development project.
                .WithArguments([new MsBuildArgument("/p:HalcyforgeRoot=" + Path.GetFullPath(baseline)), new MsBuildArgument("/p:Configuration=Release")]));
        AddJob(frames.WithId("Frames").WithArguments([new MsBuildArgument("/p:Configuration=Release")]));
        AddColumn(StatisticColumn.P50, StatisticColumn.P95, new PercentileColumn(99), StatisticColumn.Max);
    }

    private sealed class PercentileColumn(int percentile) : IColumn
    {
        public string Id => "P" + percentile;
        public string ColumnName => "P" + percentile;
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Statistics;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Time;
        public string Legend => $"Percentile {percentile}: {percentile}% of frames took less";
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public bool IsAvailable(Summary summary) => true;
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var statistics = summary[benchmarkCase]?.ResultStatistics;
            if (statistics == null) return "NA";
            double ns = statistics.Percentiles.Percentile(percentile);
            return ns >= 1e6 ? (ns / 1e6).ToString("N3", style.CultureInfo) + " ms" : (ns / 1e3).ToString("N1", style.CultureInfo) + " us";
        }
    }
}
