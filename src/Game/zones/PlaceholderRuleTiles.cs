using System.Numerics;
using Halcyforge.Engine.Rendering;
using static Halcyforge.Glowshard.Zones.RuleTile.TilingRule;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// A biome's placeholder tile as a rule tile: one picture per edge and corner of the look, drawn in code into
/// one strip texture, and the rules that pick them by which of the eight neighbours are the same tile.
/// Cells with all neighbours alike show the plain picture; a rim in the look's edge colour marks where
/// the tile ends (ground lips, wall outlines, foam on water, ledges round pits).
/// </summary>
public static class PlaceholderRuleTiles
{
    /// <summary>The pictures of one tile, in strip order.</summary>
    public enum Variant
    {
        Interior,
        EdgeNorth,
        EdgeEast,
        EdgeSouth,
        EdgeWest,
        CornerNorthEast,
        CornerSouthEast,
        CornerSouthWest,
        CornerNorthWest,
        InnerNorthEast,
        InnerSouthEast,
        InnerSouthWest,
        InnerNorthWest,
    }

    public const int VariantCount = 13;
    private const int Size = PlaceholderBiomeTiles.Size;

    // Neighbour offsets of the four sides and the four diagonals, y up.
    private static readonly (int X, int Y) North = (0, 1), East = (1, 0), South = (0, -1), West = (-1, 0);

    public static RuleTile Build(PaletteTile.Look look, Color32 color, int heightVariant, string name)
    {
        var strip = DrawStrip(look, color, heightVariant);
        var texture = Texture.FromPixels(name, strip);
        var sprites = new Sprite[VariantCount];
        for (int i = 0; i < VariantCount; i++)
            sprites[i] = new Sprite($"{name}.{(Variant)i}", texture, new RectInt(i * Size, 0, Size, Size), new Vector2(0.5f, 0.5f));

        var tile = new RuleTile { Name = name, m_DefaultSprite = sprites[(int)Variant.Interior] };
        // Most cells are interior: that rule goes first. Outer corners before the edges they contain;
        // inner corners last, as they need all four sides alike.
        tile.m_TilingRules.Add(Rule(sprites[(int)Variant.Interior], all: Neighbor.This));
        tile.m_TilingRules.Add(Rule(sprites[(int)Variant.CornerNorthEast], (North, Neighbor.NotThis), (East, Neighbor.NotThis)));
        tile.m_TilingRules.Add(Rule(sprites[(int)Variant.CornerSouthEast], (South, Neighbor.NotThis), (East, Neighbor.NotThis)));
        tile.m_TilingRules.Add(Rule(sprites[(int)Variant.CornerSouthWest], (South, Neighbor.NotThis), (West, Neighbor.NotThis)));
        tile.m_TilingRules.Add(Rule(sprites[(int)Variant.CornerNorthWest], (North, Neighbor.NotThis), (West, Neighbor.NotThis)));
        tile.m_TilingRules.Add(Rule(sprites[(int)Variant.EdgeNorth], (North, Neighbor.NotThis)));
        tile.m_TilingRules.Add(Rule(sprites[(int)Variant.EdgeEast], (East, Neighbor.NotThis)));
        tile.m_TilingRules.Add(Rule(sprites[(int)Variant.EdgeSouth], (South, Neighbor.NotThis)));
        tile.m_TilingRules.Add(Rule(sprites[(int)Variant.EdgeWest], (West, Neighbor.NotThis)));
        // Past the edge rules all four sides are alike, so one unlike diagonal is an inner corner.
        tile.m_TilingRules.Add(Rule(sprites[(int)Variant.InnerNorthEast], ((1, 1), Neighbor.NotThis)));
        tile.m_TilingRules.Add(Rule(sprites[(int)Variant.InnerSouthEast], ((1, -1), Neighbor.NotThis)));
        tile.m_TilingRules.Add(Rule(sprites[(int)Variant.InnerSouthWest], ((-1, -1), Neighbor.NotThis)));
        tile.m_TilingRules.Add(Rule(sprites[(int)Variant.InnerNorthWest], ((-1, 1), Neighbor.NotThis)));
        return tile;
    }

    private static RuleTile.TilingRule Rule(Sprite sprite, params ((int X, int Y) At, Neighbor Is)[] cells) => Rule(sprite, Neighbor.DontCare, cells);

    private static RuleTile.TilingRule Rule(Sprite sprite, Neighbor all, params ((int X, int Y) At, Neighbor Is)[] cells)
    {
        var rule = new RuleTile.TilingRule();
        Array.Fill(rule.m_Neighbors, all);
        foreach (var (at, kind) in cells) rule.m_Neighbors[RuleTile.NeighborIndex(at.X, at.Y)] = kind;
        rule.m_Sprites.Add(sprite);
        rule.m_ColliderType = Engine.Tilemaps.TileColliderType.Sprite;
        return rule;
    }

