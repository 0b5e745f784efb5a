/*
 * Holds a pair of motor strengths as a value type that can be added, scaled and compared.
 * Operators read through the clamping properties and build their results through the clamping
 * constructor, so each intermediate result is limited too.
 */
namespace Halcyforge.Glowshard.App;

/// <summary>The two pad motors' levels, each kept in [0, 1] by every write, sum and scaling.</summary>
[Serializable]
public struct ForceFeedbackIntensities : IEquatable<ForceFeedbackIntensities>
{
    public static readonly ForceFeedbackIntensities Zero = new(0f, 0f);

    /// <summary>
    /// Serialized content can fill these fields without passing the constructor or setters, so a
    /// raw value may lie outside the range until it is read through its property.
    /// </summary>
    [Halcyforge.Engine.SerializeField] private float leftMotor;
    [Halcyforge.Engine.SerializeField] private float rightMotor;

    public ForceFeedbackIntensities(float leftMotor, float rightMotor)
    {
        this.leftMotor = Clamp01(leftMotor);
        this.rightMotor = Clamp01(rightMotor);
    }

    // Authored values are read through the clamp too.
    public float LeftMotor
    {
        readonly get => Clamp01(leftMotor);
        set => leftMotor = Clamp01(value);
    }

    public float RightMotor
    {
        readonly get => Clamp01(rightMotor);
        set => rightMotor = Clamp01(value);
    }

    public readonly ForceFeedbackIntensities Scale(float scale) => this * scale;

    /// <summary>
    /// Sums saturate: 0.7 plus 0.6 gives 1 for that motor.
    /// </summary>
    public static ForceFeedbackIntensities operator +(ForceFeedbackIntensities a, ForceFeedbackIntensities b)
        => new(a.LeftMotor + b.LeftMotor, a.RightMotor + b.RightMotor);

    /// <summary>
    /// Clamping at each step makes the order of scalings matter: 0.8 scaled by 2 and then by 0.5
    /// gives 0.5, not 0.8. A negative scale gives 0.
    /// </summary>
    public static ForceFeedbackIntensities operator *(ForceFeedbackIntensities a, float scale)
        => new(a.LeftMotor * scale, a.RightMotor * scale);

    public static ForceFeedbackIntensities operator *(float scale, ForceFeedbackIntensities a) => a * scale;

    public static bool operator ==(ForceFeedbackIntensities a, ForceFeedbackIntensities b) => a.Equals(b);

    public static bool operator !=(ForceFeedbackIntensities a, ForceFeedbackIntensities b) => !a.Equals(b);

    /// <summary>
    /// Compares the clamped levels with a tolerance, so a stored 1.5 equals a stored 1.
    /// </summary>
    public readonly bool Equals(ForceFeedbackIntensities other)
        => Tools.MathfUtilities.Approximately(LeftMotor, other.LeftMotor) && Tools.MathfUtilities.Approximately(RightMotor, other.RightMotor);

    public override readonly bool Equals(object obj) => obj is ForceFeedbackIntensities other && Equals(other);

    public override readonly int GetHashCode() => LeftMotor.GetHashCode() ^ RightMotor.GetHashCode();

    public override readonly string ToString() => $"[LeftMotor={LeftMotor}, RightMotor={RightMotor}]";

    // NaN (a broken curve) counts as still.
    private static float Clamp01(float v) => v > 0f ? (v < 1f ? v : 1f) : 0f;
}
