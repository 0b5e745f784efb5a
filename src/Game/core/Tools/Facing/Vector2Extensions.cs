using System.Numerics;

namespace Halcyforge.Tools;

public static partial class Vector2Extensions
{
    /// <summary>Vectors are equal when the squared length of their difference is below 1e-10.</summary>
    public static bool ApproximatelyEquals(this Vector2 a, Vector2 b) => (a - b).LengthSquared() < 1e-10f;

    public static bool IsNormalized(this Vector2 vector) => MathfUtilities.Approximately(vector.LengthSquared(), 1f);

    public static bool IsApproximatelyZero(this Vector2 vector) => vector.ApproximatelyEquals(Vector2.Zero);

    public static Vector2 Abs(this Vector2 vector) => Vector2.Abs(vector);

    /// <summary>The unsigned angle between two vectors in degrees; 0 when either is zero.</summary>
    public static float UnsignedAngle(Vector2 from, Vector2 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
            return 0f;
        float cos = Math.Clamp(Vector2.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * 57.29578f;
    }

    /// <summary>False for a zero vector or a negative arc; else whether the angle to the bisector is within half the arc.</summary>
    public static bool IsDirectionWithinArc(this Vector2 vector, Vector2 arcBisector, float arcAngle)
    {
        if (vector.IsApproximatelyZero() || arcBisector.IsApproximatelyZero() || arcAngle < 0f)
            return false;
        return UnsignedAngle(vector, arcBisector) <= arcAngle / 2f;
    }

    private static readonly Vector2[] cardinalBias = { new(1, 0), new(0, 1), new(-1, 0), new(0, -1) };

    private static readonly Vector2[] octantBias =
    {
        new(1, 0), Vector2.Normalize(new Vector2(1, 1)), new(0, 1), Vector2.Normalize(new Vector2(-1, 1)),
        new(-1, 0), Vector2.Normalize(new Vector2(-1, -1)), new(0, -1), Vector2.Normalize(new Vector2(1, -1)),
    };

    /// <summary>Snaps to the first cardinal within the tolerance arc (at most 45°), keeping the length.</summary>
    public static Vector2 BiasToCardinals(this Vector2 vector, float cardinalTolerance) =>
        BiasTo(vector, MathF.Min(cardinalTolerance, 45f), cardinalBias);

    /// <summary>Snaps to the first octant direction within the tolerance arc (at most 22.5°), keeping the length.</summary>
    public static Vector2 BiasToOctants(this Vector2 vector, float octantTolerance) =>
        BiasTo(vector, MathF.Min(octantTolerance, 22.5f), octantBias);

    private static Vector2 BiasTo(Vector2 vector, float tolerance, Vector2[] directions)
    {
        if (tolerance < 0f)
            return vector;
        foreach (var direction in directions)
        {
            // The tolerance is on either side of the direction: the arc is twice as wide.
            if (vector.IsDirectionWithinArc(direction, 2f * tolerance))
                return direction * vector.Length();
        }
        return vector;
    }

    public static Vector2 RotateClockwiseByRadians(this Vector2 vector, float angle)
    {
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        return new Vector2(vector.X * cos + vector.Y * sin, -vector.X * sin + vector.Y * cos);
    }

    /// <summary>Each component's remainder by 1, keeping its sign (−1.25 gives −0.25).</summary>
    public static Vector2 Frac(this Vector2 vector) => new(vector.X % 1f, vector.Y % 1f);
}
