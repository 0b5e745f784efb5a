/*
 * Holds the checks that tests run on a generated grid: rooms and caves fit their blueprints, doors
 * lead back to each other, and mountain rooms rise by row. The three checks only read the grid and
 * share no state, so each can be run alone. They expect the stages that set exits, room infos,
 * loot, doors and heights to have run. The door check reads room infos without testing for null,
 * so running the fitting check first gives a clearer failure.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;
using Key = Halcyforge.Glowshard.WorldGen.RoomDoorBindings.RelativeKey;

namespace Halcyforge.Tests.WorldGen2;

/// <summary>What every finished world must satisfy, whatever its seed.</summary>
internal static class FinishedWorld
{
    /// <summary>
    /// Pairs each wall flag with the key its door is bound under, so that exits and door bindings
    /// can be compared wall by wall.
    /// </summary>
    private static readonly (RoomWalls Wall, Key Key)[] wallKeys =
        [(RoomWalls.North, Key.North), (RoomWalls.East, Key.East), (RoomWalls.South, Key.South), (RoomWalls.West, Key.West)];

    /// <summary>
    /// Rooms of these categories must have a door on exactly their open walls; for other categories
    /// the door check leaves the wall bindings uncompared.
    /// </summary>
    private static readonly RoomInfo.Category[] wallDoorCategories =
    [
        RoomInfo.Category.Passthrough, RoomInfo.Category.Reward, RoomInfo.Category.Event,
        RoomInfo.Category.CagedEvacuee, RoomInfo.Category.PassthroughHard,
    ];

    public static void AssertEveryCellFitted(RoomGridBlueprint grid)
    {
        for (int index = 0; index < grid.NumRooms; index++)
        {
            var room = grid.GetBlueprintForRoomByIndex(index);
            var cave = grid.GetCaveBlueprintForRoomByIndex(index);
            Assert.NotNull(room.RoomInfo);
            Assert.NotNull(cave.RoomInfo);
            Assert.Equal(room.Category, room.RoomInfo.PrimaryCategory);
            // Both values are bit flags, so a result of zero means the room may not stand in this
            // biome.
            Assert.NotEqual((BiomeID)0, room.RoomInfo.AllowedBiomes & room.BiomeID);
            Assert.True(room.RoomInfo.DoesRoomFitWalls(room.ExitsForReal), $"{room.RoomInfo.Name} at {index} does not fit exits {room.ExitsForReal}");
            // Masking keeps only the wanted tags the room offers: wanted 011 and offered 110 give
            // 010, which fails, while extra tags on the room do no harm.
            Assert.Equal(room.PointOfInterestTagsToSpawn, room.RoomInfo.POITags & room.PointOfInterestTagsToSpawn);
            Assert.Equal(BiomeID.Caves, cave.BiomeID);
            // A cave blueprint of any category other than the hole entrance must hold a room info
            // of category Null.
            var expectedCave = cave.Category == RoomInfo.Category.CaveHoleEntrance ? RoomInfo.Category.CaveHoleEntrance : RoomInfo.Category.Null;
            Assert.Equal(expectedCave, cave.RoomInfo.PrimaryCategory);
            Assert.Equal(cave.SinkholeDifficulty, cave.RoomInfo.SinkholeDifficulty);
            // The way down needs both ends: a cave with a hole entrance is reachable only if the
            // room with the same index has a cave door.
            if (cave.Category == RoomInfo.Category.CaveHoleEntrance)
            {
                Assert.True(room.RoomInfo.HasCaveDoor);
            }
            Assert.NotNull(room.Loot);
            Assert.NotNull(cave.Loot);
            Assert.False(cave.Loot.HasBeat);
        }
    }

    /// <summary>Every door that leads to a portal of the world is led back to; every exit wall of a wall-door room has its door.</summary>
    public static void AssertDoorsSymmetric(RoomGridBlueprint grid)
    {
        // Filled from the whole grid before any link is followed, since a door may lead to a
        // portal of a room with a higher index.
        var portals = new Dictionary<int, DoorBinding>();
        var all = new List<DoorBinding>();
        for (int index = 0; index < grid.NumRooms; index++)
        {
            foreach (var bindings in new[] { grid.GetBlueprintForRoomByIndex(index).DoorBindings, grid.GetCaveBlueprintForRoomByIndex(index).DoorBindings })
            {
                Assert.NotNull(bindings);
                foreach (var binding in bindings.GetAllBindings())
                {
                    Assert.True(portals.TryAdd(binding.PortalID, binding), $"portal id {binding.PortalID} is used twice");
                    all.Add(binding);
                }
            }
        }
        foreach (var binding in all)
        {
            // Doors that name a destination zone, or whose destination portal is -1, have no
            // partner in this grid to look up.
            if (!string.IsNullOrEmpty(binding.DestinationZoneID) || binding.DestinationPortalID == -1)
            {
                continue;
            }
            Assert.True(portals.TryGetValue(binding.DestinationPortalID, out var partner),
                $"portal {binding.PortalID} leads to {binding.DestinationPortalID}, which no door of the world has");
            // If portal 5 leads to 8, portal 8 must lead to 5; a one-way link or a third door
            // pointing at 8 fails here.
            Assert.Equal(binding.PortalID, partner.DestinationPortalID);
        }

        for (int index = 0; index < grid.NumRooms; index++)
        {
            var cell = grid.GetCoordinateForIndex(index);
            var room = grid.GetBlueprintForRoomByIndex(index);
            foreach (var (wall, key) in wallKeys)
            {
                bool open = (room.ExitsForReal & wall) != 0;
                if (open)
                {
                    // An exit must be open from both sides: a North exit here needs a South exit
                    // in the neighbour.
                    var neighbour = grid.GetBlueprintByLocalCoordinate(cell + RoomWallsUtilities.GetDirectionForWall(wall));
                    Assert.NotEqual(RoomWalls.None, neighbour.ExitsForReal & RoomWallsUtilities.GetOpposite(wall));
                }
                // Equality checks both directions, so a door on a closed wall fails just like an
                // open wall without one.
                if (Array.IndexOf(wallDoorCategories, room.RoomInfo.PrimaryCategory) >= 0)
                {
                    Assert.Equal(open, room.DoorBindings.HasMappingForRelativeKey(key));
                }
            }
            // The partner check above would accept a hole linked to any cave, so this ties it to
            // the ceiling entrance of the cave with the same index.
            if (grid.DoesRoomAtIndexRequireCave(index))
            {
                var sinkhole = room.DoorBindings.CaveHoleEntrance;
                var ceiling = grid.GetCaveBlueprintForRoomByIndex(index).DoorBindings.CeilingEntrance;
                Assert.Equal(sinkhole.PortalID, ceiling.DestinationPortalID);
                Assert.Equal(ceiling.PortalID, sinkhole.DestinationPortalID);
            }
        }
    }

    /// <summary>
    /// Mountain rooms gain 2 in height per row above the biome's origin, and rooms elsewhere stay
    /// at 0. With the origin at Y 3, a mountain cell at Y 5 must have RoomZ 4; X plays no part, so
    /// a row shares one height.
    /// </summary>
    public static void AssertMountainsClimb(RoomGridBlueprint grid)
    {
        var origin = grid.GetWorldOriginForBiomeID(BiomeID.Mountains);
        for (int index = 0; index < grid.NumRooms; index++)
        {
            var cell = grid.GetCoordinateForIndex(index);
            var room = grid.GetBlueprintForRoomByIndex(index);
            int expected = room.BiomeID == BiomeID.Mountains ? 2 * (cell.Y - origin.Y) : 0;
            Assert.Equal(expected, room.RoomZ);
        }
    }
}
