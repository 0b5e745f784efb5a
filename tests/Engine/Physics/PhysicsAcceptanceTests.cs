/*
 * Small scenes built through PhysicsTestWorld, stepped or queried, then judged by where bodies end
 * up, which contact events were recorded and what rays return. The first class covers walls
 * stopping kinematic and dynamic movers, a trigger area's events, and ray hits. The second drives
 * dynamic bodies hard at walls: a very fast one, one pressed in at a slant and one that bounces.
 * Expected positions come from wall faces and circle radii, so a change to a scene's sizes must be
 * carried into its ranges.
 */
using System.Numerics;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>The three promises the game leans on: walls stop movers, areas report once, rays find walls.</summary>
public class PhysicsAcceptanceTests
{
    private static readonly Vector2 WallCenter = new(100f, 0f);
    private static readonly Vector2 WallSize = new(20f, 200f);
    /// <summary>
    /// The near face: centre 100 less half the width of 20. Keep it in line with the two fields
    /// above.
    /// </summary>
    private const float WallFace = 90f;

    [Fact]
    public void KinematicBodyCastThenMovedTowardWallStopsAtIt()
    {
        var t = new PhysicsTestWorld();
        t.Wall(WallCenter, WallSize);
        var (body, _) = t.Mover(BodyType2D.Kinematic, Vector2.Zero, radius: 4f);
        var hits = new RaycastHit2D[4];
        var filter = ContactFilter2D.Create(-1, useTriggers: false);
        const float speed = 150f;

        // Unhindered, 100 steps would carry the body far beyond the wall, so it has to be the cast
        // that holds it back.
        for (int step = 0; step < 100; step++)
        {
            float wanted = speed * PhysicsTestWorld.Dt;
            int n = t.World.BodyCast(body, Vector2.UnitX, wanted, filter, hits);
            // The move is cut to the first hit's distance, which relies on the cast putting the
            // nearest hit first.
            float allowed = n > 0 ? hits[0].Distance : wanted;
            body.MovePosition(body.Position + Vector2.UnitX * allowed);
            t.World.Step(PhysicsTestWorld.Dt);
            Assert.True(body.Position.X + 4f <= WallFace + 0.05f, $"step {step}: body at {body.Position.X} went into the wall");
        }

        // The check in the loop would pass for a body that never moved; the lower bound here shows
        // it did reach the wall.
        Assert.InRange(body.Position.X + 4f, WallFace - 0.5f, WallFace + 0.05f);
    }

    [Fact]
    public void DynamicBodyDrivenByVelocityStopsAtWall()
    {
        var t = new PhysicsTestWorld();
        var wall = t.Wall(WallCenter, WallSize);
        var (body, collider) = t.Mover(BodyType2D.Dynamic, Vector2.Zero, radius: 4f);

        for (int step = 0; step < 100; step++)
        {
            // Set anew each step, since the contact takes away the speed into the wall. The body
            // so keeps pressing, and one lasting contact must give a single Enter.
            body.Velocity = new Vector2(300f, 0f);
            t.World.Step(PhysicsTestWorld.Dt);
            Assert.True(body.Position.X + 4f <= WallFace + 0.5f, $"step {step}: body at {body.Position.X} went into the wall");
        }

        Assert.InRange(body.Position.X + 4f, WallFace - 0.5f, WallFace + 0.5f);
        Assert.Equal(1, t.Count(ContactPhase.Enter, wall));
        Assert.Contains(t.Events, e => e.Phase == ContactPhase.Stay && !e.Trigger && (e.A == collider || e.B == collider));
    }

    [Theory]
    [InlineData(BodyType2D.Kinematic)]
    [InlineData(BodyType2D.Dynamic)]
    public void TriggerAreaReportsEnterAndExitOnceEach(BodyType2D moverType)
    {
        var t = new PhysicsTestWorld();
        var area = t.StaticTrigger(new Vector2(50f, 0f), new Vector2(20f, 20f));
        var (body, collider) = t.Mover(moverType, Vector2.Zero, radius: 3f);

        for (int step = 0; step < 60; step++)
        {
            // Both kinds advance about 2 units a step. The area spans 40 to 60, so a circle of
            // radius 3 overlaps it while its centre is between 37 and 63: some 13 steps, well over
            // the 3 stays asked for.
            if (moverType == BodyType2D.Kinematic) body.MovePosition(body.Position + new Vector2(2f, 0f));
            else body.Velocity = new Vector2(100f, 0f);
            t.World.Step(PhysicsTestWorld.Dt);
        }

        Assert.True(body.Position.X > 70f, "the mover should have passed the area");
        Assert.Equal(1, t.Count(ContactPhase.Enter, area));
        Assert.Equal(1, t.Count(ContactPhase.Exit, area));
        Assert.True(t.Count(ContactPhase.Stay, area) > 3);
        Assert.All(t.Events, e => Assert.True(e.Trigger));
        Assert.All(t.Events, e => Assert.True(e.A == collider || e.B == collider));
        // A trigger is not solid: the mover was never slowed.
        Assert.InRange(body.Position.X, 119f, 121f);
    }

