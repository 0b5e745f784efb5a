using System.Numerics;

namespace Halcyforge.Engine.Rendering;

/// <summary>
/// Maps world points (units, y up) to pixels of a camera's target (origin top-left, y down) and back.
/// The view is snapped to whole target pixels so sprites never shimmer as the camera moves.
/// </summary>
public readonly struct CameraProjection
{
    public readonly float PixelsPerUnit;
    public readonly Vector2 Origin;
    public readonly int TargetWidth;
    public readonly int TargetHeight;

    public CameraProjection(in CameraView view, int targetWidth, int targetHeight)
    {
        TargetWidth = targetWidth;
        TargetHeight = targetHeight;
        float size = view.OrthographicSize > 0f ? view.OrthographicSize : targetHeight / 2f;
        PixelsPerUnit = targetHeight / (2f * size);
        // World point at the target's top-left corner, rounded so the camera moves in whole pixels.
        float left = view.Position.X * PixelsPerUnit - targetWidth / 2f;
        float top = view.Position.Y * PixelsPerUnit + targetHeight / 2f;
        Origin = new Vector2(MathF.Round(left), MathF.Round(top));
    }

    public Vector2 WorldToPixel(Vector2 world) => new(world.X * PixelsPerUnit - Origin.X, Origin.Y - world.Y * PixelsPerUnit);

    public Vector2 PixelToWorld(Vector2 pixel) => new((pixel.X + Origin.X) / PixelsPerUnit, (Origin.Y - pixel.Y) / PixelsPerUnit);
}
