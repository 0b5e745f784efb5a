using System.Numerics;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The placeholder pictures of the start-up and loading screens, drawn in code: the glowshard emblem
/// (also the window's icon), the studio mark, panels and plain fills.
/// </summary>
public static class GlowshardArt
{
    public static readonly Color32 ShardLight = new(170, 250, 255);
    public static readonly Color32 ShardMid = new(70, 200, 235);
    public static readonly Color32 ShardDark = new(25, 90, 150);
    public static readonly Color32 Outline = new(12, 20, 40);
    public static readonly Color32 Night = new(16, 14, 26);
    public static readonly Color32 Brass = new(220, 170, 80);

    /// <summary>The glowshard: a faceted crystal with a soft halo, on transparency.</summary>
    public static PixelBuffer Shard(int size)
    {
        var p = new PixelBuffer(size, size);
        float c = (size - 1) / 2f;
        float halo = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x - c, dy = y - c;
                // A diamond twice as tall as wide.
                float d = MathF.Abs(dx) / (size * 0.27f) + MathF.Abs(dy) / (size * 0.46f);
                if (d <= 1f)
                {
                    Color32 col = dx < 0 ? (dy < 0 ? ShardLight : ShardMid) : (dy < 0 ? ShardMid : ShardDark);
                    if (d > 0.86f) col = Outline;
                    else if (MathF.Abs(dx) < size * 0.02f + 0.5f && d < 0.8f) col = ShardLight;
                    p.Set(x, y, col);
                }
                else
                {
                    float r = MathF.Sqrt(dx * dx + dy * dy) / halo;
                    if (r < 1f) p.Set(x, y, new Color32(ShardMid.R, ShardMid.G, ShardMid.B, (byte)(70 * (1f - r) * (1f - r))));
                }
            }
        }
        return p;
    }

    /// <summary>The studio mark: a brass gear ring around a small shard.</summary>
    public static PixelBuffer StudioMark(int size)
    {
        var p = new PixelBuffer(size, size);
        float c = (size - 1) / 2f;
        float outer = size * 0.46f, inner = size * 0.3f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x - c, dy = y - c;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float angle = MathF.Atan2(dy, dx);
                float teeth = MathF.Cos(angle * 8f) > 0.3f ? size * 0.06f : 0f;
                if (r <= outer + teeth && r >= inner) p.Set(x, y, r > outer - 1.5f + teeth || r < inner + 1.5f ? Outline : Brass);
            }
        }
        var shard = Shard(size / 2);
        p.Blit(shard, size / 4, size / 4);
        return p;
    }

    /// <summary>A filled panel with a one-pixel border.</summary>
    public static PixelBuffer Panel(int width, int height, Color32 fill, Color32 border)
    {
        var p = new PixelBuffer(width, height);
        p.Fill(border);
        if (width > 2 && height > 2) p.FillRect(1, 1, width - 2, height - 2, fill);
        return p;
    }

    public static PixelBuffer Solid(int width, int height, Color32 fill)
    {
        var p = new PixelBuffer(width, height);
        p.Fill(fill);
        return p;
    }
}
