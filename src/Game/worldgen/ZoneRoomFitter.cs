using System.Runtime.InteropServices;
using Halcyforge.Engine;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// Chooses the authored room of every cell and of the cave below it. A room fits a cell when it serves
/// the cell's category in its biome, its openings match the cell's exits, it carries the quest markers
/// and the cave door the cell needs and its sinkhole difficulty matches. Among fitting rooms the least
/// used so far in this world wins, then the tightest fit; unique rooms appear at most once per world.
/// </summary>
public partial class ZoneRoomFitter
{
    private static readonly RoomWalls[] walls = [RoomWalls.North, RoomWalls.East, RoomWalls.South, RoomWalls.West];

    private readonly RoomInfoLibrary roomLibrary;

    // Buffers of one fitting at a time, kept for the next: a fitter belongs to one generator and thread.
    // Every distinct library room by a number of its own, and how often each was used in this world:
    // a room outside the library is never a candidate, so its uses are not counted.
    private readonly Dictionary<RoomInfo, int> roomIDs = new(ReferenceEqualityComparer.Instance);
    private int[] useCounts = [];
    private readonly Dictionary<int, RoomInfo> reserved = new();
    private RoomInfo[] chosenRooms = [];
    private RoomInfo[] chosenCaves = [];
    // The library's rooms by primary category, each list in authored order; made again for every
    // fitting, since the library may change between worlds.
    private readonly Dictionary<RoomInfo.Category, CategoryRooms> roomsByCategory = new();
    private static readonly CategoryRooms noRooms = new();
    // What the library held when it was last indexed, place by place.
    private RoomInfo[] indexedRooms = [];
    private bool[] indexedAbsent = [];
    private RoomInfo.Category[] indexedCategories = [];
    private FitKey[] indexedKeys = [];
    // Per category, biome and wanted openings, the places of the category's rooms that allow the biome
    // and fit the openings, in authored order: gathered on the first cell that asks while the index
    // holds, so the other cells of the kind only check what varies.
    private readonly Dictionary<long, List<int>> slotsByCellKind = new();
    private readonly Stack<List<int>> spareSlotLists = new();
    // The shuffled candidates as places in their category's lists, with the use count of each.
    private readonly List<int> candidateSlots = new();
    private readonly List<int> candidateUses = new();

    /// <summary>One category's rooms in authored order, each with its fitting key.</summary>
    private sealed class CategoryRooms
    {
        public readonly List<RoomInfo> Rooms = new();
        public readonly List<FitKey> Keys = new();
        public readonly List<int> IDs = new();
    }

    public ZoneRoomFitter(RoomInfoLibrary roomLibrary)
    {
        this.roomLibrary = roomLibrary
            ?? throw new ArgumentNullException(nameof(roomLibrary), "ZoneRoomFitter ctor received null RoomLibrary. Fitter requires a valid RoomLibrary.");
    }

    public RoomGridBlueprint FitRoomsToZone(RoomGridBlueprint roomGrid, Random rng)
    {
        ChooseRooms(roomGrid, rng);
        var pairs = new List<RoomCaveRoomInfoPair>(roomGrid.NumRooms);
        for (int index = 0; index < roomGrid.NumRooms; index++)
        {
            pairs.Add(new RoomCaveRoomInfoPair(chosenRooms[index], chosenCaves[index]));
        }
        return AddRoomInfosIntoRoomGrid(roomGrid, pairs);
    }

    /// <summary>
    /// The fitting of <see cref="FitRoomsToZone"/> written into a grid the caller gives up, instead of
    /// into a new one: the same choices, and the links cleared as the new grid's would be.
    /// </summary>
    internal void FitRoomsInPlace(RoomGridBlueprint roomGrid, Random rng)
    {
        ChooseRooms(roomGrid, rng);
        for (int index = 0; index < roomGrid.NumRooms; index++)
        {
            roomGrid.RoomRef(index).RoomInfo = chosenRooms[index];
            roomGrid.CaveRef(index).RoomInfo = chosenCaves[index];
        }
        roomGrid.SetLinkedRoomCoordinates(new List<RoomGridBlueprint.LinkedIndeces>());
    }

