/*
 * Turns a biome's palette into its placeholder tiles and paints the pixels those tiles show. Fill
 * reads the palette and height count, then goes through Set and Make to
 * PlaceholderRuleTiles.Build, passing a look, a colour and a variant. PaletteTile comes back to
 * Draw with the same three values when it has no sprite in the current table. Nothing is kept
 * between calls: Fill writes only to the biome it is given, and a picture depends only on Draw's
 * arguments.
 */
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tilemaps;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// Placeholder art for a biome: fills every tile kind of a <see cref="BiomeInfo"/> with rule tiles drawn in
/// its palette (<see cref="PlaceholderRuleTiles"/>), one variant per height step (each step up lighter).
/// </summary>
public static class PlaceholderBiomeTiles
{
    /// <summary>
    /// Tile edge in pixels. The steps of 4 and 8 in the wall and ramp patterns divide it evenly, so
    /// those patterns carry on across neighbouring tiles; another size has to keep that.
    /// </summary>
    public const int Size = 16;

    /// <summary>
    /// The biome's tile lists must already exist, since they are refilled in place. Colours are
    /// converted during the call, so a later palette change shows only after another Fill.
    /// </summary>
    public static void Fill(BiomeInfo biome)
    {
        var p = biome.palette ?? new BiomePalette();
        // A count of zero or less still gives one variant, so no list filled below ends up empty.
        int n = Math.Max(1, biome.numHeightTiles);
        Set(biome.groundTiles, n, PaletteTile.Look.Ground, p.ground, "Ground");
        Set(biome.groundDiagonalTiles, n, PaletteTile.Look.DiagonalGround, p.ground, "GroundDiagonal");
        // Draw takes no direction, so both corners get the same picture from it, as do opposite
        // ramps further down.
        Set(biome.hackDiagonalsTR, n, PaletteTile.Look.CornerFill, p.ground, "CornerFillTR");
        Set(biome.hackDiagonalsTL, n, PaletteTile.Look.CornerFill, p.ground, "CornerFillTL");
        Set(biome.wallTiles, n, PaletteTile.Look.Wall, p.wall, "Wall");
        Set(biome.wallDiagonalTiles, n, PaletteTile.Look.Wall, p.wall, "WallDiagonal");
        Set(biome.wallDiagonalBottomTiles, n, PaletteTile.Look.Wall, p.wall, "WallDiagonalBottom");
        Set(biome.topTrimTiles, n, PaletteTile.Look.TopTrim, p.trim, "TrimTop");
        Set(biome.bottomTrimTile, n, PaletteTile.Look.BottomTrim, p.wall, "TrimBottom");
        Set(biome.rampNTiles, n, PaletteTile.Look.RampNorthSouth, p.ground, "RampN");
        Set(biome.rampSTiles, n, PaletteTile.Look.RampNorthSouth, p.ground, "RampS");
        Set(biome.rampETiles, n, PaletteTile.Look.RampEastWest, p.ground, "RampE");
        Set(biome.rampWTiles, n, PaletteTile.Look.RampEastWest, p.ground, "RampW");
        Set(biome.shallowWaterTiles, n, PaletteTile.Look.Water, p.water, "WaterShallow");
        Set(biome.shallowWaterDiagonalTiles, n, PaletteTile.Look.Water, p.water, "WaterShallowDiagonal");
        Set(biome.pathTiles, n, PaletteTile.Look.Speckled, p.path, "Path");
        Set(biome.pathDiagonalTiles, n, PaletteTile.Look.Speckled, p.path, "PathDiagonal");
        Set(biome.muckTiles, n, PaletteTile.Look.Speckled, p.muck, "Muck");
        Set(biome.muckDiagonalTiles, n, PaletteTile.Look.Speckled, p.muck, "MuckDiagonal");
        Set(biome.toughMuckTiles, n, PaletteTile.Look.Speckled, p.toughMuck, "ToughMuck");
        Set(biome.toughMuckDiagonalTiles, n, PaletteTile.Look.Speckled, p.toughMuck, "ToughMuckDiagonal");
        Set(biome.acidTiles, n, PaletteTile.Look.Water, p.acid, "Acid");
        Set(biome.acidDiagonalTiles, n, PaletteTile.Look.Water, p.acid, "AcidDiagonal");
        Set(biome.iceTiles, n, PaletteTile.Look.Streaked, p.ice, "Ice");
        Set(biome.iceDiagonalTiles, n, PaletteTile.Look.Streaked, p.ice, "IceDiagonal");
        // Deep water and pits are single tiles rather than lists, so they use variant 0 and keep
        // the unscaled palette colour.
        biome.deepWaterTile = Make(PaletteTile.Look.Water, p.deepWater, 0, "WaterDeep");
        biome.deepWaterDiagonalTile = Make(PaletteTile.Look.Water, p.deepWater, 0, "WaterDeepDiagonal");
        biome.pitTile = Make(PaletteTile.Look.Pit, p.pit, 0, "Pit");
        biome.pitDiagonalTile = Make(PaletteTile.Look.Pit, p.pit, 0, "PitDiagonal");
    }

