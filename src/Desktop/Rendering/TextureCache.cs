using Microsoft.Xna.Framework.Graphics;
using Halcyforge.Engine.Rendering;
using Texture = Halcyforge.Engine.Rendering.Texture;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Halcyforge.Desktop.Rendering;

/// <summary>
/// The device textures behind the host's textures: uploaded on first use, re-uploaded when a code-made
/// texture changes, with a white silhouette of each made on demand for hit flashes.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Device;
        public Texture2D Silhouette;
        public int Version;
    }

    private readonly GraphicsDevice device;
    private readonly Dictionary<int, Entry> entries = new();
    private readonly Dictionary<int, RenderTarget2D> targets = new();

    public TextureCache(GraphicsDevice device)
    {
        this.device = device;
        White = new Texture2D(device, 1, 1);
        White.SetData([XnaColor.White]);
    }

    /// <summary>A 1×1 white pixel for lines, particles and overlays.</summary>
    public Texture2D White { get; }

    public Texture2D Get(Texture texture)
    {
        if (texture is RenderTexture rt)
            return GetTarget(rt);
        if (entries.TryGetValue(texture.Id, out var e) && e.Version == texture.Version)
            return e.Device;
        e ??= new Entry();
        e.Silhouette?.Dispose();
        e.Silhouette = null;
        if (texture.Pixels != null)
        {
            if (e.Device == null || e.Device.Width != texture.Width || e.Device.Height != texture.Height)
            {
                e.Device?.Dispose();
                e.Device = new Texture2D(device, texture.Width, texture.Height, false, SurfaceFormat.Color);
            }
            e.Device.SetData(texture.Pixels.Rgba);
        }
        else
        {
            e.Device?.Dispose();
            e.Device = LoadPng(texture);
        }
        e.Version = texture.Version;
        entries[texture.Id] = e;
        return e.Device;
    }

    /// <summary>The texture with every visible pixel white, alpha kept.</summary>
    public Texture2D GetSilhouette(Texture texture)
    {
        var tex = Get(texture);
        if (texture is RenderTexture)
            return tex;
        var e = entries[texture.Id];
        if (e.Silhouette != null)
            return e.Silhouette;
        var data = new byte[tex.Width * tex.Height * 4];
        tex.GetData(data);
        for (int i = 0; i < data.Length; i += 4)
        {
            data[i] = 255;
            data[i + 1] = 255;
            data[i + 2] = 255;
        }
        e.Silhouette = new Texture2D(device, tex.Width, tex.Height, false, SurfaceFormat.Color);
        e.Silhouette.SetData(data);
        return e.Silhouette;
    }

    public RenderTarget2D GetTarget(RenderTexture rt)
    {
        if (rt.IsReleased)
        {
            if (targets.Remove(rt.Id, out var old))
                old.Dispose();
            return null;
        }
        if (targets.TryGetValue(rt.Id, out var target))
            return target;
        var depth = rt.DepthBits >= 24 ? DepthFormat.Depth24 : rt.DepthBits > 0 ? DepthFormat.Depth16 : DepthFormat.None;
        target = new RenderTarget2D(device, rt.Width, rt.Height, false, SurfaceFormat.Color, depth, 0, RenderTargetUsage.PreserveContents);
        targets[rt.Id] = target;
        rt.IsCreated = true;
        return target;
    }

    private Texture2D LoadPng(Texture texture)
    {
        try
        {
            using var stream = File.OpenRead(texture.FilePath);
            return Texture2D.FromStream(device, stream);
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
            e.Device?.Dispose();
            e.Silhouette?.Dispose();
        }
        foreach (var t in targets.Values)
            t.Dispose();
        entries.Clear();
        targets.Clear();
        White.Dispose();
    }
}
