/*
 * Checks where a point held inside a solid shape is sent when it must leave it. The tests build a
 * fresh world of colliders without bodies, ask TryGetPointExit with a clearance, and compare the
 * answer with one worked out by hand. Out of a box the point moves by its distance to the side,
 * plus the skin, plus the clearance; out of a circle no skin is added.
 */
using System.Numerics;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tests.Engine.Physics;

public class PointExitTests
{
    private static readonly ContactFilter2D Solid = ContactFilter2D.Create(-1, false);
    // The solver's skin round a polygon, in world units.
    private const float Skin = 2f * 0.005f * 16f;

    /// <summary>
    /// x and y are offsets from the box's centre, whose half extents are 8 and 16. In the first row
    /// the point's X is 94, 2 from the west side, so exit.X is 94 - (2 + 0.16 + 2) = 89.84 while Y
    /// stays 55.
    /// </summary>
    [Theory]
    [InlineData(-6f, 5f, -1f, 0f, 2f)]
    [InlineData(7f, -3f, 1f, 0f, 1f)]
    [InlineData(1f, 15.5f, 0f, 1f, 0.5f)]
    [InlineData(-2f, -14f, 0f, -1f, 2f)]
    public void APointInsideABoxLeavesByItsNearestSide(float x, float y, float nx, float ny, float toSide)
    {
        var t = new PhysicsTestWorld();
        t.Wall(new Vector2(100f, 50f), new Vector2(16f, 32f));
        var point = new Vector2(100f + x, 50f + y);
        Assert.True(t.World.TryGetPointExit(point, 2f, Solid, out var exit));
        Assert.Equal(point.X + nx * (toSide + Skin + 2f), exit.X, 3);
        Assert.Equal(point.Y + ny * (toSide + Skin + 2f), exit.Y, 3);
        Assert.Null(t.World.OverlapPoint(exit, Solid));
    }

    [Fact]
    public void APointOutsideHasNoExit()
    {
        var t = new PhysicsTestWorld();
        t.Wall(Vector2.Zero, new Vector2(16f, 32f));
        // The side is at 8, so 8.5 is half a unit outside; on false the exit is the point itself.
        Assert.False(t.World.TryGetPointExit(new Vector2(8.5f, 0f), 2f, Solid, out var exit));
        Assert.Equal(new Vector2(8.5f, 0f), exit);
    }

    [Fact]
    public void APointOnTheOutlineIsNotHeld()
    {
        var t = new PhysicsTestWorld();
        t.Wall(Vector2.Zero, new Vector2(16f, 32f));
        // One point on a side, then one on a corner.
        Assert.False(t.World.TryGetPointExit(new Vector2(8f, 3f), 2f, Solid, out _));
        Assert.False(t.World.TryGetPointExit(new Vector2(8f, 16f), 2f, Solid, out _));
    }

    [Fact]
    public void ASideIntoTheNextBlockOfARowIsNoWayOut()
    {
        // Two blocks side by side: the nearest side of the first (east) leads into the second, so the point leaves by the south.
        var t = new PhysicsTestWorld();
        t.Wall(new Vector2(8f, 16f), new Vector2(16f, 32f));
        t.Wall(new Vector2(24f, 16f), new Vector2(16f, 32f));
        // East is 2 away but blocked, south is 4 away and free: 4 - (4 + 0.16 + 1) = -1.16.
        Assert.True(t.World.TryGetPointExit(new Vector2(14f, 4f), 1f, Solid, out var exit));
        Assert.Equal(14f, exit.X, 3);
        Assert.Equal(-1f - Skin, exit.Y, 3);
        Assert.Null(t.World.OverlapPoint(exit, Solid));
    }

    [Fact]
    public void APointInsideACircleLeavesAlongItsRadius()
    {
        var t = new PhysicsTestWorld();
        var post = t.World.CreateCollider();
        post.SetCircle(5f);
        post.SetPose(new Vector2(10f, 10f), 0f, Vector2.One);
        // The offset (0.6, 0.8) has length 1, so it is also the direction; the exit lies at radius
        // 5 + 1 = 6.
        Assert.True(t.World.TryGetPointExit(new Vector2(10f + 0.6f, 10f + 0.8f), 1f, Solid, out var exit));
        Assert.Equal(10f + 0.6f * 6f, exit.X, 3);
        Assert.Equal(10f + 0.8f * 6f, exit.Y, 3);
    }
}
