/*
 * Checks how rooms get their doors and how doors in different rooms are wired to each other.
 * CreateDoorMappingsForRoomInBiome handles one room and its cave and takes door numbers from a
 * running counter, while AddDoorMappingsToRoomGrid does so for a whole grid and then pairs the
 * foyers between biomes. Tests of single rooms pass the categories directly, and grid tests
 * prepare their rooms with Fitted. Door numbers are compared with each other or with NextDoorID,
 * so no test depends on where the counter starts.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tests.WorldGen;
using Category = Halcyforge.Glowshard.WorldGen.RoomInfo.Category;
using Key = Halcyforge.Glowshard.WorldGen.RoomDoorBindings.RelativeKey;

namespace Halcyforge.Tests.WorldGen2;

public class DoorDistributorTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case works with its
    /// own distributor.
    /// </summary>
    private readonly DoorDistributor doors = new();
    /// <summary>
    /// Shared by the caves in Fitted; its Null category keeps them from getting doors of their own.
    /// </summary>
    private static readonly RoomInfo noCave = new() { Name = "NoCave", PrimaryCategory = Category.Null };

    private static RoomInfo Info(Category category) => new() { Name = category.ToString(), PrimaryCategory = category };

    /// <summary>A fitted one-row grid: each cell's room info serves its category; caves hold the given infos.</summary>
    private static RoomGridBlueprint Fitted(string biomes, params (Category Category, RoomWalls Exits)[] cells)
    {
        // With a single row, a cell's index equals its x, so cells[x] describes the room at index
        // x. Biome letters beyond the end of cells leave rooms without a RoomInfo.
        var grid = TestGrids.FromRows(biomes);
        for (int x = 0; x < cells.Length; x++)
        {
            var room = grid.GetBlueprintForRoomByIndex(x);
            room.Category = cells[x].Category;
            room.ExitsForReal = cells[x].Exits;
            room.RoomInfo = Info(cells[x].Category);
            // The edited blueprint is written back explicitly, since the grid is not relied on to
            // share the one it handed out.
            grid.SetRoomBlueprintAtIndex(room, x);
            var cave = grid.GetCaveBlueprintForRoomByIndex(x);
            cave.Category = Category.Null;
            cave.RoomInfo = noCave;
            grid.SetCaveRoomBlueprintAtIndex(cave, x);
        }
        return grid;
    }

    [Fact]
    public void APassthroughGetsOneDoorPerExitWithConsecutiveIdsNorthFirst()
    {
        var result = doors.CreateDoorMappingsForRoomInBiome(BiomeID.Forest, RoomWalls.West | RoomWalls.North, Category.Passthrough, Category.Null, 0, false, null);
        var room = result.RoomDoorBindings;
        // Numbers follow a fixed wall order and not the order in which the flags are written: West
        // is named first in the call, yet North gets the lower number.
        Assert.Equal(room.North.PortalID + 1, room.West.PortalID);
        Assert.Equal(2, room.GetAllBindings().Count);
        Assert.False(room.HasMappingForRelativeKey(Key.InteriorDoor));
        // An ordinary wall door has -1 as its destination, unlike an interior door, which names a
        // portal in another scene.
        Assert.Equal(-1, room.North.DestinationPortalID);
        Assert.Empty(result.CaveRoomDoorBindings.GetAllBindings());
    }

    [Fact]
    public void ARewardRoomWithoutExitsGetsNoDoor()
        => Assert.Empty(doors.CreateDoorMappingsForRoomInBiome(BiomeID.Forest, RoomWalls.None, Category.Reward, Category.Null, 0, false, null).RoomDoorBindings.GetAllBindings());

    [Theory]
    [InlineData(Category.LandingZone, BiomeID.Foothills, "Town", 0, 0)]
    [InlineData(Category.Digsite, BiomeID.Desert, "DigsiteDesert", 0, 0)]
    [InlineData(Category.Digsite, BiomeID.Caves, "DigsiteFoothills", 0, 0)]
    [InlineData(Category.Shrine, BiomeID.Swamp, "Vault", 0, 2)]
    [InlineData(Category.Minigame, BiomeID.Forest, "MiniGame", 0, 0)]
    [InlineData(Category.MineEntrance, BiomeID.Mountains, "Mine", 0, 7)]
    [InlineData(Category.EnterFromTutorial, BiomeID.Foothills, "Tutorial", 1, 0)]
    public void SpecialRoomsGetAnInteriorDoorToTheirScene(Category category, BiomeID biome, string scene, int destinationPortal, int variant)
    {
        // Read before the call, because the number the next door will get is the one expected on
        // the interior door.
        int drawn = doors.NextDoorID;
        var door = doors.CreateDoorMappingsForRoomInBiome(biome, RoomWalls.North, category, Category.Null, variant, false, null).RoomDoorBindings.InteriorDoor;
        Assert.Equal(scene, door.DestinationZoneID);
        Assert.Equal(destinationPortal, door.DestinationPortalID);
        Assert.Equal(variant, door.DestinationCategoryVariant);
        // The door's own number is a drawn identifier, not a fixed one.
        Assert.Equal(drawn, door.PortalID);
        // The counter moves by one although the room also has a north exit, so the interior door
        // is the only door here that takes a number.
        Assert.Equal(drawn + 1, doors.NextDoorID);
    }

    [Fact]
    public void FoyersOfTwoBiomesLeadToEachOther()
    {
        // The third room is a plain Forest passthrough, so pairing has to select the foyer by
        // category and not just any room of the destination biome.
        var grid = Fitted("FRR", (Category.ExitToForest, RoomWalls.East), (Category.ExitToFoothills, RoomWalls.West), (Category.Passthrough, RoomWalls.None));
        var result = doors.AddDoorMappingsToRoomGrid(grid);
        var foothills = result.GetBlueprintForRoomByIndex(0).DoorBindings.InteriorDoor;
        var forest = result.GetBlueprintForRoomByIndex(1).DoorBindings.InteriorDoor;
        // Each foyer needs the other's number, which exists only once both rooms have their doors,
        // so pairing cannot be finished while the first room is being mapped.
        Assert.Equal(forest.PortalID, foothills.DestinationPortalID);
        Assert.Equal(foothills.PortalID, forest.DestinationPortalID);
        Assert.Equal(BiomeID.Forest, foothills.DestinationBiomeID);
        // The destination category is that of the partner room: the door in the Foothills foyer
        // names ExitToFoothills, which is what the Forest foyer is called.
        Assert.Equal(Category.ExitToFoothills, foothills.DestinationRoomCategory);
        Assert.Equal(BiomeID.Foothills, forest.DestinationBiomeID);
        Assert.Equal(Category.ExitToForest, forest.DestinationRoomCategory);
    }

    [Fact]
    public void AFoyerWithoutADestinationRoomKeepsDestinationZero()
    {
        // The foyer seeks a Swamp room and the grid has none, so its destination is never filled
        // in. Pairing accepts this without an exception.
        var grid = Fitted("FR", (Category.ExitToSwamp, RoomWalls.East), (Category.Passthrough, RoomWalls.West));
        Assert.Equal(0, doors.AddDoorMappingsToRoomGrid(grid).GetBlueprintForRoomByIndex(0).DoorBindings.InteriorDoor.DestinationPortalID);
    }

    [Fact]
    public void TwoFoyersSeekingOnePartnerBothLeadToItAndItLeadsBackToTheLaterOne()
    {
        // All exits are None, which shows that a foyer's interior door depends on its category and
        // not on open walls.
        var grid = Fitted("FFR", (Category.ExitToForest, RoomWalls.None), (Category.ExitToForest, RoomWalls.None), (Category.ExitToFoothills, RoomWalls.None));
        var result = doors.AddDoorMappingsToRoomGrid(grid);
        var first = result.GetBlueprintForRoomByIndex(0).DoorBindings.InteriorDoor;
        var second = result.GetBlueprintForRoomByIndex(1).DoorBindings.InteriorDoor;
        var partner = result.GetBlueprintForRoomByIndex(2).DoorBindings.InteriorDoor;
        Assert.Equal(partner.PortalID, first.DestinationPortalID);
        Assert.Equal(partner.PortalID, second.DestinationPortalID);
        // The partner holds a single destination. Room 0 is paired first and room 1 overwrites it,
        // so the way back leads to room 1.
        Assert.Equal(second.PortalID, partner.DestinationPortalID);
    }

    [Fact]
    public void PairingComparesTheBlueprintCategoryWhileTheBindingsFollowTheRoomInfo()
    {
        var grid = Fitted("FR", (Category.ExitToForest, RoomWalls.None), (Category.ExitToFoothills, RoomWalls.None));
        for (int index = 0; index < 2; index++)
        {
            var room = grid.GetBlueprintForRoomByIndex(index);
            // Only the blueprint's category changes, and the RoomInfo set by Fitted still names a
            // foyer. The interior doors are therefore created, but pairing no longer recognises
            // the rooms and both destinations stay 0.
            room.Category = Category.Passthrough;
            grid.SetRoomBlueprintAtIndex(room, index);
        }
        var result = doors.AddDoorMappingsToRoomGrid(grid);
        Assert.Equal(0, result.GetBlueprintForRoomByIndex(0).DoorBindings.InteriorDoor.DestinationPortalID);
        Assert.Equal(0, result.GetBlueprintForRoomByIndex(1).DoorBindings.InteriorDoor.DestinationPortalID);
    }

    [Fact]
    public void ASinkholeAndTwoEmbeddedConnectionsDrawSixIdsAfterTheRoomsOwn()
    {
        var link = new RoomInfo.EmbeddedRoomLink { roomInfo = Info(Category.Event) };
        // FromKey names the door in the room and ToKey the one in the cave. The two have separate
        // bindings, so EmbeddedDoorA can serve the first connection above and the second one
        // below.
        link.connections.Add(new RoomInfo.RoomConnection { FromKey = Key.EmbeddedDoorA, ToKey = Key.EmbeddedDoorB });
        link.connections.Add(new RoomInfo.RoomConnection { FromKey = Key.EmbeddedDoorC, ToKey = Key.EmbeddedDoorA });
        var result = doors.CreateDoorMappingsForRoomInBiome(BiomeID.Swamp, RoomWalls.South, Category.Event, Category.CaveHoleEntrance, 0, true, link);
        var room = result.RoomDoorBindings;
        var cave = result.CaveRoomDoorBindings;
        // The south door is the room's only own door and is numbered first, so it serves as the
        // base for the numbers below. If it were 10, the hole would take 11 and 12, the
        // connections 13 to 16, and the next free number would be 17.
        int own = room.South.PortalID;
        Assert.Equal(own + 1, room.CaveHoleEntrance.PortalID);
        // Both ends of a connection are numbered together, and each stores the other's number as
        // its destination: the hole is own + 1 and leads to own + 2, and the ceiling entrance is
        // the reverse.
        Assert.Equal(own + 2, room.CaveHoleEntrance.DestinationPortalID);
        Assert.Equal(own + 2, cave.CeilingEntrance.PortalID);
        Assert.Equal(own + 1, cave.CeilingEntrance.DestinationPortalID);
        Assert.Equal((own + 3, own + 4), (room[Key.EmbeddedDoorA].PortalID, room[Key.EmbeddedDoorA].DestinationPortalID));
        Assert.Equal((own + 4, own + 3), (cave[Key.EmbeddedDoorB].PortalID, cave[Key.EmbeddedDoorB].DestinationPortalID));
        Assert.Equal((own + 5, own + 6), (room[Key.EmbeddedDoorC].PortalID, room[Key.EmbeddedDoorC].DestinationPortalID));
        Assert.Equal((own + 6, own + 5), (cave[Key.EmbeddedDoorA].PortalID, cave[Key.EmbeddedDoorA].DestinationPortalID));
        Assert.Equal(own + 7, doors.NextDoorID);
    }

    [Fact]
    public void AShrineCaveGetsTheVaultDoorWithTheFixedNumberTwo()
    {
        var cave = doors.CreateDoorMappingsForRoomInBiome(BiomeID.Forest, RoomWalls.None, Category.Empty, Category.Shrine, 0, false, null).CaveRoomDoorBindings;
        // This number is fixed and not drawn from the counter, unlike the interior door of a
        // shrine room above ground.
        Assert.Equal(2, cave.InteriorDoor.PortalID);
        Assert.Equal(0, cave.InteriorDoor.DestinationPortalID);
        Assert.Equal("Vault", cave.InteriorDoor.DestinationZoneID);
    }

    [Fact]
    public void TheNewGridHasNoLinksAndNoWeatherButKeepsTheQuests()
    {
        var grid = Fitted("FF", (Category.Passthrough, RoomWalls.East), (Category.Passthrough, RoomWalls.West));
        // Links and weather are set to non-default values first, so that finding them empty
        // afterwards proves they were not carried over.
        grid.SetLinkedRoomCoordinates([new RoomGridBlueprint.LinkedIndeces(new Vector2Int(0, 0), new Vector2Int(1, 0))]);
        grid.WeatherFX = WeatherID.Snow;
        var result = doors.AddDoorMappingsToRoomGrid(grid);
        Assert.Empty(result.AllRoomLinks);
        Assert.Equal(WeatherID.None, result.WeatherFX);
        // The quest list is the same object in both grids, so a quest added through one also shows
        // in the other.
        Assert.Same(grid.PlacedQuests, result.PlacedQuests);
        // The input grid stays without doors, so callers have to go on with the returned grid.
        Assert.Null(grid.GetBlueprintForRoomByIndex(0).DoorBindings);
    }

    [Fact]
    public void IdentifiersKeepGrowingAcrossWorlds()
    {
        int before = doors.NextDoorID;
        doors.CreateDoorMappingsForRoomInBiome(BiomeID.Forest, RoomWalls.North, Category.Event, Category.Null, 0, false, null);
        doors.CreateDoorMappingsForRoomInBiome(BiomeID.Forest, RoomWalls.North, Category.Event, Category.Null, 0, false, null);
        // Each call has one exit and an Event room gets no interior door, so two calls use two
        // numbers. A counter restarted per call would give two rooms the same door number.
        Assert.Equal(before + 2, doors.NextDoorID);
    }
}
