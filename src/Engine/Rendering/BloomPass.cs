namespace Halcyforge.Engine.Rendering;

/// <summary>
/// The steps of the bloom, as the desktop draws them with render targets and blends (no shader), and
/// <see cref="Apply"/> does them on pixels for whoever has no device (tests, tools):
/// 1. the picture is drawn at half size with a smoothing sampler (each pixel the mean of four), and the
///    threshold is taken off every channel by a reverse-subtract blend, leaving only what passes it;
/// 2. that is halved again <see cref="BloomSettings.Levels"/> − 1 times, each picture the mean of four of the last;
/// 3. the smallest is stretched back over the one before it with an adding blend, and so on up to half size,
///    so the glow reaches far and is strongest near its source;
/// 4. the glow is made <see cref="BloomSettings.Gain"/> times as bright by fills whose blend multiplies what
///    is there by 1 + the fill's colour: by 2 while the rest of the gain is at least 2, then by the rest, and
/// 5. stretched over the picture with an adding blend.
/// Every target holds 8 bits a channel, so each sum stops at full brightness.
/// </summary>
public static class BloomPass
{
    public const int MaxExtraLevels = 4;

    /// <summary>The size of level <paramref name="level"/> (0 is half the picture).</summary>
    public static int LevelSize(int pictureSize, int level) => Math.Max(1, pictureSize >> (level + 1));

    /// <summary>Blooms the picture in place.</summary>
    public static void Apply(PixelBuffer picture, BloomSettings settings)
    {
        if (!settings.IsOn)
            return;
        int levels = settings.Levels;
        var planes = new Plane[levels];
        var full = Plane.From(picture);
        planes[0] = full.Halved();
        planes[0].Subtract(Math.Clamp(settings.Threshold, 0f, 1f));
        for (int l = 1; l < levels; l++)
            planes[l] = planes[l - 1].Halved();
        for (int l = levels - 1; l > 0; l--)
            planes[l - 1].AddStretched(planes[l], 1f);
        float gain = settings.Gain;
        for (; gain >= 2f; gain *= 0.5f)
            planes[0].Scale(2f);
        if (gain != 1f)
            planes[0].Scale(gain);
        full.AddStretched(planes[0], 1f);
        full.WriteTo(picture);
    }

    private sealed class Plane
    {
        public readonly int Width, Height;
        public readonly float[] Rgb;

        public Plane(int width, int height)
        {
            Width = width;
            Height = height;
            Rgb = new float[width * height * 3];
        }

        public static Plane From(PixelBuffer p)
        {
            var plane = new Plane(p.Width, p.Height);
            for (int i = 0, j = 0; i < plane.Rgb.Length; i += 3, j += 4)
            {
                plane.Rgb[i] = p.Rgba[j] / 255f;
                plane.Rgb[i + 1] = p.Rgba[j + 1] / 255f;
                plane.Rgb[i + 2] = p.Rgba[j + 2] / 255f;
            }
            return plane;
        }

        public void WriteTo(PixelBuffer p)
        {
            for (int i = 0, j = 0; i < Rgb.Length; i += 3, j += 4)
            {
                p.Rgba[j] = ToByte(Rgb[i]);
                p.Rgba[j + 1] = ToByte(Rgb[i + 1]);
                p.Rgba[j + 2] = ToByte(Rgb[i + 2]);
            }
        }

        // Like every render target, a channel keeps 8 bits.
        private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

        private static float Quantise(float v) => ToByte(v) / 255f;

        public Plane Halved()
        {
            var half = new Plane(Math.Max(1, Width / 2), Math.Max(1, Height / 2));
            for (int y = 0; y < half.Height; y++)
                for (int x = 0; x < half.Width; x++)
                    for (int c = 0; c < 3; c++)
                    {
                        int x0 = Math.Min(2 * x, Width - 1), x1 = Math.Min(2 * x + 1, Width - 1);
                        int y0 = Math.Min(2 * y, Height - 1), y1 = Math.Min(2 * y + 1, Height - 1);
                        float sum = At(x0, y0, c) + At(x1, y0, c) + At(x0, y1, c) + At(x1, y1, c);
                        half.Rgb[(y * half.Width + x) * 3 + c] = Quantise(sum * 0.25f);
                    }
            return half;
        }

        public void Scale(float factor)
        {
            for (int i = 0; i < Rgb.Length; i++)
                Rgb[i] = Quantise(Math.Min(1f, Rgb[i] * factor));
        }

        public void Subtract(float amount)
        {
            for (int i = 0; i < Rgb.Length; i++)
                Rgb[i] = Math.Max(0f, Rgb[i] - amount);
        }

        /// <summary>Adds the other plane stretched over this one with smoothing, times a factor, stopping at full.</summary>
        public void AddStretched(Plane other, float factor)
        {
            float sx = other.Width / (float)Width, sy = other.Height / (float)Height;
            for (int y = 0; y < Height; y++)
            {
                float v = Math.Clamp((y + 0.5f) * sy - 0.5f, 0f, other.Height - 1);
                int v0 = (int)v, v1 = Math.Min(v0 + 1, other.Height - 1);
                float fv = v - v0;
                for (int x = 0; x < Width; x++)
                {
                    float u = Math.Clamp((x + 0.5f) * sx - 0.5f, 0f, other.Width - 1);
                    int u0 = (int)u, u1 = Math.Min(u0 + 1, other.Width - 1);
                    float fu = u - u0;
                    for (int c = 0; c < 3; c++)
                    {
                        float top = other.At(u0, v0, c) + (other.At(u1, v0, c) - other.At(u0, v0, c)) * fu;
                        float bottom = other.At(u0, v1, c) + (other.At(u1, v1, c) - other.At(u0, v1, c)) * fu;
                        int i = (y * Width + x) * 3 + c;
                        Rgb[i] = Quantise(Math.Min(1f, Rgb[i] + (top + (bottom - top) * fv) * factor));
                    }
                }
            }
        }

        private float At(int x, int y, int c) => Rgb[(y * Width + x) * 3 + c];
    }
}
