using Halcyforge.Engine;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// A rectangular grid of cells, each holding a surface room and the cave room below it. Cells are (x, y)
/// with x eastward and y northward from the south-west corner; index = y × columns + x, and every scan
/// runs in index order.
/// </summary>
public partial class RoomGridBlueprint
{
    /// <summary>The surface room of a cell and the cave below it.</summary>
    public class RoomCaveBlueprintPair
    {
        public RoomBlueprint Room = RoomBlueprint.Null;
        public RoomBlueprint CaveRoom = RoomBlueprint.Null;
    }

    /// <summary>Two cells holding parts of one multi-cell room; the room at A lists the one at B among its linked rooms.</summary>
    public readonly struct LinkedIndeces : IEquatable<LinkedIndeces>
    {
        public readonly Vector2Int LinkA;
        public readonly Vector2Int LinkB;

        public LinkedIndeces(Vector2Int linkA, Vector2Int linkB)
        {
            LinkA = linkA;
            LinkB = linkB;
        }

        public bool Equals(LinkedIndeces other) => LinkA == other.LinkA && LinkB == other.LinkB;
        public override bool Equals(object obj) => obj is LinkedIndeces other && Equals(other);
        public override int GetHashCode() => HashCode.Combine(LinkA, LinkB);
    }

    private readonly RoomCaveBlueprintPair[,] roomCaveBlueprintPairs;
    private List<LinkedIndeces> allRoomLinks = new();
    private List<Quest> placedQuests;

    public RoomGridBlueprint()
    {
        roomCaveBlueprintPairs = new RoomCaveBlueprintPair[0, 0];
        placedQuests = new List<Quest>();
        Dimensions = Vector2Int.Zero;
    }

    /// <summary>Lays the pairs out row by row; the pairs are stored by reference, not copied.</summary>
    public RoomGridBlueprint(List<RoomCaveBlueprintPair> rooms, int desiredNumRoomColumns, List<Quest> placedQuests)
    {
        if (rooms == null || rooms.Count == 0)
        {
            throw new ArgumentException("No rooms passed to RoomGridBlueprint constructor. A zone can't exist without a room.", nameof(rooms));
        }
        if (desiredNumRoomColumns < 1)
        {
            throw new ArgumentException($"Invalid columns passed to RoomGridBlueprint constructor. Must be >= 1, but was {desiredNumRoomColumns}", nameof(desiredNumRoomColumns));
        }
        int columns = Math.Min(rooms.Count, desiredNumRoomColumns);
        int rows = (rooms.Count + columns - 1) / columns;
        if (rows * columns != rooms.Count)
        {
            throw new IndexOutOfRangeException($"RoomGridBlueprint received {rooms.Count} rooms for {columns} columns: the last row of the grid is incomplete.");
        }
        roomCaveBlueprintPairs = new RoomCaveBlueprintPair[columns, rows];
        for (int y = 0; y < rows; y++)
        {
            for (int x = 0; x < columns; x++)
            {
                roomCaveBlueprintPairs[x, y] = rooms[y * columns + x];
            }
        }
        this.placedQuests = placedQuests;
        Dimensions = new Vector2Int(columns, rows);
    }

    /// <summary>
    /// Makes this grid what a new grid of the biome map's rooms would be (each room holding only its
    /// biome, each cave the Caves, no links, quests or weather), so a failed attempt's grid can serve the
    /// next attempt. The map must have this grid's dimensions.
    /// </summary>
    internal void ResetToBiomes(int[,] biomeGrid)
    {
        for (int y = 0; y < Dimensions.Y; y++)
        {
            for (int x = 0; x < Dimensions.X; x++)
            {
                var pair = roomCaveBlueprintPairs[x, y];
                pair.Room = RoomBlueprint.Null;
                pair.Room.BiomeID = (BiomeID)biomeGrid[x, y];
                pair.CaveRoom = RoomBlueprint.Null;
                pair.CaveRoom.BiomeID = BiomeID.Caves;
            }
        }
        allRoomLinks = new List<LinkedIndeces>();
        placedQuests = new List<Quest>();
        WeatherFX = WeatherID.None;
    }

    /// <summary>A fresh grid of 0 × 0 cells.</summary>
    public static RoomGridBlueprint Empty => new();

    public Vector2Int Dimensions { get; }
    public int NumColumns => Dimensions.X;
    public int NumRooms => Dimensions.X * Dimensions.Y;
    public WeatherID WeatherFX { get; set; } = WeatherID.None;
    public List<Quest> PlacedQuests { get => placedQuests; set => placedQuests = value; }
    public List<LinkedIndeces> AllRoomLinks => allRoomLinks;

    public void SetLinkedRoomCoordinates(List<LinkedIndeces> links) => allRoomLinks = links;

