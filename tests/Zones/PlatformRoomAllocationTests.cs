/*
 * Measures managed allocation in a running level, with the hero carried by a moving platform. The
 * order matters: the room is found and isolated, the hero is set on a raft, and a long warm-up
 * runs before anything is measured. The checks on the ride are made before and after the
 * measurement, so a zero cannot come from a hero who has fallen off.
 */
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Xunit.Abstractions;

namespace Halcyforge.Tests.Zones;

/// <summary>A generated room whose rafts ply their ponds, the hero riding one: once warm, a frame allocates nothing.</summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class PlatformRoomAllocationTests(ITestOutputHelper output) : ZoneLevelFixture
{
    [Fact]
    public void A_frame_of_a_room_of_moving_platforms_with_the_hero_riding_one_allocates_nothing_once_warm()
    {
        var level = Boot(1, BiomeID.Swamp);
        Room ferry = null;
        // Slots in the room list may be null and are skipped. The room depends on the generator's
        // output for this seed and biome, so a change there can fail the next check.
        foreach (var room in level.Zone.AllRooms)
            if (room != null && room.SourceInfo.Name == "Passthrough_Ferry") ferry = room;
        Assert.True(ferry != null, "the swamp of seed 1 has no ferry room");
        StandTheHeroAloneIn(level, ferry);
        var frame = new RenderFrame();
        StepAndDraw(frame, 60);
        var all = new List<MovingPlatform>();
        level.SceneObject.Scene.FindComponents(all, includeInactive: false);
        var centre = ferry.CenterInWorldInTopDown;
        // Keeps the platforms within 240 by 136 units of the room's centre, as the scene search
        // covers the whole level.
        var rafts = all.FindAll(p => MathF.Abs(p.Transform.Position.X - centre.X) < 240f && MathF.Abs(p.Transform.Position.Y - centre.Y) < 136f);
        Assert.True(rafts.Count == 2, $"{all.Count} platforms: {string.Join(", ", all.Select(p => p.Transform.Position))}; room centre {centre}");
        var raft = rafts[0];
        level.PlayerHero.Transform.Position = raft.Transform.Position;
        StepAndDraw(frame, 600);
        Assert.Same(ferry, level.CurrentRoom);
        Assert.Same(raft.SceneObject, level.PlayerHero.BaseController2D.InheritedMovementObject);

        // Takes the lowest of eight rounds, so a stray allocation in one round does not fail the
        // test, while one that recurs in every round does.
        long least = LeastAllocatedOverRounds(frame, rounds: 8, frames: 60);
        output.WriteLine($"least bytes over 60 frames: {least}");
        Assert.Equal(0, least);
        // The rafts went on plying while measured, the hero aboard.
        Assert.Same(raft.SceneObject, level.PlayerHero.BaseController2D.InheritedMovementObject);
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }
}
