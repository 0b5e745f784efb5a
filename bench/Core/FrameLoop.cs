using System.Diagnostics;
using Halcyforge.Bench.Zones;

namespace Halcyforge.Bench.Core;

/// <summary>
/// Steps a benchmark's scene frame after frame outside the benchmark runner and prints the frame-time
/// percentiles: a quick look while working, and a steady process for a sampling profiler to attach to
/// (`--frames Grunts 3000`, `--frames DensestRoom 3000`; `--frames ZoneDraw 3000` draws the built zone's
/// frame on the graphics device, under a virtual screen; `--frames PortalBuild 4` makes four whole builds
/// through the town's portal and prints each part's longest frame).
/// </summary>
public static class FrameLoop
{
    public static void Run(string scene, int frames)
    {
        if (scene == "PortalBuild")
        {
            // Whole builds from the town's portal, each from a fresh host; the first warms up.
            var builds = new PortalZoneBuildBench();
            for (int i = 0; i < frames; i++)
            {
                builds.Setup();
                // As BenchmarkDotNet does after each iteration's setup, so both measure the same build: else the
                // fresh host's whole boot, still young, is what the collection before the build copies.
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                builds.FromThePortalToTheBuiltZone();
                builds.Cleanup();
            }
            builds.Report();
            return;
        }
        Action step;
        Action cleanup;
        if (scene == "ZoneDraw")
        {
            var bench = new Desktop.ZoneDrawBench { Seed = 7 };
            bench.Setup();
            step = bench.DrawOnly;
            cleanup = bench.Cleanup;
        }
        else if (scene == "DensestRoom")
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
        var cpuTimes = new double[frames];
        double cpuBefore = ThreadCpuMilliseconds();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            double cpuStart = ThreadCpuMilliseconds();
            long start = Stopwatch.GetTimestamp();
            step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            cpuTimes[i] = ThreadCpuMilliseconds() - cpuStart;
        }
        double cpu = (ThreadCpuMilliseconds() - cpuBefore) / frames;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (Environment.GetEnvironmentVariable("HALCYFORGE_FRAME_TIMES") is { Length: > 0 } dump)
            File.WriteAllLines(dump, Array.ConvertAll(times, t => t.ToString("F4", System.Globalization.CultureInfo.InvariantCulture)));
        Array.Sort(times);
        Array.Sort(cpuTimes);
        double mean = 0;
        foreach (var t in times) mean += t;
        mean /= frames;
        Console.WriteLine($"{scene}: mean {mean:F3} ms, p50 {times[frames / 2]:F3}, p95 {times[frames * 95 / 100]:F3}, p99 {times[frames * 99 / 100]:F3}, max {times[^1]:F3}; thread CPU {cpu:F3} ms/frame (p99 {cpuTimes[frames * 99 / 100]:F3}); {allocated / (double)frames:F1} B/frame");
        cleanup();
    }

    // The game thread's own CPU time: on a loaded machine the wall clock also counts the waits for a core.
    private static double ThreadCpuMilliseconds()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        clock_gettime(3 /* CLOCK_THREAD_CPUTIME_ID */, out var ts);
        return ts.Seconds * 1e3 + ts.Nanoseconds / 1e6;
    }

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int clock_gettime(int clock, out TimeSpec time);
}
