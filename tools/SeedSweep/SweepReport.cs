/*
 * Condenses the outcomes of a sweep into figures and renders them as a text table or as JSON. From
 * sorts seeds into failed, invalid and valid, then computes averages, maxima and nearest-rank
 * percentiles over the worlds that were generated. Timing does the smaller job for a run on one
 * thread; its result is put into SingleThread by the caller after From, and before Table or Json
 * if it is to appear. Both renderers only read the fields, and both accept a report in which no
 * seed produced a world.
 */
using Halcyforge.Glowshard.WorldGen;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Halcyforge.SeedSweep;

/// <summary>The figures of a sweep: validity, attempts, fallbacks, failures, time and bytes per world.</summary>
public sealed class SweepReport
{
    /// <summary>
    /// Counts failed seeds too, and is the base of the percentages in Table.
    /// </summary>
    public int Seeds;
    public int Valid;
    public int FirstAttemptValid;
    public double AttemptsAverage;
    public double AttemptsMedian;
    public int AttemptsMax;
    public int Fallbacks;
    /// <summary>
    /// Seeds whose outcome carries a Failure. They are in no average, median or maximum, while the
    /// worlds in Invalid are.
    /// </summary>
    public List<SeedOutcome> Failures = new();
    public List<SeedOutcome> Invalid = new();
    public double AverageMs;
    public double MedianMs;
    public double P99Ms;
    public double MaxMs;
    public int Threads;
    public double WallSeconds;
    public long BytesPerWorld;
    /// <summary>
    /// Null when no seed produced a world.
    /// </summary>
    public SeedOutcome Worst;
    /// <summary>Over the worlds, the most uses of one layout in one biome: the largest, the median, and the worlds above two.</summary>
    public int LayoutRepeatMax;
    public double LayoutRepeatMedian;
    public int WorldsWithLayoutAboveTwice;
    /// <summary>
    /// Ready-made text with layout, count and seed; null when no world was generated, which Table
    /// shows as "-".
    /// </summary>
    public string LayoutRepeatWorst;
    /// <summary>The same figures for each playable biome on its own, in difficulty order.</summary>
    public List<BiomeLayoutRepeats> LayoutRepeatsByBiome = new();
    /// <summary>Timing of a subset generated alone on one thread, free of the other threads' contention.</summary>
    public SingleThreadTiming SingleThread;

    public sealed class BiomeLayoutRepeats
    {
        public string Biome;
        public int Max;
        public double Median;
        /// <summary>
        /// Worlds in which some layout of this biome is used three times or more.
        /// </summary>
        public int WorldsAboveTwice;
    }

    public sealed class SingleThreadTiming
    {
        public int Seeds;
        public double AverageMs;
        public double MedianMs;
        public double P99Ms;
        public double MaxMs;
        public long BytesPerWorld;
    }

