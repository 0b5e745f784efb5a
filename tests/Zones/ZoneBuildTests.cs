/*
 * Boots a development level from a seed and checks the zone it builds, then moves the hero by
 * setting the transform and steps frames so the level can notice the new place. Room set 0 holds
 * the generated rooms and each later set holds a cave, which the tests rely on when they index
 * into RoomSets. One test also builds zones by hand from small grids to cover rooms that have no
 * template.
 */
using Halcyforge.Tools;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Tests.Zones;

/// <summary>A generated zone built from the authored rooms, as the development zone level opens it.</summary>
public class ZoneBuildTests : ZoneLevelFixture
{
    [Theory]
    [InlineData(7, BiomeID.Foothills)]
    [InlineData(11, BiomeID.Desert)]
    public void AGeneratedZoneBuildsEveryRoomWithTilesDecorationAndCaves(int seed, BiomeID biome)
    {
        var level = Boot(seed, biome);
        var zone = level.Zone;

        Assert.True(zone.IsZoneBuilt);
        Assert.Equal(Zone.GeneratedRoomsSetName, zone.RoomSets[0].Name);
        var generated = zone.RoomSets[0];
        Assert.NotEmpty(generated.Rooms);
        Assert.All(generated.Rooms, r => Assert.Equal(biome, r.BiomeID));
        // A lower bound of 400 ground tiles per room on average, which catches rooms left empty
        // without pinning exact counts.
        Assert.True(generated.MasterTilemaps.Ground.TileCount > generated.Rooms.Count * 400);
        Assert.True(generated.Decorator.IsDecorationComplete);
        for (int i = 1; i < zone.RoomSets.Count; i++)
        {
            // Cave names count from 0 while their sets start at index 1, so set 1 carries number
            // 0.
            Assert.Equal(Zone.CavesSetName + (i - 1), zone.RoomSets[i].Name);
            Assert.NotNull(zone.RoomSets[i].Rooms[0].EnvironmentTiles);
        }
        Assert.Same(level.CurrentRoom, zone.CurrentRoom);
        Assert.True(level.CurrentRoom.IsEnabled);
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }

    [Fact]
    public void WalkingIntoTheNextRoomMakesItCurrentAndEnterTheSameSetChangesNothingOfItsSwitches()
    {
        var level = Boot(7, BiomeID.Foothills);
        var zone = level.Zone;
        // Taken before the move, because walking between rooms of one set must not count as
        // entering a set again.
        int entries = zone.RoomSetEntries;
        var start = level.CurrentRoom;
        Room neighbour = null;
        // Without a break the last room within 600 units wins; any near room will do for the test.
        foreach (var room in zone.RoomSets[0].Rooms)
            if (room != start && Vector3.Distance(room.Position, start.Position) < 600f) neighbour = room;
        Assert.NotNull(neighbour);

        var centre = neighbour.CenterInWorldInTopDown;
        level.PlayerHero.Transform.Position = new Vector3(centre.X, centre.Y, 0f);
        host.StepFrames(3);

        Assert.Same(neighbour, level.CurrentRoom);
        Assert.Same(neighbour, zone.CurrentRoom);
        Assert.Equal(entries, zone.RoomSetEntries);
        Assert.True(neighbour.IsEnabled);
    }

