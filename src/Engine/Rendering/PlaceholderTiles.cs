namespace Halcyforge.Engine.Rendering;

/// <summary>
/// Stand-in tiles: grass-like ground that gets lighter with each height layer, brick walls (also the raised
/// face between two layers), water with waves that move with the variant, and dark pits with a lit rim.
/// </summary>
public static class PlaceholderTiles
{
    public const int DefaultSize = 16;

    public static readonly Color32 GroundBase = new(70, 120, 60);
    public static readonly Color32 WallBase = new(120, 100, 85);
    public static readonly Color32 WaterBase = new(40, 90, 170);
    public static readonly Color32 PitBase = new(10, 8, 14);

    /// <param name="heightLayer">Ground layer; each layer up is drawn brighter so layers read apart.</param>
    /// <param name="variant">Picks the speckle pattern, or the wave phase of water.</param>
    public static PixelBuffer Draw(PlaceholderTileKind kind, int heightLayer = 0, int variant = 0, int size = DefaultSize)
    {
        if (size < 4)
            throw new ArgumentOutOfRangeException(nameof(size), $"Placeholder tiles need at least 4 pixels, got {size}.");
        var b = new PixelBuffer(size, size);
        switch (kind)
        {
            case PlaceholderTileKind.Ground:
                DrawGround(b, heightLayer, variant);
                break;
            case PlaceholderTileKind.Wall:
                DrawWall(b, heightLayer);
                break;
            case PlaceholderTileKind.Water:
                DrawWater(b, variant);
                break;
            case PlaceholderTileKind.Pit:
                DrawPit(b);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown placeholder tile kind.");
        }
        return b;
    }

    public static float LayerBrightness(int heightLayer) => Math.Clamp(1f + 0.22f * heightLayer, 0.4f, 2f);

    private static void DrawGround(PixelBuffer b, int layer, int variant)
    {
        var baseColor = GroundBase.Scaled(LayerBrightness(layer));
        b.Fill(baseColor);
        var speck = baseColor.Scaled(1.25f);
        var rng = new Random(unchecked(variant * 7919 + layer * 104729));
        int specks = b.Width * b.Height / 16;
        for (int i = 0; i < specks; i++)
            b.Set(rng.Next(b.Width), rng.Next(b.Height), speck);
    }

    private static void DrawWall(PixelBuffer b, int layer)
    {
        var brick = WallBase.Scaled(LayerBrightness(layer) * 0.9f);
        var mortar = brick.Scaled(0.55f);
        b.Fill(brick);
        int course = Math.Max(2, b.Height / 4);
        for (int y = 0; y < b.Height; y++)
        {
            int row = y / course;
            bool mortarRow = y % course == course - 1;
            for (int x = 0; x < b.Width; x++)
            {
                int offset = row % 2 == 0 ? 0 : b.Width / 4;
                bool joint = (x + offset) % (b.Width / 2) == 0;
                if (mortarRow || joint)
                    b.Set(x, y, mortar);
            }
        }
        // Lit top edge: the lip of the raised ground.
        for (int x = 0; x < b.Width; x++)
            b.Set(x, 0, brick.Scaled(1.4f));
    }

    private static void DrawWater(PixelBuffer b, int variant)
    {
        b.Fill(WaterBase);
        var crest = new Color32(120, 170, 235);
        int period = Math.Max(4, b.Width / 2);
        for (int row = 2; row < b.Height; row += 5)
        {
            for (int x = 0; x < b.Width; x++)
            {
                int phase = ((x + variant + row) % period + period) % period;
                if (phase < period / 3)
                    b.Set(x, row, crest);
            }
        }
    }

    private static void DrawPit(PixelBuffer b)
    {
        b.Fill(PitBase);
        var rim = new Color32(60, 52, 64);
        b.FillRect(0, 0, b.Width, Math.Max(1, b.Height / 8), rim);
    }
}
