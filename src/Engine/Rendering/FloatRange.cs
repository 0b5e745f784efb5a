namespace Halcyforge.Engine.Rendering;

/// <summary>A value drawn uniformly between Min and Max (equal bounds give a constant).</summary>
public struct FloatRange
{
    public float Min;
    public float Max;

    public FloatRange(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public static FloatRange Constant(float v) => new(v, v);

    public readonly float Draw(Random rng) => Min == Max ? Min : Min + (Max - Min) * (float)rng.NextDouble();
}