    /// <summary>Every cell with its pair, in grid order; the pairs are the grid's own objects.</summary>
    public List<(Vector2Int Cell, RoomCaveBlueprintPair Pair)> GetEnumerableEntries()
    {
        var entries = new List<(Vector2Int, RoomCaveBlueprintPair)>(NumRooms);
        for (int y = 0; y < Dimensions.Y; y++)
        {
            for (int x = 0; x < Dimensions.X; x++)
            {
                entries.Add((new Vector2Int(x, y), roomCaveBlueprintPairs[x, y]));
            }
        }
        return entries;
    }

    public RoomBlueprint GetBlueprintByLocalCoordinate(Vector2Int cell) => roomCaveBlueprintPairs[cell.X, cell.Y].Room;
    public RoomBlueprint GetBlueprintByLocalCoordinate(int x, int y) => roomCaveBlueprintPairs[x, y].Room;
    public RoomBlueprint GetCaveBlueprintForRoomByLocalCoordinate(Vector2Int cell) => roomCaveBlueprintPairs[cell.X, cell.Y].CaveRoom;

    /// <summary>The surface room of a cell without copying it, for scans that only read.</summary>
    internal ref readonly RoomBlueprint RoomAt(int x, int y) => ref roomCaveBlueprintPairs[x, y].Room;

    /// <summary>The surface room of a cell by index, to read or change in place instead of copying it out and back.</summary>
    internal ref RoomBlueprint RoomRef(int index)
    {
        CheckIndex(index, "Trying to Get RoomBlueprint by Index [{0}] that is out of bounds in grid, dimensions: {1}");
        return ref roomCaveBlueprintPairs[index % Dimensions.X, index / Dimensions.X].Room;
    }

    /// <summary>The cave room of a cell by index, to read or change in place.</summary>
    internal ref RoomBlueprint CaveRef(int index)
    {
        CheckIndex(index, "Trying to Get Cave RoomBlueprint by Index [{0}] that is out of bounds in grid, dimensions: {1}");
        return ref roomCaveBlueprintPairs[index % Dimensions.X, index / Dimensions.X].CaveRoom;
    }

    /// <summary>The surface room of a cell, to read or change in place.</summary>
    internal ref RoomBlueprint RoomRef(Vector2Int cell) => ref roomCaveBlueprintPairs[cell.X, cell.Y].Room;

    /// <summary>The cave room of a cell, to read or change in place.</summary>
    internal ref RoomBlueprint CaveRef(Vector2Int cell) => ref roomCaveBlueprintPairs[cell.X, cell.Y].CaveRoom;

    public void SetRoomBlueprintAtCoordinate(RoomBlueprint blueprint, Vector2Int cell) => roomCaveBlueprintPairs[cell.X, cell.Y].Room = blueprint;
    public void SetCaveRoomBlueprintAtCoordinate(RoomBlueprint blueprint, Vector2Int cell) => roomCaveBlueprintPairs[cell.X, cell.Y].CaveRoom = blueprint;

    public RoomBlueprint GetBlueprintForRoomByIndex(int index)
    {
        CheckIndex(index, "Trying to Get RoomBlueprint by Index [{0}] that is out of bounds in grid, dimensions: {1}");
        return GetBlueprintByLocalCoordinate(GetCoordinateForIndex(index));
    }

    public RoomBlueprint GetCaveBlueprintForRoomByIndex(int index)
    {
        CheckIndex(index, "Trying to Get Cave RoomBlueprint by Index [{0}] that is out of bounds in grid, dimensions: {1}");
        return GetCaveBlueprintForRoomByLocalCoordinate(GetCoordinateForIndex(index));
    }

    public void SetRoomBlueprintAtIndex(RoomBlueprint blueprint, int index)
    {
        CheckIndex(index, "Trying to Set RoomBlueprint at Index [{0}] that is out of bounds in grid, dimensions: {1}");
        SetRoomBlueprintAtCoordinate(blueprint, GetCoordinateForIndex(index));
    }

    public void SetCaveRoomBlueprintAtIndex(RoomBlueprint blueprint, int index)
    {
        CheckIndex(index, "Trying to Set Cave RoomBlueprint at Index [{0}] that is out of bounds in grid, dimensions: {1}");
        SetCaveRoomBlueprintAtCoordinate(blueprint, GetCoordinateForIndex(index));
    }

    public Vector2Int GetCoordinateForIndex(int index) => GridMath.ConvertIndexToCoordinate(index, NumColumns);
    public int GetIndexForCoordinate(Vector2Int cell) => GridMath.ConvertCoordinateToIndex(cell, NumColumns);
    public bool IsPointInBounds(Vector2Int cell) => GridMath.PointIsInBounds(roomCaveBlueprintPairs, cell);

    private void CheckIndex(int index, string format)
    {
        if (index < 0 || index >= NumRooms)
        {
            throw new ArgumentException(string.Format(format, index, Dimensions), nameof(index));
        }
    }
}
