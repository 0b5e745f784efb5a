using Halcyforge.Engine;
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
}
