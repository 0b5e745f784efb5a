namespace Halcyforge.Tools;

public sealed class FloatBounds : NumericBounds<float>
{
    public static readonly FloatBounds Zero = new(0f, 0f);
    public static readonly FloatBounds NaN = new(float.NaN, float.NaN);

    public FloatBounds() { }

    public FloatBounds(float minValue, float maxValue) : base(minValue, maxValue) { }

    /// <summary>Uniform in [min, max); max itself only through rounding to float.</summary>
    public override float GetRandomValueWithinBounds(Random rng) => RandomWithin(min, max, rng);

    /// <summary>The same draw for a range held in two numbers, with no bounds object made.</summary>
    public static float RandomWithin(float min, float max, Random rng) =>
        (float)(min + ((double)max - min) * rng.NextDouble());
}
