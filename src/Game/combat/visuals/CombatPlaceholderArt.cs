using System.Numerics;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.Combat;

/// <summary>
/// Placeholder pictures of the combat read-outs, made in code and kept per size: a swing's arc over the
/// reach of its volume, and the exclamation mark of an enemy winding up.
/// </summary>
public static class CombatPlaceholderArt
{
    private static readonly object Gate = new();
    private static readonly Dictionary<(int, int), Sprite> arcs = new();
    private static Sprite windUpMark;

    private static readonly Color32 ArcEdge = new(255, 255, 255, 235);
    private static readonly Color32 ArcBody = new(255, 244, 200, 120);

    /// <summary>Half the swing's spread on each side of its facing, in degrees.</summary>
    public const float ArcHalfAngle = 70f;

    /// <summary>
    /// A crescent from the body out to <paramref name="reach"/> pixels, pointing along +x, <paramref name="thickness"/>
    /// pixels deep at its middle; its pivot is the body, so it turns with the volume about the swinger.
    /// </summary>
    public static Sprite SwingArc(int reach, int thickness)
    {
        reach = Math.Clamp(reach, 4, 96);
        thickness = Math.Clamp(thickness, 2, reach);
        lock (Gate)
        {
            if (arcs.TryGetValue((reach, thickness), out var sprite)) return sprite;
            int size = reach * 2 + 1;
            var p = new PixelBuffer(size, size);
            float inner = reach - thickness;
            float cos = MathF.Cos(ArcHalfAngle * MathF.PI / 180f);
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    float dx = x - reach, dy = reach - y;
                    float r = MathF.Sqrt(dx * dx + dy * dy);
                    if (r > reach + 0.5f || r < 1f || dx / r < cos) continue;
                    // The crescent thins toward its tips: its inner edge moves out with the angle.
                    float along = MathF.Abs(MathF.Atan2(dy, dx)) / (ArcHalfAngle * MathF.PI / 180f);
                    float edge = inner + (reach - inner) * along * along;
                    if (r < edge) continue;
                    p.Set(x, y, r > reach - 1.5f || r < edge + 1f ? ArcEdge : ArcBody);
                }
            }
            sprite = Sprite.Create($"combat.swing.{reach}.{thickness}", Texture.FromPixels($"combat.swing.{reach}.{thickness}", p), new Vector2(0.5f, 0.5f));
            arcs[(reach, thickness)] = sprite;
            return sprite;
        }
    }

    /// <summary>A red-and-yellow "!" with a dark outline, 7 × 13 pixels, its pivot at the bottom.</summary>
    public static Sprite WindUpMark()
    {
        lock (Gate)
        {
            if (windUpMark != null) return windUpMark;
            var dark = new Color32(40, 12, 16);
            var fill = new Color32(255, 214, 64);
            var p = new PixelBuffer(7, 13);
            p.FillRect(1, 0, 5, 9, dark);
            p.FillRect(1, 9, 5, 4, dark);
            p.FillRect(2, 1, 3, 7, fill);
            p.FillRect(2, 10, 3, 2, fill);
            p.FillRect(2, 1, 3, 1, new Color32(255, 250, 200));
            windUpMark = Sprite.Create("combat.windup", Texture.FromPixels("combat.windup", p), new Vector2(0.5f, 0f));
            return windUpMark;
        }
    }
}
