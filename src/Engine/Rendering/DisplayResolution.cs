namespace Halcyforge.Engine.Rendering;

/// <summary>One mode the display offers: its size in pixels and its refresh rate in hertz (0 when unknown).</summary>
public readonly record struct DisplayResolution(int Width, int Height, int RefreshRate)
{
    public override string ToString() => RefreshRate > 0 ? $"{Width}×{Height} {RefreshRate} Hz" : $"{Width}×{Height}";
}
