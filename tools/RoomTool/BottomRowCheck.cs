using Halcyforge.Glowshard.World;

namespace Halcyforge.RoomTool;

/// <summary>
/// Refuses diagonal ground and north-facing ramps on a room's bottom row. Every room can sit on the grid's
/// row 0 (or stand alone as a cave), where the tile generator reads the cell south of such a tile, which
/// lies outside the map, and the whole zone stops building.
/// </summary>
public static class BottomRowCheck
{
    private static readonly string[] HeightLayerNames = ["_Base", "_North", "_East", "_South", "_West"];

    public static List<RoomFileError> Find(RoomSource source, RoomCompilation room)
    {
        var errors = new List<RoomFileError>();
        var layers = room.Markup.HeightMarkupGroup.Layers;
        for (int l = 0; l < layers.Count && l < HeightLayerNames.Length; l++)
        {
            var map = layers[l];
            for (int y = 0; y < map.Size.Y; y++)
            {
                if (map.Origin.Y + y != 0) continue;
                for (int x = 0; x < map.Size.X; x++)
                {
                    var tile = map.GetTileDataAtCell(x, y);
                    if (!tile.IsDiagonal && tile.TileID != CompiledHeightMarkupTile.HeightMarkupTileID.RampN) continue;
                    int cellX = map.Origin.X + x;
                    var cell = FindCell(source, HeightLayerNames[l], cellX, 0);
                    string what = tile.IsDiagonal ? "diagonal ground" : "a north-facing ramp";
                    errors.Add(new RoomFileError(room.File, cell?.Line ?? 0, cell?.Column ?? 0, (cellX, 0),
                        $"{what} on the room's bottom row: a room on the grid's southern row (or a cave) has no cell below it; move it up a row or use flat ground"));
                }
            }
        }
        return errors;
    }

    private static RoomCellSource? FindCell(RoomSource source, string layerName, int x, int y)
    {
        foreach (var layer in source.Layers)
        {
            if (layer.Kind != RoomLayerKind.Height || layer.TilemapName != layerName) continue;
            foreach (var cell in layer.Cells)
                if (cell.X == x && cell.Y == y) return cell;
        }
        return null;
    }
}
