/*
 * Approximate comparisons and component-wise arithmetic for 3D vectors.
 */
using System.Numerics;

namespace Halcyforge.Tools;

public static class Vector3Extensions
{
    /// <summary>
    /// Compares squared distance, so the tolerance is a distance below about 0.00001.
    /// </summary>
    public static bool ApproximatelyEquals(this Vector3 a, Vector3 b) => (a - b).LengthSquared() < 1e-10f;

    public static bool IsNormalized(this Vector3 vector) => MathfUtilities.Approximately(vector.LengthSquared(), 1f);

    public static bool IsApproximatelyZero(this Vector3 vector) => vector.ApproximatelyEquals(Vector3.Zero);

    public static Vector3 Abs(this Vector3 vector) => Vector3.Abs(vector);

    /// <summary>
    /// The remainder keeps each component's sign: −1.25 gives −0.25, not 0.75.
    /// </summary>
    public static Vector3 Frac(this Vector3 vector) => new(vector.X % 1f, vector.Y % 1f, vector.Z % 1f);
}