    // Both rooms of every cell, in grid order, into the fitter's own buffers; the grid is only read.
    private void ChooseRooms(RoomGridBlueprint roomGrid, Random rng)
    {
        reserved.Clear();
        IndexRoomsByCategory();
        if (chosenRooms.Length < roomGrid.NumRooms)
        {
            chosenRooms = new RoomInfo[roomGrid.NumRooms];
            chosenCaves = new RoomInfo[roomGrid.NumRooms];
        }
        for (int index = 0; index < roomGrid.NumRooms; index++)
        {
            var cell = roomGrid.GetCoordinateForIndex(index);
            if (!reserved.TryGetValue(index, out var room))
            {
                room = ChooseRoom(SurfaceCriteria(roomGrid, index), rng, new NeighborSpace(roomGrid, cell, reserved, this));
            }
            Pick(room);

            // Only rooms whose neighbours all have room to stand were chosen (see NeighborSpace).
            var neighbors = room.RequiredNeighbors;
            for (int i = 0; i < neighbors.Count; i++)
            {
                int neighborIndex = GridMath.ConvertCoordinateToIndex(cell + neighbors[i].NeighborDirection, roomGrid.NumColumns);
                reserved.TryAdd(neighborIndex, neighbors[i].NeighborRoomInfo);
            }

            RoomInfo caveRoom = room.EmbeddedRoom?.RoomInfo;
            if (caveRoom == null)
            {
                ref readonly var cave = ref roomGrid.CaveRef(index);
                caveRoom = ChooseRoom(new RoomFittingCriteria
                {
                    DesiredBiome = cave.BiomeID,
                    DesiredCategory = room.MustUseCaveEntrance ? RoomInfo.Category.CaveHoleEntrance : cave.Category,
                    DesiredOpenings = cave.ExitsForReal,
                    DesiredPOITags = PointOfInterestTags.None,
                    NeedsCaveDoor = false,
                    DesiredCaveHoleDifficulty = cave.SinkholeDifficulty,
                }, rng, default);
                Pick(caveRoom);
            }
            chosenRooms[index] = room;
            chosenCaves[index] = caveRoom;
        }
    }

    private void Pick(RoomInfo room)
    {
        if (roomIDs.TryGetValue(room, out int id))
        {
            useCounts[id]++;
        }
    }

    public RoomInfo GetBestRoomForCriteria(RoomFittingCriteria criteria, List<RoomInfo> previouslyPickedRooms, Random rng)
    {
        IndexRoomsByCategory();
        foreach (var room in previouslyPickedRooms)
        {
            Pick(room);
        }
        return ChooseRoom(criteria, rng, default);
    }

    // Indexes the library again only when it changed since the last fitting: another room in any place,
    // or a room whose category or fitting key is not what it was. Every room starts the fitting unused.
    private void IndexRoomsByCategory()
    {
        var rooms = roomLibrary.AllRooms;
        if (!IndexHolds(rooms))
        {
            Reindex(rooms);
        }
        if (useCounts.Length < roomIDs.Count)
        {
            useCounts = new int[roomIDs.Count];
        }
        Array.Clear(useCounts);
    }

    private bool IndexHolds(List<RoomInfo> rooms)
    {
        if (indexedRooms.Length != rooms.Count)
        {
            return false;
        }
        for (int i = 0; i < rooms.Count; i++)
        {
            var room = rooms[i];
            if (!ReferenceEquals(room, indexedRooms[i]) || (room == null) != indexedAbsent[i])
            {
                return false;
            }
            if (!indexedAbsent[i] && (room.PrimaryCategory != indexedCategories[i] || !new FitKey(room).Equals(indexedKeys[i])))
            {
                return false;
            }
        }
        return true;
    }

    private void Reindex(List<RoomInfo> rooms)
    {
        indexedRooms = new RoomInfo[rooms.Count];
        indexedAbsent = new bool[rooms.Count];
        indexedCategories = new RoomInfo.Category[rooms.Count];
        indexedKeys = new FitKey[rooms.Count];
        foreach (var list in roomsByCategory.Values)
        {
            list.Rooms.Clear();
            list.Keys.Clear();
            list.IDs.Clear();
        }
        roomIDs.Clear();
        foreach (var slots in slotsByCellKind.Values)
        {
            slots.Clear();
            spareSlotLists.Push(slots);
        }
        slotsByCellKind.Clear();
        for (int i = 0; i < rooms.Count; i++)
        {
            indexedRooms[i] = rooms[i];
            // An absent entry fits nothing, so it is left out.
            if (rooms[i] == null)
            {
                indexedAbsent[i] = true;
                continue;
            }
            indexedCategories[i] = rooms[i].PrimaryCategory;
            indexedKeys[i] = new FitKey(rooms[i]);
            if (!roomsByCategory.TryGetValue(rooms[i].PrimaryCategory, out var list))
            {
                list = new CategoryRooms();
                roomsByCategory[rooms[i].PrimaryCategory] = list;
            }
            if (!roomIDs.TryGetValue(rooms[i], out int id))
            {
                id = roomIDs.Count;
                roomIDs.Add(rooms[i], id);
            }
            list.Rooms.Add(rooms[i]);
            list.Keys.Add(indexedKeys[i]);
            list.IDs.Add(id);
        }
    }

