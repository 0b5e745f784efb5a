namespace Halcyforge.Engine.Rendering;

/// <summary>A texture a camera draws into; sprites can show it like any other texture.</summary>
public sealed class RenderTexture : Texture
{
    public int DepthBits { get; }

    public RenderTexture(int width, int height, int depthBits = 0, string name = "RenderTexture") : base(name, width, height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Render texture '{name}' needs a positive size, got {width}×{height}.");
        DepthBits = depthBits;
        Interlocked.Increment(ref liveCount);
    }

    private static int liveCount;

    /// <summary>Render textures made and not yet released, in every host of the process.</summary>
    public static int LiveCount => Volatile.Read(ref liveCount);

    /// <summary>Set by the backend once it holds the render target; false after <see cref="Release"/>.</summary>
    public bool IsCreated { get; internal set; }

    public bool IsReleased { get; private set; }

    /// <summary>Frees the backend's target; the texture draws as nothing afterwards.</summary>
    public void Release()
    {
        if (!IsReleased)
            Interlocked.Decrement(ref liveCount);
        IsReleased = true;
        IsCreated = false;
    }
}