    public static SweepReport From(IReadOnlyList<SeedOutcome> outcomes, int threads, double wallSeconds)
    {
        var report = new SweepReport { Seeds = outcomes.Count, Threads = threads, WallSeconds = wallSeconds };
        var generated = new List<SeedOutcome>(outcomes.Count);
        foreach (var outcome in outcomes)
        {
            // A failed seed has no world to measure, so it is kept out of the generated list and
            // of the counts below. Of 1,000 seeds with 10 failures, the averages cover 990.
            if (outcome.Failure != null)
            {
                report.Failures.Add(outcome);
                continue;
            }
            generated.Add(outcome);
            if (outcome.Valid)
            {
                report.Valid++;
                if (outcome.FirstAttemptValid)
                {
                    report.FirstAttemptValid++;
                }
            }
            else
            {
                report.Invalid.Add(outcome);
            }
            // Counted apart from validity, so a fallback world is also in Valid or Invalid.
            if (outcome.FallbackSeed != null)
            {
                report.Fallbacks++;
            }
        }
        // Average, Max and First throw on an empty sequence, so a sweep with nothing but failures
        // returns here with its figures at zero.
        if (generated.Count == 0)
        {
            return report;
        }
        var attempts = generated.Select(o => (double)o.Attempts).ToArray();
        report.AttemptsAverage = attempts.Average();
        report.AttemptsMedian = Percentile(attempts, 0.5);
        report.AttemptsMax = (int)attempts.Max();
        var ms = generated.Select(o => o.Milliseconds).ToArray();
        report.AverageMs = ms.Average();
        report.MedianMs = Percentile(ms, 0.5);
        report.P99Ms = Percentile(ms, 0.99);
        report.MaxMs = ms.Max();
        report.BytesPerWorld = (long)generated.Average(o => (double)o.AllocatedBytes);
        var repeats = generated.Select(o => (double)o.MostUsedLayoutCount).ToArray();
        report.LayoutRepeatMax = (int)repeats.Max();
        report.LayoutRepeatMedian = Percentile(repeats, 0.5);
        report.WorldsWithLayoutAboveTwice = generated.Count(o => o.MostUsedLayoutCount > 2);
        // Among equal counts the lowest seed wins, so the named world does not depend on timing or
        // thread count.
        var mostRepeated = generated.OrderByDescending(o => o.MostUsedLayoutCount).ThenBy(o => o.Seed).First();
        report.LayoutRepeatWorst = $"{mostRepeated.MostUsedLayout} x{mostRepeated.MostUsedLayoutCount} (seed {mostRepeated.Seed})";
        foreach (var biome in BiomeIDUtilities.PlayableBiomes)
        {
            // Worlds without an entry for this biome are left out, not counted as zero. If 400 of
            // 1,000 worlds have it, the median is that of the 400.
            var inBiome = generated.Where(o => o.MostUsedLayoutCountByBiome.ContainsKey(biome))
                .Select(o => (double)o.MostUsedLayoutCountByBiome[biome]).ToArray();
            if (inBiome.Length == 0)
            {
                continue;
            }
            report.LayoutRepeatsByBiome.Add(new BiomeLayoutRepeats
            {
                Biome = biome.ToString(),
                Max = (int)inBiome.Max(),
                Median = Percentile(inBiome, 0.5),
                WorldsAboveTwice = inBiome.Count(c => c > 2),
            });
        }
        // A fallback counts as one more attempt: 5 attempts and a fallback rank as 6, above 5
        // attempts alone. Ties go to the slower world, so the choice can change between runs of
        // the same seeds.
        report.Worst = generated.OrderByDescending(o => o.Attempts + (o.FallbackSeed != null ? 1 : 0)).ThenByDescending(o => o.Milliseconds).First();
        return report;
    }

    /// <summary>
    /// Needs at least one outcome, since Average and Max throw on none. The sweep keeps to this by
    /// timing only when the subset is above zero.
    /// </summary>
    public static SingleThreadTiming Timing(IReadOnlyList<SeedOutcome> outcomes)
    {
        var ms = outcomes.Select(o => o.Milliseconds).ToArray();
        return new SingleThreadTiming
        {
            Seeds = outcomes.Count,
            AverageMs = ms.Average(),
            MedianMs = Percentile(ms, 0.5),
            P99Ms = Percentile(ms, 0.99),
            MaxMs = ms.Max(),
            BytesPerWorld = (long)outcomes.Average(o => (double)o.AllocatedBytes),
        };
    }

