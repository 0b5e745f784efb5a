/*
 * Works in two passes over a room grid. The first goes through the cells in index order and gives
 * each room, then its cave, new bindings made from the room's category, its open walls and its
 * embedded room link. The second joins foyer doors to one another, which has to wait until the
 * rooms have their doors. The grid must therefore already hold its biomes, categories and exits.
 * The methods for a single room and cave use the same helpers without the second pass. They share
 * one counter, so the order of calls decides which numbers the doors get.
 */
using Key = Halcyforge.Glowshard.WorldGen.RoomDoorBindings.RelativeKey;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// Gives every room and cave of a fitted grid its door bindings: where the interior door of a special
/// room leads, the portal pairs between a room and its cave, and an identifier for each wall door.
/// Identifiers come from the distributor's counter, which is never reset: the game keeps one
/// distributor on its one world generator, so identifiers are unique among every world it makes.
/// </summary>
public class DoorDistributor
{
    /// <summary>
    /// The scene names end up in DestinationZoneID. They must not be empty, because PairFoyerDoors
    /// takes a door with an empty zone and destination portal 0 for an unpaired foyer door.
    /// </summary>
    public const string TownScene = "Town";
    public const string VaultScene = "Vault";
    public const string MiniGameScene = "MiniGame";
    public const string MineScene = "Mine";
    public const string TutorialScene = "Tutorial";

    // The vault door of a shrine cave always has this number; it is not a drawn identifier.
    private const int ShrineCaveVaultPortalID = 2;
    private const int TutorialEntryPortalID = 1;
    /// <summary>
    /// Does two jobs: with a scene name it means that scene's entry, and with an empty zone it
    /// marks a foyer door that still waits for its partner.
    /// </summary>
    private const int SceneEntryPortalID = 0;

    /// <summary>
    /// The array order is the order in which wall doors draw their identifiers, so reordering it
    /// renumbers the doors of a world.
    /// </summary>
    private static readonly (RoomWalls Wall, Key Key)[] wallDoors =
    [
        (RoomWalls.North, Key.North), (RoomWalls.East, Key.East), (RoomWalls.South, Key.South), (RoomWalls.West, Key.West),
    ];

    /// <summary>
    /// Starts above 0 because 0 is the mark of an unpaired foyer door: a partner with identifier 0
    /// would leave its paired door looking unpaired.
    /// </summary>
    public const int FirstDoorID = 1;

    private int nextDoorID = FirstDoorID;

    /// <summary>The identifier the next new portal gets.</summary>
    public int NextDoorID => nextDoorID;

    /// <summary>The bindings made for one cell's room and cave.</summary>
    public class RoomAndCaveDoorBindingPair
    {
        public RoomDoorBindings RoomDoorBindings;
        public RoomDoorBindings CaveRoomDoorBindings;

        public RoomAndCaveDoorBindingPair(RoomDoorBindings room, RoomDoorBindings cave)
        {
            RoomDoorBindings = room;
            CaveRoomDoorBindings = cave;
        }
    }

    /// <summary>
    /// Returns the value before the increment, so the first call gives 1 and NextDoorID then reads
    /// 2.
    /// </summary>
    private int TakeDoorID() => nextDoorID++;

    /// <summary>
    /// Collects the room and cave blueprints in index order and builds a grid with the same number
    /// of columns, so each cell keeps its index and coordinate. The door stage then runs on that
    /// new grid, and the placed quests are handed on to it.
    /// </summary>
    public RoomGridBlueprint AddDoorMappingsToRoomGrid(RoomGridBlueprint grid)
    {
        var cells = new List<RoomGridBlueprint.RoomCaveBlueprintPair>(grid.NumRooms);
        for (int index = 0; index < grid.NumRooms; index++)
        {
            cells.Add(new RoomGridBlueprint.RoomCaveBlueprintPair
            {
                Room = grid.GetBlueprintForRoomByIndex(index),
                CaveRoom = grid.GetCaveBlueprintForRoomByIndex(index),
            });
        }
        var result = new RoomGridBlueprint(cells, grid.NumColumns, grid.PlacedQuests);
        AddDoorMappingsInPlace(result);
        return result;
    }

