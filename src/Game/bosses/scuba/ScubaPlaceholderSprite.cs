using System.Numerics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

/// <summary>
/// Placeholder art for the swamp titan drawn in code: a diving-suit machine (a brass helmet with a round
/// glass port on a riveted iron body, air hoses and a ring of muck at its waist), the same down to its
/// helmet when sunk, the laser emitters (a lens on a pedestal, a ripple when sunk), the pink blob and the
/// acid spewer's nozzle. One picture per look is made and shared.
/// </summary>
public sealed class ScubaPlaceholderSprite : HFBehaviour
{
    public enum Kind
    {
        Body,
        Emitter,
        PinkBlob,
        AcidSpewer,
    }

    private enum Look
    {
        BodyUp,
        BodySunk,
        Emitter,
        EmitterSunk,
        PinkBlob,
        AcidSpewer,
    }

    public Kind kind;

    [ThreadStatic] private static Dictionary<Look, Sprite> cache;

    private SpriteRenderer spriteRenderer;
    private ScubaTitan titan;
    private ScubaTitanLaserSource emitter;
    private Look shown;

    protected override void Initialize()
    {
        base.Initialize();
        spriteRenderer = GetComponent<SpriteRenderer>() ?? SceneObject.AddComponent<SpriteRenderer>();
        titan = kind == Kind.Body ? GetComponentInParent<ScubaTitan>() : null;
        emitter = kind == Kind.Emitter ? GetComponentInParent<ScubaTitanLaserSource>() : null;
        shown = LookNow();
        spriteRenderer.Sprite = Get(shown);
    }

    protected override void OnLateUpdate()
    {
        if (spriteRenderer == null) return;
        var look = LookNow();
        if (look == shown) return;
        shown = look;
        spriteRenderer.Sprite = Get(look);
    }

    private Look LookNow() => kind switch
    {
        Kind.Body => titan != null && titan.IsSunken ? Look.BodySunk : Look.BodyUp,
        Kind.Emitter => emitter != null && emitter.IsLyingSunk ? Look.EmitterSunk : Look.Emitter,
        Kind.PinkBlob => Look.PinkBlob,
        _ => Look.AcidSpewer,
    };

    private static Sprite Get(Look look)
    {
        cache ??= new Dictionary<Look, Sprite>();
        if (cache.TryGetValue(look, out var sprite) && sprite != null) return sprite;
        var texture = Texture.FromPixels($"Scuba {look}", UpsideUp(Draw(look)));
        var pivot = look is Look.PinkBlob ? new Vector2(0.5f, 0.5f) : new Vector2(0.5f, 0.1f);
        sprite = Sprite.Create(texture.Name, texture, pivot);
        cache[look] = sprite;
        return sprite;
    }

    private static readonly Color32 Brass = new(205, 160, 70);
    private static readonly Color32 Iron = new(85, 95, 105);
    private static readonly Color32 Glass = new(90, 200, 210);
    private static readonly Color32 Muck = new(70, 85, 45);
    private static readonly Color32 Hose = new(50, 50, 55);
    private static readonly Color32 Lens = new(250, 60, 80);
    private static readonly Color32 Pink = new(250, 120, 200);
    private static readonly Color32 Acid = new(150, 230, 60);

