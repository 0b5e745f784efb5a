/*
 * Tests the physics world directly, without scene objects or a host. Each test builds its own
 * PhysicsTestWorld, places walls, triggers and movers, steps it, and then checks the recorded
 * contact events, the bodies or the queries. Changes made between steps show up as contact events
 * in a later step, so tests step before they count. The first class covers contact events, and the
 * second covers how bodies move and what happens to their colliders.
 */
using System.Numerics;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tests.Engine.Physics;

public class PhysicsContactTests
{
    /// <summary>
    /// Two steps follow the disabling, yet one exit is expected, so the exit must not repeat.
    /// Enabling again gives a second enter in the very next step.
    /// </summary>
    [Fact]
    public void DisabledColliderExitsAtNextStepAndReentersWhenEnabled()
    {
        var t = new PhysicsTestWorld();
        var area = t.StaticTrigger(Vector2.Zero, new Vector2(10f, 10f));
        var (_, collider) = t.Mover(BodyType2D.Kinematic, Vector2.Zero, 2f);
        t.Steps(2);
        collider.Enabled = false;
        t.Steps(2);
        Assert.Equal(1, t.Count(ContactPhase.Exit, area));
        collider.Enabled = true;
        t.Steps(1);
        Assert.Equal(2, t.Count(ContactPhase.Enter, area));
    }

    /// <summary>
    /// The exit is counted for the surviving collider. Three steps show that it is sent once, and
    /// the query must find the mover although the destroyed area covered the same point.
    /// </summary>
    [Fact]
    public void DestroyedColliderExitsOnceAndIsGoneFromQueries()
    {
        var t = new PhysicsTestWorld();
        var area = t.StaticTrigger(Vector2.Zero, new Vector2(10f, 10f));
        var (_, collider) = t.Mover(BodyType2D.Kinematic, Vector2.Zero, 2f);
        t.Steps(1);
        t.World.Destroy(area);
        t.Steps(3);
        Assert.Equal(1, t.Count(ContactPhase.Exit, collider));
        Assert.Same(collider, t.World.OverlapPoint(Vector2.Zero, ContactFilter2D.NoFilter));
        Assert.True(area.IsDestroyed);
    }

    [Fact]
    public void UnsimulatedBodyLeavesContactsAndQueries()
    {
        var t = new PhysicsTestWorld();
        var area = t.StaticTrigger(Vector2.Zero, new Vector2(10f, 10f));
        var (body, collider) = t.Mover(BodyType2D.Kinematic, new Vector2(20f, 0f), 2f);
        // Brings the body from x = 20 into the area during the step, so there is a contact to
        // leave once simulation is turned off.
        body.MovePosition(Vector2.Zero);
        t.Steps(1);
        body.Simulated = false;
        t.Steps(1);
        Assert.Equal(1, t.Count(ContactPhase.Exit, area));
        // The filter leaves triggers out; otherwise the area itself would be found and the result
        // could not be null.
        Assert.Null(t.World.OverlapCircle(Vector2.Zero, 1f, ContactFilter2D.Create(1, false)));
    }

    /// <summary>
    /// Neither collider has a body, so their overlap must produce no events at all, even with one
    /// of them a trigger.
    /// </summary>
    [Fact]
    public void StaticTriggerAndStaticColliderNeverReport()
    {
        var t = new PhysicsTestWorld();
        t.StaticTrigger(Vector2.Zero, new Vector2(10f, 10f));
        t.Wall(Vector2.Zero, new Vector2(4f, 4f));
        t.Steps(3);
        Assert.Empty(t.Events);
    }

    /// <summary>
    /// The sensor of radius 5 overlaps both the wall and the other mover. Those two merely touch at
    /// x = 2 and neither is a trigger, so the total must stay at two enters.
    /// </summary>
    [Fact]
    public void TriggerOnKinematicBodyReportsAgainstStaticWallAndOtherKinematic()
    {
        var t = new PhysicsTestWorld();
        var wall = t.Wall(Vector2.Zero, new Vector2(4f, 4f));
        var (_, sensor) = t.Mover(BodyType2D.Kinematic, Vector2.Zero, 5f);
        sensor.IsTrigger = true;
        var (_, other) = t.Mover(BodyType2D.Kinematic, new Vector2(3f, 0f), 1f);
        t.Steps(2);
        Assert.Equal(1, t.Count(ContactPhase.Enter, wall));
        Assert.Equal(1, t.Count(ContactPhase.Enter, other));
        Assert.Equal(2, t.Events.Count(e => e.Phase == ContactPhase.Enter));
    }

