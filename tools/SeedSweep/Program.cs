/*
 * Reads the options, loads the generation content once and then takes one of three paths: writing
 * the golden file, profiling the stages, or a full sweep. The first two return early, so
 * --write-golden wins over --profile, and either wins over the sweep. The sweep path builds a
 * report from the outcomes, can add a timing run on one thread, writes or checks digests, and
 * prints the report last. Bad arguments end with 2 before any content is loaded.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Halcyforge.SeedSweep;

/// <summary>
/// dotnet run -c Release --project tools/SeedSweep -- [--from N] [--count N] [--threads N] [--json]
///   [--timing-subset N] [--profile] [--digests FILE] [--write-golden FILE] [--check-golden FILE]
/// Exits with 1 when a world is invalid, a seed throws, or a golden digest differs.
/// </summary>
public static class Program
{
    private const string Usage =
        "usage: SeedSweep [--from N] [--count N] [--threads N] [--json] [--timing-subset N] [--profile] [--digests FILE] [--write-golden FILE] [--check-golden FILE]";

    public static int Main(string[] args)
    {
        // A negative timingSubset stands for "not given" and gets its default after the sweep; 0
        // turns the single-thread timing off.
        int from = 1, count = 1000, threads = 1, timingSubset = -1;
        bool json = false, profile = false;
        string digestsPath = null, writeGolden = null, checkGolden = null;
        try
        {
            for (int i = 0; i < args.Length; i++)
            {
                switch (args[i])
                {
                    // The ++i steps onto the option's value, so the loop continues behind it. With
                    // a trailing "--from", i equals args.Length, Int throws, and the catch below
                    // prints the usage.
                    case "--from": from = Int(args, ++i); break;
                    case "--count": count = Int(args, ++i); break;
                    case "--threads": threads = Int(args, ++i); break;
                    case "--timing-subset": timingSubset = Int(args, ++i); break;
                    case "--json": json = true; break;
                    case "--profile": profile = true; break;
                    case "--digests": digestsPath = Text(args, ++i); break;
                    case "--write-golden": writeGolden = Text(args, ++i); break;
                    case "--check-golden": checkGolden = Text(args, ++i); break;
                    default: throw new ArgumentException($"unknown argument \"{args[i]}\"");
                }
            }
            if (count < 1 || threads < 1)
            {
                throw new ArgumentException("--count and --threads must be at least 1");
            }
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }

        using var content = new SweepContent();
        if (writeGolden != null)
        {
            // Seeds and thread count are fixed here, so --from, --count and --threads do not
            // change what the golden file holds.
            var golden = Sweep.Run(content, GoldenFile.FirstSeed, GoldenFile.SeedCount, 1, freshGeneratorPerWorld: true);
            File.WriteAllText(writeGolden, GoldenFile.Write(golden));
            Console.WriteLine($"wrote {golden.Length} digests to {writeGolden}");
            return golden.Any(o => !o.Valid) ? 1 : 0;
        }

        if (profile)
        {
            Console.WriteLine(Sweep.Profile(content, from, count).Table());
            return 0;
        }

        long start = Stopwatch.GetTimestamp();
        var outcomes = Sweep.Run(content, from, count, threads);
        // The elapsed time is read before the timing run below, so it covers the sweep alone.
        var report = SweepReport.From(outcomes, threads, Sweep.Seconds(start));
        if (timingSubset < 0)
        {
            // A sweep of 500 times all 500 again, one of 10,000 only the first 2,000.
            timingSubset = Math.Min(count, 2000);
        }
        if (timingSubset > 0)
        {
            report.SingleThread = Sweep.TimeAlone(content, from, Math.Min(timingSubset, count));
        }

        int status = report.Failures.Count > 0 || report.Invalid.Count > 0 ? 1 : 0;
        if (digestsPath != null)
        {
            // These two columns are enough for GoldenFile.Read, so the written file can itself be
            // given to --check-golden.
            var text = new StringBuilder();
            foreach (var outcome in outcomes)
            {
                text.Append(outcome.Seed.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(outcome.Digest ?? "FAILED").Append('\n');
            }
            File.WriteAllText(digestsPath, text.ToString());
        }
        if (checkGolden != null)
        {
            var differences = GoldenFile.Compare(GoldenFile.Read(File.ReadAllText(checkGolden), checkGolden), outcomes);
            // The output stops at 20 lines, but the full count decides the status. Standard error
            // keeps these lines out of the report, which matters when --json is parsed.
            foreach (var difference in differences.Take(20))
            {
                Console.Error.WriteLine("golden: " + difference);
            }
            if (differences.Count > 0)
            {
                status = 1;
            }
        }
        Console.WriteLine(json ? report.Json() : report.Table());
        return status;
    }

    /// <summary>
    /// Callers pass the index right after the option, because the error message takes the option's
    /// name from i - 1.
    /// </summary>
    private static int Int(string[] args, int i)
        => i < args.Length && int.TryParse(args[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw new ArgumentException($"{args[i - 1]} needs a whole number");

    private static string Text(string[] args, int i)
        => i < args.Length ? args[i] : throw new ArgumentException($"{args[i - 1]} needs a file name");
}
