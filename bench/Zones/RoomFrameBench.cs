using BenchmarkDotNet.Attributes;
using Halcyforge.Bench.Core;
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Bench.Zones;

/// <summary>
/// One headless frame of a built zone with the hero in its densest room (the most enemy spawners),
/// its enemies spawned and looking around (no fighter to take on); warmed up first, so the steady state is measured.
/// </summary>
[MemoryDiagnoser]
public class RoomFrameBench : WarmHostBench
{

    protected override void Populate(HeadlessHost host)
    {
        ZoneBenchScene.EnterDensestRoom(host, 7, BiomeID.Foothills);
    }

    [Benchmark]
    public void FrameOfTheDensestRoom() => Host.Step(Frame);
}

/// <summary>Opens the development zone and walks the hero into the room with the most enemy spawners.</summary>
public static class ZoneBenchScene
{
    public static Room EnterDensestRoom(HeadlessHost host, int seed, BiomeID biome)
    {
        // The spawners' picks and the brains' choices draw from these: unseeded, every run met other enemies.
        RandomUtilities.InitState(seed);
        HostRandom.InitState(seed);
        // A build sliced by the wall clock ends on another frame at each run, and what draws from the
        // sources above between its frames draws other numbers: each run met another fight (in some, the
        // first prop broken and its loot thrown came in the measured frames). Paced by steps, every run
        // plays the same frames.
        BuildClock.PaceBySteps(host);
        DevZoneLevel.Boot(host, seed, biome);
        for (int i = 0; i < 5000 && LevelManager.Instance?.CurrentStateName != "Running"; i++) host.Step(1f / 60f);
        var level = (DevZoneLevel)LevelManager.Instance;
        Room densest = null;
        foreach (var room in level.Zone.RoomSets[0].Rooms)
            if (densest == null || room.EnemySpawners.Count > densest.EnemySpawners.Count) densest = room;
        var centre = densest.CenterInWorldInTopDown;
        level.PlayerHero.Transform.Position = new System.Numerics.Vector3(centre.X, centre.Y, 0f);
        // The sparring partner's test brain searches the scene for targets; it is not the room's.
        EngineObject.DestroyImmediate(level.Partner.SceneObject);
        host.StepFrames(5);
        return densest;
    }
}

/// <summary>The densest room's frames one by one, for their percentiles.</summary>
[Config(typeof(FramePercentiles))]
public class RoomFrameTimesBench : RoomFrameBench
{
}
