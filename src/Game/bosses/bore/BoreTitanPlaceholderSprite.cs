using System.Numerics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

/// <summary>
/// Placeholder art for the bore titan drawn in code: the digger's body, an iron hull with treads and a
/// spiralled drill for a head; the chain's links; the anchor, a stake driven into a stone collar; and
/// the crack a chomp leaves in a wall. One picture per kind is made and shared.
/// </summary>
public sealed class BoreTitanPlaceholderSprite : HFBehaviour
{
    public enum Kind
    {
        Body,
        Link,
        Anchor,
        WallCrack,
    }

    public Kind kind;

    [ThreadStatic] private static Dictionary<Kind, Sprite> cache;

    protected override void Initialize()
    {
        base.Initialize();
        var renderer = GetComponent<SpriteRenderer>() ?? SceneObject.AddComponent<SpriteRenderer>();
        renderer.Sprite = Get(kind);
    }

    private static Sprite Get(Kind kind)
    {
        cache ??= new Dictionary<Kind, Sprite>();
        if (cache.TryGetValue(kind, out var sprite) && sprite != null) return sprite;
        var texture = Texture.FromPixels($"BoreTitan {kind}", Draw(kind));
        var pivot = kind is Kind.Link or Kind.WallCrack ? new Vector2(0.5f, 0.5f) : new Vector2(0.5f, 0.1f);
        sprite = Sprite.Create(texture.Name, texture, pivot);
        cache[kind] = sprite;
        return sprite;
    }

    private static readonly Color32 Iron = new(95, 100, 110);
    private static readonly Color32 Brass = new(190, 150, 60);
    private static readonly Color32 Steel = new(200, 205, 215);
    private static readonly Color32 Stone = new(120, 110, 100);
    private static readonly Color32 Soot = new(40, 35, 35);
    private static readonly Color32 Glow = new(250, 200, 80);

    private static PixelBuffer Draw(Kind kind)
    {
        switch (kind)
        {
            case Kind.Body:
            {
                // A squat hull on two treads, its drill head pointing down at the hero, two lamp eyes.
                var b = new PixelBuffer(64, 72);
                b.FillRect(2, 18, 10, 40, Soot);
                b.FillRect(52, 18, 10, 40, Soot);
                for (int y = 20; y < 58; y += 4) { b.FillRect(2, y, 10, 1, Iron); b.FillRect(52, y, 10, 1, Iron); }
                b.FillRect(10, 22, 44, 42, Iron);
                b.FillRect(10, 62, 44, 4, Iron.Scaled(0.7f));
                b.FillRect(14, 26, 36, 2, Brass);
                b.FillRect(20, 50, 6, 5, Glow);
                b.FillRect(38, 50, 6, 5, Glow);
                // The drill: a cone narrowing downwards with a spiral of light and dark bands.
                for (int y = 0; y < 22; y++)
                {
                    int half = 2 + y * 12 / 22;
                    for (int x = -half; x <= half; x++)
                        b.Set(32 + x, y, ((x + y) / 3 & 1) == 0 ? Steel : Steel.Scaled(0.6f));
                }
                return b;
            }
            case Kind.Link:
            {
                var b = new PixelBuffer(10, 8);
                b.FillRect(1, 1, 8, 6, Iron);
                b.FillRect(3, 3, 4, 2, Soot);
                b.FillRect(1, 1, 8, 1, Steel.Scaled(0.8f));
                return b;
            }
            case Kind.Anchor:
            {
                // An iron stake in a stone collar with a brass ring for the chain.
                var b = new PixelBuffer(28, 34);
                b.FillRect(0, 0, 28, 8, Stone);
                b.FillRect(2, 6, 24, 2, Stone.Scaled(0.7f));
                b.FillRect(10, 4, 8, 24, Iron);
                b.FillRect(10, 4, 2, 24, Iron.Scaled(0.6f));
                b.FillRect(7, 26, 14, 8, Brass);
                b.FillRect(11, 28, 6, 4, Soot);
                return b;
            }
            case Kind.WallCrack:
            {
                var b = new PixelBuffer(16, 16);
                for (int i = 0; i < 16; i++) { b.Set(i, 8 + (i % 4 == 0 ? 1 : 0), Soot); b.Set(8 + (i % 3 == 0 ? 1 : 0), i, Soot); }
                b.FillRect(6, 6, 4, 4, Stone.Scaled(0.5f));
                return b;
            }
        }
        return new PixelBuffer(4, 4);
    }
}
