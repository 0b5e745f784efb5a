/*
 * Tests movement along Bezier paths and the filtering of raycast hits by surface. Most path tests
 * drive a PathFollower by hand through UpdateMovement, while the SimplePathFollower component is
 * moved by stepping the host's frames. Two small paths serve them, a straight open one and a
 * closed loop. The mask test builds real surface areas and filters an array of hits made from
 * their colliders.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Paths;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.World;
using static Halcyforge.Tests.World.WorldFixtures;

namespace Halcyforge.Tests.World;

public class PathAndMaskTests : IDisposable
{
    readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public void Dispose() => host.Dispose();

    // a straight open path of length 100 along x, and a closed loop
    static BezierPath Straight() => new(new[] { Vector3.Zero, new Vector3(33f, 0f, 0f), new Vector3(66f, 0f, 0f), new Vector3(100f, 0f, 0f) }, false);

    static BezierPath Loop() => new(new[]
    {
        new Vector3(0f, 0f, 0f), new Vector3(20f, 0f, 0f), new Vector3(40f, 20f, 0f),
        new Vector3(40f, 40f, 0f), new Vector3(20f, 40f, 0f), new Vector3(0f, 20f, 0f),
    }, true);

    /// <summary>
    /// From 0.9 to 0.1 on the loop is 0.2 forwards or 0.8 backwards. The forward way wins and the
    /// target is stored unwrapped, as 1.1 lengths. An open path has no way across its end, so the
    /// target lies behind.
    /// </summary>
    [Fact]
    public void ClosedPathGoesTheShortWayRoundAndOpenPathGoesBack()
    {
        var loop = Loop();
        var follower = new PathFollower();
        follower.Follow(loop, 0.9f);
        follower.SetDestination(0.1f);
        Assert.Equal(1.1f * loop.Length, follower.DesiredDistance, 2);
        var open = new PathFollower();
        open.Follow(Straight(), 0.9f);
        open.SetDestination(0.1f);
        Assert.True(open.DesiredDistance < open.Distance);
    }

    [Fact]
    public void LoopingNeverCompletesAndStoppingEndsStopped()
    {
        var follower = new PathFollower();
        follower.Follow(Loop(), 0f);
        follower.LoopForwards();
        for (int i = 0; i < 500; i++) follower.UpdateMovement(0.5f, 50f, 0.02f, 0.1f);
        Assert.False(follower.MovementCompleted);
        // Unlike a destination, the current distance must stay wrapped within one length however
        // many rounds are made.
        Assert.InRange(follower.Distance, 0f, follower.Path.Length);
        follower.Stop();
        // The limit of 500 makes a follower that never stops fail the assertion below instead of
        // hanging the test.
        for (int i = 0; i < 500 && follower.IsMoving; i++) follower.UpdateMovement(0.5f, 50f, 0.02f, 0.1f);
        Assert.Equal(PathFollower.MovementState.Stopped, follower.State);
    }

    [Fact]
    public void SimpleFollowerCompletesOnItsDestination()
    {
        var o = new SceneObject("Chest");
        var simple = o.AddComponent<SimplePathFollower>();
        simple.MaxSpeed = 200f;
        simple.PathFollower.Follow(Straight(), 0f);
        simple.PathFollower.SetDestination(0.5f);
        // Lasts 4 simulated seconds for about 50 units of path, ample time to arrive. The object
        // must end on the follower's own position.
        host.StepFrames(200, 0.02f);
        Assert.True(simple.PathFollower.MovementCompleted);
        Assert.Equal(0.5f * simple.PathFollower.Path.Length, simple.PathFollower.Distance, 3);
        Assert.Equal(simple.PathFollower.CurrentPosition, o.Transform.Position);
    }

    /// <summary>
    /// Both rows fit a lead of 32 kept ahead of the body: with a gap of 10 the point advances 32 -
    /// 10 = 22, while at 40 it is already too far ahead and waits, without moving back.
    /// </summary>
    [Theory]
    [InlineData(40f, 0f)]
    [InlineData(10f, 22f)]
    public void LeadPointRunsAheadOnlyWhenTheBodyIsClose(float gap, float advance)
    {
        var follower = new PathFollower();
        follower.Follow(Straight(), 0.5f);
        follower.SetDestination(1f);
        float start = follower.Distance;
        // The path runs along x, so subtracting the gap from x places the body exactly that far
        // behind the point.
        var body = follower.CurrentPosition - new Vector3(gap, 0f, 0f);
        follower.UpdateMovement(body, 32f, 0.1f);
        Assert.Equal(advance, follower.Distance - start, 2);
    }

    /// <summary>
    /// The filter works in place and returns the number kept. Acid at index 1 is dropped, the hits
    /// from 2 and 3 move up to 1 and 2, and the freed last slot must be empty, not a leftover copy
    /// of the last hit.
    /// </summary>
    [Fact]
    public void SurfaceMaskDropsHitsOnOtherSurfacesAndKeepsTheOrder()
    {
        var surfaces = new[] { SurfaceID.Grass, SurfaceID.Acid, SurfaceID.Grass, SurfaceID.Grass };
        var hits = new RaycastHit2D[4];
        var colliders = new Collider2D[4];
        for (int i = 0; i < 4; i++)
        {
            var area = MakeSurfaceArea(surfaces[i], new Vector2(i * 20f, 0f), new Vector2(5f, 5f));
            colliders[i] = area.GetComponent<Collider2D>();
            hits[i] = new RaycastHit2D { Shape = colliders[i].Core };
        }
        var mask = new SurfaceMask { mask = new() { SurfaceID.Grass, SurfaceID.Dirt } };
        Assert.Equal(3, mask.FilterRaycastHitsBySurfaceMask(hits, 4));
        Assert.Same(colliders[0], hits[0].Collider);
        Assert.Same(colliders[2], hits[1].Collider);
        Assert.Same(colliders[3], hits[2].Collider);
        Assert.Null(hits[3].Collider);
    }
}
