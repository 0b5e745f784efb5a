using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// Placeholder light art made in code: gives the light on the same object a few soft white discs of
/// slightly different radii to flicker through. List it before the light, whose creation shows the first frame.
/// </summary>
public sealed class LightGlowArt : Behaviour
{
    public int radius = 40;
    public int frames = 3;
    /// <summary>How many units the radius changes from one flicker frame to the next.</summary>
    public int flicker = 2;

    protected override void OnCreated()
    {
        var light = GetComponent<LightMapLight>()
            ?? throw new InvalidOperationException($"Light art on '{SceneObject.PathInScene}' needs a light map light on the same object");
        light.sprites ??= new List<Sprite>();
        light.sprites.Clear();
        for (int i = 0; i < Math.Max(1, frames); i++)
        {
            int r = Math.Max(2, radius + (i % 2 == 0 ? i / 2 : -(i + 1) / 2) * flicker);
            var name = $"Light {r}";
            light.sprites.Add(Sprite.Create(name, Texture.FromPixels(name, Disc(r)), new Vector2(0.5f, 0.5f)));
        }
    }

    /// <summary>A white disc fading out to its rim in four steps, for the pixel-art look.</summary>
    public static PixelBuffer Disc(int radius)
    {
        int size = radius * 2;
        var pixels = new PixelBuffer(size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - radius, dy = y + 0.5f - radius;
                float level = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy) / radius, 0f, 1f);
                level = MathF.Round(level * 4f) / 4f;
                byte v = (byte)(level * 255f);
                pixels.Set(x, y, new Color32(v, v, v, v));
            }
        }
        return pixels;
    }
}
