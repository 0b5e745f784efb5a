/*
 * Keeps one heading with its direction, so repeated calls with nearly the same heading skip the
 * trigonometry.
 */
using System.Numerics;

namespace Halcyforge.Tools;

/// <summary>A heading's direction, recomputed only when the heading changes.</summary>
public sealed class CachedDirection
{
    private float lastCalculatedHeading = float.NaN;
    private Vector2 cachedDirection;

    public Vector2 GetDirectionForHeading(float heading)
    {
        // Compares with the heading last computed, not last passed, so slow drift adds up to a
        // recompute.
        if (!MathfUtilities.Approximately(heading, lastCalculatedHeading))
        {
            lastCalculatedHeading = heading;
            cachedDirection = Vector2Utilities.GetDirectionFromHeading(heading);
        }
        return cachedDirection;
    }
}
