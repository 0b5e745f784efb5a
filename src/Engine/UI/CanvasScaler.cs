using System.Numerics;

namespace Halcyforge.Engine.UI;

/// <summary>
/// Scales a canvas with the screen against a reference resolution, matching the width (0), the height (1)
/// or a blend of both in logarithmic space.
/// </summary>
public sealed class CanvasScaler : Component
{
    [SerializeField] private Vector2 referenceResolution = new(480f, 270f);
    [SerializeField] private float matchWidthOrHeight;

    public Vector2 ReferenceResolution { get => referenceResolution; set => referenceResolution = value; }

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get => matchWidthOrHeight; set => matchWidthOrHeight = value; }

    public float ScaleFactorFor(float screenWidth, float screenHeight)
    {
        if (referenceResolution.X <= 0f || referenceResolution.Y <= 0f || screenWidth <= 0f || screenHeight <= 0f)
            return 1f;
        float logWidth = MathF.Log2(screenWidth / referenceResolution.X);
        float logHeight = MathF.Log2(screenHeight / referenceResolution.Y);
        float match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }
}
