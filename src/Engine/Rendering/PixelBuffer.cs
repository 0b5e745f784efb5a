/*
 * Holds a picture as one flat byte array and the colour value used to read and write it. Fill,
 * FillRect and Blit end in Set, which drops pixels outside the picture, so shapes may hang over an
 * edge. Get has no such check, so its callers keep coordinates inside. A new buffer starts as
 * transparent black.
 */
namespace Halcyforge.Engine.Rendering;

/// <summary>RGBA pixels, 8 bits a channel, row-major from the top row, straight alpha.</summary>
public sealed class PixelBuffer
{
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public PixelBuffer(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A pixel buffer needs a positive size, got {width}×{height}.");
        Width = width;
        Height = height;
        Rgba = new byte[width * height * 4];
    }

    public bool InBounds(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    /// <summary>
    /// Needs x and y in bounds: an x just past the right edge can read the next row's first pixel
    /// instead of failing.
    /// </summary>
    public Color32 Get(int x, int y)
    {
        // Four bytes a pixel: in a buffer 4 wide, (1, 2) starts at (2 * 4 + 1) * 4 = 36.
        int i = (y * Width + x) * 4;
        return new Color32(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    public void Set(int x, int y, Color32 c)
    {
        if (!InBounds(x, y))
            return;
        int i = (y * Width + x) * 4;
        Rgba[i] = c.R;
        Rgba[i + 1] = c.G;
        Rgba[i + 2] = c.B;
        Rgba[i + 3] = c.A;
    }

    public void Fill(Color32 c) => FillRect(0, 0, Width, Height, c);

    public void FillRect(int x, int y, int w, int h, Color32 c)
    {
        // Loops over the overlap only: x = -2 with w = 5 fills columns 0 to 2, and a zero or
        // negative size fills nothing.
        for (int yy = Math.Max(0, y); yy < Math.Min(Height, y + h); yy++)
            for (int xx = Math.Max(0, x); xx < Math.Min(Width, x + w); xx++)
                Set(xx, yy, c);
    }

    /// <summary>Copies another buffer in at (x, y), clipped to this one.</summary>
    public void Blit(PixelBuffer source, int x, int y)
    {
        // Replaces pixels without blending, so clear source pixels erase what lay beneath.
        for (int sy = 0; sy < source.Height; sy++)
            for (int sx = 0; sx < source.Width; sx++)
                Set(x + sx, y + sy, source.Get(sx, sy));
    }
}

/// <summary>An 8-bit-per-channel colour for pixel work.</summary>
public readonly struct Color32 : IEquatable<Color32>
{
    public readonly byte R;
    public readonly byte G;
    public readonly byte B;
    public readonly byte A;

    public Color32(byte r, byte g, byte b, byte a = 255)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public static readonly Color32 Transparent = new(0, 0, 0, 0);

    /// <summary>Each channel scaled by factor (alpha kept).</summary>
    public Color32 Scaled(float factor) => new(Scale(R, factor), Scale(G, factor), Scale(B, factor), A);

    /// <summary>
    /// Clamps before narrowing to a byte, so 200 * 1.6 = 320 becomes 255 rather than wrapping to
    /// 64.
    /// </summary>
    private static byte Scale(byte c, float f) => (byte)Math.Clamp((int)MathF.Round(c * f), 0, 255);

    /// <summary>Perceived brightness 0..255 (Rec. 601 weights).</summary>
    public int Luma => (R * 299 + G * 587 + B * 114) / 1000;

    /// <summary>
    /// Alpha counts too, so two fully clear colours with different RGB are unequal.
    /// </summary>
    public bool Equals(Color32 o) => R == o.R && G == o.G && B == o.B && A == o.A;
    public override bool Equals(object obj) => obj is Color32 c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(R, G, B, A);
    public static bool operator ==(Color32 a, Color32 b) => a.Equals(b);
    public static bool operator !=(Color32 a, Color32 b) => !a.Equals(b);
    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}{A:X2}";
}