    /// <summary>
    /// The door stage on a grid the caller gives up: the same bindings as <see cref="AddDoorMappingsToRoomGrid"/>
    /// written into its own cells, whose links and weather are cleared as the new grid's would be.
    /// </summary>
    internal void AddDoorMappingsInPlace(RoomGridBlueprint grid)
    {
        for (int index = 0; index < grid.NumRooms; index++)
        {
            // Taken by reference so that the assignments to DoorBindings below land in the grid's
            // own cells.
            ref var room = ref grid.RoomRef(index);
            ref var cave = ref grid.CaveRef(index);
            // Null stands for a room without an embedded link; BindRoomAndCave then makes no
            // connection pairs.
            var embedded = room.RoomInfo.HasEmbeddedRoom ? room.RoomInfo.EmbeddedRoom : null;
            var bindings = CreateRoomBindings(room.BiomeID, room.ExitsForReal, room.RoomInfo.PrimaryCategory, room.CategoryVariantID);
            var caveBindings = new RoomDoorBindings();
            BindRoomAndCave(bindings, caveBindings, embedded, cave.RoomInfo.PrimaryCategory, grid.DoesRoomAtIndexRequireCave(index));
            room.DoorBindings = bindings;
            cave.DoorBindings = caveBindings;
        }
        // Must follow the loop: a foyer's partner may sit at a higher index, and its PortalID
        // exists only once that cell has been bound.
        PairFoyerDoors(grid);
        grid.SetLinkedRoomCoordinates(new List<RoomGridBlueprint.LinkedIndeces>());
        grid.WeatherFX = WeatherID.None;
    }

