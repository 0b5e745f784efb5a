/*
 * Converts between decibels and linear gain, 20 dB per factor of ten.
 */
namespace Halcyforge.Engine.Audio;

public static class Decibels
{
    /// <summary>The quietest level: treated as silence.</summary>
    public const float Silence = -80f;

    public static float ToLinear(float decibels) => decibels <= Silence ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>
    /// Log10 has no finite result at zero gain.
    /// </summary>
    public static float FromLinear(float gain) => gain <= 0f ? Silence : MathF.Max(Silence, 20f * MathF.Log10(gain));
}
