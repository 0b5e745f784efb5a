/*
 * Holds a two-axis shake strength and a whole-number vibrato as one value, whose operators return
 * new values and leave their operands alone. Scale and both multiplications end in one operator,
 * and ==, != and the object Equals end in the typed Equals, so a rule changed there holds for them
 * all.
 */
using System.Numerics;

namespace Halcyforge.Glowshard.App;

/// <summary>A screen-shake strength and vibrato. Adding keeps the larger vibrato; scaling scales only the strength.</summary>
[Serializable]
public struct ScreenShakeIntensities : IEquatable<ScreenShakeIntensities>
{
    // The engine's vector tolerance: squared difference below 1e-10.
    private const float SquaredTolerance = 1e-10f;

    /// <summary>
    /// Equal to the struct's default value. Adding it changes nothing as long as the other vibrato
    /// is not negative, since the larger one is kept.
    /// </summary>
    public static readonly ScreenShakeIntensities Zero = new(0f, 0f, 0);

    // Authored in rumble descriptions.
    [Halcyforge.Engine.SerializeField] private Vector2 strength;
    [Halcyforge.Engine.SerializeField] private int vibrato;

    public ScreenShakeIntensities(float strengthX, float strengthY, int vibrato)
    {
        strength = new Vector2(strengthX, strengthY);
        this.vibrato = vibrato;
    }

    public readonly Vector2 Strength => strength;
    public readonly int Vibrato => vibrato;

    public ScreenShakeIntensities Scale(float scale) => this * scale;

    public static ScreenShakeIntensities operator +(ScreenShakeIntensities a, ScreenShakeIntensities b)
        => new(a.strength.X + b.strength.X, a.strength.Y + b.strength.Y, Math.Max(a.vibrato, b.vibrato));

    public static ScreenShakeIntensities operator *(ScreenShakeIntensities a, float scale)
        => new(a.strength.X * scale, a.strength.Y * scale, a.vibrato);

    public static ScreenShakeIntensities operator *(float scale, ScreenShakeIntensities a) => a * scale;

    public static bool operator ==(ScreenShakeIntensities a, ScreenShakeIntensities b) => a.Equals(b);

    public static bool operator !=(ScreenShakeIntensities a, ScreenShakeIntensities b) => !a.Equals(b);

    /// <summary>
    /// Strengths match by distance, not bit for bit: 0.000005 apart on one axis squares to 2.5e-11
    /// and is equal, 0.00002 apart squares to 4e-10 and is not. Vibrato must match exactly.
    /// </summary>
    public bool Equals(ScreenShakeIntensities other)
        => Vector2.DistanceSquared(strength, other.strength) < SquaredTolerance && vibrato == other.vibrato;

    public override bool Equals(object obj) => obj is ScreenShakeIntensities other && Equals(other);

    public override int GetHashCode() => strength.GetHashCode() ^ vibrato.GetHashCode();

    public override string ToString() => $"[ScreenShakeIntensities: Strength={strength}, Vibrato={vibrato}";
}
