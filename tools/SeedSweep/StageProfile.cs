using System.Diagnostics;
using System.Globalization;
using System.Text;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.SeedSweep;

/// <summary>
/// Where one thread's generation time and bytes go, stage by stage: each stage is charged with what
/// passed since the previous one ended (the first stage of an attempt also with the attempt's set-up).
/// </summary>
public sealed class StageProfile : IWorldGenerationProbe
{
    private static readonly WorldGenerationStage[] stages = Enum.GetValues<WorldGenerationStage>();

    private readonly double[] milliseconds = new double[stages.Length];
    private readonly long[] bytes = new long[stages.Length];
    private readonly int[] runs = new int[stages.Length];
    private readonly int[] failures = new int[stages.Length];
    private long lastTimestamp;
    private long lastBytes;
    private double outsideMs;
    private long outsideBytes;
    private int worlds;

    /// <summary>Starts a world: what passes from here to the first stage's end belongs to that stage.</summary>
    public void BeginWorld()
    {
        worlds++;
        lastTimestamp = Stopwatch.GetTimestamp();
        lastBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Ends a world: what passed since the last stage (the fallback's set-up, the world's wrapper) is charged apart.</summary>
    public void EndWorld()
    {
        outsideMs += Stopwatch.GetElapsedTime(lastTimestamp).TotalMilliseconds;
        outsideBytes += GC.GetAllocatedBytesForCurrentThread() - lastBytes;
    }

    public void StageEnded(WorldGenerationStage stage) => Charge(stage, failed: false);

    public void StageFailed(WorldGenerationStage stage) => Charge(stage, failed: true);

    private void Charge(WorldGenerationStage stage, bool failed)
    {
        long now = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        int i = (int)stage;
        milliseconds[i] += Stopwatch.GetElapsedTime(lastTimestamp, now).TotalMilliseconds;
        bytes[i] += allocated - lastBytes;
        runs[i]++;
        if (failed)
        {
            failures[i]++;
        }
        lastTimestamp = Stopwatch.GetTimestamp();
        lastBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    public string Table()
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append(c, $"stage profile over {worlds} worlds (one thread; per world)\n");
        text.Append("| stage              |  µs/world | bytes/world | runs/world | failed runs |\n");
        text.Append("|--------------------|----------:|------------:|-----------:|------------:|\n");
        double totalMs = outsideMs;
        long totalBytes = outsideBytes;
        foreach (var stage in stages)
        {
            int i = (int)stage;
            totalMs += milliseconds[i];
            totalBytes += bytes[i];
            text.Append(c, $"| {stage,-18} | {1000 * milliseconds[i] / worlds,9:0.0} | {bytes[i] / worlds,11:N0} | {(double)runs[i] / worlds,10:0.00} | {failures[i],11} |\n");
        }
        text.Append(c, $"| {"(between)",-18} | {1000 * outsideMs / worlds,9:0.0} | {outsideBytes / worlds,11:N0} |            |             |\n");
        text.Append(c, $"| {"total",-18} | {1000 * totalMs / worlds,9:0.0} | {totalBytes / worlds,11:N0} |            |             |\n");
        return text.ToString();
    }
}
