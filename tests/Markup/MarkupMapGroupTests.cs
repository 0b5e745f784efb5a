/*
 * Checks how a room's base, wall and path layers are chosen and stamped together, both as Tilemaps
 * in MarkupMapGroup and as grids in CompiledMarkupMapGroup. A wall layer is used when its side is
 * not open, and path layers are picked by a separate argument. Room builds a group from text such
 * as Walled, while LayerPerSurface builds a compiled group whose layers can be told apart by
 * surface. The order is base, closed walls, then paths, except that erasers in a closing layer
 * also remove the path.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Tilemaps;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Tests.Markup;

public class MarkupMapGroupTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The palette is the same one that MarkupPainting uses, so tiles can be compared by reference
    /// across helpers.
    /// </summary>
    private static MarkupMapGroup Room(string text) => RoomMarkupBuilder.Build(RoomFileParser.Parse(text, "group.room"), MarkupPainting.Palette, new List<RoomFileError>());

    /// <summary>
    /// Each height wall is a single 2 in the middle of its side, so a closed side shows as one
    /// raised cell. The north path covers (1, 1) and (1, 2), and the eraser of the North surface
    /// layer sits on (1, 2), where it meets both path and grass.
    /// </summary>
    private const string Walled = """
        height Base
        0 0 0
        0 0 0
        0 0 0
        height North at 1 2
        2
        height East at 2 1
        2
        height South at 1 0
        2
        height West at 0 1
        2
        surface Base
        g g g
        g g g
        g g g
        path North at 1 1
        d
        d
        surface North at 1 2
        x
        """;

    [Theory]
    [InlineData(RoomWalls.North | RoomWalls.South, "0 0 0|2 0 2|0 0 0")]
    [InlineData(RoomWalls.North | RoomWalls.East | RoomWalls.South | RoomWalls.West, "0 0 0|0 0 0|0 0 0")]
    [InlineData(RoomWalls.None, "0 2 0|2 0 2|0 2 0")]
    public void FlattenedHeightMarkupClosesTheWallsThatAreNotOpen(RoomWalls openings, string expected)
    {
        var flattened = Room(Walled).CreateHeightMarkupMapForExits(openings).Tilemap;
        var rows = expected.Split('|');
        for (int r = 0; r < 3; r++)
        {
            var depths = rows[r].Split(' ');
            // Expected rows run from north to south while y grows northward, hence 2 - r.
            for (int x = 0; x < 3; x++) Assert.Equal(int.Parse(depths[x]), flattened.GetClosestDepth(x, 2 - r));
        }
        Assert.Equal("Heightmap", flattened.Name);
    }

    [Fact]
    public void EraserInAClosingLayerRemovesEverySurfaceOfItsCellAfterThePath()
    {
        var group = Room(Walled);
        // Both calls ask for the north path, so they differ only in whether the North surface
        // layer is stamped. Grass lies at depth 1 and dirt at depth 2.
        var open = group.CreateSurfaceMarkupMapForExits(RoomWalls.North, RoomWalls.North).Tilemap;
        var closed = group.CreateSurfaceMarkupMapForExits(RoomWalls.None, RoomWalls.North).Tilemap;

        Assert.NotNull(open.GetTile(new CellPos(1, 2, 2))); // the path's dirt over the base grass
        Assert.NotNull(open.GetTile(new CellPos(1, 2, 1)));
        // If the eraser ran before the path was stamped, the dirt would still be here.
        Assert.Null(closed.GetFrontmostTile(1, 2)); // the closing layer's eraser took grass and dirt
        Assert.NotNull(closed.GetTile(new CellPos(1, 1, 2))); // the path further in stays
    }

    [Fact]
    public void LinkUpFindsTheLayersByName()
    {
        var root = new SceneObject("Room");
        var group = root.AddComponent<MarkupMapGroup>();
        TilemapComponent Child(string name)
        {
            var child = new SceneObject(name);
            child.Transform.SetParent(root.Transform, false);
            return child.AddComponent<TilemapComponent>();
        }
        var baseLayer = Child("_Base");
        var east = Child("Surface_East");
        // A child whose name matches no layer has to be passed over without an error.
        Child("Decoration");

        group.LinkUpChildren();

        Assert.Same(baseLayer, group.baseHeightTilemap);
        Assert.Same(east, group.eastSurfaceTilemap);
        Assert.Null(group.northHeightTilemap);
        Assert.Null(group.GetPathMarkupMapForExit(RoomWalls.None));
        // A path lookup takes one side or None; a combination throws, unlike the compiled height
        // lookup, which falls back to the base.
        Assert.Throws<ArgumentOutOfRangeException>(() => group.GetPathMarkupMapForExit(RoomWalls.North | RoomWalls.East));
    }

    [Fact]
    public void CompiledGroupKeepsAnEmptyPathLayerForNone()
    {
        var compiled = CompiledMarkupMapGroup.ExtractFromMarkupMapComponent(Room(Walled));
        // None yields a map of size zero and not null, so callers can read its size without a
        // check.
        Assert.Equal(Vector2Int.Zero, compiled.GetCompiledSurfacePathMarkupForExit(RoomWalls.None).Size);
        // The two path cells, (1, 1) and (1, 2), give a size of 1 by 2 with the origin at the
        // lower one.
        Assert.Equal(new Vector2Int(1, 2), compiled.GetCompiledSurfacePathMarkupForExit(RoomWalls.North).Size);
        Assert.Equal(new Vector2Int(1, 1), compiled.GetCompiledSurfacePathMarkupForExit(RoomWalls.North).Origin);
    }

    [Theory]
    [InlineData(RoomWalls.North, RoomWalls.North | RoomWalls.East, "Surface_Base Surface_East Surface_South Surface_West Path_North Path_East")]
    [InlineData(RoomWalls.North | RoomWalls.East | RoomWalls.South | RoomWalls.West, RoomWalls.None, "Surface_Base")]
    public void FlattenedSurfaceMarkupStampsBaseClosedWallsThenPath(RoomWalls exits, RoomWalls path, string expected)
    {
        // Each layer paints cell (0, 0) with a surface of its own, so the last layer written shows; and every
        // layer misfits on its own so the logged error names the layers in the order they were chosen.
        var names = expected.Split(' ');
        var compiled = LayerPerSurface();
        var target = new CompiledSurfaceMarkupMap(new Vector2Int(1, 1));
        Assert.True(compiled.FlattenSurfaceMarkupForExits(ref target, exits, path, Vector2Int.Zero, "Order"));
        // The last name is the layer that should show. For the first case that is Path_East, at
        // index 6, so surface 7.
        Assert.Equal(new[] { SurfaceForLayer(names[^1]) }, target.GetTileDataAtCell(0, 0).GetAllSetSurfaces());

        // No layer fits a target of size zero, so the first one chosen, the base, has to appear in
        // the error.
        var tiny = new CompiledSurfaceMarkupMap(Vector2Int.Zero);
        compiled.FlattenSurfaceMarkupForExits(ref tiny, exits, path, Vector2Int.Zero, "Order");
        Assert.Contains($"surface layer {names[0]} ", host.ErrorsText());
    }

    private static readonly string[] LayerOrder =
        ["Surface_Base", "Surface_North", "Surface_East", "Surface_South", "Surface_West", "Path_North", "Path_East", "Path_South", "Path_West"];

    /// <summary>
    /// Adding 1 gives the layers surfaces 1 to 9. A name that is not in LayerOrder would give 0,
    /// since IndexOf returns -1.
    /// </summary>
    private static SurfaceID SurfaceForLayer(string name) => (SurfaceID)(Array.IndexOf(LayerOrder, name) + 1);

    private static CompiledMarkupMapGroup LayerPerSurface()
    {
        CompiledSurfaceMarkupMap One(string name)
        {
            var map = new CompiledSurfaceMarkupMap(new Vector2Int(1, 1));
            // The first argument is a bit mask of surfaces, so the surface number is a shift:
            // surface 3 becomes 1 << 3 = 8.
            map.SetTile(0, 0, new CompiledSurfaceMarkupMapTile(1 << (int)SurfaceForLayer(name), 0, false));
            return map;
        }
        // The heights play no part in these checks, so one map serves for all five height layers.
        var height = new CompiledHeightMarkupMap(new Vector2Int(1, 1));
        return new CompiledMarkupMapGroup(
            new CompiledHeightMarkupMapGroup(height, height, height, height, height),
            new CompiledSurfaceMarkupMapGroup(One("Surface_Base"), One("Surface_North"), One("Surface_East"), One("Surface_South"), One("Surface_West")),
            new CompiledSurfaceMarkupMapGroup(CompiledSurfaceMarkupMap.None, One("Path_North"), One("Path_East"), One("Path_South"), One("Path_West")));
    }
}