    // Candidates in authored order, shuffled; then the least used so far, then the tightest fit.
    private RoomInfo ChooseRoom(RoomFittingCriteria criteria, Random rng, NeighborSpace space)
    {
        candidateSlots.Clear();
        // Only rooms of the wanted category can fit; they come in authored order.
        var category = roomsByCategory.GetValueOrDefault(criteria.DesiredCategory) ?? noRooms;
        var rooms = category.Rooms;
        var keys = CollectionsMarshal.AsSpan(category.Keys);
        var ids = CollectionsMarshal.AsSpan(category.IDs);
        var uses = useCounts;
        var slotsOfKind = CollectionsMarshal.AsSpan(SlotsForCellKind(category, criteria));
        for (int s = 0; s < slotsOfKind.Length; s++)
        {
            int i = slotsOfKind[s];
            ref readonly var key = ref keys[i];
            if (key.Fits(criteria) && !(key.Unique && uses[ids[i]] > 0)
                && (!key.HasNeighbors || space.HasRoomForNeighbors(rooms[i])))
            {
                candidateSlots.Add(i);
            }
        }
        if (candidateSlots.Count == 0)
        {
            throw new InvalidOperationException($"Could not find room that fit room criteria. [{criteria}]");
        }
        // The same draws and order as shuffling the rooms themselves.
        candidateSlots.ShuffleWith(rng);

        candidateUses.Clear();
        int least = int.MaxValue;
        for (int i = 0; i < candidateSlots.Count; i++)
        {
            int used = uses[ids[candidateSlots[i]]];
            candidateUses.Add(used);
            least = Math.Min(least, used);
        }
        int best = -1;
        int bestScore = int.MaxValue;
        for (int i = 0; i < candidateSlots.Count; i++)
        {
            if (candidateUses[i] != least)
            {
                continue;
            }
            int score = keys[candidateSlots[i]].ExitScore(criteria.DesiredOpenings);
            if (score < bestScore)
            {
                best = candidateSlots[i];
                bestScore = score;
            }
        }
        return rooms[best];
    }

    private List<int> SlotsForCellKind(CategoryRooms category, in RoomFittingCriteria criteria)
    {
        long kind = ((long)criteria.DesiredCategory << 48) | ((long)(ushort)criteria.DesiredBiome << 32) | (uint)criteria.DesiredOpenings;
        if (slotsByCellKind.TryGetValue(kind, out var slots))
        {
            return slots;
        }
        slots = spareSlotLists.Count > 0 ? spareSlotLists.Pop() : new List<int>();
        var keys = CollectionsMarshal.AsSpan(category.Keys);
        for (int i = 0; i < keys.Length; i++)
        {
            if (keys[i].FitsBiomeAndOpenings(criteria.DesiredBiome, criteria.DesiredOpenings))
            {
                slots.Add(i);
            }
        }
        slotsByCellKind.Add(kind, slots);
        return slots;
    }

    public bool DoesRoomfitCriteria(RoomInfo roomInfo, RoomFittingCriteria criteria)
    {
        if (roomInfo == null || roomInfo.NeverFitsZones || roomInfo.PrimaryCategory != criteria.DesiredCategory)
        {
            return false;
        }
        if ((roomInfo.POITags & criteria.DesiredPOITags) != criteria.DesiredPOITags)
        {
            return false;
        }
        if ((roomInfo.AllowedBiomes & criteria.DesiredBiome) == 0 || !roomInfo.DoesRoomFitWalls(criteria.DesiredOpenings))
        {
            return false;
        }
        bool caveDoorFits = criteria.NeedsCaveDoor
            ? roomInfo.HasCaveDoor
            : !(roomInfo.HasCaveDoor && roomInfo.MustUseCaveEntrance);
        return caveDoorFits && roomInfo.SinkholeDifficulty == criteria.DesiredCaveHoleDifficulty;
    }

