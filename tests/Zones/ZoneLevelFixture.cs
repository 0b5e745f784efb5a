using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Tests.Zones;

/// <summary>A headless game host opening the development zone level of a seed.</summary>
public abstract class ZoneLevelFixture : IDisposable
{
    protected readonly HeadlessHost host = new();

    protected ZoneLevelFixture()
    {
        WorldPhysics.ClearHeightMaps();
        GameHostSetup.Install(host);
    }

    public void Dispose()
    {
        host.Dispose();
        WorldPhysics.ClearHeightMaps();
        RoomCamera.Reset();
    }

    protected DevZoneLevel Boot(int seed, BiomeID biome)
    {
        DevZoneLevel.Boot(host, seed, biome);
        for (int i = 0; i < 3000 && LevelManager.Instance?.CurrentStateName != "Running"; i++) host.Step(1f / 60f);
        var level = LevelManager.Instance as DevZoneLevel;
        Assert.True(level?.CurrentStateName == "Running", $"{level?.CurrentStateName}: {host.ErrorsText()}");
        return level;
    }

    /// <summary>The generated room with the most enemy spawners.</summary>
    protected static Room DensestRoom(DevZoneLevel level)
    {
        Room densest = null;
        foreach (var room in level.Zone.RoomSets[0].Rooms)
            if (densest == null || room.EnemySpawners.Count > densest.EnemySpawners.Count) densest = room;
        return densest;
    }

    /// <summary>
    /// Puts the hero in the middle of a room, unharmed (a death would bring the game-over screen into measured
    /// frames), alone (the sparring partner's test brain searches the scene while it has no target).
    /// </summary>
    protected static void StandTheHeroAloneIn(DevZoneLevel level, Room room)
    {
        var centre = room.CenterInWorldInTopDown;
        level.PlayerHero.Transform.Position = new System.Numerics.Vector3(centre.X, centre.Y, 0f);
        level.PlayerHero.GetComponent<Halcyforge.Glowshard.Combat.HealthUser>().SetInvulnerable(true);
        EngineObject.DestroyImmediate(level.Partner.SceneObject);
    }

    /// <summary>Frames of play, each gathered for drawing as the desktop would.</summary>
    protected void StepAndDraw(RenderFrame frame, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            host.Step(1f / 60f);
            RenderFrameBuilder.Build(RenderRegistry.Current, frame);
        }
    }

    /// <summary>
    /// Bytes allocated by <paramref name="frames"/> drawn frames, the least over up to <paramref name="rounds"/>
    /// rounds (a round of none ends the search: a rare one-off, such as a pool growing once, is not a per-frame cost).
    /// </summary>
    protected long LeastAllocatedOverRounds(RenderFrame frame, int rounds, int frames)
    {
        long allocated = long.MaxValue;
        for (int round = 0; round < rounds && allocated != 0; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            StepAndDraw(frame, frames);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return allocated;
    }
}
