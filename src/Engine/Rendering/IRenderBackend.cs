namespace Halcyforge.Engine.Rendering;

/// <summary>
/// Draws a sorted frame. The desktop head implements it with the graphics device; headless runs have none,
/// so nothing the game logic does depends on drawing.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Game picture size in pixels (the unscaled camera view).</summary>
    int Width { get; }
    int Height { get; }

    void Render(RenderFrame frame);
}
