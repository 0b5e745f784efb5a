using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tests.Zones;

namespace Halcyforge.Tests.Encounters;

/// <summary>
/// A generated room whose locked fight is running (the densest room kind: its own spawners and the wave's):
/// once warm, its frames allocate nothing.
/// </summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public sealed class EncounterRoomFrameAllocationTests : ZoneLevelFixture
{
    /// <summary>A world whose Foothills zone holds the ambush room.</summary>
    private const int AmbushSeed = 24;

    [Fact]
    public void A_frame_of_the_ambush_room_with_its_fight_running_allocates_nothing_once_warm()
    {
        var level = Boot(AmbushSeed, BiomeID.Foothills);
        Room ambush = null;
        foreach (var room in level.Zone.AllRooms)
            if (room != null && room.Name == "Event_Ambush") ambush = room;
        Assert.NotNull(ambush);
        var encounter = Assert.IsType<KillEncounter>(ambush.Encounter);
        // The hero stands its ground unharmed: the wave keeps fighting through the measured frames.
        StandTheHeroAloneIn(level, ambush);
        var frame = new RenderFrame();
        StepAndDraw(frame, 600);
        Assert.Same(ambush, level.CurrentRoom);
        Assert.Equal("Playing", encounter.CurrentStateName);
        Assert.Contains(encounter.enemySpawners, s => !s.IsDepleted);

        Assert.Equal(0, LeastAllocatedOverRounds(frame, rounds: 8, frames: 60));
        Assert.Equal("Playing", encounter.CurrentStateName);
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }
}
