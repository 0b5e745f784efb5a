using System.Numerics;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The HUD's placeholder buff icons, 10 × 10 pixels: a dark-rimmed round badge in the buff's colour with its
/// initial, so an active buff reads as something other than a blank square. Round, so that it never passes
/// for a key or button prompt (those are square caps with a letter too). Made once per buff name.
/// </summary>
public static class BuffIconArt
{
    public const int Size = 10;

    private static readonly object Gate = new();
    private static readonly Dictionary<string, Sprite> icons = new(StringComparer.Ordinal);

    public static Sprite For(string buffName)
    {
        buffName ??= "";
        lock (Gate)
        {
            if (icons.TryGetValue(buffName, out var sprite)) return sprite;
            var body = buffName switch
            {
                "Poisoned" => new Color32(110, 200, 80),
                "Confusion" => new Color32(190, 110, 220),
                "DesertHeat" => new Color32(240, 140, 60),
                "EnergyOverdrive" => new Color32(250, 220, 70),
                "HitInvulnerability" => new Color32(150, 190, 255),
                "Frozen" => new Color32(120, 230, 250),
                _ => new Color32(200, 200, 200),
            };
            var p = new PixelBuffer(Size, Size);
            var rim = new Color32(20, 16, 26);
            const float centre = (Size - 1) / 2f, outer = Size / 2f - 0.1f, inner = outer - 1.2f;
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                {
                    float dx = x - centre, dy = y - centre, d2 = dx * dx + dy * dy;
                    if (d2 > outer * outer) continue;
                    bool edge = d2 > inner * inner;
                    p.Set(x, y, edge ? rim : y < Size / 2 ? body.Scaled(1.1f) : body);
                }
            string initial = buffName.Length > 0 ? buffName[..1] : "?";
            TinyPixelFont.Draw(p, initial, (Size - TinyPixelFont.Width) / 2, 2, rim);
            sprite = Sprite.Create("hud.buff." + buffName, Texture.FromPixels("hud.buff." + buffName, p), new Vector2(0.5f, 0.5f));
            icons[buffName] = sprite;
            return sprite;
        }
    }
}
