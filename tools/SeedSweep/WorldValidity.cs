/*
 * Checks a generated world grid and appends a readable message to the caller's list for each fault
 * found, so a list left empty means the world passed. Check runs the generator's own validator and
 * a per-cell fitting pass first, and goes on to portals, required rooms and reachability when
 * those leave no problem. The later passes dereference door bindings without testing them, so that
 * order matters. Reachability is a breadth-first search from the landing zone over a graph built
 * from open walls and matching portal pairs. No state is kept between calls.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;
using Category = Halcyforge.Glowshard.WorldGen.RoomInfo.Category;
using Key = Halcyforge.Glowshard.WorldGen.RoomDoorBindings.RelativeKey;

namespace Halcyforge.SeedSweep;

/// <summary>
/// What a player relies on in a finished world, beyond the generator's own biome-share test: every
/// cell fitted with a room that fits it, every room reachable from the landing zone through doors both
/// sides agree on, portal identifiers unique within each biome's zone, and the landing zone, a digsite
/// per biome and every quest marker placed.
/// </summary>
public static class WorldValidity
{
    /// <summary>
    /// North is +Y here. Each step must point at the cell beyond its wall, because CheckReachable
    /// compares that wall with the opposite wall of the cell it steps to.
    /// </summary>
    private static readonly (RoomWalls Wall, Vector2Int Step)[] walls =
    [
        (RoomWalls.North, new Vector2Int(0, 1)), (RoomWalls.East, new Vector2Int(1, 0)),
        (RoomWalls.South, new Vector2Int(0, -1)), (RoomWalls.West, new Vector2Int(-1, 0)),
    ];

    private static readonly Key[] keys = Enum.GetValues<Key>();

    /// <summary>
    /// The list is both output and gate: entries already in it on entry would also stop the later
    /// checks, so pass an empty one.
    /// </summary>
    public static void Check(RoomGridBlueprint grid, float foothillsRatio, bool isFallback, List<string> problems)
    {
        if (grid == null)
        {
            problems.Add("no grid");
            return;
        }
        if (!new RoomGridBlueprintValidator(foothillsRatio).IsBlueprintValid(grid))
        {
            problems.Add($"the generator's validator rejects the grid (Foothills ratio {foothillsRatio})");
        }
        CheckFitted(grid, problems);
        // A missing room or door binding has been reported by now, and going on would throw on it.
        // A rejection by the validator alone stops here too.
        if (problems.Count > 0)
        {
            return;
        }
        CheckPortalsUnique(grid, problems);
        CheckRequiredRooms(grid, isFallback, problems);
        CheckReachable(grid, problems);
    }

    /// <summary>
    /// Reports per cell and keeps going, so one bad cell does not hide the next; a cell can add
    /// several messages.
    /// </summary>
    private static void CheckFitted(RoomGridBlueprint grid, List<string> problems)
    {
        for (int index = 0; index < grid.NumRooms; index++)
        {
            var room = grid.GetBlueprintForRoomByIndex(index);
            var cave = grid.GetCaveBlueprintForRoomByIndex(index);
            // Surface room and cave must both be fitted, even where the cell's category is Empty.
            // The tests below read the room's info, hence the skip.
            if (room.RoomInfo == null || cave.RoomInfo == null)
            {
                problems.Add($"cell {index} is not fitted");
                continue;
            }
            var info = room.RoomInfo;
            if (info.PrimaryCategory != room.Category || (info.AllowedBiomes & room.BiomeID) == 0 || !info.DoesRoomFitWalls(room.ExitsForReal))
            {
                problems.Add($"cell {index}: {info.Name} does not fit {room.BiomeID} {room.Category} exits {room.ExitsForReal}");
            }
            // The room must offer all requested tags, not just one: if tags 101 (binary) are asked
            // for and the room has 100, the AND gives 100, which differs from 101 and is reported.
            // A request of zero passes.
            if ((info.POITags & room.PointOfInterestTagsToSpawn) != room.PointOfInterestTagsToSpawn)
            {
                problems.Add($"cell {index}: {info.Name} lacks the quest markers {room.PointOfInterestTagsToSpawn}");
            }
            if (room.DoorBindings == null || cave.DoorBindings == null)
            {
                problems.Add($"cell {index} has no door bindings");
            }
        }
    }

    // A level holds one biome's rooms and the caves below them; a portal is found by its identifier there.
    private static void CheckPortalsUnique(RoomGridBlueprint grid, List<string> problems)
    {
        // Maps biome and portal identifier to the cell that used the pair first. The same number
        // in two biomes is therefore no clash, and a cave counts under the biome of the room above
        // it.
        var seen = new Dictionary<(BiomeID, int), int>();
        for (int index = 0; index < grid.NumRooms; index++)
        {
            var room = grid.GetBlueprintForRoomByIndex(index);
            foreach (var bindings in new[] { room.DoorBindings, grid.GetCaveBlueprintForRoomByIndex(index).DoorBindings })
            {
                foreach (var key in keys)
                {
                    if (!bindings.HasMappingForRelativeKey(key))
                    {
                        continue;
                    }
                    int id = bindings[key].PortalID;
                    // TryAdd leaves the first owner in place, so a third use is reported against
                    // the first cell. Both cell numbers can be equal, when a room and its own cave
                    // share an identifier.
                    if (!seen.TryAdd((room.BiomeID, id), index))
                    {
                        problems.Add($"portal id {id} is used twice in the {room.BiomeID} (cells {seen[(room.BiomeID, id)]} and {index})");
                    }
                }
            }
        }
    }

    private static void CheckRequiredRooms(RoomGridBlueprint grid, bool isFallback, List<string> problems)
    {
        int landingZones = 0;
        var digsites = new HashSet<BiomeID>();
        for (int index = 0; index < grid.NumRooms; index++)
        {
            var room = grid.GetBlueprintForRoomByIndex(index);
            if (room.Category == Category.LandingZone)
            {
                landingZones++;
            }
            if (room.Category == Category.Digsite)
            {
                digsites.Add(room.BiomeID);
            }
        }
        // None and several are both faults, whereas digsites are gathered in a set, so more than
        // one in a biome is accepted.
        if (landingZones != 1)
        {
            problems.Add($"{landingZones} landing zones");
        }
        foreach (var biome in BiomeIDUtilities.PlayableBiomes)
        {
            if (!digsites.Contains(biome))
            {
                problems.Add($"no digsite in the {biome}");
            }
        }
        // A fallback world is excused from having quests.
        if (!isFallback && (grid.PlacedQuests == null || grid.PlacedQuests.Count == 0))
        {
            problems.Add("no quest placed");
        }
    }

    // Rooms are nodes; walls open on both sides, sinkhole and embedded portal pairs and paired foyer doors are edges.
    private static void CheckReachable(RoomGridBlueprint grid, List<string> problems)
    {
        int n = grid.NumRooms;
        // Surface rooms take nodes 0 to n-1 and caves n to 2n-1: with 100 cells, the cave of cell
        // 7 is node 107. Nothing links the two by itself; a door pair has to.
        int caveNode(int index) => n + index;
        var edges = new List<int>[2 * n];
        for (int i = 0; i < edges.Length; i++)
        {
            edges[i] = new List<int>();
        }
        void Join(int a, int b)
        {
            edges[a].Add(b);
            edges[b].Add(a);
        }

        var portalOwner = new Dictionary<(BiomeID, int), (int Node, DoorBinding Door)>();
        int start = -1;
        for (int index = 0; index < n; index++)
        {
            var room = grid.GetBlueprintForRoomByIndex(index);
            if (room.Category == Category.LandingZone)
            {
                start = index;
            }
            var cell = grid.GetCoordinateForIndex(index);
            foreach (var (wall, step) in walls)
            {
                var next = cell + step;
                // The bounds are tested before the neighbour is fetched, so an exit on the grid's
                // rim is skipped, not looked up.
                if ((room.ExitsForReal & wall) == 0 || next.X < 0 || next.Y < 0 || next.X >= grid.Dimensions.X || next.Y >= grid.Dimensions.Y)
                {
                    continue;
                }
                var neighbour = grid.GetBlueprintByLocalCoordinate(next);
                // A wall into another biome leads nowhere: that biome is another level.
                if (neighbour.BiomeID == room.BiomeID && (neighbour.ExitsForReal & RoomWallsUtilities.GetOpposite(wall)) != 0)
                {
                    // One direction is enough, since the neighbour adds the way back when the loop
                    // reaches it.
                    edges[index].Add(grid.GetIndexForCoordinate(next));
                }
            }
            Collect(portalOwner, room.BiomeID, index, room.DoorBindings);
            Collect(portalOwner, room.BiomeID, caveNode(index), grid.GetCaveBlueprintForRoomByIndex(index).DoorBindings);
        }

        // Paired portals: each side names the other. Foyer doors pair across biomes, so they are looked up in the destination biome.
        foreach (var ((biome, _), (node, door)) in portalOwner)
        {
            // A door into a named scene, or one without a positive partner number, has no
            // counterpart in this grid.
            if (!string.IsNullOrEmpty(door.DestinationZoneID) || door.DestinationPortalID <= 0)
            {
                continue;
            }
            var partnerBiome = door.DestinationBiomeID != 0 && IsFoyer(door) ? door.DestinationBiomeID : biome;
            // Portal 12 naming 15 is joined if 15 names 12 back; a one-sided link gives no edge. A
            // pair met from both ends is joined twice, which the search tolerates.
            if (portalOwner.TryGetValue((partnerBiome, door.DestinationPortalID), out var partner) && partner.Door.DestinationPortalID == door.PortalID)
            {
                Join(node, partner.Node);
            }
        }

        // CheckRequiredRooms has already reported the missing landing zone; searching from -1
        // would fail.
        if (start < 0)
        {
            return;
        }
        var reached = new bool[2 * n];
        var queue = new Queue<int>();
        reached[start] = true;
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            foreach (int next in edges[queue.Dequeue()])
            {
                if (!reached[next])
                {
                    // Marked when queued, not when taken out, so a node enters the queue once even
                    // with cycles or repeated edges.
                    reached[next] = true;
                    queue.Enqueue(next);
                }
            }
        }
        for (int index = 0; index < n; index++)
        {
            var room = grid.GetBlueprintForRoomByIndex(index);
            if (room.Category != Category.Empty && !reached[index])
            {
                problems.Add($"cell {index} ({room.BiomeID} {room.Category}) cannot be reached from the landing zone");
            }
            var cave = grid.GetCaveBlueprintForRoomByIndex(index);
            // A cave without door bindings is not meant to be entered, so it is not required to be
            // reachable.
            if (cave.DoorBindings.GetAllBindings().Count > 0 && !reached[caveNode(index)])
            {
                problems.Add($"the cave of cell {index} cannot be reached from the landing zone");
            }
        }
    }

    /// <summary>
    /// Judges by the category the door leads to, not by the room it stands in.
    /// </summary>
    private static bool IsFoyer(DoorBinding door) => door.DestinationRoomCategory is Category.ExitToFoothills or Category.ExitToForest
        or Category.ExitToSwamp or Category.ExitToDesert or Category.ExitToMountains;

    private static void Collect(Dictionary<(BiomeID, int), (int, DoorBinding)> owners, BiomeID biome, int node, RoomDoorBindings bindings)
    {
        foreach (var key in keys)
        {
            if (bindings.HasMappingForRelativeKey(key))
            {
                var door = bindings[key];
                // On a duplicate identifier the first door stays, and the later one contributes no
                // edge. CheckPortalsUnique reports the clash, and rooms behind the dropped door
                // may be reported as unreachable as well.
                owners.TryAdd((biome, door.PortalID), (node, door));
            }
        }
    }
}
