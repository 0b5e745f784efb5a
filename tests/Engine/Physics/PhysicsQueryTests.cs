/*
 * Checks the geometry and the result handling of casts, overlaps and distance queries. Each test
 * places a few boxes and circles in a fresh PhysicsTestWorld and queries it directly, without
 * running a step. Expected distances follow from box faces and circle radii, while creation order
 * is often the reverse of the expected result order. Buffers are given in different sizes to show
 * how results are ordered and cut off.
 */
using System.Numerics;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tests.Engine.Physics;

public class PhysicsQueryTests
{
    /// <summary>
    /// The mask -1 has every layer bit set, so this filter leaves out triggers alone.
    /// </summary>
    private static readonly ContactFilter2D Solid = ContactFilter2D.Create(-1, false);

    [Fact]
    public void CircleCastStopsWhereTheCircleTouchesTheWall()
    {
        var t = new PhysicsTestWorld();
        var wall = t.Wall(new Vector2(50f, 0f), new Vector2(10f, 100f));
        var hit = t.World.CircleCast(new Vector2(0f, 3f), 5f, Vector2.UnitX, 100f, Solid);
        Assert.Same(wall, hit.Shape);
        // The wall's near face is at x = 45 and the circle's radius is 5, so the centre stops at
        // 40. The precision of 0 compares values rounded to whole numbers.
        Assert.Equal(40f, hit.Distance, 0);
        Assert.Equal(40f, hit.Centroid.X, 0);
        Assert.Equal(45f, hit.Point.X, 0);
        Assert.Equal(3f, hit.Point.Y, 1);
        Assert.True(hit.Normal.X < -0.999f);
        Assert.Equal(hit.Distance / 100f, hit.Fraction, 4);
    }

    [Fact]
    public void CircleCastReportsEveryColliderNearestFirstAndFitsTheBuffer()
    {
        var t = new PhysicsTestWorld();
        var far = t.Wall(new Vector2(60f, 0f), new Vector2(2f, 2f));
        var near = t.Wall(new Vector2(20f, 0f), new Vector2(2f, 2f));
        var middle = t.Wall(new Vector2(40f, 1f), new Vector2(2f, 2f));
        // Two places for three walls: the farthest must be dropped although it was created first.
        // The list further down takes all three.
        var buffer = new RaycastHit2D[2];
        Assert.Equal(2, t.World.CircleCast(Vector2.Zero, 1f, Vector2.UnitX, 100f, Solid, buffer));
        Assert.Same(near, buffer[0].Shape);
        Assert.Same(middle, buffer[1].Shape);
        var all = new List<RaycastHit2D>();
        Assert.Equal(3, t.World.CircleCast(Vector2.Zero, 1f, Vector2.UnitX, 100f, Solid, all));
        Assert.Same(far, all[2].Shape);
    }

    [Fact]
    public void CircleCastStartingInOverlapHitsAtZero()
    {
        var t = new PhysicsTestWorld();
        var wall = t.Wall(Vector2.Zero, new Vector2(10f, 10f));
        // The circle reaches from x = 4 to 8 and the box ends at 5, so they overlap before the
        // cast moves.
        var hit = t.World.CircleCast(new Vector2(6f, 0f), 2f, Vector2.UnitX, 10f, Solid);
        Assert.Same(wall, hit.Shape);
        Assert.Equal(0f, hit.Distance);
    }

    [Fact]
    public void ColliderCastLeavesOutItsOwnBody()
    {
        var t = new PhysicsTestWorld();
        var wall = t.Wall(new Vector2(30f, 0f), new Vector2(4f, 40f));
        var (body, collider) = t.Mover(BodyType2D.Kinematic, Vector2.Zero, 2f);
        var second = t.World.CreateCollider(body);
        second.SetCircle(3f);
        var hits = new RaycastHit2D[4];
        // Casting one collider moves the circle of radius 2, which meets the face at x = 28 after
        // 26 units. The sibling circle around it is not reported.
        Assert.Equal(1, t.World.ColliderCast(collider, Vector2.UnitX, 50f, Solid, hits));
        Assert.Same(wall, hits[0].Shape);
        Assert.Equal(26f, hits[0].Distance, 0);
        // Casting the body moves both circles. The one of radius 3 arrives first, after 25 units,
        // and the wall is counted once.
        Assert.Equal(1, t.World.BodyCast(body, Vector2.UnitX, 50f, Solid, hits));
        Assert.Equal(25f, hits[0].Distance, 0);
    }