    [Fact]
    public void CollisionContactCarriesPointsNormalAndRelativeVelocity()
    {
        var t = new PhysicsTestWorld();
        var wall = t.Wall(new Vector2(20f, 0f), new Vector2(10f, 40f));
        var (body, collider) = t.Mover(BodyType2D.Dynamic, Vector2.Zero, 4f);
        PhysicsContact seen = null;
        var points = new ContactPoint2D[4];
        int pointCount = 0;
        var listener = new DelegateListener((phase, c) =>
        {
            if (phase != ContactPhase.Enter) return;
            seen = c;
            // Read inside the callback, at the moment of the enter, and through the mover, so the
            // normal and relative velocity are given from its side.
            pointCount = collider.GetContacts(points);
        });
        t.World.ContactListener = listener;
        // Ends at the first enter. The speed is set again each step so the mover arrives at close
        // to 200.
        for (int i = 0; i < 30 && seen == null; i++)
        {
            body.Velocity = new Vector2(200f, 0f);
            t.World.Step(PhysicsTestWorld.Dt);
        }
        Assert.NotNull(seen);
        Assert.False(seen.IsTrigger);
        Assert.True(pointCount >= 1);
        // The wall's near face is at 20 - 5 = 15; the comparison rounds to whole units to allow
        // for slight overlap.
        Assert.Equal(15f, points[0].Point.X, 0);
        // Seen from the mover, the normal points from the wall back toward it.
        Assert.True(points[0].Normal.X < -0.99f);
        Assert.True(points[0].RelativeVelocity.X > 150f);
        Assert.Same(wall, points[0].OtherShape);
    }

    /// <summary>
    /// The areas meet at x = 10 and the mover jumps from 4 to 16 in one step, so both changes fall
    /// in that step. The exit must come first, so a listener has left the old area before it hears
    /// of the new one.
    /// </summary>
    [Fact]
    public void PassingFromOneAreaToAnotherExitsBeforeEntering()
    {
        var t = new PhysicsTestWorld();
        var first = t.StaticTrigger(new Vector2(5f, 0f), new Vector2(10f, 10f));
        var second = t.StaticTrigger(new Vector2(15f, 0f), new Vector2(10f, 10f));
        var (body, _) = t.Mover(BodyType2D.Kinematic, new Vector2(4f, 0f), 0.5f);
        t.Steps(1);
        t.Events.Clear();
        body.MovePosition(new Vector2(16f, 0f));
        t.Steps(1);
        Assert.Equal(2, t.Events.Count);
        Assert.Equal((ContactPhase.Exit, first), (t.Events[0].Phase, t.Events[0].A));
        Assert.Equal((ContactPhase.Enter, second), (t.Events[1].Phase, t.Events[1].A));
    }

    /// <summary>
    /// Sets the position directly instead of asking for a move. The next step must find the overlap
    /// at the new place and leave the body there.
    /// </summary>
    [Fact]
    public void TeleportedKinematicBodyIsSeenWhereItLanded()
    {
        var t = new PhysicsTestWorld();
        var area = t.StaticTrigger(new Vector2(100f, 0f), new Vector2(10f, 10f));
        var (body, _) = t.Mover(BodyType2D.Kinematic, Vector2.Zero, 1f);
        t.Steps(1);
        body.Position = new Vector2(100f, 0f);
        t.Steps(1);
        Assert.Equal(1, t.Count(ContactPhase.Enter, area));
        Assert.Equal(new Vector2(100f, 0f), body.Position);
    }

    /// <summary>
    /// Lets a test run its own code inside the contact callback, where the contact can be examined
    /// as it is reported.
    /// </summary>
    private sealed class DelegateListener : IPhysicsContactListener
    {
        private readonly Action<ContactPhase, PhysicsContact> onContact;
        public DelegateListener(Action<ContactPhase, PhysicsContact> onContact) => this.onContact = onContact;
        public void OnContact(ContactPhase phase, PhysicsContact contact) => onContact(phase, contact);
    }
}

