using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Tests.Zones;

[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class ZoneFrameAllocationTests : ZoneLevelFixture
{
    [Fact]
    public void AFrameOfTheDensestRoomWithItsEnemiesAllocatesNothingOnceWarm()
    {
        var level = Boot(7, BiomeID.Foothills);
        var densest = DensestRoom(level);
        var centre = densest.CenterInWorldInTopDown;
        level.PlayerHero.Transform.Position = new Vector3(centre.X, centre.Y, 0f);
        // The hero stays on its feet: a death would bring the game-over screen into the measured frames.
        level.PlayerHero.GetComponent<Halcyforge.Glowshard.Combat.HealthUser>().SetInvulnerable(true);
        // The sparring partner's test brain searches the scene while it has no target; it is not the room's.
        EngineObject.DestroyImmediate(level.Partner.SceneObject);
        var frame = new RenderFrame();
        for (int i = 0; i < 600; i++)
        {
            host.Step(1f / 60f);
            RenderFrameBuilder.Build(RenderRegistry.Current, frame);
        }
        Assert.Same(densest, level.CurrentRoom);
        Assert.True(densest.EnemySpawners.Count >= 2);
        // A kamikaze grunt ends itself in its blast; the others are still at it.
        Assert.Contains(densest.EnemySpawners, s => s.SpawnedEnemy != null);

        long allocated = long.MaxValue;
        for (int round = 0; round < 8 && allocated != 0; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++)
            {
                host.Step(1f / 60f);
                RenderFrameBuilder.Build(RenderRegistry.Current, frame);
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }
}
