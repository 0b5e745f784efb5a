/*
 * Checks the integer and float ranges and the random helpers built around System.Random. Tests
 * that draw many values use fixed seeds, so a failure repeats on each run.
 */
using Halcyforge.Tools;

namespace Halcyforge.Tests.Core;

public class BoundsAndRandomTests
{
    [Fact]
    public void IntBoundsYieldsBothEnds()
    {
        var bounds = new IntBounds(3, 5);
        var rng = new Random(1);
        var seen = new HashSet<int>();
        // With three possible values, 500 draws make it practically impossible to miss one, so a
        // missing 5 would mean the upper end is excluded.
        for (int i = 0; i < 500; i++)
            seen.Add(bounds.GetRandomValueWithinBounds(rng));
        Assert.Equal(new[] { 3, 4, 5 }, seen.OrderBy(v => v));
    }

    [Fact]
    public void FloatBoundsStaysWithinTheRange()
    {
        var bounds = new FloatBounds(1f, 2f);
        var rng = new Random(2);
        for (int i = 0; i < 1000; i++)
            Assert.InRange(bounds.GetRandomValueWithinBounds(rng), 1f, 2f);
    }

    [Fact]
    public void BoundsGivenInTheWrongOrderAreSwapped()
    {
        var bounds = new IntBounds(5, 2);
        Assert.Equal(2, bounds.Min);
        Assert.Equal(5, bounds.Max);
        Assert.True(bounds.IsValueWithinBounds(2));
        Assert.True(bounds.IsValueWithinBounds(5));
        Assert.False(bounds.IsValueWithinBounds(6));
    }

    [Fact]
    public void BoundsEqualityNeedsSameTypeAndEnds()
    {
        // NaN is not equal to itself under the float operator, so the bounds need their own
        // handling for this to hold.
        Assert.True(new FloatBounds(float.NaN, float.NaN) == FloatBounds.NaN);
        Assert.True(new FloatBounds(0, 1) != new FloatBounds(0, 2));
        // The ends are swapped before they are compared, so (4, 1) becomes (1, 4).
        Assert.Equal(new IntBounds(1, 4), new IntBounds(4, 1));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(100, true)]
    public void RandomChanceAtTheExtremes(int percent, bool expected)
    {
        var rng = new Random(3);
        for (int i = 0; i < 300; i++)
            Assert.Equal(expected, RandomUtilities.RandomChance(rng, percent));
    }

    [Fact]
    public void SeededGeneratorGivesTheKnownSequence()
    {
        // World generation depends on this exact sequence for a seed.
        var rng = RandomUtilities.GetRandomNumberGenerator(12345);
        // Each draw moves the generator on, so these calls must keep their order and their ranges;
        // an extra draw would shift all later values.
        Assert.Equal(6, rng.Next(0, 100));
        Assert.Equal(7, rng.Next(0, 100));
        Assert.Equal(77, rng.Next(0, 100));
        Assert.Equal(1097663220, rng.Next(int.MinValue, int.MaxValue));
        Assert.Equal(0.827308291023275, rng.NextDouble(), 15);

        var negative = RandomUtilities.GetRandomNumberGenerator(-7);
        Assert.Equal(822959691, negative.Next());
        Assert.Equal(6, negative.Next(1, 7));
    }

    [Fact]
    public void NoSeedMeansTheSharedGenerator()
    {
        // NoSeed is a reserved value that selects the shared generator, while a real seed such as
        // 1 gets a generator of its own.
        Assert.Same(RandomUtilities.RNGSingleton, RandomUtilities.GetRandomNumberGenerator(RandomUtilities.NoSeed));
        Assert.NotSame(RandomUtilities.RNGSingleton, RandomUtilities.GetRandomNumberGenerator(1));
    }
}
