/*
 * Checks BezierPath against shapes whose answers can be worked out by hand: straight polylines, a
 * 25-unit square loop and a circle built from four cubic segments. Polyline turns anchors into the
 * flat point list the constructor takes, and Square builds on it, so most tests need only
 * arithmetic on a perimeter of 100. The remaining tests cover refused point counts and
 * allocation-free queries. Each test builds its own path, so no state passes between them.
 */
using System.Numerics;
using Halcyforge.Engine.Paths;

namespace Halcyforge.Tests.Engine.Paths;

[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class BezierPathTests
{
    private static Vector3 V(float x, float y) => new(x, y, 0f);

    // Straight segments with controls on the thirds: the curve is the polygon itself.
    private static BezierPath Polyline(bool closed, params Vector3[] anchors)
    {
        var points = new List<Vector3>();
        // A closed path has one more segment, from the last anchor back to the first; the modulo
        // below supplies that wrap.
        int segments = closed ? anchors.Length : anchors.Length - 1;
        for (int s = 0; s < segments; s++)
        {
            var a = anchors[s];
            var b = anchors[(s + 1) % anchors.Length];
            // Each segment adds its start and two controls, leaving its end to be added as the
            // next segment's start.
            points.Add(a);
            points.Add(Vector3.Lerp(a, b, 1f / 3f));
            points.Add(Vector3.Lerp(a, b, 2f / 3f));
        }
        // An open path has no following segment to supply its end: two anchors give 4 points,
        // while the closed square gives 12 with no repeated start.
        if (!closed) points.Add(anchors[^1]);
        return new BezierPath(points, closed);
    }

    // A 25 × 25 square, closed: length 100.
    private static BezierPath Square() => Polyline(true, V(0, 0), V(25, 0), V(25, 25), V(0, 25));

    [Fact]
    public void StraightPathsMeasureExactly()
    {
        var line = Polyline(false, V(0, 0), V(30, 40));
        Assert.Equal(50f, line.Length, 3);
        Assert.False(line.IsClosedLoop);
        Assert.Equal(100f, Square().Length, 3);
        Assert.True(Square().IsClosedLoop);
    }

    [Fact]
    public void CircleOfFourSegmentsHasTheCircumference()
    {
        // The factor is the usual control-handle length for approximating a quarter circle with
        // one cubic, hence the looser one-decimal tolerance below.
        const float r = 10f, k = 0.5522847f * r;
        var points = new[]
        {
            V(r, 0), V(r, k), V(k, r),
            V(0, r), V(-k, r), V(-r, k),
            V(-r, 0), V(-r, -k), V(-k, -r),
            V(0, -r), V(k, -r), V(r, -k),
        };
        var circle = new BezierPath(points, isClosed: true);
        Assert.Equal(2f * MathF.PI * r, circle.Length, 1);
        var quarter = circle.GetPointAtDistance(circle.Length / 4f);
        Assert.Equal(0f, quarter.X, 1);
        Assert.Equal(r, quarter.Y, 1);
        var direction = circle.GetDirectionAtDistance(0f);
        Assert.Equal(1f, direction.Y, 3);
    }

    /// <summary>
    /// On the 100-long square, Loop takes 110 to 10 and -10 to 90, Stop clamps to the start corner
    /// either way, and Reverse folds 110 back to 90 but leaves 30 alone.
    /// </summary>
    [Theory]
    [InlineData(EndOfPathInstruction.Loop, 110f, 10f, 0f)]
    [InlineData(EndOfPathInstruction.Loop, -10f, 0f, 10f)]
    [InlineData(EndOfPathInstruction.Stop, 110f, 0f, 0f)]
    [InlineData(EndOfPathInstruction.Stop, -10f, 0f, 0f)]
    [InlineData(EndOfPathInstruction.Reverse, 110f, 0f, 10f)]
    [InlineData(EndOfPathInstruction.Reverse, 30f, 25f, 5f)]
    public void DistancesPastTheEndsFollowTheEndInstruction(EndOfPathInstruction end, float distance, float x, float y)
    {
        var point = Square().GetPointAtDistance(distance, end);
        Assert.Equal(x, point.X, 3);
        Assert.Equal(y, point.Y, 3);
    }

    [Theory]
    [InlineData(10f, 1f, 0f)]
    [InlineData(30f, 0f, 1f)]
    [InlineData(60f, -1f, 0f)]
    [InlineData(90f, 0f, -1f)]
    public void DirectionPointsAlongTravel(float distance, float x, float y)
    {
        var direction = Square().GetDirectionAtDistance(distance);
        Assert.Equal(x, direction.X, 3);
        Assert.Equal(y, direction.Y, 3);
    }

    [Fact]
    public void ClosestDistanceAndTimeOfAPoint()
    {
        var square = Square();
        Assert.Equal(35f, square.GetClosestDistanceAlongPath(V(30, 10)), 2);  // beside the east side
        Assert.Equal(0.35f, square.GetClosestTimeOnPath(V(30, 10)), 3);
        var on = square.GetClosestPointOnPath(V(12, -7));
        Assert.Equal(12f, on.X, 3);
        Assert.Equal(0f, on.Y, 3);
    }

    [Fact]
    public void TimeIsAFractionOfTheLength()
    {
        var square = Square();
        // Compared without a tolerance, so both routes must arrive at identical floats.
        Assert.Equal(square.GetPointAtDistance(50f), square.GetPointAtTime(0.5f));
        Assert.Equal(square.GetDirectionAtDistance(75f), square.GetDirectionAtTime(0.75f));
    }

    /// <summary>
    /// Open paths need 3n + 1 points and closed ones 3n; a closed 3 is refused too, being a single
    /// segment.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(5, false)]
    [InlineData(3, true)]
    [InlineData(7, true)]
    public void MalformedPointCountsAreRefused(int count, bool closed)
    {
        var ex = Assert.Throws<ArgumentException>(() => new BezierPath(new Vector3[count], closed));
        Assert.Contains($"{count} points", ex.Message);
    }

    [Fact]
    public void QueriesAllocateNothing()
    {
        var square = Square();
        // A first call before the baseline keeps any one-time allocation of that query out of the
        // count.
        square.GetPointAtDistance(1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        float sum = 0f;
        for (int i = 0; i < 1000; i++)
        {
            sum += square.GetPointAtDistance(i, EndOfPathInstruction.Loop).X;
            sum += square.GetDirectionAtDistance(i).Y;
            sum += square.GetClosestDistanceAlongPath(V(i % 30, 3));
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(sum > 0f);
    }
}
