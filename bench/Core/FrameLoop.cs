using System.Diagnostics;
using Halcyforge.Bench.Zones;

namespace Halcyforge.Bench.Core;

/// <summary>
/// Steps a benchmark's scene frame after frame outside the benchmark runner and prints the frame-time
/// percentiles: a quick look while working, and a steady process for a sampling profiler to attach to
/// (`--frames Grunts 3000`, `--frames DensestRoom 3000`).
/// </summary>
public static class FrameLoop
{
    public static void Run(string scene, int frames)
    {
        Action step;
        Action cleanup;
        if (scene == "DensestRoom")
        {
            var bench = new RoomFrameBench();
            bench.Setup();
            step = bench.FrameOfTheDensestRoom;
            cleanup = bench.Cleanup;
        }
        else
        {
            var bench = new CrowdedRoomFrameBench { Crowd = scene };
            bench.Setup();
            step = bench.FrameOfTheCrowdedRoom;
            cleanup = bench.Cleanup;
        }
        var times = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        double mean = 0;
        foreach (var t in times) mean += t;
        mean /= frames;
        Console.WriteLine($"{scene}: mean {mean:F3} ms, p50 {times[frames / 2]:F3}, p95 {times[frames * 95 / 100]:F3}, p99 {times[frames * 99 / 100]:F3}, max {times[^1]:F3}; {allocated / (double)frames:F1} B/frame");
        cleanup();
    }
}
