using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The gear fade's picture: a dark square with a gear-shaped opening in its middle. The opening stays
/// inside the circle of half the side over the square root of two, so the picture turned any way still
/// covers the unturned square of that size.
/// </summary>
internal static class GearWipeArt
{
    public const int Size = 192;
    public const int Teeth = 10;
    public const float OuterRadius = 0.34f;
    public const float RootRadius = 0.28f;

    private static readonly Color32 Cover = new(12, 10, 16, 255);
    private static readonly Color32 Open = new(0, 0, 0, 0);

    public static PixelBuffer Draw()
    {
        var pixels = new PixelBuffer(Size, Size);
        pixels.Fill(Cover);
        float c = (Size - 1) * 0.5f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = (x - c) / Size, dy = (y - c) / Size;
                if (IsOpen(MathF.Sqrt(dx * dx + dy * dy), MathF.Atan2(dy, dx))) pixels.Set(x, y, Open);
            }
        return pixels;
    }

    /// <summary>Inside the gear's outline: under the tooth tips on a tooth, under the root between teeth.</summary>
    public static bool IsOpen(float radius, float angle)
    {
        float toothPhase = (angle / (2f * MathF.PI) * Teeth % 1f + 1f) % 1f;
        bool onTooth = toothPhase is > 0.2f and < 0.7f;
        return radius < (onTooth ? OuterRadius : RootRadius);
    }
}
