namespace Halcyforge.Engine.Rendering;

/// <summary>The size of the game picture: the unscaled camera view, shown scaled by whole numbers in the window.</summary>
public static class GamePicture
{
    public const int Width = 480;
    public const int Height = 270;
}
