using Microsoft.Xna.Framework.Graphics;
using Halcyforge.Engine.Rendering;
using Texture = Halcyforge.Engine.Rendering.Texture;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRect = Microsoft.Xna.Framework.Rectangle;

namespace Halcyforge.Desktop.Rendering;

/// <summary>
/// The device pictures behind the host's textures: uploaded on first use, re-uploaded when a code-made
/// texture changes, with a white silhouette of each made on demand for hit flashes. Small pictures share
/// atlas pages (<see cref="AtlasPages"/>), so sprites of different textures drawn one after another go to
/// the device as one draw; a picture is used through its <see cref="DeviceImage"/>, whose offset moves
/// the texture's source rectangles onto its page.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public DeviceImage Image;
        public DeviceImage Silhouette;
        public int Width, Height;
        public int Version;
        public Texture2D Own;
    }

    private readonly GraphicsDevice device;
    private readonly AtlasPages pages;
    private readonly Dictionary<int, Entry> entries = new();
    private readonly Dictionary<int, (RenderTexture Texture, RenderTarget2D Target)> targets = new();
    private readonly List<int> releasedTargets = new();

    public TextureCache(GraphicsDevice device)
    {
        this.device = device;
        pages = new AtlasPages(device);
        // A 3×3 white block: the middle pixel is drawn, and its gutter is white too.
        var white = new byte[3 * 3 * 4];
        Array.Fill(white, (byte)255);
        var block = pages.Place(white, 3, 3);
        White = new DeviceImage(block.Texture, block.X + 1, block.Y + 1);
    }

    /// <summary>One white pixel for lines, particles and overlays: its source rectangle is <see cref="WhiteRect"/>.</summary>
    public DeviceImage White { get; }

    public XnaRect WhiteRect => new(White.X, White.Y, 1, 1);

    public DeviceImage Get(Texture texture)
    {
        if (texture is RenderTexture rt)
            return new DeviceImage(GetTarget(rt), 0, 0);
        if (entries.TryGetValue(texture.Id, out var e) && e.Version == texture.Version)
            return e.Image;
        e ??= new Entry();
        // A changed picture drops its silhouette; its atlas room is kept for a picture of the same size.
        e.Silhouette = default;
        byte[] rgba;
        int width, height;
        if (texture.Pixels != null)
        {
            rgba = texture.Pixels.Rgba;
            width = texture.Width;
            height = texture.Height;
        }
        else
        {
            rgba = LoadPng(texture, out width, out height);
        }
        Upload(e, rgba, width, height);
        e.Version = texture.Version;
        entries[texture.Id] = e;
        return e.Image;
    }

    /// <summary>The texture with every visible pixel white, alpha kept.</summary>
    public DeviceImage GetSilhouette(Texture texture)
    {
        var image = Get(texture);
        if (texture is RenderTexture)
            return image;
        var e = entries[texture.Id];
        if (e.Silhouette.Texture != null)
            return e.Silhouette;
        var data = new byte[e.Width * e.Height * 4];
        image.Texture.GetData(0, new XnaRect(image.X, image.Y, e.Width, e.Height), data, 0, data.Length);
        for (int i = 0; i < data.Length; i += 4)
        {
            data[i] = 255;
            data[i + 1] = 255;
            data[i + 2] = 255;
        }
        e.Silhouette = pages.Fits(e.Width, e.Height) ? pages.Place(data, e.Width, e.Height) : OwnTexture(data, e.Width, e.Height);
        return e.Silhouette;
    }

    public RenderTarget2D GetTarget(RenderTexture rt)
    {
        if (rt.IsReleased)
        {
            if (targets.Remove(rt.Id, out var old))
                old.Target.Dispose();
            return null;
        }
        if (targets.TryGetValue(rt.Id, out var kept))
            return kept.Target;
        var depth = rt.DepthBits >= 24 ? DepthFormat.Depth24 : rt.DepthBits > 0 ? DepthFormat.Depth16 : DepthFormat.None;
        var target = new RenderTarget2D(device, rt.Width, rt.Height, false, SurfaceFormat.Color, depth, 0, RenderTargetUsage.PreserveContents);
        targets[rt.Id] = (rt, target);
        rt.IsCreated = true;
        return target;
    }

    /// <summary>
    /// Frees the device targets of render textures the game released: a released texture is never
    /// drawn again, so nothing else would ask for its target and free it.
    /// </summary>
    public void DropReleasedTargets()
    {
        foreach (var (id, entry) in targets)
            if (entry.Texture.IsReleased)
                releasedTargets.Add(id);
        foreach (int id in releasedTargets)
        {
            targets[id].Target.Dispose();
            targets.Remove(id);
        }
        releasedTargets.Clear();
    }

    public int TargetCount => targets.Count;

    private void Upload(Entry e, byte[] rgba, int width, int height)
    {
        bool onPage = e.Image.Texture != null && e.Own == null;
        bool sameSize = e.Width == width && e.Height == height;
        e.Width = width;
        e.Height = height;
        if (!pages.Fits(width, height))
        {
            if (e.Own == null || !sameSize)
            {
                e.Own?.Dispose();
                e.Own = new Texture2D(device, width, height, false, SurfaceFormat.Color);
                e.Image = new DeviceImage(e.Own, 0, 0);
            }
            e.Own.SetData(rgba);
            return;
        }
        e.Own?.Dispose();
        e.Own = null;
        e.Image = onPage && sameSize ? pages.Replace(e.Image, rgba, width, height) : pages.Place(rgba, width, height);
    }

    private DeviceImage OwnTexture(byte[] rgba, int width, int height)
    {
        var t = new Texture2D(device, width, height, false, SurfaceFormat.Color);
        t.SetData(rgba);
        return new DeviceImage(t, 0, 0);
    }

    private byte[] LoadPng(Texture texture, out int width, out int height)
    {
        try
        {
            using var stream = File.OpenRead(texture.FilePath);
            using var loaded = Texture2D.FromStream(device, stream);
            width = loaded.Width;
            height = loaded.Height;
            var data = new byte[width * height * 4];
            loaded.GetData(data);
            return data;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException)
        {
            throw new InvalidDataException($"Could not load texture '{texture.Name}' from '{texture.FilePath}': {e.Message}", e);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
        {
            e.Own?.Dispose();
            if (e.Silhouette.Texture != null && !pages.Owns(e.Silhouette.Texture))
                e.Silhouette.Texture.Dispose();
        }
        foreach (var t in targets.Values)
            t.Target.Dispose();
        entries.Clear();
        targets.Clear();
        pages.Dispose();
    }
}

/// <summary>A picture on the device: the texture holding it and where in that texture it starts.</summary>
internal readonly record struct DeviceImage(Texture2D Texture, int X, int Y);
