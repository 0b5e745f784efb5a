/*
 * Pins down how a facing vector or a heading in degrees is turned into a drawn direction or an arc
 * number. Most cases sit on or near the boundary between two directions, where a small change in
 * rounding or comparison order would flip the result. Headings start at 0 on the positive X axis
 * and grow counter-clockwise, so 90 is up and -90 is down.
 */
using System.Numerics;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Core;

public class FacingTests
{
    /// <summary>
    /// Headings halfway between two directions have a fixed winner. With eight, the straight
    /// direction beats the diagonal: 22.5 goes to Right and 67.5 to Up. With four, the sideways one
    /// wins: 45 is Right and 135 is Left. With two, straight up and straight down both count as
    /// Right, and 91 is the first case to turn Left.
    /// </summary>
    [Theory]
    [InlineData(BlendDirectionStyle.Eight, 30f, "UpRight")]
    [InlineData(BlendDirectionStyle.Eight, 22.5f, "Right")]
    [InlineData(BlendDirectionStyle.Eight, 67.5f, "Up")]
    [InlineData(BlendDirectionStyle.Eight, -90f, "Down")]
    [InlineData(BlendDirectionStyle.Eight, 180f, "Left")]
    [InlineData(BlendDirectionStyle.Eight, -157.5f, "Left")]
    [InlineData(BlendDirectionStyle.Eight, 112.5f, "Up")]
    [InlineData(BlendDirectionStyle.Eight, -67.5f, "Down")]
    [InlineData(BlendDirectionStyle.Eight, -135f, "DownLeft")]
    [InlineData(BlendDirectionStyle.Four, 45f, "Right")]
    [InlineData(BlendDirectionStyle.Four, 135f, "Left")]
    [InlineData(BlendDirectionStyle.Four, 100f, "Up")]
    [InlineData(BlendDirectionStyle.Four, -100f, "Down")]
    [InlineData(BlendDirectionStyle.Four, -45f, "Right")]
    [InlineData(BlendDirectionStyle.Two, 90f, "Right")]
    [InlineData(BlendDirectionStyle.Two, 91f, "Left")]
    [InlineData(BlendDirectionStyle.Two, -90f, "Right")]
    [InlineData(BlendDirectionStyle.One, 0f, "Down")]
    public void FacingSnapsToTheDrawnDirection(BlendDirectionStyle style, float heading, string expected)
    {
        var facing = Vector2Utilities.GetDirectionFromHeading(heading);
        Assert.Equal(expected, BlendDirection.GetBestDirectionForVector(facing, style).Name);
    }

    /// <summary>
    /// The vector points right but has length 0.5. Two and four directions then fall back to Down,
    /// so callers should pass a vector of full length for those styles.
    /// </summary>
    [Theory]
    [InlineData(BlendDirectionStyle.Two, "Down")]
    [InlineData(BlendDirectionStyle.Four, "Down")]
    [InlineData(BlendDirectionStyle.Eight, "Right")]
    public void ShortFacingOnlyWorksForEightDirections(BlendDirectionStyle style, string expected) =>
        Assert.Equal(expected, BlendDirection.GetBestDirectionForVector(new Vector2(0.5f, 0f), style).Name);

    /// <summary>
    /// The undefined style 3 is included on purpose: asking for its direction set throws in the
    /// test below, yet a zero vector must still give Down.
    /// </summary>
    [Theory]
    [InlineData(BlendDirectionStyle.One)]
    [InlineData(BlendDirectionStyle.Two)]
    [InlineData(BlendDirectionStyle.Four)]
    [InlineData(BlendDirectionStyle.Eight)]
    [InlineData((BlendDirectionStyle)3)]
    public void ZeroFacingIsDown(BlendDirectionStyle style) =>
        Assert.Same(BlendDirection.Down, BlendDirection.GetBestDirectionForVector(Vector2.Zero, style));

    [Fact]
    public void UnknownStyleHasNoDirectionSet()
    {
        var error = Assert.Throws<NotImplementedException>(() => BlendDirection.GetDirectionsForBlendStyle((BlendDirectionStyle)3));
        Assert.Equal("Could not find an array of blendDirections to match blend style: 3", error.Message);
        Assert.Equal(new[] { "Left", "Right" }, BlendDirection.GetDirectionsForBlendStyle(BlendDirectionStyle.Two).Select(d => d.Name));
    }

    /// <summary>
    /// Straight left is reported as 180, not -180, which matters to code that compares headings.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, -90f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(1f, 1f, 45f)]
    public void HeadingFromDirection(float x, float y, float heading) =>
        Assert.Equal(heading, Vector2Utilities.GetHeadingFromDirection(new Vector2(x, y)), 4);

    /// <summary>
    /// With four arcs of 90 degrees, 45 / 90 = 0.5 goes to 0 and 135 / 90 = 1.5 goes to 2. For -45,
    /// taken as 315, 3.5 goes to 4, so the result can equal the arc count and needs wrapping before
    /// it indexes an array. In the last row the rotation is subtracted first: 10 - 45 is 325, or
    /// about 3.6 arcs, which rounds to 4.
    /// </summary>
    [Theory]
    [InlineData(45f, 4, 0f, 0)]
    [InlineData(135f, 4, 0f, 2)]
    [InlineData(-45f, 4, 0f, 4)] // same direction as arc 0
    [InlineData(10f, 4, 45f, 4)]
    public void NearestArcTakesBoundariesToTheEvenNeighbour(float heading, int arcs, float rotation, int arc) =>
        Assert.Equal(arc, Vector2Utilities.GetDirectionFromHeading(heading).GetNearestArc(arcs, rotation));

    [Fact]
    public void RoundToNearestArcKeepsLengthAndZeroesTinyComponents()
    {
        // The vector snaps to straight up and keeps its length of about 3.007. X is compared
        // exactly because a leftover rounding error would not count as zero.
        var snapped = new Vector2(0.2f, 3f).RoundToCardinals();
        Assert.Equal(0f, snapped.X);
        Assert.Equal(new Vector2(0.2f, 3f).Length(), snapped.Y, 5);
    }

    [Fact]
    public void CachedDirectionRecomputesOnlyForANewHeading()
    {
        var cache = new CachedDirection();
        // Both calls use the same cache, so the second would fail if the vector for 90 were handed
        // out again.
        Assert.True(cache.GetDirectionForHeading(90f).ApproximatelyEquals(new Vector2(0, 1)));
        Assert.True(cache.GetDirectionForHeading(180f).ApproximatelyEquals(new Vector2(-1, 0)));
    }

    /// <summary>
    /// Clockwise turns are positive: up to right is 90 and right to up is -90. A half turn comes
    /// out as -180.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, -90f)]
    [InlineData(0f, 1f, 1f, 0f, 90f)]
    [InlineData(1f, 0f, -1f, 0f, -180f)]
    public void DegreesBetweenVectorsAreNegativeCounterClockwise(float fx, float fy, float tx, float ty, float expected) =>
        Assert.Equal(expected, Vector2Utilities.GetDegreesBetweenVectorsCCW(new Vector2(fx, fy), new Vector2(tx, ty)), 3);
}
