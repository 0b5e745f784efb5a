using Halcyforge.Engine;
using Halcyforge.Tools;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tilemaps;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// One biome's map tiles: one tile per layout of open walls, an unexplored tile and a default. A group
/// authored with only a colour draws its tiles in code (<see cref="WorldmapTile"/>).
/// </summary>
public sealed class WorldmapPathTileGroup : DataAsset
{
    /// <summary>One tile and the walls it shows open.</summary>
    [Serializable]
    public sealed class PathTile
    {
        public TileAsset tile;
        [NonSerialized] public RoomExits exits;

        public PathTile() { }

        public PathTile(RoomExits exits) => this.exits = exits;
    }

    [SerializeField] private Color placeholderColor = Color.White;
    public PathTile Unexplored = new(RoomExits.Layouts.Closed);
    public PathTile Default = new(RoomExits.Layouts.Closed);
    public PathTile NoExits = new(RoomExits.Layouts.Closed);
    public PathTile North = new(RoomExits.Layouts.North);
    public PathTile East = new(RoomExits.Layouts.East);
    public PathTile South = new(RoomExits.Layouts.South);
    public PathTile West = new(RoomExits.Layouts.West);
    public PathTile NorthEast = new(RoomExits.Layouts.NorthEast);
    public PathTile NorthSouth = new(RoomExits.Layouts.NorthSouth);
    public PathTile NorthWest = new(RoomExits.Layouts.NorthWest);
    public PathTile EastSouth = new(RoomExits.Layouts.EastSouth);
    public PathTile EastWest = new(RoomExits.Layouts.EastWest);
    public PathTile SouthWest = new(RoomExits.Layouts.SouthWest);
    public PathTile NorthEastSouth = new(RoomExits.Layouts.NorthEastSouth);
    public PathTile NorthEastWest = new(RoomExits.Layouts.NorthEastWest);
    public PathTile NorthSouthWest = new(RoomExits.Layouts.NorthSouthWest);
    public PathTile EastSouthWest = new(RoomExits.Layouts.EastSouthWest);
    public PathTile NorthEastSouthWest = new(RoomExits.Layouts.Open);

    [NonSerialized] private Dictionary<RoomExits, PathTile> cachedTiles;

    public WorldmapPathTileGroup() { }

    /// <summary>A group drawn in code in the colour.</summary>
    public WorldmapPathTileGroup(Color color, string name = "MapTiles")
    {
        placeholderColor = color;
        Name = name;
    }

    public Color PlaceholderColor => placeholderColor;

    // The exits are fixed by the entry and never stored, so a read from content sets them again here.
    private IEnumerable<(PathTile Entry, RoomExits Exits)> Entries()
    {
        yield return (Unexplored, RoomExits.Layouts.Closed);
        yield return (Default, RoomExits.Layouts.Closed);
        yield return (NoExits, RoomExits.Layouts.Closed);
        yield return (North, RoomExits.Layouts.North);
        yield return (East, RoomExits.Layouts.East);
        yield return (South, RoomExits.Layouts.South);
        yield return (West, RoomExits.Layouts.West);
        yield return (NorthEast, RoomExits.Layouts.NorthEast);
        yield return (NorthSouth, RoomExits.Layouts.NorthSouth);
        yield return (NorthWest, RoomExits.Layouts.NorthWest);
        yield return (EastSouth, RoomExits.Layouts.EastSouth);
        yield return (EastWest, RoomExits.Layouts.EastWest);
        yield return (SouthWest, RoomExits.Layouts.SouthWest);
        yield return (NorthEastSouth, RoomExits.Layouts.NorthEastSouth);
        yield return (NorthEastWest, RoomExits.Layouts.NorthEastWest);
        yield return (NorthSouthWest, RoomExits.Layouts.NorthSouthWest);
        yield return (EastSouthWest, RoomExits.Layouts.EastSouthWest);
        yield return (NorthEastSouthWest, RoomExits.Layouts.Open);
    }

    /// <summary>Exits to tile for the sixteen wall layouts, built on first request.</summary>
    public IReadOnlyDictionary<RoomExits, PathTile> CachedTiles
    {
        get
        {
            if (cachedTiles != null)
                return cachedTiles;
            foreach (var (entry, exits) in Entries())
            {
                entry.exits = exits;
                entry.tile ??= new WorldmapTile(placeholderColor, exits, ReferenceEquals(entry, Unexplored), $"{Name}.{exits}");
            }
            cachedTiles = new Dictionary<RoomExits, PathTile>();
            foreach (var entry in new[] { NoExits, North, East, South, West, NorthEast, NorthSouth, NorthWest, EastSouth, SouthWest, EastWest, NorthEastWest, NorthEastSouth, NorthSouthWest, EastSouthWest, NorthEastSouthWest })
                cachedTiles[entry.exits] = entry;
            return cachedTiles;
        }
    }

    public TileAsset GetTileForExits(RoomExits exits) => CachedTiles.TryGetValue(exits, out var entry) ? entry.tile : Default.tile;

    public TileAsset GetTileForUnexploredRoom()
    {
        _ = CachedTiles;
        return Unexplored.tile;
    }

    /// <summary>Sets the tile of the entry with these exits; exits no entry has change nothing.</summary>
    public void SetTileForExits(RoomExits exits, TileAsset tile)
    {
        if (CachedTiles.TryGetValue(exits, out var entry))
            entry.tile = tile;
    }

    public void SetDefaultTile(TileAsset tile) => Default.tile = tile;
}
