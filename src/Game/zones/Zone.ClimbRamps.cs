using Halcyforge.Engine;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.Zones;

// The Mountains climb row by row, so an open north gap between two of their rooms meets a cliff as high
// as the rise; a ramp laid in the lower room's gap climbs to the floor of the room above. Rooms are
// authored flat at their gaps, for every biome alike, which is why the ramp is made here.
public partial class Zone
{
    /// <summary>Cells of ramp per layer of rise.</summary>
    public const int ClimbRampCellsPerLayer = 2;

    /// <summary>Lays a ramp in the north gap of every room whose northern neighbour, open to it, lies higher.</summary>
    public static void RampTheClimbingGaps(RoomGridBlueprint grid, Vector2Int roomSize, ref CompiledHeightMarkupMap heights)
    {
        var dimensions = grid.Dimensions;
        for (int row = 0; row + 1 < dimensions.Y; row++)
        {
            for (int column = 0; column < dimensions.X; column++)
            {
                var low = grid.GetBlueprintByLocalCoordinate(column, row);
                if (low == RoomBlueprint.Null || low.RoomInfo == null || (low.ExitsForReal & RoomWalls.North) == 0) continue;
                var high = grid.GetBlueprintByLocalCoordinate(column, row + 1);
                if (high == RoomBlueprint.Null || high.RoomInfo == null || (high.ExitsForReal & RoomWalls.South) == 0) continue;
                int rise = high.RoomZ - low.RoomZ;
                if (rise <= 0) continue;
                LayRamp(ref heights, roomSize.X * column, roomSize.X, roomSize.Y * row + roomSize.Y - 1, low.RoomZ, high.RoomZ);
            }
        }
    }

    // Each column of the gap (the top row's cells at the lower room's floor, with the upper room's floor
    // right above them) whose cells below are plain floor climbs by one-layer ramps, a landing between two,
    // as the rooms' own ramps do: from the top, a ramp to the upper floor, a landing, a ramp to it, and so on.
    private static void LayRamp(ref CompiledHeightMarkupMap heights, int firstColumn, int width, int topRow, int lowZ, int highZ)
    {
        int rise = highZ - lowZ;
        int length = rise * ClimbRampCellsPerLayer + rise - 1;
        for (int x = firstColumn; x < firstColumn + width; x++)
        {
            var above = new Vector2Int(x, topRow + 1);
            if (!heights.IsCoordinateInBounds(above) || !IsFloor(heights.GetTileDataAtCell(above), highZ)) continue;
            bool flat = true;
            for (int i = 0; i < length && flat; i++)
            {
                var cell = new Vector2Int(x, topRow - i);
                flat = heights.IsCoordinateInBounds(cell) && IsFloor(heights.GetTileDataAtCell(cell), lowZ);
            }
            if (!flat) continue;
            int row = topRow;
            for (int top = highZ; top > lowZ; top--)
            {
                // Unturned, a ramp's low end lies south: its index counts the cells toward it.
                for (int i = 0; i < ClimbRampCellsPerLayer; i++, row--)
                    heights.SetTile(new Vector2Int(x, row), new CompiledHeightMarkupTile(CompiledHeightMarkupTile.HeightMarkupTileID.RampS,
                        (sbyte)top, (sbyte)(top - 1), CompiledHeightMarkupTile.Rotation.BottomRight, (byte)(ClimbRampCellsPerLayer - 1 - i), ClimbRampCellsPerLayer));
                if (top - 1 > lowZ)
                {
                    heights.SetTile(new Vector2Int(x, row), new CompiledHeightMarkupTile(CompiledHeightMarkupTile.HeightMarkupTileID.Ground, (sbyte)(top - 1), (sbyte)(top - 1)));
                    row--;
                }
            }
        }
    }

    private static bool IsFloor(CompiledHeightMarkupTile tile, int z)
        => !tile.IsEmpty && !tile.IsRamp && !tile.IsDiagonal && tile.Height == z;
}
