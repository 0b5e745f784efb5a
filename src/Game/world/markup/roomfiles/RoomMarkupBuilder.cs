/*
 * Turns the parsed layers of a room into tiles on a tree of scene objects, with one child tilemap
 * per layer name, and reports tiles whose shape does not fit their surroundings. Build creates the
 * children first, then takes each layer section in turn: Paint fills a fresh TilemapContents, the
 * tilemap receives it in one step, and Check goes over the same cells again. Problems go into the
 * caller's list instead of being thrown, so one run gathers them from all layers and the group is
 * returned even when there are some.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Tilemaps;

namespace Halcyforge.Glowshard.World;

/// <summary>
/// Paints a parsed room file into an authoring markup group (fourteen child tilemaps) and checks every
/// painted tile where it stands: a diagonal needs its neighbours to make a slope, a ramp must run one
/// way, a diagonal surface needs a corner of two neighbours of its surface.
/// </summary>
public static class RoomMarkupBuilder
{
    /// <summary>The group on a new scene object named after the room; the errors are added to the list.</summary>
    public static MarkupMapGroup Build(RoomSource room, RoomMarkupPalette palette, List<RoomFileError> errors)
    {
        var root = new SceneObject(room.Name);
        var group = root.AddComponent<MarkupMapGroup>();
        var tilemaps = new Dictionary<string, Tilemap>();
        foreach (string name in MarkupMapGroup.LayerNames)
        {
            var child = new SceneObject(name);
            child.Transform.SetParent(root.Transform, worldPositionStays: false);
            tilemaps[name] = child.AddComponent<TilemapComponent>().Tilemap;
        }
        // Linked after the loop, when each named child already exists and carries its tilemap.
        group.LinkUpChildren();

        foreach (var layer in room.Layers)
        {
            // A layer whose name is not among MarkupMapGroup.LayerNames throws here, so the names
            // must be settled before Build.
            var tilemap = tilemaps[layer.TilemapName];
            var contents = new TilemapContents();
            foreach (var cell in layer.Cells) Paint(layer.Kind, cell, palette, contents);
            tilemap.OverwriteTiles(contents, false);
            // A second loop over the cells, because a shape is judged by its neighbours and those
            // may come later in the list than the cell itself.
            foreach (var cell in layer.Cells) Check(room.File, layer, cell, tilemap, errors);
        }
        return group;
    }

    private static void Paint(RoomLayerKind kind, RoomCellSource cell, RoomMarkupPalette palette, TilemapContents contents)
    {
        string token = cell.Token;
        if (kind == RoomLayerKind.Height)
        {
            TileAsset tile = token[0] switch { '/' => palette.Diagonal, '^' => palette.Ramp, _ => palette.Ground };
            // The number in the token becomes the z of the cell: "/3" puts a diagonal at z 3, "^2"
            // a ramp at z 2, and "5" plain ground at z 5.
            int layer = int.Parse(token[0] is '/' or '^' ? token[1..] : token, System.Globalization.CultureInfo.InvariantCulture);
            contents[new CellPos(cell.X, cell.Y, layer)] = tile;
            return;
        }
        // An eraser takes the whole cell; letters after it in the token are not read.
        if (token[0] == RoomFileParser.EraserLetter)
        {
            contents[new CellPos(cell.X, cell.Y, palette.Eraser.SurfaceTilemapZ)] = palette.Eraser;
            return;
        }
        for (int i = 0; i < token.Length; i++)
        {
            // A slash belongs to the letter before it and is stepped over by the extra i++. With
            // surface letters a and b, "a/b" paints the diagonal tile of a and then the full tile
            // of b.
            bool diagonal = i + 1 < token.Length && token[i + 1] == '/';
            var tile = palette.Surface(RoomFileParser.SurfaceLetters[token[i]], diagonal);
            contents[new CellPos(cell.X, cell.Y, tile.SurfaceTilemapZ)] = tile;
            if (diagonal) i++;
        }
    }

    private static void Check(string file, RoomLayerSource layer, RoomCellSource cell, Tilemap tilemap, List<RoomFileError> errors)
    {
        var view = tilemap.View;
        var bounds = tilemap.CellBounds;
        // One x, y cell can hold tiles at several z values, so the whole z range is searched; ZMax
        // itself is outside it.
        for (int z = bounds.ZMin; z < bounds.ZMax; z++)
        {
            var position = new CellPos(cell.X, cell.Y, z);
            string problem = tilemap.GetTile(position) switch
            {
                HeightMarkupGroundDiagonalTile diagonal when !diagonal.IsPlacedInValidPosition(position, view) =>
                    $"diagonal '{cell.Token}' in {layer.TilemapName} does not make a slope: its two higher neighbours (one of north and south, one of east and west) must both stand above its two lower ones, and the lower ones off its own layer {z}. Neighbour layers: {Neighbours(tilemap, cell)}",
                HeightMarkupRampTile ramp when !ramp.IsPlacedInValidPosition(position, view) =>
                    $"ramp '{cell.Token}' in {layer.TilemapName} does not run one way: the ground at the ends of its run must differ north to south or east to west, not both and not neither. Neighbour layers: {Neighbours(tilemap, cell)}",
                SurfaceMarkupTile { IsDiagonal: true } surface when !surface.IsPlacedInValidPosition(position, view) =>
                    $"diagonal {surface.SurfaceID} in {layer.TilemapName} needs exactly two neighbours of {surface.SurfaceID} at a corner: one north or south and one east or west",
                _ => null,
            };
            if (problem != null) errors.Add(new RoomFileError(file, cell.Line, cell.Column, (cell.X, cell.Y), problem));
        }
    }

    private static string Neighbours(Tilemap tilemap, RoomCellSource cell)
    {
        // GetClosestDepth answers int.MinValue where a column has no depth to give, which the
        // message shows as "none".
        string Depth(int x, int y)
        {
            int depth = tilemap.GetClosestDepth(x, y);
            return depth == int.MinValue ? "none" : depth.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return $"north {Depth(cell.X, cell.Y + 1)}, east {Depth(cell.X + 1, cell.Y)}, south {Depth(cell.X, cell.Y - 1)}, west {Depth(cell.X - 1, cell.Y)}";
    }
}
