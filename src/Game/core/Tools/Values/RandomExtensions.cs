/*
 * Scales a NextDouble draw in double, so max - min cannot overflow.
 */
namespace Halcyforge.Tools;

public static class RandomExtensions
{
    public static float GetFloatInRange(this Random randomizer, float min, float max) =>
        (float)(min + ((double)max - min) * randomizer.NextDouble());
}