    // A foyer door leads to the first room of its destination biome with the wanted category; a
    // partner already paired is no longer offered as a seeker.
    private static void PairFoyerDoors(RoomGridBlueprint grid)
    {
        for (int i = 0; i < grid.NumRooms; i++)
        {
            var bindings = grid.RoomRef(i).DoorBindings;
            if (!bindings.HasMappingForRelativeKey(Key.InteriorDoor))
            {
                continue;
            }
            var door = bindings.InteriorDoor;
            // Only unpaired foyer doors pass. Scene doors drop out by their zone name, wall doors
            // are not interior doors, and a door that was already chosen as a partner has a
            // destination of 1 or more.
            if (door.DestinationPortalID != 0 || !string.IsNullOrEmpty(door.DestinationZoneID))
            {
                continue;
            }
            // The lowest matching index wins. If no room matches, the door keeps destination
            // portal 0.
            for (int j = 0; j < grid.NumRooms; j++)
            {
                ref readonly var partnerRoom = ref grid.RoomRef(j);
                if (j == i || !partnerRoom.DoorBindings.HasMappingForRelativeKey(Key.InteriorDoor))
                {
                    continue;
                }
                // A Forest room of category ExitToSwamp has a door with destination biome Swamp
                // and destination category ExitToForest, so it matches a Swamp room of category
                // ExitToForest.
                if (partnerRoom.BiomeID == door.DestinationBiomeID && partnerRoom.Category == door.DestinationRoomCategory)
                {
                    var partner = partnerRoom.DoorBindings.InteriorDoor;
                    // Both ends are written at once: doors 5 and 9 become 5 to 9 and 9 to 5. This
                    // relies on DoorBinding being a class, so that the change reaches the bindings
                    // the rooms hold.
                    door.DestinationPortalID = partner.PortalID;
                    partner.DestinationPortalID = door.PortalID;
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Handles a single cell with the same steps and draw order as the grid stage. There is no grid
    /// to search here, so a foyer door comes back with destination portal 0.
    /// </summary>
    public RoomAndCaveDoorBindingPair CreateDoorMappingsForRoomInBiome(
        BiomeID sourceBiome, RoomWalls openings, RoomInfo.Category category, RoomInfo.Category caveHoleCategory,
        int categoryVariant, bool roomRequiresCave, RoomInfo.EmbeddedRoomLink embeddedRoomLink)
    {
        var bindings = CreateRoomBindings(sourceBiome, openings, category, categoryVariant);
        var cave = new RoomDoorBindings();
        BindRoomAndCave(bindings, cave, embeddedRoomLink, caveHoleCategory, roomRequiresCave);
        return new RoomAndCaveDoorBindingPair(bindings, cave);
    }

    // The room's own doors, before its cave's: their identifiers come first.
    private RoomDoorBindings CreateRoomBindings(BiomeID sourceBiome, RoomWalls openings, RoomInfo.Category category, int categoryVariant)
    {
        var bindings = new RoomDoorBindings();
        // A category without a case gets no doors here and draws no identifier; its cave may still
        // add some in BindRoomAndCave.
        switch (category)
        {
            case RoomInfo.Category.LandingZone:
                bindings.InteriorDoor = SceneDoor(SceneEntryPortalID, TownScene, 0);
                break;
            case RoomInfo.Category.Digsite:
                bindings.InteriorDoor = SceneDoor(SceneEntryPortalID, GetDigsiteSceneKeyForBiomeID(sourceBiome), 0);
                break;
            case RoomInfo.Category.Shrine:
                bindings.InteriorDoor = SceneDoor(SceneEntryPortalID, VaultScene, categoryVariant);
                break;
            case RoomInfo.Category.Minigame:
                bindings.InteriorDoor = SceneDoor(SceneEntryPortalID, MiniGameScene, categoryVariant);
                break;
            case RoomInfo.Category.MineEntrance:
                bindings.InteriorDoor = SceneDoor(SceneEntryPortalID, MineScene, categoryVariant);
                break;
            case RoomInfo.Category.EnterFromTutorial:
                bindings.InteriorDoor = SceneDoor(TutorialEntryPortalID, TutorialScene, 0);
                break;
            case RoomInfo.Category.ExitToForest:
            case RoomInfo.Category.ExitToSwamp:
            case RoomInfo.Category.ExitToFoothills:
            case RoomInfo.Category.ExitToDesert:
            case RoomInfo.Category.ExitToMountains:
                // The destination portal stays at 0 until PairFoyerDoors finds the partner. The
                // category sought is the one that leads back to this room's biome, and so depends
                // on sourceBiome and not on the room's own category.
                bindings.InteriorDoor = new DoorBinding
                {
                    PortalID = TakeDoorID(),
                    DestinationPortalID = SceneEntryPortalID,
                    DestinationZoneID = string.Empty,
                    DestinationBiomeID = GetDestinationBiomeForFoyer(category),
                    DestinationRoomCategory = GetDestinationFoyerCategoryForSourceBiome(sourceBiome),
                };
                break;
            case RoomInfo.Category.Passthrough:
            case RoomInfo.Category.Reward:
            case RoomInfo.Category.Event:
            case RoomInfo.Category.CagedEvacuee:
            case RoomInfo.Category.PassthroughHard:
                foreach (var (wall, key) in wallDoors)
                {
                    // Closed walls use up no number. With the counter at 7 and openings North and
                    // South, North gets 7, South gets 8 and the next door 9. Only PortalID is set,
                    // so the destination stays at -1.
                    if ((openings & wall) != 0)
                    {
                        bindings[key] = new DoorBinding { PortalID = TakeDoorID() };
                    }
                }
                break;
        }
        return bindings;
    }

    /// <summary>A copy of the room's bindings and new cave bindings, with the portal pairs between the two.</summary>
    public RoomAndCaveDoorBindingPair GenerateBindingsForRoomAndCave(
        RoomDoorBindings roomBindings, RoomInfo.EmbeddedRoomLink embeddedRoomLink, RoomInfo.Category caveHoleCategory,
        bool roomRequiresCaveHole)
    {
        // The pairs are added to this copy, which replaces any binding it already has under the
        // same key.
        var room = new RoomDoorBindings(roomBindings);
        var cave = new RoomDoorBindings();
        BindRoomAndCave(room, cave, embeddedRoomLink, caveHoleCategory, roomRequiresCaveHole);
        return new RoomAndCaveDoorBindingPair(room, cave);
    }

    /// <summary>
    /// Adds to both bindings in a fixed order: cave hole, embedded connections, shrine vault. Each
    /// pair draws two numbers, the room's side first, and each side names the other as its
    /// destination. With the counter at 10, a cave hole and one connection take 10 and 11, then 12
    /// and 13.
    /// </summary>
    private void BindRoomAndCave(
        RoomDoorBindings room, RoomDoorBindings cave, RoomInfo.EmbeddedRoomLink embeddedRoomLink, RoomInfo.Category caveHoleCategory,
        bool roomRequiresCaveHole)
    {
        if (roomRequiresCaveHole)
        {
            int sinkhole = TakeDoorID();
            int ceiling = TakeDoorID();
            room.CaveHoleEntrance = new DoorBinding { PortalID = sinkhole, DestinationPortalID = ceiling };
            cave.CeilingEntrance = new DoorBinding { PortalID = ceiling, DestinationPortalID = sinkhole };
        }
        if (embeddedRoomLink != null)
        {
            // FromKey is a door of the room and ToKey a door of the cave. The two may differ, so
            // each side is stored under its own key.
            foreach (var connection in embeddedRoomLink.GetConnections())
            {
                int roomSide = TakeDoorID();
                int caveSide = TakeDoorID();
                room[connection.FromKey] = new DoorBinding { PortalID = roomSide, DestinationPortalID = caveSide };
                cave[connection.ToKey] = new DoorBinding { PortalID = caveSide, DestinationPortalID = roomSide };
            }
        }
        // Tests the cave's category, not the room's: a shrine room gets its vault door in
        // CreateRoomBindings, with a drawn identifier and its own variant.
        if (caveHoleCategory == RoomInfo.Category.Shrine)
        {
            cave.InteriorDoor = SceneDoor(SceneEntryPortalID, VaultScene, 0, ShrineCaveVaultPortalID);
        }
    }

    /// <summary>
    /// The counter moves only when portalID is null, because the right side of ?? is evaluated only
    /// then. The shrine cave's fixed number therefore leaves the numbering of later doors
    /// unchanged.
    /// </summary>
    private DoorBinding SceneDoor(int destinationPortalID, string scene, int variant, int? portalID = null) => new()
    {
        PortalID = portalID ?? TakeDoorID(),
        DestinationPortalID = destinationPortalID,
        DestinationZoneID = scene,
        DestinationCategoryVariant = variant,
    };

    /// <summary>
    /// Foothills and any biome not listed, such as OutOfBounds, get the Foothills digsite.
    /// </summary>
    public static string GetDigsiteSceneKeyForBiomeID(BiomeID biome) => biome switch
    {
        BiomeID.Forest => "DigsiteForest",
        BiomeID.Swamp => "DigsiteSwamp",
        BiomeID.Desert => "DigsiteDesert",
        BiomeID.Mountains => "DigsiteMountains",
        _ => "DigsiteFoothills",
    };

    /// <summary>The foyer category through which the rooms of a biome are entered from another biome.</summary>
    public static RoomInfo.Category GetDestinationFoyerCategoryForSourceBiome(BiomeID biome) => biome switch
    {
        BiomeID.Forest => RoomInfo.Category.ExitToForest,
        BiomeID.Swamp => RoomInfo.Category.ExitToSwamp,
        BiomeID.Desert => RoomInfo.Category.ExitToDesert,
        BiomeID.Mountains => RoomInfo.Category.ExitToMountains,
        _ => RoomInfo.Category.ExitToFoothills,
    };

    /// <summary>
    /// Called only for the five exit categories, so the default arm stands for ExitToFoothills. A
    /// new exit category needs an arm here as well as a case in CreateRoomBindings.
    /// </summary>
    private static BiomeID GetDestinationBiomeForFoyer(RoomInfo.Category category) => category switch
    {
        RoomInfo.Category.ExitToForest => BiomeID.Forest,
        RoomInfo.Category.ExitToSwamp => BiomeID.Swamp,
        RoomInfo.Category.ExitToDesert => BiomeID.Desert,
        RoomInfo.Category.ExitToMountains => BiomeID.Mountains,
        _ => BiomeID.Foothills,
    };
}