    // Nearest rank on the sorted values.
    private static double Percentile(double[] values, double fraction)
    {
        // Sorting a copy leaves the caller's array in its order.
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        // The result is a value from the array, not an interpolation: for 4 values the median rank
        // is ceil(2) - 1 = 1, the lower middle one, and for 50 values p99 is ceil(49.5) - 1 = 49,
        // the largest. An empty array makes Clamp throw, so callers check for that first.
        int rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public string Table()
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        // Padding widens short texts but does not cut long ones, so a longer value pushes the
        // border out. The invariant culture here and in the values keeps decimal points the same
        // on every machine. The dashes are 36 and 42 long to cover the widths 34 and 40 plus two
        // spaces.
        void Row(string name, string value) => text.Append(c, $"| {name,-34} | {value,-40} |\n");
        text.Append(c, $"| {"figure",-34} | {"value",-40} |\n|{new string('-', 36)}|{new string('-', 42)}|\n");
        Row("seeds", Seeds.ToString(c));
        Row("valid", string.Create(c, $"{Valid} ({Percent(Valid):0.00} %)"));
        Row("first-attempt valid", string.Create(c, $"{FirstAttemptValid} ({Percent(FirstAttemptValid):0.00} %)"));
        Row("attempts (average / median / max)", string.Create(c, $"{AttemptsAverage:0.000} / {AttemptsMedian:0} / {AttemptsMax}"));
        Row("fallback worlds", string.Create(c, $"{Fallbacks} ({Percent(Fallbacks):0.00} %)"));
        Row("failures", Failures.Count.ToString(c));
        Row("invalid worlds", Invalid.Count.ToString(c));
        Row(string.Create(c, $"ms per world, {Threads} threads (avg/med)"), string.Create(c, $"{AverageMs:0.000} / {MedianMs:0.000}"));
        Row("ms per world (p99 / max)", string.Create(c, $"{P99Ms:0.000} / {MaxMs:0.000}"));
        // Stays null when the timing was turned off, and its rows are then left out.
        if (SingleThread != null)
        {
            Row(string.Create(c, $"1 thread, {SingleThread.Seeds} seeds (avg/med)"), string.Create(c, $"{SingleThread.AverageMs:0.000} / {SingleThread.MedianMs:0.000} ms"));
            Row("1 thread (p99 / max)", string.Create(c, $"{SingleThread.P99Ms:0.000} / {SingleThread.MaxMs:0.000} ms"));
            Row("1 thread bytes per world", string.Create(c, $"{SingleThread.BytesPerWorld:N0} B ({SingleThread.BytesPerWorld / 1024.0:0.0} KiB)"));
        }
        Row("bytes allocated per world", string.Create(c, $"{BytesPerWorld:N0} B ({BytesPerWorld / 1024.0:0.0} KiB)"));
        Row("one layout in a biome (max/median)", string.Create(c, $"{LayoutRepeatMax} / {LayoutRepeatMedian:0}"));
        Row("worlds with a layout above twice", string.Create(c, $"{WorldsWithLayoutAboveTwice} ({Percent(WorldsWithLayoutAboveTwice):0.00} %)"));
        Row("most repeated layout", LayoutRepeatWorst ?? "-");
        foreach (var biome in LayoutRepeatsByBiome)
        {
            Row(string.Create(c, $"  {biome.Biome} (max/median/>2)"), string.Create(c, $"{biome.Max} / {biome.Median:0} / {biome.WorldsAboveTwice}"));
        }
        Row("wall time", string.Create(c, $"{WallSeconds:0.0} s"));
        if (Worst != null)
        {
            string fallback = Worst.FallbackSeed != null ? string.Create(c, $", fallback {Worst.FallbackSeed}") : string.Empty;
            Row("worst seed", string.Create(c, $"{Worst.Seed} ({Worst.Attempts} attempts{fallback}, {Worst.Milliseconds:0.000} ms)"));
        }
        // Table shows at most 20 failures and 20 invalid worlds, the latter with three problems
        // each; Json lists them all.
        foreach (var failure in Failures.Take(20))
        {
            text.Append(c, $"failure: seed {failure.Seed}: {failure.Failure}\n");
        }
        foreach (var invalid in Invalid.Take(20))
        {
            text.Append(c, $"invalid: seed {invalid.Seed}: {string.Join("; ", invalid.Problems.Take(3))}\n");
        }
        return text.ToString();
    }

    /// <summary>
    /// IncludeFields is needed because SingleThreadTiming holds public fields, which the serializer
    /// skips by default; without it singleThread would be an empty object. Its keys keep their C#
    /// names, such as AverageMs, while the anonymous objects spell theirs in camel case.
    /// </summary>
    public string Json() => JsonSerializer.Serialize(new
    {
        seeds = Seeds,
        valid = Valid,
        firstAttemptValid = FirstAttemptValid,
        attemptsAverage = AttemptsAverage,
        attemptsMedian = AttemptsMedian,
        attemptsMax = AttemptsMax,
        fallbacks = Fallbacks,
        failures = Failures.Select(f => new { seed = f.Seed, error = f.Failure }).ToArray(),
        invalid = Invalid.Select(f => new { seed = f.Seed, problems = f.Problems }).ToArray(),
        averageMs = AverageMs,
        medianMs = MedianMs,
        p99Ms = P99Ms,
        maxMs = MaxMs,
        bytesPerWorld = BytesPerWorld,
        threads = Threads,
        singleThread = SingleThread,
        worstSeed = Worst?.Seed,
        layoutRepeatMax = LayoutRepeatMax,
        layoutRepeatMedian = LayoutRepeatMedian,
        worldsWithLayoutAboveTwice = WorldsWithLayoutAboveTwice,
        layoutRepeatWorst = LayoutRepeatWorst,
        layoutRepeatsByBiome = LayoutRepeatsByBiome.Select(b => new { biome = b.Biome, max = b.Max, median = b.Median, worldsAboveTwice = b.WorldsAboveTwice }).ToArray(),
    }, new JsonSerializerOptions { IncludeFields = true });

    /// <summary>
    /// Divides by all seeds, failed ones included: 980 valid of 1,000 gives 98, even if 10 of the
    /// others threw. The zero check avoids NaN for an empty report.
    /// </summary>
    private double Percent(int count) => Seeds == 0 ? 0 : 100.0 * count / Seeds;
}
