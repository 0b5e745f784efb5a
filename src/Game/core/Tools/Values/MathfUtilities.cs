namespace Halcyforge.Tools;

public static class MathfUtilities
{
    /// <summary>
    /// |b − a| &lt; max(1e-6 × max(|a|, |b|), 8 × the smallest positive float); against 0 only
    /// magnitudes below about 1.12e-44 pass.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(0.000001f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 8f * float.Epsilon);

    public static bool RandomChance(Random rng, int percent) => RandomUtilities.RandomChance(rng, percent);

    public static bool RandomChance(int percent) => RandomUtilities.RandomChance(percent);

    /// <summary>The nearest multiple of <paramref name="interval"/>; halves go to the even multiple.</summary>
    public static float RoundToNearest(float value, float interval) =>
        interval == 0f ? 0f : MathF.Round(value / interval, MidpointRounding.ToEven) * interval;

    public static int RoundToNearest(float value, int interval) => (int)RoundToNearest(value, (float)interval);

    public static float Sqr(float value) => value * value;

    public static bool IsEven(int value) => (value & 1) == 0;

    public static bool IsWithinTolerance(float a, float b, float tolerance) => MathF.Abs(a - b) <= tolerance;

    /// <summary>Wraps a value into the inclusive range between the bounds, given in either order.</summary>
    public static int Wrap(int value, int rangeBoundA, int rangeBoundB)
    {
        int lo = Math.Min(rangeBoundA, rangeBoundB);
        int hi = Math.Max(rangeBoundA, rangeBoundB);
        int n = hi - lo + 1;
        if (value < lo)
            value += ((lo - value) / n + 1) * n;
        return lo + (value - lo) % n;
    }

    /// <summary>Both roots of a·x² + b·x + c; NaN when there is no real root.</summary>
    public static void QuadraticEquation(float a, float b, float c, out float value1, out float value2)
    {
        float discriminant = b * b - 4f * a * c;
        if (discriminant < 0f)
        {
            value1 = float.NaN;
            value2 = float.NaN;
            return;
        }
        float root = MathF.Sqrt(discriminant);
        value1 = (root - b) / (2f * a);
        value2 = (-b - root) / (2f * a);
    }

    /// <summary>As InRange, with the ends widened by the smallest positive float.</summary>
    public static bool ApproximatelyInRange(float value, float rangeBoundA, float rangeBoundB)
    {
        float lo = MathF.Min(rangeBoundA, rangeBoundB) - float.Epsilon;
        float hi = MathF.Max(rangeBoundA, rangeBoundB) + float.Epsilon;
        return lo <= value && value <= hi;
    }
}
