using System.Numerics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

/// <summary>
/// Placeholder art for the lumber titan drawn in code, each part a shape of its own and the whole several
/// times the hero's size: the mill body with its chimney and saw-tooth roof, the cockpit with its window
/// and gem, a log hand, a saw hand, front and back feet, the feet's short saws, the fireball, its ground
/// warning and the burning remains. A broken foot is drawn dim. One picture per kind is made and shared.
/// </summary>
public sealed class TitanPlaceholderSprite : HFBehaviour
{
    public enum Kind
    {
        Chassis,
        Machine,
        Cockpit,
        LogHand,
        SawHand,
        FootFront,
        FootBack,
        FootSaw,
        Fireball,
        GroundWarning,
        FireballRemains,
    }

    private static readonly Color BrokenTint = new(0.4f, 0.35f, 0.3f, 1f);

    public Kind kind;

    [ThreadStatic] private static Dictionary<Kind, Sprite> cache;

    private SpriteRenderer spriteRenderer;
    private Doodad doodad;
    private bool shownBroken;

    protected override void Initialize()
    {
        base.Initialize();
        spriteRenderer = GetComponent<SpriteRenderer>() ?? SceneObject.AddComponent<SpriteRenderer>();
        spriteRenderer.Sprite = Get(kind);
        doodad = GetComponentInParent<Doodad>();
        shownBroken = false;
    }

    protected override void OnLateUpdate()
    {
        if (doodad == null || spriteRenderer == null) return;
        bool broken = doodad.IsDead;
        if (broken == shownBroken) return;
        shownBroken = broken;
        spriteRenderer.Color = broken ? BrokenTint : Color.White;
    }

    private static Sprite Get(Kind kind)
    {
        cache ??= new Dictionary<Kind, Sprite>();
        if (cache.TryGetValue(kind, out var sprite) && sprite != null) return sprite;
        var pixels = Draw(kind);
        var texture = Texture.FromPixels($"Titan {kind}", pixels);
        var pivot = kind is Kind.GroundWarning or Kind.FireballRemains or Kind.Chassis or Kind.Fireball or Kind.FootSaw
            ? new Vector2(0.5f, 0.5f)
            : new Vector2(0.5f, 0.1f);
        sprite = Sprite.Create(texture.Name, texture, pivot);
        cache[kind] = sprite;
        return sprite;
    }

    private static readonly Color32 Wood = new(150, 100, 55);
    private static readonly Color32 Iron = new(95, 100, 110);
    private static readonly Color32 Rust = new(160, 80, 40);
    private static readonly Color32 Steel = new(200, 205, 215);
    private static readonly Color32 Glass = new(120, 200, 230);
    private static readonly Color32 Gem = new(90, 230, 140);
    private static readonly Color32 Fire = new(250, 140, 40);
    private static readonly Color32 Ember = new(250, 220, 90);
    private static readonly Color32 Soot = new(40, 35, 35);

