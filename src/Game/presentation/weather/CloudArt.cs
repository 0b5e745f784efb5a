using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// Placeholder cloud art made in code: gives the town cloud layer on the same object a few puffy cloud
/// sprites (some of odd size, so they sit between pixels), or drifting cloud particles one soft round puff
/// (particles are drawn square). List it before the layer, whose creation spawns the clouds.
/// </summary>
public sealed class CloudArt : Behaviour
{
    public int looks = 3;
    public int width = 56;
    public int height = 21;
    public int seed = 7;

    protected override void OnCreated()
    {
        var rng = new Random(seed);
        var particles = GetComponent<CloudParticles>();
        if (particles != null && particles.clouds != null)
        {
            particles.clouds.Sprite = Sprite.Create("Cloud puff", Texture.FromPixels("Cloud puff", LightGlowArt.Disc(Math.Max(2, height / 2))), new Vector2(0.5f, 0.5f));
            return;
        }
        var layer = GetComponent<TownCloudLayer>()
            ?? throw new InvalidOperationException($"Cloud art on '{SceneObject.PathInScene}' needs a town cloud layer or cloud particles on the same object");
        layer.cloudSprites ??= new List<Sprite>();
        layer.cloudSprites.Clear();
        for (int i = 0; i < Math.Max(1, looks); i++)
        {
            int w = width + rng.Next(-12, 13);
            int h = height + rng.Next(-5, 6);
            var name = $"Cloud {i} {w}x{h}";
            layer.cloudSprites.Add(Sprite.Create(name, Texture.FromPixels(name, Puff(w, h, rng)), new Vector2(0.5f, 0.5f)));
        }
    }

    /// <summary>A few overlapping white ellipses with a flat bottom.</summary>
    public static PixelBuffer Puff(int w, int h, Random rng)
    {
        var pixels = new PixelBuffer(w, h);
        int lumps = 3 + rng.Next(3);
        Span<Vector3> blobs = stackalloc Vector3[6];
        for (int i = 0; i < lumps; i++)
            blobs[i] = new Vector3(w * (i + 0.5f) / lumps, h * (0.35f + 0.2f * (float)rng.NextDouble()), h * (0.35f + 0.25f * (float)rng.NextDouble()));
        for (int y = 0; y < h; y++)
        {
            float fromBottom = h - 1 - y;
            for (int x = 0; x < w; x++)
            {
                bool inside = false;
                for (int i = 0; i < lumps && !inside; i++)
                {
                    float dx = (x + 0.5f - blobs[i].X) / (blobs[i].Z * 1.4f);
                    float dy = (fromBottom + 0.5f - blobs[i].Y) / blobs[i].Z;
                    inside = dx * dx + dy * dy <= 1f && fromBottom >= 1f;
                }
                if (inside) pixels.Set(x, y, fromBottom < h * 0.3f ? new Color32(222, 228, 240, 255) : new Color32(255, 255, 255, 255));
            }
        }
        return pixels;
    }
}
