using Halcyforge.Engine.Tilemaps;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Zones;

/// <summary>Border and copy helpers for layered tilemaps.</summary>
public static class ZoneTilemapExtensions
{
    /// <summary>Copies the frontmost tile of the source column to the destination column at the same depth; an empty column copies nothing.</summary>
    public static void CopyTileAtAnyHeightIntoDestination(this Tilemap tilemap, int sourceX, int sourceY, int destinationX, int destinationY)
    {
        int z = tilemap.GetClosestDepth(sourceX, sourceY);
        if (z == int.MinValue) return;
        tilemap.SetTile(new CellPos(destinationX, destinationY, z), tilemap.GetTile(new CellPos(sourceX, sourceY, z)));
    }

    /// <summary>Extends every edge cell of the bounds outward by the width, corners included.</summary>
    public static void ExtendTilesAsBorder(this Tilemap tilemap, CellBounds bounds, int width)
    {
        var steps = tilemap.ExtendTilesAsBorderInSteps(bounds, width);
        while (steps.MoveNext()) { }
    }

    /// <summary>
    /// The same border as a routine: one step per column and per row of the edge, then the corners, so a
    /// builder can spread it over frames (each written tile refreshes its rule-tile neighbours).
    /// </summary>
    public static IEnumerator<object> ExtendTilesAsBorderInSteps(this Tilemap tilemap, CellBounds bounds, int width)
    {
        if (width < 1) yield break;
        int left = bounds.XMin, bottom = bounds.YMin, right = bounds.XMin + bounds.Size.X - 1, top = bounds.YMin + bounds.Size.Y - 1;
        for (int x = left; x <= right; x++)
        {
            for (int i = 1; i <= width; i++)
            {
                tilemap.CopyTileAtAnyHeightIntoDestination(x, bottom, x, bottom - i);
                tilemap.CopyTileAtAnyHeightIntoDestination(x, top, x, top + i);
            }
            yield return null;
        }
        for (int y = bottom; y <= top; y++)
        {
            for (int i = 1; i <= width; i++)
            {
                tilemap.CopyTileAtAnyHeightIntoDestination(left, y, left - i, y);
                tilemap.CopyTileAtAnyHeightIntoDestination(right, y, right + i, y);
            }
            yield return null;
        }
        for (int i = 1; i <= width; i++)
        {
            for (int j = 1; j <= width; j++)
            {
                tilemap.CopyTileAtAnyHeightIntoDestination(left, bottom, left - i, bottom - j);
                tilemap.CopyTileAtAnyHeightIntoDestination(right, bottom, right + i, bottom - j);
                tilemap.CopyTileAtAnyHeightIntoDestination(right, top, right + i, top + j);
                tilemap.CopyTileAtAnyHeightIntoDestination(left, top, left - i, top + j);
            }
        }
        yield return null;
    }
}
