/*
 * Checks the shimmer of tile materials twice: first as plain arithmetic on TileMaterial.TintAt,
 * then on a booted swamp zone, where the water layer's renderer must carry the tint for the
 * current game time. The second test relies on the first, since it uses TintAt itself as the
 * expected value.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Tests.Zones;

/// <summary>The biomes' ground and surface looks on the tile layers of a built zone.</summary>
public class TileMaterialTests : ZoneLevelFixture
{
    private static readonly Color Pale = new(0.5f, 0.8f, 1f, 1f);

    [Theory]
    [InlineData(0f, 2f, 1f)]
    [InlineData(1f, 2f, 0.5f)]
    [InlineData(2f, 2f, 1f)]
    [InlineData(3f, 2f, 0.5f)]
    [InlineData(1f, 0f, 1f)]
    public void The_tint_swings_to_the_shimmer_tint_at_half_a_period_and_back(float seconds, float period, float red)
    {
        // Red runs from 1 in the tint to 0.5 in Pale, so with a period of 2 the far end comes at 1
        // and 3 seconds. A period of 0 must give the plain tint and not a division by zero.
        var material = new TileMaterial { tint = Color.White, shimmerTint = Pale, shimmerPeriod = period };
        Assert.Equal(red, material.TintAt(seconds).R, 3);
    }

    [Fact]
    public void A_built_zones_water_layer_shimmers_and_its_ground_keeps_its_plain_look()
    {
        var level = Boot(7, BiomeID.Swamp);
        var tiles = level.Zone.RoomSets[0].MasterTilemaps;
        var water = tiles.GetSurfaceTilemapLayer(SurfaceID.WaterShallow).GetComponent<TilemapRenderer>();
        var look = water.GetComponent<TileMaterialLook>();
        Assert.NotNull(look);
        Assert.Equal("TM_WaterShimmer", look.material.Name);
        Assert.Null(tiles.GetTilemapLayer(Glowshard.Zones.MasterTilemaps.LayerID.AllTiles).GetComponent<TileMaterialLook>());

        var seen = new HashSet<Color>();
        for (int i = 0; i < 12; i++)
        {
            host.StepFrames(10);
            seen.Add(water.Color);
            Assert.Equal(look.material.TintAt(Time.GameTime), water.Color);
        }
        // The tint swings back through earlier values, so repeats among the twelve samples are
        // allowed, but more than half must differ.
        Assert.True(seen.Count > 6, $"the water's tint should change from frame to frame: {seen.Count} tints");
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }
}
