using Halcyforge.Engine.Curves;

namespace Halcyforge.Tools;

public static class AnimationCurveExtensions
{
    /// <summary>The time of the curve's last key; a curve without keys is an out-of-range error.</summary>
    public static float GetLifetime(this AnimationCurve curve)
    {
        if (curve.KeyCount == 0)
            throw new ArgumentOutOfRangeException(nameof(curve), "The curve has no keys, so it has no last key time.");
        return curve.Length;
    }
}
