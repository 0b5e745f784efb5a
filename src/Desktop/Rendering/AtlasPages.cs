using Microsoft.Xna.Framework.Graphics;
using XnaRect = Microsoft.Xna.Framework.Rectangle;

namespace Halcyforge.Desktop.Rendering;

/// <summary>
/// Large device textures that small pictures are packed into, row by row. Each picture is framed by a
/// copy of its own edge pixels, so a sample at its border reads what the picture's own clamped texture
/// would and never a neighbour. Room is not given back: pictures are few and rarely change size.
/// </summary>
internal sealed class AtlasPages : IDisposable
{
    public const int PageSize = 2048;
    /// <summary>Pictures larger than this on a side keep a texture of their own.</summary>
    public const int MaxSide = 512;
    private const int Gutter = 1;

    private readonly GraphicsDevice device;
    private readonly List<Texture2D> pages = new();
    private readonly ShelfPacker packer = new(PageSize);
    private byte[] framed = [];

    public AtlasPages(GraphicsDevice device) => this.device = device;

    public int PageCount => pages.Count;

    public bool Fits(int width, int height) => width > 0 && height > 0 && width <= MaxSide && height <= MaxSide;

    public bool Owns(Texture2D texture) => pages.Contains(texture);

    /// <summary>Puts a picture (straight RGBA, rows top down) on a page and says where.</summary>
    public DeviceImage Place(byte[] rgba, int width, int height)
    {
        var (page, x, y) = packer.Place(width + 2 * Gutter, height + 2 * Gutter);
        while (pages.Count <= page)
            pages.Add(new Texture2D(device, PageSize, PageSize, false, SurfaceFormat.Color));
        var image = new DeviceImage(pages[page], x + Gutter, y + Gutter);
        Write(image, rgba, width, height);
        return image;
    }

    /// <summary>Writes a changed picture of the same size over its old room.</summary>
    public DeviceImage Replace(DeviceImage image, byte[] rgba, int width, int height)
    {
        Write(image, rgba, width, height);
        return image;
    }

    private void Write(DeviceImage image, byte[] rgba, int width, int height)
    {
        int length = Framed(rgba, width, height, ref framed);
        image.Texture.SetData(0, new XnaRect(image.X - Gutter, image.Y - Gutter, width + 2 * Gutter, height + 2 * Gutter), framed, 0, length);
    }

    /// <summary>Copies a picture into <paramref name="framed"/> with a one-pixel frame of its own edge pixels; returns the bytes written.</summary>
    internal static int Framed(byte[] rgba, int width, int height, ref byte[] framed)
    {
        int w = width + 2 * Gutter, h = height + 2 * Gutter;
        int length = w * h * 4;
        if (framed.Length < length)
            framed = new byte[length];
        for (int y = 0; y < h; y++)
        {
            int source = Math.Clamp(y - Gutter, 0, height - 1) * width * 4;
            int row = y * w * 4;
            Buffer.BlockCopy(rgba, source, framed, row + Gutter * 4, width * 4);
            Buffer.BlockCopy(rgba, source, framed, row, 4);
            Buffer.BlockCopy(rgba, source + (width - 1) * 4, framed, row + (w - 1) * 4, 4);
        }
        return length;
    }

    public void Dispose()
    {
        foreach (var p in pages)
            p.Dispose();
        pages.Clear();
    }
}