    [Fact]
    public void RayTowardWallHitsItsNearFaceFirstWithOutwardNormal()
    {
        var t = new PhysicsTestWorld();
        var wall = t.Wall(WallCenter, WallSize);
        var back = t.Wall(new Vector2(200f, 0f), WallSize);

        var hit = t.World.RayCast(new Vector2(0f, 10f), Vector2.UnitX, 500f, ContactFilter2D.Create(-1, false));

        Assert.Same(wall, hit.Shape);
        Assert.Equal(WallFace, hit.Point.X, 2);
        Assert.Equal(10f, hit.Point.Y, 3);
        Assert.Equal(-1f, hit.Normal.X, 4);
        Assert.Equal(0f, hit.Normal.Y, 4);
        Assert.Equal(WallFace, hit.Distance, 2);
        // The fraction is of the ray's full length: 90 / 500 = 0.18.
        Assert.Equal(WallFace / 500f, hit.Fraction, 4);

        var all = new RaycastHit2D[8];
        // The ray is long enough to reach both walls, and goes on through the first. The hits must
        // come nearest first, with the count telling how many of the eight places were filled.
        int n = t.World.RayCast(new Vector2(0f, 10f), Vector2.UnitX, 500f, ContactFilter2D.Create(-1, false), all);
        Assert.Equal(2, n);
        Assert.Same(wall, all[0].Shape);
        Assert.Same(back, all[1].Shape);
    }
}

public class PhysicsContinuousTests
{
    [Fact]
    public void FastContinuousBodyDoesNotPassThroughAThinWall()
    {
        var t = new PhysicsTestWorld();
        t.Wall(new Vector2(100f, 0f), new Vector2(2f, 200f));
        var (body, _) = t.Mover(BodyType2D.Dynamic, Vector2.Zero, 2f);
        body.Continuous = true;
        for (int i = 0; i < 20; i++)
        {
            // At this speed a step would cover about 60 units, from 0 to 60 to 120, clean over a
            // wall that spans only 99 to 101.
            body.Velocity = new Vector2(3000f, 0f);
            t.World.Step(PhysicsTestWorld.Dt);
        }
        Assert.True(body.Position.X < 99f, $"body at {body.Position.X}");
    }

    [Fact]
    public void ContinuousBodyPressedDiagonallyIntoWallSlidesAlongIt()
    {
        var t = new PhysicsTestWorld();
        t.Wall(new Vector2(20f, 0f), new Vector2(4f, 400f));
        var (body, _) = t.Mover(BodyType2D.Dynamic, Vector2.Zero, 3f);
        // With rotation free, friction would also set the circle turning, and the slide checked
        // below would no longer follow from friction alone.
        body.FixedRotation = true;
        for (int i = 0; i < 50; i++)
        {
            // Restoring both components keeps the loss from adding up: each step against the wall
            // starts at 100 along it and ends near 60.
            body.Velocity = new Vector2(100f, 100f);
            t.World.Step(PhysicsTestWorld.Dt);
        }
        // The wall's near face is at 18, so a circle of radius 3 rests with its centre at 15.
        Assert.InRange(body.Position.X, 14.5f, 15.05f);
        // It slides on, slowed only by the wall's friction (0.4 × the 100 pressed into it each step).
        Assert.InRange(body.Position.Y, 55f, 75f);
    }

    [Fact]
    public void BouncyBodyComesBackOffTheWall()
    {
        var t = new PhysicsTestWorld();
        var wall = t.Wall(new Vector2(30f, 0f), new Vector2(4f, 100f));
        var (body, ball) = t.Mover(BodyType2D.Dynamic, Vector2.Zero, 3f);
        ball.Bounciness = 1f;
        wall.Bounciness = 1f;
        // Given once only, so the speed read at the end is what the bounce left.
        body.Velocity = new Vector2(200f, 0f);
        t.Steps(30);
        Assert.True(body.Velocity.X < -150f, $"velocity {body.Velocity}");
        Assert.True(body.Position.X < 20f);
    }
}