    private static PixelBuffer Draw(Kind kind)
    {
        switch (kind)
        {
            case Kind.Chassis:
            {
                // The frame between the feet, seen from above: two beams crossing.
                var b = new PixelBuffer(96, 40);
                b.FillRect(4, 17, 88, 6, Iron.Scaled(0.7f));
                b.FillRect(45, 2, 6, 36, Iron.Scaled(0.7f));
                b.FillRect(4, 19, 88, 1, Iron);
                return b;
            }
            case Kind.Machine:
            {
                // The mill house: a timber box on iron, a saw-tooth roof and a smoking chimney.
                var b = new PixelBuffer(72, 64);
                b.FillRect(2, 0, 68, 10, Iron);
                b.FillRect(6, 10, 60, 34, Wood);
                for (int x = 10; x < 66; x += 8) b.FillRect(x, 10, 1, 34, Wood.Scaled(0.7f));
                for (int i = 0; i < 7; i++)
                    for (int y = 0; y < 8; y++) b.FillRect(6 + i * 9, 44 + y, 9 - y, 1, Rust);
                b.FillRect(54, 44, 8, 20, Soot);
                b.FillRect(53, 60, 10, 4, Iron);
                b.FillRect(20, 18, 14, 12, Soot);
                b.FillRect(22, 20, 10, 8, Fire);
                b.FillRect(2, 0, 68, 1, Iron.Scaled(0.5f));
                return b;
            }
            case Kind.Cockpit:
            {
                // A round cab with a window and the gem at its brow.
                var b = new PixelBuffer(32, 28);
                Disc(b, 16, 13, 12, Rust, Rust.Scaled(0.6f));
                b.FillRect(8, 10, 16, 7, Glass);
                b.FillRect(8, 10, 16, 1, Glass.Scaled(0.6f));
                Disc(b, 16, 22, 3, Gem, Gem.Scaled(0.6f));
                return b;
            }
            case Kind.LogHand:
            {
                // A fat log with rings at its end, bound to an iron wrist.
                var b = new PixelBuffer(40, 24);
                b.FillRect(2, 4, 30, 16, Wood);
                for (int x = 6; x < 30; x += 6) b.FillRect(x, 4, 1, 16, Wood.Scaled(0.7f));
                Disc(b, 32, 12, 8, Wood.Scaled(1.2f), Wood.Scaled(0.6f));
                Disc(b, 32, 12, 4, Wood.Scaled(0.9f), Wood.Scaled(0.6f));
                b.FillRect(0, 6, 5, 12, Iron);
                return b;
            }
            case Kind.SawHand:
            {
                // A round blade with teeth on an arm.
                var b = new PixelBuffer(36, 36);
                b.FillRect(0, 15, 12, 6, Iron);
                Disc(b, 22, 18, 12, Steel, Steel.Scaled(0.6f));
                for (int i = 0; i < 12; i++)
                {
                    float a = i * MathF.PI / 6f;
                    b.Set(22 + (int)MathF.Round(MathF.Cos(a) * 13), 18 + (int)MathF.Round(MathF.Sin(a) * 13), Steel.Scaled(0.5f));
                }
                Disc(b, 22, 18, 3, Iron, Iron.Scaled(0.5f));
                return b;
            }
            case Kind.FootFront:
            case Kind.FootBack:
            {
                // A stump of a foot with iron toes: the front pair broad and rusty, the back pair taller and darker.
                bool front = kind == Kind.FootFront;
                var b = new PixelBuffer(front ? 28 : 24, front ? 22 : 28);
                int w = b.Width, h = b.Height;
                var body = front ? Rust : Iron.Scaled(0.85f);
                b.FillRect(3, 4, w - 6, h - 4, body);
                b.FillRect(3, h - 2, w - 6, 2, body.Scaled(1.25f));
                for (int x = 1; x < w - 2; x += 6) b.FillRect(x, 0, 5, 5, Iron.Scaled(0.6f));
                b.FillRect(w / 2 - 1, 6, 2, h - 10, body.Scaled(0.6f));
                return b;
            }
            case Kind.FootSaw:
            {
                var b = new PixelBuffer(20, 20);
                Disc(b, 10, 10, 9, Steel, Steel.Scaled(0.5f));
                b.FillRect(9, 1, 2, 18, Steel.Scaled(0.7f));
                return b;
            }
            case Kind.Fireball:
            {
                var b = new PixelBuffer(12, 12);
                Disc(b, 6, 6, 5, Fire, Fire.Scaled(0.7f));
                Disc(b, 5, 7, 2, Ember, Ember);
                return b;
            }
            case Kind.GroundWarning:
            {
                // A red ring with a cross: where a shot will land.
                var b = new PixelBuffer(24, 16);
                var red = new Color32(230, 50, 40, 200);
                for (int i = 0; i < 48; i++)
                {
                    float a = i * MathF.PI / 24f;
                    b.Set(12 + (int)MathF.Round(MathF.Cos(a) * 11), 8 + (int)MathF.Round(MathF.Sin(a) * 7), red);
                }
                b.FillRect(6, 8, 12, 1, red);
                b.FillRect(12, 4, 1, 9, red);
                return b;
            }
            case Kind.FireballRemains:
            {
                var b = new PixelBuffer(20, 12);
                Disc(b, 10, 6, 5, Soot, Soot);
                b.FillRect(6, 5, 3, 2, Fire);
                b.FillRect(11, 7, 3, 2, Ember);
                return b;
            }
        }
        return new PixelBuffer(4, 4);
    }

    private static void Disc(PixelBuffer b, int cx, int cy, int r, Color32 fill, Color32 rim)
    {
        for (int y = -r; y <= r; y++)
            for (int x = -r; x <= r; x++)
            {
                int d = x * x + y * y;
                if (d > r * r) continue;
                b.Set(cx + x, cy + y, d > (r - 1) * (r - 1) ? rim : fill);
            }
    }
}