    [Fact]
    public void ACaveOfAPlaceholderInfoIsSkippedAndAMissingTemplateNamesTheRoomAndTheZone()
    {
        var level = Boot(7, BiomeID.Foothills);
        var library = RoomTemplateLibrary.Instance;
        // An info no template matches. Its category decides the outcome: Null marks a placeholder
        // that may be skipped, any real category makes the missing template an error.
        var unknown = new RoomInfo { Name = "NoSuchRoom", PrimaryCategory = RoomInfo.Category.Null };
        Assert.False(library.HasRoomForRoomInfo(unknown));

        var grid = new RoomGridBlueprint(new List<RoomGridBlueprint.RoomCaveBlueprintPair>
        {
            new() { Room = new RoomBlueprint { BiomeID = BiomeID.Foothills }, CaveRoom = new RoomBlueprint { RoomInfo = unknown, BiomeID = BiomeID.Caves } },
        }, 1, new());
        var zone = new SceneObject("Zone2").AddComponent<Zone>();
        zone.Build(grid, default);
        // The build is spread over frames, so the zone is stepped until it is done, with 30 frames
        // as the limit.
        for (int i = 0; i < 30 && !zone.IsZoneBuilt; i++) host.Step(1f / 60f);
        Assert.True(zone.IsZoneBuilt);
        // Only the generated set remains, since the placeholder cave added none.
        Assert.Single(zone.RoomSets);

        // Changes the same object the first grid refers to, which is possible only because that
        // zone has finished building.
        unknown.PrimaryCategory = RoomInfo.Category.Passthrough;
        var blueprint = new RoomBlueprint { RoomInfo = unknown, BiomeID = BiomeID.Foothills };
        var badGrid = new RoomGridBlueprint(new List<RoomGridBlueprint.RoomCaveBlueprintPair> { new() { Room = blueprint } }, 1, new());
        var zone3 = new SceneObject("Zone3").AddComponent<Zone>();
        int errors = host.ErrorCount;
        zone3.Build(badGrid, default);
        // No frame is stepped after Build, so the error must be reported within the call itself,
        // and exactly once.
        Assert.Equal(errors + 1, host.ErrorCount);
        Assert.Contains("room info \"NoSuchRoom\" has no room template", host.ErrorsText());
        Assert.Contains("Zone \"Zone3\"", host.ErrorsText());
        Assert.False(zone3.IsZoneBuilt);
        _ = level;
    }
}

/// <summary>Down a cave hole and back up.</summary>
public class CaveHoleTravelTests : ZoneLevelFixture
{
    [Fact]
    public void TheHeroDropsThroughACaveHoleIntoItsCaveAndClimbsBackOut()
    {
        var level = Boot(7, BiomeID.Foothills);
        var zone = level.Zone;
        // The test depends on what seed 7 generates; if generation changes, this message tells
        // that the seed needs replacing rather than that travel broke.
        Assert.True(zone.RoomSets.Count > 1, "seed 7 has no cave in the foothills");
        var cave = zone.RoomSets[1].Rooms[0];
        var holes = zone.SceneObject.Scene.FindComponentsOfType<Glowshard.App.Portal>(true)
            .Where(p => p.SceneObject.Name.StartsWith("Door_CaveHole", StringComparison.Ordinal)).ToList();
        // A hole is matched to its cave through the room that owns its destination portal, and
        // exactly one hole may lead there.
        var hole = Assert.Single(holes, h => h.DestinationPortal != null && h.DestinationPortal.GetComponentInParent<Room>(true) == cave);

        // Walk into the hole's room first, then onto the hole.
        var holeRoom = hole.GetComponentInParent<Room>(true);
        var centre = holeRoom.CenterInWorldInTopDown;
        level.PlayerHero.Transform.Position = new Vector3(centre.X, centre.Y, 0f);
        host.StepFrames(3);
        Assert.Same(holeRoom, level.CurrentRoom);
        level.PlayerHero.Transform.Position = hole.Transform.Position;
        host.StepFrames(5);

        Assert.Same(cave, level.CurrentRoom);
        Assert.True(cave.IsEnabled);
        Assert.Equal("Caves0", zone.CurrentRoomSet.Name);

        // The portal at the bottom works in the other direction too, so standing on it must lead
        // back to the room the hero fell from.
        level.PlayerHero.Transform.Position = hole.DestinationPortal.Transform.Position;
        host.StepFrames(5);
        Assert.Same(holeRoom, level.CurrentRoom);
    }
}