    /// <summary>The thirteen pictures side by side; each is the look's plain picture with the rims of its variant.</summary>
    public static PixelBuffer DrawStrip(PaletteTile.Look look, Color32 color, int heightVariant)
    {
        var plain = PlaceholderBiomeTiles.Draw(look, color, heightVariant);
        var strip = new PixelBuffer(Size * VariantCount, Size);
        var rim = RimColor(look, color.Scaled(1f + 0.18f * heightVariant));
        int width = RimWidth(look);
        for (int v = 0; v < VariantCount; v++)
        {
            int ox = v * Size;
            for (int y = 0; y < Size; y++)
                Buffer.BlockCopy(plain.Rgba, y * Size * 4, strip.Rgba, (y * strip.Width + ox) * 4, Size * 4);
            DrawRims(strip, plain, ox, (Variant)v, rim, width);
        }
        return strip;
    }

    private static void DrawRims(PixelBuffer strip, PixelBuffer plain, int ox, Variant v, Color32 rim, int width)
    {
        switch (v)
        {
            case Variant.EdgeNorth: Rim(strip, plain, ox, 0, -1, rim, width); break;
            case Variant.EdgeEast: Rim(strip, plain, ox, 1, 0, rim, width); break;
            case Variant.EdgeSouth: Rim(strip, plain, ox, 0, 1, rim, width); break;
            case Variant.EdgeWest: Rim(strip, plain, ox, -1, 0, rim, width); break;
            case Variant.CornerNorthEast: Rim(strip, plain, ox, 0, -1, rim, width); Rim(strip, plain, ox, 1, 0, rim, width); break;
            case Variant.CornerSouthEast: Rim(strip, plain, ox, 0, 1, rim, width); Rim(strip, plain, ox, 1, 0, rim, width); break;
            case Variant.CornerSouthWest: Rim(strip, plain, ox, 0, 1, rim, width); Rim(strip, plain, ox, -1, 0, rim, width); break;
            case Variant.CornerNorthWest: Rim(strip, plain, ox, 0, -1, rim, width); Rim(strip, plain, ox, -1, 0, rim, width); break;
            case Variant.InnerNorthEast: Notch(strip, plain, ox, Size - width - 1, 0, rim, width); break;
            case Variant.InnerSouthEast: Notch(strip, plain, ox, Size - width - 1, Size - width - 1, rim, width); break;
            case Variant.InnerSouthWest: Notch(strip, plain, ox, 0, Size - width - 1, rim, width); break;
            case Variant.InnerNorthWest: Notch(strip, plain, ox, 0, 0, rim, width); break;
        }
    }

    // A rim along one side (picture rows from the top, so north is dy −1): in every line across that side, the
    // first drawn pixels seen from it, so partial pictures (trims, diagonals) get their rim where they are drawn.
    private static void Rim(PixelBuffer strip, PixelBuffer plain, int ox, int dx, int dy, Color32 rim, int width)
    {
        for (int line = 0; line < Size; line++)
        {
            for (int step = 0, painted = 0; step < Size && painted < width; step++)
            {
                int x = dx == 0 ? line : dx > 0 ? Size - 1 - step : step;
                int y = dy == 0 ? line : dy > 0 ? Size - 1 - step : step;
                if (plain.Get(x, y).A == 0)
                {
                    if (painted > 0) break;
                    continue;
                }
                strip.Set(ox + x, y, rim);
                painted++;
            }
        }
    }

    // The small square an inner corner shows where the unlike diagonal neighbour touches.
    private static void Notch(PixelBuffer strip, PixelBuffer plain, int ox, int x0, int y0, Color32 rim, int width)
    {
        for (int y = y0; y <= y0 + width; y++)
            for (int x = x0; x <= x0 + width; x++)
                if (plain.Get(x, y).A != 0) strip.Set(ox + x, y, rim);
    }

    private static Color32 RimColor(PaletteTile.Look look, Color32 c) => look switch
    {
        PaletteTile.Look.Wall or PaletteTile.Look.TopTrim or PaletteTile.Look.BottomTrim => c.Scaled(0.55f),
        PaletteTile.Look.Water => c.Scaled(1.8f),
        PaletteTile.Look.Pit => c.Scaled(5f),
        _ => c.Scaled(1.4f),
    };

    private static int RimWidth(PaletteTile.Look look) => look is PaletteTile.Look.Wall or PaletteTile.Look.TopTrim or PaletteTile.Look.BottomTrim ? 1 : 2;
}
