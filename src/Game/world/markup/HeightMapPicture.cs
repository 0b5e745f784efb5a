using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.World;

/// <summary>The picture of a height map: one pixel per world unit, no ground red, the layers in grey from low to high.</summary>
internal static class HeightMapPicture
{
    /// <summary><paramref name="layerAt"/> gives the layer at pixel (px, py), row 0 being the map's bottom row.</summary>
    public static Texture Generate(string name, int width, int height, Func<int, int, float> layerAt, float minLayer, float maxLayer)
    {
        var pixels = new PixelBuffer(Math.Max(1, width), Math.Max(1, height));
        for (int py = 0; py < height; py++)
        {
            for (int px = 0; px < width; px++)
            {
                var c = CellHeightGrid.ColorForLayer(layerAt(px, py), minLayer, maxLayer);
                // The buffer's rows run from the top.
                pixels.Set(px, height - 1 - py, new Color32(ToByte(c.X), ToByte(c.Y), ToByte(c.Z), ToByte(c.W)));
            }
        }
        return Texture.FromPixels(name, pixels);
    }

    private static byte ToByte(float channel) => float.IsNaN(channel) ? (byte)0 : (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
