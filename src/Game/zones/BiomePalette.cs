/*
 * Supplies default colours for placeholder art, one for each group of tile kinds;
 * BiomeInfo.Prepare draws from a palette only while the biome's groundTiles list is empty, so a
 * biome with ground tiles of its own is not filled from it.
 */
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.Zones;

/// <summary>The colours a biome's placeholder tiles are drawn in.</summary>
public sealed class BiomePalette
{
    public Color ground = Color.FromBytes(70, 120, 60);
    public Color wall = Color.FromBytes(120, 100, 85);
    public Color trim = Color.FromBytes(200, 190, 150);
    public Color path = Color.FromBytes(130, 100, 60);
    public Color water = Color.FromBytes(40, 90, 170);
    public Color deepWater = Color.FromBytes(20, 50, 120);
    public Color muck = Color.FromBytes(80, 70, 40);
    public Color toughMuck = Color.FromBytes(55, 45, 25);
    public Color acid = Color.FromBytes(120, 200, 40);
    public Color ice = Color.FromBytes(170, 215, 240);
    public Color pit = Color.FromBytes(10, 8, 14);
}
