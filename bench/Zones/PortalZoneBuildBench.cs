using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Bench.Zones;

/// <summary>
/// The Foothills zone of world seed 7 built as a player reaches it: from the town, the hero stands on the
/// expedition portal and the game loads and builds the zone, frame by frame. The benchmark's time is the
/// whole way from the portal to the built zone; at the end of the run the longest frame of each part of the
/// build ("rooms", "cave holes", "tiles", "rule tiles", "collision", "decoration") over the warm iterations
/// is printed, with the loading frames before the build, the figures held against 8 ms: each as wall time
/// and as the game thread's own processor time. Set ZONE_BENCH_FRAMES to list every frame over 6 ms.
/// </summary>
[Config(typeof(PortalBuildConfig))]
public class PortalZoneBuildBench
{
    public const float Frame = 1f / 60f;
    public const int WorldSeed = 7;
    private const string Loading = "loading, before the build";

    private HeadlessHost host;
    private string folder;
    private int iteration;
    private static readonly Dictionary<string, double> longest = new();
    private static readonly Dictionary<string, double> longestWork = new();
    private static readonly Dictionary<string, int> frameCounts = new();

    [IterationSetup]
    public void Setup()
    {
        Player.SetActive(0, null);
        WorldPhysics.ClearHeightMaps();
        host = new HeadlessHost();
        folder = Path.Combine(Path.GetTempPath(), "glowshard-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        GameHostSetup.Install(host);
        host.Scenes.LoadScene(Halcyforge.Tools.Scenes.Singletons, SceneLoadMode.Additive);
        host.StepFrames(1);
        LevelManager.IsSingletonSceneLoaded = true;
        Player.SetActive(0, new Player(0, new User(folder)));
        var slots = SaveGameManager.Instance;
        slots.SetCurrentGameIndex(0);
        var op = slots.CreateNewSaveFile(0, record => ApplicationManager.Instance.GameModeData.SetupSaveGameForGameMode(record, GameMode.Normal));
        if (op.Status != AsyncStatus.Success) throw new InvalidOperationException("the bench could not create its save slot");
        slots.GetSaveGameDataAtIndex(0).GameEndScenario = GameEndScenario.Death;
        host.Scenes.LoadScene(Halcyforge.Tools.Scenes.Town, SceneLoadMode.Additive);
        host.Scenes.SetActiveScene(host.Scenes.GetSceneByName(Halcyforge.Tools.Scenes.Town));
        for (int i = 0; i < 600 && LevelManager.Instance?.CurrentStateName != "Running"; i++) host.StepFrames(1, Frame);
        var town = LevelManager.Instance as TownLevelManager ?? throw new InvalidOperationException("the town did not start");
        town.SceneObject.GetComponent<WorldGeneratorTrigger>().GenerateAndSaveWorld(WorldSeed);
        host.StepFrames(1, Frame);
    }

    [IterationCleanup]
    public void Cleanup()
    {
        Player.SetActive(0, null);
        host.Dispose();
        WorldPhysics.ClearHeightMaps();
        try { Directory.Delete(folder, true); } catch (IOException) { }
        iteration++;
    }

    [GlobalCleanup]
    public void Report()
    {
        foreach (var pair in longest)
            Console.WriteLine($"// longest frame of {pair.Key}: {pair.Value:F2} ms, its thread's work {longestWork[pair.Key]:F2} ms ({frameCounts.GetValueOrDefault(pair.Key)} frames in the last build)");
    }

    [Benchmark]
    public void FromThePortalToTheBuiltZone()
    {
        var town = (TownLevelManager)LevelManager.Instance;
        town.LastSpawnedHero.SnapTo2D(new TopDown2DVector(PortalCentre(town)));
        var stopwatch = new Stopwatch();
        frameCounts.Clear();
        bool building = false;
        long allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 10000; frame++)
        {
            var zone = (LevelManager.Instance as GameLevelManager)?.Zone;
            if (zone != null && zone.IsZoneBuilt && LevelManager.Instance is not TownLevelManager)
            {
                if (Environment.GetEnvironmentVariable("ZONE_BENCH_FRAMES") != null)
                    Console.WriteLine($"// build done: {GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart >> 20} MiB allocated from the portal, {zone.BuildCollections} collections of the build's own");
                return;
            }
            string before = StepOf(zone);
            int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
            var pause = GC.GetTotalPauseDuration();
            double cpu = ThreadCpuMilliseconds();
            stopwatch.Restart();
            host.Step(Frame);
            double ms = stopwatch.Elapsed.TotalMilliseconds;
            double work = ThreadCpuMilliseconds() - cpu;
            if (ms > 6 && Environment.GetEnvironmentVariable("ZONE_BENCH_FRAMES") != null)
                Console.WriteLine($"// frame {frame} {StepOf((LevelManager.Instance as GameLevelManager)?.Zone) ?? before} {ms:F2} ms (work {work:F2}), gc {GC.CollectionCount(0) - g0}/{GC.CollectionCount(1) - g1}/{GC.CollectionCount(2) - g2} pause {(GC.GetTotalPauseDuration() - pause).TotalMilliseconds:F2} ms, zone routine {ZoneRoutineMs():F2} ms");
            // A frame is named by the part of the build it started in, or the one it started.
            string step = before ?? StepOf((LevelManager.Instance as GameLevelManager)?.Zone);
            building |= step != null;
            string name = step ?? (building ? "after the build" : Loading);
            frameCounts[name] = frameCounts.GetValueOrDefault(name) + 1;
            if (iteration > 0)
            {
                longest[name] = Math.Max(longest.GetValueOrDefault(name), ms);
                longestWork[name] = Math.Max(longestWork.GetValueOrDefault(name), work);
            }
        }
        throw new InvalidOperationException("the zone was never built");
    }

