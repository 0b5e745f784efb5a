using System.Numerics;

namespace Halcyforge.Tools;

public static partial class Vector2Extensions
{
    /// <summary>
    /// The index of the nearest of <paramref name="numArcs"/> evenly spaced directions (arc 0 at
    /// <paramref name="rotationDegrees"/>). A heading exactly on a boundary goes to the even-numbered
    /// neighbour; the result can equal numArcs, which names the same direction as arc 0.
    /// </summary>
    public static int GetNearestArc(this Vector2 vector, int numArcs, float rotationDegrees)
    {
        float theta = MathF.Atan2(vector.Y, vector.X);
        float t = (theta - rotationDegrees * (MathF.PI / 180f)) / (2f * MathF.PI);
        float n = numArcs;
        float s = n + t * n;
        float m = s % n;
        return (int)MathF.Round(m, MidpointRounding.ToEven);
    }

    /// <summary>The unit vector in the middle of an arc; components below 1e-6 become exactly 0.</summary>
    public static Vector2 GetBisectorForArc(this Vector2 vector, int arc, int numArcs, float rotationDegrees)
    {
        var bisector = Vector2Utilities.GetDirectionFromHeading(360f * arc / numArcs + rotationDegrees);
        if (MathF.Abs(bisector.X) < 0.000001f)
            bisector.X = 0f;
        if (MathF.Abs(bisector.Y) < 0.000001f)
            bisector.Y = 0f;
        return bisector;
    }

    /// <summary>The bisector of the nearest arc, scaled to the vector's length.</summary>
    public static Vector2 RoundToNearestArc(this Vector2 vector, int numArcs, float rotationDegrees) =>
        vector.GetBisectorForArc(vector.GetNearestArc(numArcs, rotationDegrees), numArcs, rotationDegrees) * vector.Length();

    public static Vector2 RoundToCardinals(this Vector2 vector) => vector.RoundToNearestArc(4, 0f);

    public static Vector2 RoundToDiagonals(this Vector2 vector) => vector.RoundToNearestArc(4, 45f);

    public static Vector2 RoundToOctants(this Vector2 vector) => vector.RoundToNearestArc(8, 0f);
}
