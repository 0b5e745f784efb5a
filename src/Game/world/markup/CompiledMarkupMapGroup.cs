/*
 * Bakes a room template's authoring tilemaps into three groups of layers and later picks and
 * flattens the layers that suit a room's openings and path. ExtractFromMarkupMapComponent does the
 * baking; CompiledRoomMarkup then checks the stored groups and calls the two flatten methods with
 * a map to write into. Every group keeps its layers in the order base, north, east, south, west,
 * and GetLayerIndexForWall turns a wall into that index. The layers handed out share their tiles
 * with the template, so they are for reading only.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Tilemaps;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.World;

/// <summary>
/// All of a room template's baked markup: five height layers, five base surface layers (a wall's layer is
/// used when that wall has no opening) and the path surface layers (index 0 empty, then one per wall, used
/// when the room's path leads through that wall).
/// </summary>
public sealed class CompiledMarkupMapGroup
{
    /// <summary>
    /// Indexed by GetLayerIndexForWall, so both name arrays must keep the order base, north, east,
    /// south, west; Path_None holds index 0 so that the walls start at 1.
    /// </summary>
    private static readonly string[] SurfaceLayerNames = ["Surface_Base", "Surface_North", "Surface_East", "Surface_South", "Surface_West"];
    private static readonly string[] PathLayerNames = ["Path_None", "Path_North", "Path_East", "Path_South", "Path_West"];

    [SerializeField] private CompiledHeightMarkupMapGroup heightMarkupGroup;
    [SerializeField] private CompiledSurfaceMarkupMapGroup surfaceMarkupGroupBase;
    [SerializeField] private CompiledSurfaceMarkupMapGroup surfaceMarkupGroupPath;

    /// <summary>
    /// Leaves the three groups at their defaults, with null layer arrays. Until the fields are
    /// filled, CompiledRoomMarkup reports such markup as having 0 height layers.
    /// </summary>
    public CompiledMarkupMapGroup() { }

    /// <summary>
    /// The groups are structs around arrays, so this object shares the layer arrays with whoever
    /// passed them in.
    /// </summary>
    public CompiledMarkupMapGroup(CompiledHeightMarkupMapGroup heightGroup, CompiledSurfaceMarkupMapGroup baseSurfaceGroup, CompiledSurfaceMarkupMapGroup pathSurfaceGroup)
    {
        heightMarkupGroup = heightGroup;
        surfaceMarkupGroupBase = baseSurfaceGroup;
        surfaceMarkupGroupPath = pathSurfaceGroup;
    }

    public CompiledHeightMarkupMapGroup HeightMarkupGroup => heightMarkupGroup;
    public CompiledSurfaceMarkupMapGroup SurfaceMarkupGroupBase => surfaceMarkupGroupBase;
    public CompiledSurfaceMarkupMapGroup SurfaceMarkupGroupPath => surfaceMarkupGroupPath;

    /// <summary>Bakes the fourteen authoring layers of a markup group; every one of them must be present.</summary>
    public static CompiledMarkupMapGroup ExtractFromMarkupMapComponent(MarkupMapGroup markupComponent)
    {
        ArgumentNullException.ThrowIfNull(markupComponent);
        // Names the missing layer in the error. The arguments below are evaluated in order, so the
        // first missing layer stops the bake and no partly filled group is returned.
        Tilemap Require(TilemapComponent layer, string what)
            => layer != null ? layer.Tilemap : throw new InvalidOperationException($"Markup group \"{markupComponent.SceneObject?.Name}\" has no {what} layer; every one of the fourteen markup layers must be present to compile.");

        // The position of each argument becomes its layer index, and all five have the same type,
        // so the compiler would not notice two swapped walls. Each layer is cut to its used cells
        // and remembers where they were: if the lowest used cell is (3, -2), that is the layer's
        // Origin and the cell is stored at (0, 0). Baking also compresses the bounds of the
        // authoring tilemap itself.
        var height = new CompiledHeightMarkupMapGroup(
            CompiledHeightMarkupMapUtilities.GenerateFromHeightMarkupTilemap(Require(markupComponent.baseHeightTilemap, "_Base")),
            CompiledHeightMarkupMapUtilities.GenerateFromHeightMarkupTilemap(Require(markupComponent.GetHeightMarkupForExit(RoomWalls.North), "_North")),
            CompiledHeightMarkupMapUtilities.GenerateFromHeightMarkupTilemap(Require(markupComponent.GetHeightMarkupForExit(RoomWalls.East), "_East")),
            CompiledHeightMarkupMapUtilities.GenerateFromHeightMarkupTilemap(Require(markupComponent.GetHeightMarkupForExit(RoomWalls.South), "_South")),
            CompiledHeightMarkupMapUtilities.GenerateFromHeightMarkupTilemap(Require(markupComponent.GetHeightMarkupForExit(RoomWalls.West), "_West")));
        var surfaces = new CompiledSurfaceMarkupMapGroup(
            CompiledSurfaceMarkupMapUtilities.GenerateFromSurfaceMarkupTilemap(Require(markupComponent.baseSurfaceTilemap, "Surface_Base")),
            CompiledSurfaceMarkupMapUtilities.GenerateFromSurfaceMarkupTilemap(Require(markupComponent.GetSurfaceMarkupMapForExit(RoomWalls.North), "Surface_North")),
            CompiledSurfaceMarkupMapUtilities.GenerateFromSurfaceMarkupTilemap(Require(markupComponent.GetSurfaceMarkupMapForExit(RoomWalls.East), "Surface_East")),
            CompiledSurfaceMarkupMapUtilities.GenerateFromSurfaceMarkupTilemap(Require(markupComponent.GetSurfaceMarkupMapForExit(RoomWalls.South), "Surface_South")),
            CompiledSurfaceMarkupMapUtilities.GenerateFromSurfaceMarkupTilemap(Require(markupComponent.GetSurfaceMarkupMapForExit(RoomWalls.West), "Surface_West")));
        // Paths have no base tilemap, which is why the count is 5 + 5 + 4 = 14. None fills index
        // 0, and with size (0, 0) and 0 stored tiles it passes CompiledRoomMarkup's check of one
        // tile per cell.
        var paths = new CompiledSurfaceMarkupMapGroup(
            CompiledSurfaceMarkupMap.None,
            CompiledSurfaceMarkupMapUtilities.GenerateFromSurfaceMarkupTilemap(Require(markupComponent.GetPathMarkupMapForExit(RoomWalls.North), "Path_North")),
            CompiledSurfaceMarkupMapUtilities.GenerateFromSurfaceMarkupTilemap(Require(markupComponent.GetPathMarkupMapForExit(RoomWalls.East), "Path_East")),
            CompiledSurfaceMarkupMapUtilities.GenerateFromSurfaceMarkupTilemap(Require(markupComponent.GetPathMarkupMapForExit(RoomWalls.South), "Path_South")),
            CompiledSurfaceMarkupMapUtilities.GenerateFromSurfaceMarkupTilemap(Require(markupComponent.GetPathMarkupMapForExit(RoomWalls.West), "Path_West")));
        return new CompiledMarkupMapGroup(height, surfaces, paths);
    }

    /// <summary>
    /// Writes into writeLayer and compresses its bounds, so pass a map of your own and not one from
    /// GetCompiledHeightMarkupForExit, whose tiles belong to the template.
    /// </summary>
    public void FlattenHeightMarkupForExits(ref CompiledHeightMarkupMap writeLayer, RoomWalls exits, CellPos offset)
        => heightMarkupGroup.FlattenHeightMarkupForExits(ref writeLayer, exits, offset);

    /// <summary>
    /// The base surface layer, the surface layers of the walls without an opening, then the path layers of
    /// the walls on the path; all or nothing. <paramref name="roomName"/> names the room in the error logged
    /// when a layer does not fit. Returns whether anything was written.
    /// </summary>
    public bool FlattenSurfaceMarkupForExits(ref CompiledSurfaceMarkupMap writeMarkupMap, RoomWalls exits, RoomWalls path, Vector2Int offset, string roomName = null)
    {
        // Nine is the most that can be chosen: five surface layers when no wall is open, and four
        // path layers.
        var walls = new List<RoomWalls>(9);
        // The flag true leaves out the walls that are set. With openings north and south this
        // picks base, east and west.
        var layers = new List<CompiledSurfaceMarkupMap>(surfaceMarkupGroupBase.GetLayersForRoomWalls(exits, true, walls));
        var names = new List<string>(9);
        foreach (var wall in walls) names.Add(SurfaceLayerNames[CompiledSurfaceMarkupMapGroup.GetLayerIndexForWall(wall)]);
        // GetLayersForRoomWalls only appends to the list. Without this the surface walls would be
        // named a second time as paths, and names would no longer match layers index by index.
        walls.Clear();
        // The flag false keeps only the walls that are set: a path through north and south adds
        // those two, so the names end up as Surface_Base, Surface_East, Surface_West, Path_North,
        // Path_South.
        layers.AddRange(surfaceMarkupGroupPath.GetLayersForRoomWalls(path, false, walls));
        foreach (var wall in walls) names.Add(PathLayerNames[CompiledSurfaceMarkupMapGroup.GetLayerIndexForWall(wall)]);
        return CompiledSurfaceMarkupMapUtilities.FlattenSurfaceMarkupMaps(ref writeMarkupMap, offset, layers.ToArray(), roomName, names);
    }

    /// <summary>
    /// RoomWalls.None gives the base layer, whose size CompiledRoomMarkup uses for both its height
    /// map and its surface map.
    /// </summary>
    public CompiledHeightMarkupMap GetCompiledHeightMarkupForExit(RoomWalls exit) => heightMarkupGroup.GetCompiledHeightMarkupForExit(exit);
    public CompiledSurfaceMarkupMap GetCompiledSurfaceMarkupForExit(RoomWalls exit) => surfaceMarkupGroupBase.GetCompiledSurfaceMarkupForExit(exit);
    /// <summary>
    /// RoomWalls.None, or a combination of walls, gives the empty map here, and reading any cell of
    /// that throws.
    /// </summary>
    public CompiledSurfaceMarkupMap GetCompiledSurfacePathMarkupForExit(RoomWalls exit) => surfaceMarkupGroupPath.GetCompiledSurfaceMarkupForExit(exit);
}
