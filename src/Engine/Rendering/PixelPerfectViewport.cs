namespace Halcyforge.Engine.Rendering;

/// <summary>
/// Where the game's fixed-size picture goes in a window of any size: the largest whole-number scale that
/// fits (at least 1), centred, with black bars around it, so every game pixel stays square.
/// </summary>
public readonly struct PixelPerfectViewport
{
    public readonly int Scale;
    public readonly int X;
    public readonly int Y;
    public readonly int Width;
    public readonly int Height;

    private PixelPerfectViewport(int scale, int x, int y, int width, int height)
    {
        Scale = scale;
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public static PixelPerfectViewport Fit(int gameWidth, int gameHeight, int windowWidth, int windowHeight)
    {
        if (gameWidth <= 0 || gameHeight <= 0)
            throw new ArgumentOutOfRangeException(nameof(gameWidth), $"Game picture size must be positive, got {gameWidth}×{gameHeight}.");
        int scale = Math.Max(1, Math.Min(Math.Max(0, windowWidth) / gameWidth, Math.Max(0, windowHeight) / gameHeight));
        int w = gameWidth * scale;
        int h = gameHeight * scale;
        // A window smaller than one game picture crops it symmetrically (negative offsets) rather than squashing pixels.
        int x = (windowWidth - w) / 2;
        int y = (windowHeight - h) / 2;
        return new PixelPerfectViewport(scale, x, y, w, h);
    }

    /// <summary>
    /// A window pixel (origin top-left) as a game pixel (origin top-left, fractional);
    /// false when the point lies on a bar outside the picture.
    /// </summary>
    public bool WindowToGame(float windowX, float windowY, out float gameX, out float gameY)
    {
        gameX = (windowX - X) / Scale;
        gameY = (windowY - Y) / Scale;
        return windowX >= X && windowY >= Y && windowX < X + Width && windowY < Y + Height;
    }

    public override string ToString() => $"scale {Scale} at ({X}, {Y}) size {Width}×{Height}";
}
