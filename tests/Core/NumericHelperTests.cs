/*
 * Pins the edge cases of the numeric helpers and of ClampedValue: ties in rounding, wrapping past
 * inclusive bounds, negative parity, missing real roots, reversed bounds and an empty range.
 */
using Halcyforge.Tools;

namespace Halcyforge.Tests.Core;

public class NumericHelperTests
{
    /// <summary>
    /// The result is a whole number of intervals: 7.4 is 2.96 steps of 2.5, which rounds to 3 and
    /// gives 7.5. An interval of 0 gives 0 instead of the NaN a division would produce.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 1f, 2f)]
    [InlineData(3.5f, 1f, 4f)]
    [InlineData(7f, 0f, 0f)]
    [InlineData(7.4f, 2.5f, 7.5f)]
    [InlineData(-1.5f, 1f, -2f)]
    public void RoundToNearestTakesHalvesToEven(float value, float interval, float expected) =>
        Assert.Equal(expected, MathfUtilities.RoundToNearest(value, interval));

    /// <summary>
    /// Both ends belong to the range, so 0 to 3 holds four values and -9 becomes -9 + 12 = 3.
    /// Bounds may come reversed: 3 and 1 mean 1 to 3, three values, so 5 becomes 2.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 3, 3)]
    [InlineData(4, 0, 3, 0)]
    [InlineData(5, 3, 1, 2)]
    [InlineData(-9, 0, 3, 3)]
    [InlineData(2, 0, 3, 2)]
    public void WrapIntoInclusiveRange(int value, int a, int b, int expected) =>
        Assert.Equal(expected, MathfUtilities.Wrap(value, a, b));

    /// <summary>
    /// In C# -3 % 2 is -1, so a check for a remainder of 1 would miss negative odd numbers.
    /// </summary>
    [Theory]
    [InlineData(-3, false)]
    [InlineData(-2, true)]
    [InlineData(0, true)]
    [InlineData(7, false)]
    public void IsEvenTreatsNegativeOddAsOdd(int value, bool expected) => Assert.Equal(expected, MathfUtilities.IsEven(value));

    [Fact]
    public void QuadraticRootsAndNoRealRoot()
    {
        // The roots of x² - 3x + 2 are 2 and 1, and the larger comes first.
        MathfUtilities.QuadraticEquation(1, -3, 2, out float r1, out float r2);
        Assert.Equal(2f, r1);
        Assert.Equal(1f, r2);
        // x² + 1 has discriminant -4, which is reported as two NaN values and not as an exception.
        MathfUtilities.QuadraticEquation(1, 0, 1, out r1, out r2);
        Assert.True(float.IsNaN(r1) && float.IsNaN(r2));
    }

    [Fact]
    public void InRangeAcceptsBoundsInEitherOrder()
    {
        Assert.True(5.InRange(10, 5));
        Assert.True(10.InRange(10, 5));
        Assert.False(11.InRange(10, 5));
        Assert.True(MathfUtilities.ApproximatelyInRange(1f, 0f, 1f));
    }

    /// <summary>
    /// Starts at 4 of 10. Raising the maximum by 5 also raises the current value by 5, to 9, while
    /// lowering it to 3 only clamps the current value to 3. A negative maximum becomes 0.
    /// </summary>
    [Theory]
    [InlineData(15, 15, 9)]
    [InlineData(3, 3, 3)]
    [InlineData(-2, 0, 0)]
    public void ClampedValueMaxChangeMovesCurrent(int newMax, int expectedMax, int expectedCurrent)
    {
        var value = new ClampedValue(4, 10) { Max = newMax };
        Assert.Equal(expectedMax, value.Max);
        Assert.Equal(expectedCurrent, value.Current);
    }

    [Fact]
    public void ClampedValueClampsAndReportsState()
    {
        var value = new ClampedValue(10);
        Assert.True(value.IsFull);
        value.Current = 25;
        Assert.Equal(10, value.Current);
        value.Current = -4;
        Assert.True(value.IsEmpty);
        Assert.True(float.IsNaN(new ClampedValue(0).CurrentPercentage));
    }
}
