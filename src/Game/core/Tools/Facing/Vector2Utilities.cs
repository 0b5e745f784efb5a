using System.Numerics;
using Halcyforge.Engine;

namespace Halcyforge.Tools;

/// <summary>
/// Headings in degrees: 0 east (+x), 90 north (+y), counter-clockwise positive, read back in (−180, 180].
/// </summary>
public static class Vector2Utilities
{
    private const float DegreesToRadians = 0.017453292f;
    private const float RadiansToDegrees = 57.29578f;

    public static readonly Vector2 East = GetDirectionFromHeading(0f);
    public static readonly Vector2 NorthEast = GetDirectionFromHeading(45f);
    public static readonly Vector2 North = GetDirectionFromHeading(90f);
    public static readonly Vector2 NorthWest = GetDirectionFromHeading(135f);
    public static readonly Vector2 West = GetDirectionFromHeading(180f);
    public static readonly Vector2 SouthWest = GetDirectionFromHeading(-135f);
    public static readonly Vector2 South = GetDirectionFromHeading(-90f);
    public static readonly Vector2 SouthEast = GetDirectionFromHeading(-45f);

    public static readonly Vector2[] CardinalDirections = { East, North, West, South };
    public static readonly Vector2[] DiagonalDirections = { NorthEast, NorthWest, SouthWest, SouthEast };
    public static readonly Vector2[] OctantDirections = { East, NorthEast, North, NorthWest, West, SouthWest, South, SouthEast };

    /// <summary>Integer grid steps east, north, west, south.</summary>
    public static readonly Vector2Int[] CardinalDirectionsInt = { new(1, 0), new(0, 1), new(-1, 0), new(0, -1) };

    public static Vector2 GetDirectionFromHeading(float heading)
    {
        float radians = heading * DegreesToRadians;
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
    }

    public static float GetHeadingFromDirection(Vector2 direction) => MathF.Atan2(direction.Y, direction.X) * RadiansToDegrees;

    /// <summary>
    /// The unsigned angle between the vectors, negative for a counter-clockwise turn from
    /// <paramref name="fromVector"/> to <paramref name="toVector"/> and positive for a clockwise one.
    /// </summary>
    public static float GetDegreesBetweenVectorsCCW(Vector2 fromVector, Vector2 toVector)
    {
        float cross = fromVector.X * toVector.Y - fromVector.Y * toVector.X;
        float sign = cross >= 0f ? 1f : -1f;
        return -sign * Vector2Extensions.UnsignedAngle(fromVector, toVector);
    }
}
