using System.Diagnostics;

namespace Halcyforge.SeedSweep;

/// <summary>Generates a range of seeds on a number of threads, each thread with its own worker.</summary>
public static class Sweep
{
    public static SeedOutcome[] Run(SweepContent content, int from, int count, int threads, bool freshGeneratorPerWorld = false)
    {
        var outcomes = new SeedOutcome[count];
        int next = -1;
        void Work()
        {
            var worker = new SweepWorker(content, freshGeneratorPerWorld);
            int i;
            while ((i = Interlocked.Increment(ref next)) < count)
            {
                outcomes[i] = worker.Run(from + i);
            }
        }
        if (threads <= 1)
        {
            Work();
            return outcomes;
        }
        var pool = new Thread[threads];
        for (int t = 0; t < threads; t++)
        {
            pool[t] = new Thread(Work) { IsBackground = true, Name = "sweep " + t };
            pool[t].Start();
        }
        foreach (var thread in pool)
        {
            thread.Join();
        }
        return outcomes;
    }

    /// <summary>The first seeds again on this thread alone, after a warm-up, for timings free of contention.</summary>
    public static SweepReport.SingleThreadTiming TimeAlone(SweepContent content, int from, int count)
    {
        var worker = new SweepWorker(content);
        for (int i = 0; i < Math.Min(count, 100); i++)
        {
            worker.Generate(from + i);
        }
        var outcomes = new SeedOutcome[count];
        for (int i = 0; i < count; i++)
        {
            outcomes[i] = worker.Run(from + i);
        }
        return SweepReport.Timing(outcomes);
    }

    /// <summary>The stages' share of time and bytes over the first seeds, on this thread alone.</summary>
    public static StageProfile Profile(SweepContent content, int from, int count)
    {
        var worker = new SweepWorker(content);
        for (int i = 0; i < Math.Min(count, 100); i++)
        {
            worker.Generate(from + i);
        }
        var profile = new StageProfile();
        worker.Generator.Probe = profile;
        for (int i = 0; i < count; i++)
        {
            profile.BeginWorld();
            worker.Generate(from + i);
            profile.EndWorld();
        }
        worker.Generator.Probe = null;
        return profile;
    }

    public static double Seconds(long startTimestamp) => Stopwatch.GetElapsedTime(startTimestamp).TotalSeconds;
}