    [Fact]
    public void OverlapsFindWhatTheyCover()
    {
        var t = new PhysicsTestWorld();
        var a = t.Wall(new Vector2(0f, 0f), new Vector2(2f, 2f));
        var b = t.Wall(new Vector2(10f, 0f), new Vector2(2f, 2f));
        var trigger = t.StaticTrigger(new Vector2(5f, 0f), new Vector2(2f, 2f));
        var results = new PhysicsCollider[8];
        // The area covers both walls and the trigger between them. The solid filter leaves the
        // trigger out, which gives 2 instead of 3.
        Assert.Equal(2, t.World.OverlapArea(new Vector2(-1f, -1f), new Vector2(11f, 1f), Solid, results));
        Assert.Equal(3, t.World.OverlapArea(new Vector2(-1f, -1f), new Vector2(11f, 1f), ContactFilter2D.NoFilter, results));
        // The circle reaches down to y = 0.5, below the top of b at y = 1.
        Assert.Equal(1, t.World.OverlapCircle(new Vector2(10f, 3f), 2.5f, Solid, results));
        Assert.Same(b, results[0]);
        Assert.Same(trigger, t.World.OverlapPoint(new Vector2(5f, 0.5f), ContactFilter2D.NoFilter));
        // A thin box turned 45° reaches the corner region that an upright one would miss.
        Assert.Null(t.World.OverlapBox(new Vector2(5f, 5f), new Vector2(12f, 0.5f), 0f, Solid));
        // Half the length is 2.5, so the turned box reaches about 1.77 along each axis, from (2,
        // 2) to near (0.23, 0.23). That is inside the corner of a at (1, 1).
        Assert.Same(a, t.World.OverlapBox(new Vector2(2f, 2f), new Vector2(5f, 0.5f), 45f, Solid));
    }

    [Fact]
    public void OverlapColliderCountsOtherCollidersOfTheSameBodyButNotItself()
    {
        var t = new PhysicsTestWorld();
        var (body, collider) = t.Mover(BodyType2D.Kinematic, Vector2.Zero, 2f);
        var sibling = t.World.CreateCollider(body);
        sibling.SetCircle(1f);
        var wall = t.Wall(new Vector2(3f, 0f), new Vector2(2f, 2f));
        var results = new PhysicsCollider[8];
        // The circle's edge and the wall's face meet at x = 2, so mere touching counts as overlap.
        // The order of the two results is left open.
        int n = t.World.OverlapCollider(collider, Solid, results);
        Assert.Equal(2, n);
        Assert.Contains(sibling, results.Take(n));
        Assert.Contains(wall, results.Take(n));
    }

    [Fact]
    public void DistanceBetweenCollidersIsTheGap()
    {
        var t = new PhysicsTestWorld();
        var a = t.Wall(Vector2.Zero, new Vector2(2f, 2f));
        var circle = t.World.CreateCollider();
        circle.SetCircle(1f);
        circle.SetPose(new Vector2(5f, 0f), 0f, Vector2.One);
        var d = t.World.Distance(a, circle);
        Assert.True(d.IsValid);
        Assert.False(d.IsOverlapped);
        // The box ends at x = 1 and the circle begins at 4. The normal points from the first
        // argument to the second.
        Assert.Equal(3f, d.Distance, 0);
        Assert.Equal(Vector2.UnitX, d.Normal);
    }

    [Fact]
    public void FullBufferKeepsTheNearest()
    {
        var t = new PhysicsTestWorld();
        t.Wall(new Vector2(30f, 0f), new Vector2(2f, 2f));
        var near = t.Wall(new Vector2(10f, 0f), new Vector2(2f, 2f));
        var one = new RaycastHit2D[1];
        Assert.Equal(1, t.World.LineCast(Vector2.Zero, new Vector2(50f, 0f), Solid, one));
        Assert.Same(near, one[0].Shape);
        // A buffer without room yields a count of 0 and no exception, even with walls on the line.
        Assert.Equal(0, t.World.LineCast(Vector2.Zero, new Vector2(50f, 0f), Solid, Array.Empty<RaycastHit2D>()));
    }
}
