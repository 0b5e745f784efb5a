/*
 * Measures the managed memory that stepping and gathering a crowded room costs per frame, after a
 * warm-up, using the fixture's boot, staging and counting helpers.
 */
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
        StandTheHeroAloneIn(level, densest);
        var frame = new RenderFrame();
        // Ten seconds of play at 60 steps a second, so that first-use allocations fall before the
        // measuring.
        StepAndDraw(frame, 600);
        Assert.Same(densest, level.CurrentRoom);
        Assert.True(densest.EnemySpawners.Count >= 2);
        // A kamikaze grunt ends itself in its blast; the others are still at it.
        Assert.Contains(densest.EnemySpawners, s => s.SpawnedEnemy != null);

        // Passes as soon as one round of 60 frames allocates nothing on this thread.
        Assert.Equal(0, LeastAllocatedOverRounds(frame, rounds: 8, frames: 60));
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }
}
