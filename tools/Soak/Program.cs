using System.Text.Json;

namespace Halcyforge.Soak;

/// <summary>
/// Plays one soak run: "Halcyforge.Soak SEED [MINUTES]" (20 simulated minutes by default). The timeline goes
/// to standard output as it happens; the last line is the report, "REPORT " and its JSON.
/// Exit codes: 2 bad arguments.
/// </summary>
public static class Program
{
    public const string ReportPrefix = "REPORT ";

    public static int Main(string[] args)
    {
        if (args.Length < 1 || !int.TryParse(args[0], out int seed)
            || (args.Length > 1 && !double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out _)))
        {
            Console.Error.WriteLine("usage: Halcyforge.Soak SEED [MINUTES]");
            return 2;
        }
        double minutes = args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 20;
        using var run = new SoakRun(seed, Console.WriteLine);
        // The report is written before the game shuts down: what the shutdown logs is no part of the run.
        Console.WriteLine(ReportPrefix + JsonSerializer.Serialize(run.Play(minutes)));
        return 0;
    }
}
