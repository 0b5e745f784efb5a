/*
 * Draws whole numbers from min to max, adding one because Random.Next leaves out its upper end.
 */
namespace Halcyforge.Tools;

public sealed class IntBounds : NumericBounds<int>
{
    public IntBounds() { }

    public IntBounds(int minValue, int maxValue) : base(minValue, maxValue) { }

    /// <summary>Uniform over min..max, both ends included.</summary>
    public override int GetRandomValueWithinBounds(Random rng) => rng.Next(min, max + 1);
}