    /// <summary>The optional openings a room has on walls the cell does not use: lower is a tighter fit.</summary>
    public int GetRoomExitScore(RoomInfo roomInfo, RoomWalls desiredOpenings)
    {
        int score = 0;
        for (int wallIndex = 0; wallIndex < walls.Length; wallIndex++)
        {
            var wall = walls[wallIndex];
            if ((desiredOpenings & wall) == 0 && roomInfo.Openings.GetValue(wall) != RoomExitOpening.Closed)
            {
                score++;
            }
        }
        return score;
    }

    public RoomGridBlueprint AddRoomInfosIntoRoomGrid(RoomGridBlueprint roomGrid, List<RoomCaveRoomInfoPair> pairs)
    {
        var cells = new List<RoomGridBlueprint.RoomCaveBlueprintPair>(pairs.Count);
        for (int index = 0; index < pairs.Count; index++)
        {
            var room = roomGrid.GetBlueprintForRoomByIndex(index);
            var cave = roomGrid.GetCaveBlueprintForRoomByIndex(index);
            room.RoomInfo = pairs[index].Room;
            cave.RoomInfo = pairs[index].CaveRoom;
            cells.Add(new RoomGridBlueprint.RoomCaveBlueprintPair { Room = room, CaveRoom = cave });
        }
        return new RoomGridBlueprint(cells, roomGrid.NumColumns, roomGrid.PlacedQuests);
    }

    /// <summary>What a surface cell asks of its room; no cell has a room info yet while fitting.</summary>
    private static RoomFittingCriteria SurfaceCriteria(RoomGridBlueprint roomGrid, int index)
    {
        ref readonly var blueprint = ref roomGrid.RoomRef(index);
        return new RoomFittingCriteria
        {
            DesiredBiome = blueprint.BiomeID,
            DesiredCategory = blueprint.Category,
            DesiredOpenings = blueprint.ExitsForReal,
            DesiredPOITags = blueprint.PointOfInterestTagsToSpawn,
            NeedsCaveDoor = roomGrid.DoesRoomAtIndexRequireCave(index),
            DesiredCaveHoleDifficulty = RoomInfo.SinkholeDifficultyRating.Easy,
        };
    }

    /// <summary>
    /// The cells around the surface cell being fitted. A multi-cell room is accepted only when each of
    /// its neighbours lands inside the grid on a cell that is still to be fitted, not reserved by
    /// another room, and whose own criteria the neighbour room meets: a neighbour past an edge would
    /// otherwise take a cell of another row or none, and one on a fitted or unfitting cell would break
    /// the doors both rooms rely on.
    /// </summary>
    private readonly struct NeighborSpace
    {
        private readonly RoomGridBlueprint grid;
        private readonly Vector2Int cell;
        private readonly Dictionary<int, RoomInfo> reserved;
        private readonly ZoneRoomFitter fitter;

        public NeighborSpace(RoomGridBlueprint grid, Vector2Int cell, Dictionary<int, RoomInfo> reserved, ZoneRoomFitter fitter)
        {
            this.grid = grid;
            this.cell = cell;
            this.reserved = reserved;
            this.fitter = fitter;
        }

        public bool HasRoomForNeighbors(RoomInfo room)
        {
            var neighbors = room.RequiredNeighbors;
            if (grid == null || neighbors.Count == 0)
            {
                return true;
            }
            int currentIndex = GridMath.ConvertCoordinateToIndex(cell, grid.NumColumns);
            foreach (var neighbor in neighbors)
            {
                var target = cell + neighbor.NeighborDirection;
                if (target.X < 0 || target.Y < 0 || target.X >= grid.NumColumns || target.Y >= grid.Dimensions.Y)
                {
                    return false;
                }
                int index = GridMath.ConvertCoordinateToIndex(target, grid.NumColumns);
                if (index <= currentIndex || reserved.ContainsKey(index)
                    || !fitter.DoesRoomfitCriteria(neighbor.NeighborRoomInfo, SurfaceCriteria(grid, index)))
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>A room with a promised reward, or one that embeds such a room.</summary>
    private static bool IsUnique(RoomInfo room) => room.IsUnique || (room.EmbeddedRoom?.RoomInfo?.IsUnique ?? false);
}
