/*
 * Checks that each kind of collider outline lies where its size, offset and pose put it. A test
 * creates a collider in a fresh world, sets its shape and usually a pose, then compares ray hits,
 * point overlaps or bounds with positions worked out by hand. FirstHitX gives most tests one
 * number to compare, the x at which a ray from the left first meets a shape. No steps are run, so
 * a new shape or pose must show in queries at once.
 */
using System.Numerics;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>Each collider kind answers queries where its authored outline lies.</summary>
public class PhysicsShapeTests
{
    private static readonly ContactFilter2D Solid = ContactFilter2D.Create(-1, false);

    /// <summary>
    /// The ray covers x from -100 to 100 at height y. Callers choose a y at which a shape is known
    /// to lie, because a miss is not told apart here.
    /// </summary>
    private static float FirstHitX(PhysicsTestWorld t, float y) =>
        t.World.RayCast(new Vector2(-100f, y), Vector2.UnitX, 200f, Solid).Point.X;

    [Theory]
    [InlineData(0f, -5f)] // through the middle of the long side
    [InlineData(9f, -4.7320508f)] // across an end cap: x = -3 - sqrt(r² - (y - 8)²) with r 2
    public void VerticalCapsuleIsBoxWithRoundEnds(float y, float expectedX)
    {
        var t = new PhysicsTestWorld();
        var capsule = t.World.CreateCollider();
        // A width of 4 gives end caps of radius 2, so the straight sides run from y = -8 to 8. The
        // ray at y = 0 meets a side and the one at y = 9 a cap.
        capsule.SetCapsule(new Vector2(4f, 20f), CapsuleDirection2D.Vertical);
        capsule.SetPose(new Vector2(-3f, 0f), 0f, Vector2.One);
        Assert.Equal(expectedX, FirstHitX(t, y), 2);
        Assert.Equal(new Vector2(-5f, -10f), capsule.Bounds.Min);
        Assert.Equal(new Vector2(-1f, 10f), capsule.Bounds.Max);
    }

    [Fact]
    public void ConcavePolygonIsHitInItsNotch()
    {
        // A U shape: the ray through the notch meets the inner face of the right arm.
        var t = new PhysicsTestWorld();
        var u = t.World.CreateCollider();
        u.SetPolygon(new Vector2[] { new(0, 0), new(30, 0), new(30, 30), new(20, 30), new(20, 10), new(10, 10), new(10, 30), new(0, 30) });
        // The concave outline is held as more than one part.
        Assert.True(u.Parts.Count > 1);
        Assert.Equal(0f, FirstHitX(t, 5f), 2);
        Assert.Equal(0f, FirstHitX(t, 20f), 2);
        // Both rays above come from the left and meet the outer side at x = 0. The notch is told
        // by these points: (15, 20) lies between the arms and (15, 5) in the base below them.
        Assert.Null(t.World.OverlapPoint(new Vector2(15f, 20f), Solid));
        Assert.Same(u, t.World.OverlapPoint(new Vector2(15f, 5f), Solid));
    }

    [Fact]
    public void EdgeChainIsHitOnEachSegment()
    {
        var t = new PhysicsTestWorld();
        var edge = t.World.CreateCollider();
        edge.SetEdges(new Vector2[] { new(10, -10), new(10, 10), new(20, 20) });
        Assert.Equal(10f, FirstHitX(t, 0f), 2);
        // The second segment runs from (10, 10) to (20, 20), where x equals y.
        Assert.Equal(15f, FirstHitX(t, 15f), 2);
        // The ray at y = 30 passes above the chain, whose top is at 20. A hit converts to true and
        // would give 0, so equality here means a miss.
        Assert.Equal(float.NegativeInfinity, t.World.RayCast(new Vector2(-100f, 30f), Vector2.UnitX, 200f, Solid) ? 0f : float.NegativeInfinity);
    }

    [Fact]
    public void OffsetScaleAndRotationPlaceTheShapeOnItsBody()
    {
        var t = new PhysicsTestWorld();
        var body = t.World.CreateBody(BodyType2D.Kinematic, new Vector2(50f, 0f));
        var box = t.World.CreateCollider(body);
        box.SetBox(new Vector2(2f, 4f));
        box.Offset = new Vector2(1f, 0f);
        // Scaled ×2 the box spans x 0..4 (offset scaled too), y -4..4; turned 90° that is x -4..4, y 0..4.
        box.SetPose(Vector2.Zero, 90f, new Vector2(2f, 2f));
        // The pose of a collider on a body is relative to that body, so the body's x of 50 shifts
        // -4..4 to 46..54.
        var bounds = box.Bounds;
        Assert.Equal(46f, bounds.Min.X, 3);
        Assert.Equal(54f, bounds.Max.X, 3);
        Assert.Equal(0f, bounds.Min.Y, 3);
        Assert.Equal(4f, bounds.Max.Y, 3);
    }

    [Fact]
    public void CircleTakesTheLargerScale()
    {
        var t = new PhysicsTestWorld();
        var circle = t.World.CreateCollider();
        circle.SetCircle(2f);
        // The radius 2 is multiplied by the larger factor, 3, and the circle stays round with
        // radius 6.
        circle.SetPose(Vector2.Zero, 0f, new Vector2(1f, 3f));
        Assert.Equal(-6f, FirstHitX(t, 0f), 2);
    }

    [Fact]
    public void MovingAStaticColliderMovesItsShape()
    {
        var t = new PhysicsTestWorld();
        var wall = t.Wall(Vector2.Zero, new Vector2(2f, 2f));
        wall.SetPose(new Vector2(40f, 0f), 0f, Vector2.One);
        Assert.Equal(39f, FirstHitX(t, 0f), 2);
    }

    [Fact]
    public void RayStartingInsideAColliderHitsItAtOnce()
    {
        var t = new PhysicsTestWorld();
        var wall = t.Wall(Vector2.Zero, new Vector2(10f, 10f));
        var hit = t.World.RayCast(new Vector2(1f, 1f), Vector2.UnitX, 20f, Solid);
        Assert.Same(wall, hit.Shape);
        Assert.Equal(0f, hit.Fraction);
        Assert.Equal(new Vector2(1f, 1f), hit.Point);
        // From inside there is no face to take a normal from, so the normal is the ray's direction
        // reversed.
        Assert.Equal(-Vector2.UnitX, hit.Normal);
    }
}
