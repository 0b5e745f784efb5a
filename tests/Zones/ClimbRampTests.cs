using Halcyforge.Engine;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Pair = Halcyforge.Glowshard.WorldGen.RoomGridBlueprint.RoomCaveBlueprintPair;
using TileID = Halcyforge.Glowshard.World.CompiledHeightMarkupTile.HeightMarkupTileID;

namespace Halcyforge.Tests.Zones;

/// <summary>
/// The Mountains lie two layers higher with every row, so an open north gap meets a cliff: the zone lays a
/// ramp in the lower room's gap, one layer at a time with a landing between, up to the upper room's floor.
/// </summary>
public sealed class ClimbRampTests
{
    private static readonly Vector2Int RoomSize = new(30, 17);
    private const int GapFrom = 13, GapTo = 16;

    [Theory]
    [InlineData(0, 2, RoomWalls.North, RoomWalls.South, true)]
    [InlineData(4, 6, RoomWalls.North, RoomWalls.South, true)]
    [InlineData(0, 0, RoomWalls.North, RoomWalls.South, false)] // level rows: no cliff, no ramp
    [InlineData(0, 2, RoomWalls.None, RoomWalls.South, false)] // the lower room's gap is shut
    [InlineData(0, 2, RoomWalls.North, RoomWalls.None, false)] // the upper room's gap is shut
    [InlineData(2, 0, RoomWalls.North, RoomWalls.South, false)] // the upper room lies lower: the hero jumps down
    public void An_open_north_gap_climbs_to_the_higher_floor_above(int lowZ, int highZ, RoomWalls lowExits, RoomWalls highExits, bool ramped)
    {
        var heights = TwoRooms(lowZ, highZ);
        var grid = Grid(Blueprint(lowZ, lowExits), Blueprint(highZ, highExits));

        Zone.RampTheClimbingGaps(grid, RoomSize, ref heights);

        int top = RoomSize.Y - 1;
        for (int x = GapFrom; x <= GapTo; x++)
        {
            if (!ramped)
            {
                for (int y = 0; y <= top; y++) Assert.Equal(TileID.Ground, heights.GetTileDataAtCell(x, y).TileID);
                continue;
            }
            // From the top: a ramp to the upper floor, then a landing and a ramp per further layer.
            int row = top;
            for (int layer = highZ; layer > lowZ; layer--)
            {
                for (int i = 0; i < Zone.ClimbRampCellsPerLayer; i++, row--)
                {
                    var ramp = heights.GetTileDataAtCell(x, row);
                    Assert.True(ramp.IsRamp, $"({x}, {row}) is {ramp}, not a ramp");
                    Assert.Equal(layer, ramp.Height);
                    Assert.Equal(layer - 1, ramp.LowHeight);
                    Assert.Equal(Zone.ClimbRampCellsPerLayer - 1 - i, ramp.RampIndex);
                }
                if (layer - 1 > lowZ)
                {
                    Assert.Equal(new CompiledHeightMarkupTile(TileID.Ground, (sbyte)(layer - 1), (sbyte)(layer - 1)), heights.GetTileDataAtCell(x, row));
                    row--;
                }
            }
            Assert.Equal(new CompiledHeightMarkupTile(TileID.Ground, (sbyte)lowZ, (sbyte)lowZ), heights.GetTileDataAtCell(x, row));
        }
        // Beside the gap the lower room's wall stands untouched.
        Assert.Equal(lowZ + 2, heights.GetTileDataAtCell(GapFrom - 1, top).Height);
    }

    [Fact]
    public void A_gap_column_with_anything_but_floor_below_it_is_left_as_it_is()
    {
        var heights = TwoRooms(0, 2);
        var block = new CompiledHeightMarkupTile(TileID.Ground, 1, 1);
        heights.SetTile(GapFrom, RoomSize.Y - 3, block);

        Zone.RampTheClimbingGaps(Grid(Blueprint(0, RoomWalls.North), Blueprint(2, RoomWalls.South)), RoomSize, ref heights);

        Assert.False(heights.GetTileDataAtCell(GapFrom, RoomSize.Y - 1).IsRamp);
        Assert.Equal(block, heights.GetTileDataAtCell(GapFrom, RoomSize.Y - 3));
        Assert.True(heights.GetTileDataAtCell(GapFrom + 1, RoomSize.Y - 1).IsRamp);
    }

    // Two stacked rooms: floors at their layers, walls two layers up round them but in the gaps of the
    // shared wall (the lower room's top row, the upper room's bottom row).
    private static CompiledHeightMarkupMap TwoRooms(int lowZ, int highZ)
    {
        var map = new CompiledHeightMarkupMap(new Vector2Int(RoomSize.X, RoomSize.Y * 2));
        for (int room = 0; room < 2; room++)
        {
            int z = room == 0 ? lowZ : highZ;
            for (int y = 0; y < RoomSize.Y; y++)
            {
                for (int x = 0; x < RoomSize.X; x++)
                {
                    bool edge = x == 0 || x == RoomSize.X - 1 || y == 0 || y == RoomSize.Y - 1;
                    bool gap = x >= GapFrom && x <= GapTo && ((room == 0 && y == RoomSize.Y - 1) || (room == 1 && y == 0));
                    int layer = edge && !gap ? z + 2 : z;
                    map.SetTile(x, room * RoomSize.Y + y, new CompiledHeightMarkupTile(TileID.Ground, (sbyte)layer, (sbyte)layer));
                }
            }
        }
        return map;
    }

    private static RoomBlueprint Blueprint(int z, RoomWalls exits) => new()
    {
        BiomeID = BiomeID.Mountains,
        RoomInfo = new RoomInfo { Name = "Passthrough_Test" },
        ExitsForReal = exits,
        RoomZ = z,
    };

    private static RoomGridBlueprint Grid(RoomBlueprint low, RoomBlueprint high)
        => new(new List<Pair> { new() { Room = low }, new() { Room = high } }, 1, new List<Quest>());
}
