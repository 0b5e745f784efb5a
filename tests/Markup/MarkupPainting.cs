using Halcyforge.Engine.Tilemaps;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.Markup;

/// <summary>Paints small height markup tilemaps from rows of tokens (north row first), as room files do.</summary>
internal static class MarkupPainting
{
    public static readonly RoomMarkupPalette Palette = new();

    /// <summary>Tokens: "." none, "N" ground, "/N" diagonal, "^N" ramp; row 0 of the array is the north row.</summary>
    public static Tilemap Height(params string[] rows)
    {
        var tilemap = new Tilemap { Name = "test-height" };
        var contents = new TilemapContents();
        for (int r = 0; r < rows.Length; r++)
        {
            var tokens = rows[r].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            int y = rows.Length - 1 - r;
            for (int x = 0; x < tokens.Length; x++)
            {
                string t = tokens[x];
                if (t == ".") continue;
                TileAsset tile = t[0] switch { '/' => Palette.Diagonal, '^' => Palette.Ramp, _ => Palette.Ground };
                int z = int.Parse(t[0] is '/' or '^' ? t[1..] : t);
                contents[new CellPos(x, y, z)] = tile;
            }
        }
        tilemap.OverwriteTiles(contents, false);
        return tilemap;
    }

    public static CellPos At(Tilemap tilemap, int x, int y) => new(x, y, tilemap.GetClosestDepth(x, y));
}