    /// <summary>
    /// Clearing first makes a repeated Fill replace the tiles instead of adding to them. List index
    /// equals variant: with 3 variants, "Ground" gives Ground0, Ground1 and Ground2.
    /// </summary>
    private static void Set(List<TileAsset> tiles, int variants, PaletteTile.Look look, Color color, string name)
    {
        tiles.Clear();
        for (int i = 0; i < variants; i++) tiles.Add(Make(look, color, i, $"{name}{i}"));
    }

    private static RuleTile Make(PaletteTile.Look look, Color color, int variant, string name)
        => PlaceholderRuleTiles.Build(look, PaletteTile.ToColor32(color), variant, name);

    /// <summary>The picture of a look; <paramref name="variant"/> is the height step (lighter per step) and the speckle pattern.</summary>
    public static PixelBuffer Draw(PaletteTile.Look look, Color32 color, int variant)
    {
        var b = new PixelBuffer(Size, Size);
        // Variant 0 keeps the colour, 1 scales it by 1.18 and 3 by 1.54.
        var c = color.Scaled(1f + 0.18f * variant);
        // Seeding from look and variant repeats the same speckles on every run; unchecked lets a
        // large variant wrap instead of throwing.
        var rng = new Random(unchecked((int)look * 7919 + variant * 104729));
        switch (look)
        {
            case PaletteTile.Look.Ground:
            case PaletteTile.Look.Speckled:
                b.Fill(c);
                // 256 / 14 gives 18 specks, lighter than the base on ground and darker on the
                // other look.
                Speckle(b, rng, c.Scaled(look == PaletteTile.Look.Ground ? 1.2f : 0.8f), Size * Size / 14);
                break;
            case PaletteTile.Look.DiagonalGround:
                // Row 0 is 16 pixels wide and row 15 just one, leaving a triangle; the other
                // pixels are not painted.
                for (int y = 0; y < Size; y++) b.FillRect(0, y, Size - y, 1, c);
                break;
            case PaletteTile.Look.CornerFill:
                for (int y = 0; y < Size / 2; y++) b.FillRect(0, y, Size / 2 - y, 1, c);
                break;
            case PaletteTile.Look.Wall:
                b.Fill(c);
                var mortar = c.Scaled(0.6f);
                for (int y = 0; y < Size; y += 4)
                {
                    b.FillRect(0, y, Size, 1, mortar);
                    // Every second course shifts its joints by 4: columns 0 and 8, then 4 and 12.
                    int offset = (y / 4) % 2 == 0 ? 0 : Size / 4;
                    for (int x = offset; x < Size; x += Size / 2) b.FillRect(x, y, 1, 4, mortar);
                }
                break;
            case PaletteTile.Look.TopTrim:
                b.FillRect(0, Size - 3, Size, 3, c);
                b.FillRect(0, Size - 4, Size, 1, c.Scaled(0.6f));
                break;
            case PaletteTile.Look.BottomTrim:
                b.FillRect(0, 0, Size, 2, c.Scaled(0.45f));
                break;
            case PaletteTile.Look.RampNorthSouth:
                b.Fill(c.Scaled(0.9f));
                for (int y = 2; y < Size; y += 4) b.FillRect(0, y, Size, 1, c.Scaled(0.65f));
                break;
            case PaletteTile.Look.RampEastWest:
                b.Fill(c.Scaled(0.9f));
                for (int x = 2; x < Size; x += 4) b.FillRect(x, 0, 1, Size, c.Scaled(0.65f));
                break;
            case PaletteTile.Look.Water:
                b.Fill(c);
                var crest = c.Scaled(1.35f);
                for (int y = 3; y < Size; y += 6)
                    for (int x = 0; x < Size; x++)
                        if ((x + y + variant) % 8 < 3) b.Set(x, y + ((x / 3) % 2), crest);
                break;
            case PaletteTile.Look.Streaked:
                b.Fill(c);
                // The modulo wraps the diagonal: column 12 lands on row 15, column 13 on row 0.
                for (int i = 0; i < Size; i++) b.Set(i, (i + 3) % Size, c.Scaled(1.25f));
                break;
            case PaletteTile.Look.Pit:
                b.Fill(c);
                b.FillRect(0, Size - 2, Size, 2, c.Scaled(4f));
                break;
        }
        return b;
    }

    private static void Speckle(PixelBuffer b, Random rng, Color32 speck, int count)
    {
        // Next excludes its upper bound, so coordinates stay within 0 to 15. Specks may coincide,
        // making count a maximum.
        for (int i = 0; i < count; i++) b.Set(rng.Next(Size), rng.Next(Size), speck);
    }
}
