/*
 * Checks the conversions and vector operations of TopDown2DVector against hand-worked values. Two
 * spaces are involved: game space holds ground X and Y plus height, while world space holds the
 * drawn Y and a negated height as Z. Drawn Y is game Y plus 0.91845 times the height, and many
 * expected values below follow from that factor. Each test builds its own vectors and shares only
 * the distance check, so they can run in any order.
 */
using System.Numerics;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.World;

public class GameSpaceTests
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True((expected - actual).Length() < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(12.5f, -40f, -20f)]
    [InlineData(-300f, 170f, 35f)]
    public void ProjectionIsItsOwnInverse(float x, float y, float z)
    {
        // Applying the mapping twice cancels out: the first pass adds the scaled height to Y and
        // negates Z, so the second subtracts the same amount. Both orders are checked.
        var v = new Vector3(x, y, z);
        Near(v, TopDown2DVector.ConvertToWorldSpace(TopDown2DVector.ConvertToGameSpace(v)));
        Near(v, TopDown2DVector.ConvertToGameSpace(TopDown2DVector.ConvertToWorldSpace(v)));
    }

    [Fact]
    public void LiftedPointIsDrawnHigherByTheDepthFactor()
    {
        // This constructor takes the drawn point and a height, so game Y is 50 - 9.1845 for height
        // 10; FromGameSpace takes the ground point, so its drawn Y is higher.
        var v = new TopDown2DVector(new Vector2(3f, 50f), 10f);
        Near(new Vector3(3f, 50f - 9.1845f, 10f), v.GameSpaceVector);
        Near(new Vector3(3f, 50f, -10f), v.WorldSpaceVector);
        Near(new Vector3(7f, 2f + 0.91845f * 20f, -20f), TopDown2DVector.FromGameSpace(new Vector2(7f, 2f), 20f).WorldSpaceVector);
    }

    [Fact]
    public void EqualityOperatorIsApproximateAndEqualsIsExact()
    {
        var a = TopDown2DVector.FromGameSpace(new Vector3(1f, 2f, 3f));
        // Floats near 2 are about 2.4e-7 apart, so adding 1e-6 gives a distinct value that Equals
        // must tell apart.
        var b = TopDown2DVector.FromGameSpace(new Vector3(1f, 2f + 1e-6f, 3f));
        Assert.True(a == b);
        Assert.False(a.Equals(b));
        var infinity = TopDown2DVector.Infinity;
        var alsoInfinity = TopDown2DVector.Infinity;
        // Infinity minus infinity is NaN, which passes no tolerance check.
        Assert.False(infinity == alsoInfinity);
        Assert.True(TopDown2DVector.Infinity.Equals(TopDown2DVector.Infinity));
    }

    [Fact]
    public void TinyVectorsNormaliseToZeroAndVerticalPitchIsZero()
    {
        Assert.Equal(Vector3.Zero, TopDown2DVector.FromGameSpace(new Vector3(1e-6f, 0f, 0f)).Normalized.GameSpaceVector);
        // A vertical vector has no ground direction, and its pitch is expected to be 0, not 90.
        Assert.Equal(0f, TopDown2DVector.FromGameSpace(new Vector3(0f, 0f, 5f)).Pitch);
        Assert.True(TopDown2DVector.FromGameSpace(new Vector3(3f, 4f, 0f)).Normalized.IsNormalized);
    }

    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(1f, 0f, -1f)]
    [InlineData(0f, -2f, 2f)]
    public void PitchIsUnsigned(float x, float y, float z) =>
        Assert.Equal(45f, TopDown2DVector.FromGameSpace(new Vector3(x, y, z)).Pitch, 3);

    [Fact]
    public void PitchUpTurnsTowardHeightInTheGroundDirectionsPlane()
    {
        var east = TopDown2DVector.East;
        // PitchUp changes the vector in place, so a local is needed; 60 degrees leaves cos 60 =
        // 0.5 along the ground and sin 60 = 0.866 as height.
        east.PitchUp(60f);
        Near(new Vector3(0.5f, 0f, 0.8660254f), east.GameSpaceVector);
        var north = TopDown2DVector.North;
        north.PitchUp(30f);
        Near(new Vector3(0f, 0.8660254f, 0.5f), north.GameSpaceVector);
    }

    [Fact]
    public void ClampPitchLowersToTheLimitKeepingTheGroundDirection()
    {
        var v = TopDown2DVector.East;
        v.PitchUp(60f);
        v.ClampPitch(0f, 45f);
        Assert.Equal(45f, v.Pitch, 3);
        Assert.Equal(0f, v.GameSpaceXY.Y, 5);
        Assert.True(v.GameSpaceXY.X > 0f);
    }

    [Fact]
    public void RotateTurnsEastTowardNorthAndKeepsHeight()
    {
        var v = TopDown2DVector.FromGameSpace(new Vector3(1f, 0f, 4f));
        v.Rotate(90f);
        Near(new Vector3(0f, 1f, 4f), v.GameSpaceVector);
    }

    [Fact]
    public void LerpClampsItsFactor()
    {
        var a = TopDown2DVector.Zero;
        var b = TopDown2DVector.FromGameSpace(new Vector3(10f, 0f, 2f));
        Near(new Vector3(5f, 0f, 1f), TopDown2DVector.Lerp(a, b, 0.5f).GameSpaceVector);
        // A factor of 3 acts as 1 and gives b, not the extrapolated (30, 0, 6).
        Near(b.GameSpaceVector, TopDown2DVector.Lerp(a, b, 3f).GameSpaceVector);
    }
}