    // The game thread's own processor time: on a busy machine a frame's wall time also counts the time the
    // thread waited for a core. Wall time only where the clock is not there.
    private static double ThreadCpuMilliseconds()
    {
        if (!OperatingSystem.IsLinux()) return Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;
        clock_gettime(ClockThreadCpuTime, out var t);
        return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
    }

    private const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", SetLastError = false)]
    private static extern int clock_gettime(int clock, out TimeSpec time);

    private static double ZoneRoutineMs()
    {
        var frames = (LevelManager.Instance as GameLevelManager)?.Zone?.BuildFrameMilliseconds;
        return frames == null || frames.Count == 0 ? 0 : frames[^1];
    }

    private static string StepOf(Glowshard.Zones.Zone zone)
        => zone != null && LevelManager.Instance is not TownLevelManager && zone.BuildStep.Length > 0 ? zone.BuildStep : null;

    // The middle of the portal's drawing, where standing takes the hero through.
    private static Vector2 PortalCentre(TownLevelManager town)
    {
        var portal = town.SceneObject.Scene.FindByName("ExpeditionPortal");
        var renderer = portal.Transform.Find("Sprites").SceneObject.GetComponent<SpriteRenderer>();
        var p = renderer.Transform.Position;
        var size = renderer.Sprite.Size;
        var min = new Vector2(p.X, p.Y) - size * renderer.Sprite.Pivot;
        return min + size / 2f;
    }
}

/// <summary>
/// A few whole builds, each from a fresh host; with HALCYFORGE_BASELINE naming another checkout, the same
/// builds made from that one's sources run first, as the baseline, so before and after come from one run.
/// </summary>
public sealed class PortalBuildConfig : ManualConfig
{
    public PortalBuildConfig()
    {
        // The development assembly is referenced in Release only, so the restore must know the configuration too.
        var release = new MsBuildArgument("/p:Configuration=Release");
        var builds = Job.Default
            .WithStrategy(RunStrategy.Monitoring)
            .WithLaunchCount(1)
            .WithWarmupCount(1)
            .WithIterationCount(5)
            .WithInvocationCount(1)
            .WithUnrollFactor(1);
        var baseline = Environment.GetEnvironmentVariable("HALCYFORGE_BASELINE");
        if (!string.IsNullOrEmpty(baseline))
            AddJob(builds.WithId("baseline").AsBaseline()
                .WithArguments([release, new MsBuildArgument("/p:HalcyforgeRoot=" + Path.GetFullPath(baseline))]));
        AddJob(builds.WithId("this branch").WithArguments([release]));
    }
}
