/*
 * Turns a ground look into a square picture. Draw chooses by kind: ground, walls, pits and water
 * come from the placeholder painter, deep water is the same water darkened, and ramps, dirt and
 * ice are painted by the helpers here. DevRoomGround copies the results side by side into one
 * sheet, so each picture must keep the common size.
 */
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// Pictures of the test room's stand-in tiles: the host's placeholder ground, walls, water and pits, plus
/// ramps (ground with step lines), dirt and ice, each ground kind brighter per height layer.
/// </summary>
public static class DevGroundTiles
{
    public const int Size = PlaceholderTiles.DefaultSize;

    private static readonly Color32 DirtBase = new(130, 100, 60);
    private static readonly Color32 IceBase = new(170, 215, 240);
    private static readonly Color32 IceStreak = new(235, 248, 255);

    public static PixelBuffer Draw(DevGroundLook look)
    {
        switch (look.Kind)
        {
            case DevGroundKind.Ground:
                return PlaceholderTiles.Draw(PlaceholderTileKind.Ground, look.Layer, look.Variant, Size);
            case DevGroundKind.Wall:
                return PlaceholderTiles.Draw(PlaceholderTileKind.Wall, look.Layer, 0, Size);
            case DevGroundKind.Pit:
                // Pits pass layer 0, so they look the same at whatever height they lie.
                return PlaceholderTiles.Draw(PlaceholderTileKind.Pit, 0, 0, Size);
            case DevGroundKind.WaterShallow:
                return PlaceholderTiles.Draw(PlaceholderTileKind.Water, 0, look.Variant, Size);
            case DevGroundKind.WaterDeep:
                return Darken(PlaceholderTiles.Draw(PlaceholderTileKind.Water, 0, look.Variant, Size), 0.6f);
            case DevGroundKind.Ramp:
                return Ramp(look.Layer);
            case DevGroundKind.Dirt:
                return Speckled(DirtBase.Scaled(PlaceholderTiles.LayerBrightness(look.Layer)), look.Variant);
            case DevGroundKind.Ice:
                return Ice(look.Layer);
            // None ends up here as well; callers must skip empty cells before asking for a
            // picture.
            default:
                throw new ArgumentOutOfRangeException(nameof(look), look.Kind, "No picture for this ground kind.");
        }
    }

    private static PixelBuffer Ramp(int layer)
    {
        var b = PlaceholderTiles.Draw(PlaceholderTileKind.Ground, layer, 3, Size);
        var step = PlaceholderTiles.GroundBase.Scaled(PlaceholderTiles.LayerBrightness(layer) * 0.7f);
        // One-pixel lines at rows 3, 8, 13 and so on, in 0.7 of the brightness of the layer's
        // ground.
        for (int y = 3; y < Size; y += 5)
            b.FillRect(0, y, Size, 1, step);
        return b;
    }

    private static PixelBuffer Ice(int layer)
    {
        var b = new PixelBuffer(Size, Size);
        // Ice has its own brightness scale: layer 0 gives 0.9, layer 1 gives 1.0, layer 2 gives
        // 1.1.
        b.Fill(IceBase.Scaled(0.9f + 0.1f * layer));
        for (int i = 0; i < Size; i++)
        {
            // Two diagonal glints per tile.
            b.Set(i, (i + 3) % Size, IceStreak);
            // Even columns only, so the second glint is dotted. The modulo wraps rows at the
            // tile's edge, keeping the pixels inside the buffer.
            if (i % 2 == 0) b.Set(i, (i + 10) % Size, IceStreak);
        }
        return b;
    }

    private static PixelBuffer Speckled(Color32 baseColor, int variant)
    {
        var b = new PixelBuffer(Size, Size);
        b.Fill(baseColor);
        var speck = baseColor.Scaled(0.8f);
        // A seed taken from the variant alone (0 gives 5, 1 gives 36) repeats the same specks on
        // each drawing; layers differ only in colour.
        var rng = new Random(variant * 31 + 5);
        // An upper limit on the specks, since two random picks may hit the same pixel.
        for (int i = 0; i < Size * Size / 12; i++)
            b.Set(rng.Next(Size), rng.Next(Size), speck);
        return b;
    }

    private static PixelBuffer Darken(PixelBuffer b, float factor)
    {
        // Works in place and returns the buffer it was given, so the undarkened picture is lost.
        for (int y = 0; y < b.Height; y++)
            for (int x = 0; x < b.Width; x++)
                b.Set(x, y, b.Get(x, y).Scaled(factor));
        return b;
    }
}