public class PhysicsBodyTests
{
    /// <summary>
    /// The pusher makes 25 moves of 2 units and ends at 50. Two radii of 4 put the crate near 58,
    /// and the limit of 57 allows some overlap.
    /// </summary>
    [Fact]
    public void KinematicMovePushesDynamicBodyAside()
    {
        var t = new PhysicsTestWorld();
        var (pusher, _) = t.Mover(BodyType2D.Kinematic, Vector2.Zero, 4f);
        var (crate, _) = t.Mover(BodyType2D.Dynamic, new Vector2(10f, 0f), 4f);
        for (int i = 0; i < 25; i++)
        {
            pusher.MovePosition(pusher.Position + new Vector2(2f, 0f));
            t.World.Step(PhysicsTestWorld.Dt);
        }
        Assert.Equal(50f, pusher.Position.X, 3);
        Assert.True(crate.Position.X > 57f, $"crate at {crate.Position.X}");
        // A kinematic move does not leave a velocity behind.
        Assert.Equal(Vector2.Zero, pusher.Velocity);
    }

    [Fact]
    public void BodyWithLargestMassIsNotPushed()
    {
        var t = new PhysicsTestWorld();
        var (rock, _) = t.Mover(BodyType2D.Dynamic, new Vector2(10f, 0f), 4f);
        // Multiplying this mass, for example by a squared radius of 16, overflows a float. The
        // rotation check makes sure that no infinity or NaN reaches the body.
        rock.Mass = float.MaxValue;
        var (ball, _) = t.Mover(BodyType2D.Dynamic, Vector2.Zero, 4f);
        for (int i = 0; i < 30; i++)
        {
            ball.Velocity = new Vector2(200f, 0f);
            t.World.Step(PhysicsTestWorld.Dt);
        }
        Assert.Equal(10f, rock.Position.X, 1);
        Assert.True(float.IsFinite(rock.Rotation));
        // The two circles touch when their centres are 8 apart, so the ball must be held near x =
        // 2 however often its speed is renewed.
        Assert.True(ball.Position.X < 2.5f);
    }

    /// <summary>
    /// Fifty steps add up to one second, so a gravity of -100 gives a speed of -100. The body with
    /// scale 0 must not move at all.
    /// </summary>
    [Fact]
    public void GravityActsOnDynamicBodiesByTheirScale()
    {
        var t = new PhysicsTestWorld();
        t.World.Gravity = new Vector2(0f, -100f);
        var (falling, _) = t.Mover(BodyType2D.Dynamic, Vector2.Zero, 1f);
        var (floating, _) = t.Mover(BodyType2D.Dynamic, new Vector2(20f, 0f), 1f);
        floating.GravityScale = 0f;
        t.Steps(50);
        Assert.Equal(-100f, falling.Velocity.Y, 1);
        Assert.Equal(0f, floating.Position.Y);
    }

    /// <summary>
    /// Removing the body must leave the collider in the world at the same place, found by a query
    /// without a step.
    /// </summary>
    [Fact]
    public void DestroyedBodyLeavesItsCollidersStaticWhereTheyStood()
    {
        var t = new PhysicsTestWorld();
        var (body, collider) = t.Mover(BodyType2D.Kinematic, new Vector2(30f, 5f), 2f);
        t.World.Destroy(body);
        Assert.Null(collider.Body);
        Assert.Same(collider, t.World.OverlapPoint(new Vector2(30f, 5f), ContactFilter2D.NoFilter));
    }

    /// <summary>
    /// The sensor of radius 3 overlaps the wall, which spans 18 to 22, while its centre is between
    /// 15 and 25. Passing x = 50 shows it was not stopped, and one enter with one exit shows the
    /// crossing was still reported.
    /// </summary>
    [Fact]
    public void TriggerOnDynamicBodyMeetsStaticWallWithoutBeingStopped()
    {
        var t = new PhysicsTestWorld();
        var wall = t.Wall(new Vector2(20f, 0f), new Vector2(4f, 40f));
        var (body, sensor) = t.Mover(BodyType2D.Dynamic, Vector2.Zero, 3f);
        sensor.IsTrigger = true;
        for (int i = 0; i < 30; i++)
        {
            body.Velocity = new Vector2(100f, 0f);
            t.World.Step(PhysicsTestWorld.Dt);
        }
        Assert.True(body.Position.X > 50f);
        Assert.Equal(1, t.Count(ContactPhase.Enter, wall));
        Assert.Equal(1, t.Count(ContactPhase.Exit, wall));
    }
}
