namespace Halcyforge.Engine.Rendering;

/// <summary>
/// Draws a sorted frame: the desktop head implements it with the graphics device. Headless hosts have none,
/// so nothing the game logic does depends on drawing.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Game picture size in pixels (the unscaled camera view).</summary>
    int Width { get; }
    int Height { get; }

    void Draw(RenderFrame frame);
}