    private static PixelBuffer Draw(Look look)
    {
        switch (look)
        {
            case Look.BodyUp:
            {
                var b = new PixelBuffer(72, 88);
                // The muck ring it stands in.
                Ellipse(b, 36, 8, 34, 8, Muck, Muck.Scaled(0.7f));
                // Body: a riveted iron barrel with brass bands.
                b.FillRect(14, 8, 44, 40, Iron);
                b.FillRect(14, 20, 44, 3, Brass.Scaled(0.8f));
                b.FillRect(14, 38, 44, 3, Brass.Scaled(0.8f));
                for (int x = 17; x < 56; x += 6) { b.Set(x, 12, Iron.Scaled(0.5f)); b.Set(x, 30, Iron.Scaled(0.5f)); }
                // Arms: thick hoses ending in clamps.
                b.FillRect(4, 22, 10, 6, Hose);
                b.FillRect(58, 22, 10, 6, Hose);
                b.FillRect(2, 16, 6, 8, Iron.Scaled(0.7f));
                b.FillRect(64, 16, 6, 8, Iron.Scaled(0.7f));
                // Collar and helmet with its round port.
                b.FillRect(20, 48, 32, 5, Brass.Scaled(0.7f));
                Ellipse(b, 36, 66, 18, 16, Brass, Brass.Scaled(0.6f));
                Ellipse(b, 36, 64, 9, 8, Glass, Brass.Scaled(0.5f));
                b.FillRect(30, 62, 3, 3, Glass.Scaled(1.3f));
                // Air hoses over the top.
                b.FillRect(22, 80, 4, 6, Hose);
                b.FillRect(46, 80, 4, 6, Hose);
                return b;
            }
            case Look.BodySunk:
            {
                var b = new PixelBuffer(72, 88);
                Ellipse(b, 36, 8, 34, 8, Muck, Muck.Scaled(0.7f));
                // Only the helmet's crown and port break the surface; bubbles beside it.
                Ellipse(b, 36, 14, 16, 9, Brass.Scaled(0.85f), Brass.Scaled(0.55f));
                Ellipse(b, 36, 15, 7, 4, Glass.Scaled(0.8f), Brass.Scaled(0.5f));
                b.FillRect(12, 10, 2, 2, Glass);
                b.FillRect(58, 12, 2, 2, Glass);
                b.FillRect(54, 6, 2, 2, Glass);
                return b;
            }
            case Look.Emitter:
            {
                var b = new PixelBuffer(16, 20);
                b.FillRect(4, 0, 8, 10, Iron);
                b.FillRect(3, 9, 10, 3, Brass.Scaled(0.8f));
                Ellipse(b, 8, 14, 5, 5, Lens, Iron.Scaled(0.6f));
                b.FillRect(6, 15, 2, 2, Lens.Scaled(1.4f));
                return b;
            }
            case Look.EmitterSunk:
            {
                var b = new PixelBuffer(16, 20);
                Ellipse(b, 8, 3, 7, 2, Muck.Scaled(1.2f), Muck.Scaled(0.8f));
                return b;
            }
            case Look.PinkBlob:
            {
                var b = new PixelBuffer(10, 10);
                Ellipse(b, 5, 5, 4, 4, Pink, Pink.Scaled(0.7f));
                b.FillRect(3, 5, 2, 2, Pink.Scaled(1.3f));
                return b;
            }
            default:
            {
                var b = new PixelBuffer(12, 12);
                b.FillRect(3, 0, 6, 8, Iron);
                b.FillRect(2, 8, 8, 3, Acid.Scaled(0.8f));
                return b;
            }
        }
    }

    // The pictures are drawn with y going up; a picture's rows run from the top.
    private static PixelBuffer UpsideUp(PixelBuffer drawn)
    {
        var b = new PixelBuffer(drawn.Width, drawn.Height);
        for (int y = 0; y < drawn.Height; y++)
            for (int x = 0; x < drawn.Width; x++) b.Set(x, drawn.Height - 1 - y, drawn.Get(x, y));
        return b;
    }

    private static void Ellipse(PixelBuffer b, int cx, int cy, int rx, int ry, Color32 fill, Color32 rim)
    {
        for (int y = -ry; y <= ry; y++)
            for (int x = -rx; x <= rx; x++)
            {
                float d = (x * x) / (float)(rx * rx) + (y * y) / (float)(ry * ry);
                if (d > 1f) continue;
                b.Set(cx + x, cy + y, d > 0.7f ? rim : fill);
            }
    }
}
