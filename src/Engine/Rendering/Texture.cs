namespace Halcyforge.Engine.Rendering;

/// <summary>
/// A picture the renderer can draw from: made in code from pixels or read from a PNG file at run time.
/// The render backend uploads it on first use and again whenever <see cref="Version"/> changes.
/// Always point-filtered: the game's art is pixel art. An engine object, so copies share it.
/// </summary>
public class Texture : EngineObject
{
    private static int nextId;

    public int Id { get; }
    public int Width { get; protected set; }
    public int Height { get; protected set; }

    /// <summary>The pixels of a texture made in code; none for file and render textures.</summary>
    public PixelBuffer Pixels { get; private set; }

    /// <summary>The PNG file of a texture loaded from disk; none otherwise.</summary>
    public string FilePath { get; }

    /// <summary>Bumped when the pixels change so the backend uploads them again.</summary>
    public int Version { get; private set; }

    protected Texture(string name, int width, int height)
    {
        Id = Interlocked.Increment(ref nextId);
        Name = name;
        Width = width;
        Height = height;
    }

    private Texture(string name, PixelBuffer pixels) : this(name, pixels.Width, pixels.Height) => Pixels = pixels;

    private Texture(string name, string path, int width, int height) : this(name, width, height) => FilePath = path;

    public static Texture FromPixels(string name, PixelBuffer pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        return new Texture(name, pixels);
    }

    /// <summary>A PNG read at run time. Its size comes from the file's header, so sprites can be cut before upload.</summary>
    public static Texture FromPngFile(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException($"Texture file not found: '{path}'.", path);
        var (w, h) = PngHeader.ReadSize(path);
        return new Texture(Path.GetFileNameWithoutExtension(path), path, w, h);
    }

    /// <summary>Replaces the pixels of a code-made texture (same size) and asks for a re-upload.</summary>
    public void SetPixels(PixelBuffer pixels)
    {
        if (Pixels == null)
            throw new InvalidOperationException($"Texture '{Name}' was not made from pixels; its pixels cannot be replaced.");
        if (pixels.Width != Width || pixels.Height != Height)
            throw new ArgumentException($"Texture '{Name}' is {Width}×{Height}; new pixels are {pixels.Width}×{pixels.Height}.");
        Pixels = pixels;
        Version++;
    }

    /// <summary>Marks the pixels as edited in place.</summary>
    public void MarkChanged() => Version++;

    public override string ToString() => $"Texture '{Name}' {Width}×{Height}";
}
