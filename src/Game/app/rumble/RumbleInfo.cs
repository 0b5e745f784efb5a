/*
 * Holds the authored settings of a rumble and turns a source's age into a strength. Loading raises
 * values that are too small to their minimums. A source then reads the lifetime to know when to
 * end, reads the radius and falloff to weaken the rumble with distance, and calls
 * CalculateRumbleAtTime for the strength at its age. The calculation changes nothing in the asset,
 * so several sources can share one.
 */
using Halcyforge.Engine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>An authored rumble: how long a source lives, how far it reaches, its strength over time and its falloff.</summary>
public sealed class RumbleInfo : DataAsset
{
    public const float MinLifetime = 0.1f;
    public const float MinRadius = 0f;

    public enum RumbleIntensityMode
    {
        Constant = 0,
        Curve = 1,
    }

    public enum RumbleFalloffFunction
    {
        None = 0,
        Linear = 1,
        Exponential = 2,
    }

    [Serializable]
    public class IntensityCurveSettings
    {
        public const float MinPeriod = 0.01f;

        public Curve curve;
        public bool isLooping;
        public float period = 1f;
    }

    public float lifetime = MinLifetime;
    public float radius;
    public RumbleIntensityMode intensityMode;
    public float constantIntensity = 1f;
    public IntensityCurveSettings intensityCurveSettings = new();
    public RumbleFalloffFunction falloffFunction = RumbleFalloffFunction.Exponential;
    public Rumble rumbleSettings;

    public float Lifetime => lifetime;
    public float Radius => radius;
    public RumbleIntensityMode IntensityOverLifetime => intensityMode;
    public RumbleFalloffFunction FalloffFunction => falloffFunction;
    public Rumble RumbleSettings => rumbleSettings;

    protected override void OnLoaded()
    {
        // Only raises: a lifetime of 0 becomes 0.1, while one of 3 stays 3.
        lifetime = MathF.Max(lifetime, MinLifetime);
        radius = MathF.Max(radius, MinRadius);
        // Has to come before the next line, which reads the period through this reference.
        intensityCurveSettings ??= new IntensityCurveSettings();
        intensityCurveSettings.period = MathF.Max(intensityCurveSettings.period, IntensityCurveSettings.MinPeriod);
    }

    /// <summary>The full rumble scaled by the intensity at a time of the source's life; a curve repeats every period.</summary>
    public Rumble CalculateRumbleAtTime(float time)
    {
        // The floor is applied here too, because a period of 0 would make both the remainder and
        // the division below NaN.
        float period = MathF.Max(intensityCurveSettings?.period ?? 1f, IntensityCurveSettings.MinPeriod);
        float t = time % period;
        float factor;
        switch (intensityMode)
        {
            case RumbleIntensityMode.Constant:
                factor = constantIntensity;
                break;
            case RumbleIntensityMode.Curve:
                var curve = intensityCurveSettings?.curve;
                // The curve is read from 0 up to 1 whatever the period: at time 5 with period 2, t
                // is 1 and the curve is read at 0.5. Without a curve the rumble is silent.
                factor = curve == null ? 0f : curve.Data.Evaluate(t / period);
                break;
            default:
                Log.Warning($"RumbleInfo '{Name}' has an unrecognised intensity mode {(int)intensityMode}");
                factor = 0f;
                break;
        }
        return rumbleSettings * factor;
    }
}
