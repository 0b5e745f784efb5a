/*
 * Builds one Foothills zone and samples the front tiles just outside each room set. The generated
 * exterior set must have nothing beyond its west edge, while every other set counts as a cave and
 * must repeat its edge tiles outward.
 */
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tests.Support;
using LayerID = Halcyforge.Glowshard.Zones.MasterTilemaps.LayerID;

namespace Halcyforge.Tests.Zones;

/// <summary>An enclosed set (a cave) is ringed by copies of its edge, so no view of it shows the void outside.</summary>
public class CaveBorderTileTests : ZoneLevelFixture
{
    [Fact]
    public void Every_caves_edge_is_carried_two_cells_out_beyond_its_bounds_while_the_exterior_keeps_its_edge()
    {
        GameThread.StartFresh();
        var level = Boot(7, BiomeID.Foothills);
        int caves = 0;
        foreach (var set in level.Zone.RoomSets)
        {
            var tiles = set.MasterTilemaps.GetTilemapLayer(LayerID.AllTiles).Tilemap;
            var size = set.CompiledHeightMarkupMap.Size;
            // The side columns are sampled at one row about halfway up, raised by the biome's
            // border height.
            int mid = set.BiomeInfo.Borders.borderHeight + size.Y / 2;
            if (set.Name == Zone.GeneratedRoomsSetName)
            {
                Assert.Null(tiles.GetFrontmostTile(-1, mid));
                continue;
            }
            caves++;
            // West and east must show the very tile of the edge column: x = -1 and x = -2 both
            // match x = 0. Above the top row any tile will do.
            for (int i = 1; i <= Zone.BorderTileWidth; i++)
            {
                Assert.Same(tiles.GetFrontmostTile(0, mid), tiles.GetFrontmostTile(-i, mid));
                Assert.Same(tiles.GetFrontmostTile(size.X - 1, mid), tiles.GetFrontmostTile(size.X - 1 + i, mid));
                Assert.NotNull(tiles.GetFrontmostTile(size.X / 2, size.Y - 1 + i));
            }
            Assert.NotNull(tiles.GetFrontmostTile(-Zone.BorderTileWidth, size.Y - 1 + Zone.BorderTileWidth));
        }
        // Without a cave the loop would check only the exterior and pass while proving nothing.
        Assert.True(caves > 0, "the seed built no cave");
    }
}
