/*
 * Checks that reserving room changes neither where balls end up nor how many contacts exist, by
 * playing the same crowd with and without ReserveRoomToGrow. The tests rest on one sum: contacts
 * in use plus contacts pooled stays constant as long as pairs only draw from the pool and give
 * back to it, and rises when a contact is newly made. Crowd gives a small scene from a fixed seed,
 * while the other scenes are laid out by arithmetic, so two runs start alike. Final positions are
 * compared as text that keeps each float exactly.
 */
using System.Numerics;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>
/// The solver's contact pool is filled when a built level reserves room: pairs that meet later take
/// pooled contacts, which step exactly as contacts the solver makes itself.
/// </summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public sealed class SolverContactPoolTests
{
    // A crowd of balls thrown at one another and at a wall: many pairs meet and part.
    static (PhysicsWorld2D world, List<PhysicsBody> balls) Crowd()
    {
        var world = new PhysicsWorld2D();
        var wall = world.CreateCollider();
        wall.SetBox(new Vector2(40f, 1f));
        var balls = new List<PhysicsBody>();
        // The fixed seed makes each call build the same crowd, which comparing two runs relies on.
        // Each ball takes four draws in order (x, y, then the two speeds), so a draw added or
        // moved changes all that follow.
        var random = new Random(7);
        for (int i = 0; i < 10; i++)
        {
            var body = world.CreateBody(BodyType2D.Dynamic, new Vector2(random.NextSingle() * 12f - 6f, 2f + random.NextSingle() * 8f));
            world.CreateCollider(body).SetCircle(0.6f);
            body.Velocity = new Vector2(random.NextSingle() * 6f - 3f, -2f - random.NextSingle() * 4f);
            balls.Add(body);
        }
        return (world, balls);
    }

    static string Play(bool reserve, Action<PhysicsWorld2D> atReserve = null)
    {
        var (world, balls) = Crowd();
        if (reserve)
        {
            world.ReserveRoomToGrow();
            // Called after the reserve and before the first step, so a caller reads the pools
            // while they are still full. Without the reserve it isn't called at all.
            atReserve?.Invoke(world);
        }
        for (int i = 0; i < 240; i++) world.Step(1f / 50f);
        var sb = new System.Text.StringBuilder();
        // "R" writes a float so that it reads back as the same value, so equal strings mean equal
        // positions and not merely close ones.
        foreach (var ball in balls) sb.Append(ball.Position.X.ToString("R")).Append(' ').Append(ball.Position.Y.ToString("R")).Append(';');
        return sb.ToString();
    }

    [Fact]
    public void Reserving_room_fills_the_pool_and_the_crowd_steps_as_without_it()
    {
        // Starting at -1 makes the assertions below fail if the callback never ran, as long as the
        // headroom isn't negative.
        int pooled = -1, ours = -1;
        var with = Play(reserve: true, world => (pooled, ours) = (world.SolverPooledContacts, world.PooledContactCount));
        Assert.True(pooled >= PhysicsWorld2D.ContactPoolHeadroom, $"{pooled} contacts pooled");
        Assert.True(ours >= PhysicsWorld2D.ContactPoolHeadroom, $"{ours} of the world's own contacts pooled");
        Assert.Equal(Play(reserve: false), with);
    }

    [Fact]
    public void A_crowd_past_the_pools_made_up_front_steps_as_without_the_reserve_and_makes_no_contact()
    {
        // More pairs than the world makes up front: a reserve taken in the middle of the crowd's play.
        static (PhysicsWorld2D world, List<PhysicsBody> balls) Pile()
        {
            var world = new PhysicsWorld2D();
            var balls = new List<PhysicsBody>();
            for (int x = 0; x < 24; x++)
                for (int y = 0; y < 24; y++)
                {
                    // Centres are 1.1 apart and the balls 1.2 across, so neighbours in a row or
                    // column overlap from the start: 2 x 24 x 23 = 1104 such pairs among the 576
                    // balls. Diagonal neighbours, about 1.56 apart, do not.
                    var body = world.CreateBody(BodyType2D.Dynamic, new Vector2(x * 1.1f, y * 1.1f));
                    world.CreateCollider(body).SetCircle(0.6f);
                    // The remainders spread the speeds over -2 to 2 and -1 to 1 without a random
                    // source: x = 1, y = 2 gives 13 % 5 - 2 = 1 and 7 % 3 - 1 = 0.
                    body.Velocity = new Vector2((x * 7 + y * 3) % 5 - 2f, (x * 5 + y) % 3 - 1f);
                    balls.Add(body);
                }
            return (world, balls);
        }
        static string Positions(List<PhysicsBody> balls)
        {
            var sb = new System.Text.StringBuilder();
            foreach (var ball in balls) sb.Append(ball.Position.X.ToString("R")).Append(' ').Append(ball.Position.Y.ToString("R")).Append(';');
            return sb.ToString();
        }
        string Run(bool reserve)
        {
            var (world, balls) = Pile();
            for (int i = 0; i < 10; i++) world.Step(1f / 50f);
            // A precondition of the test: with fewer contacts the reserve wouldn't be tried on a
            // crowd this large.
            Assert.True(world.ContactCount > 512, $"{world.ContactCount} contacts");
            if (!reserve)
            {
                // Both branches take 10 + 120 steps in all; the counts must stay equal for the
                // positions to be comparable.
                for (int i = 0; i < 120; i++) world.Step(1f / 50f);
                return Positions(balls);
            }
            world.ReserveRoomToGrow();
            Assert.True(world.PooledContactCount >= 2 * world.ContactCount, $"{world.PooledContactCount} pooled for {world.ContactCount}");
            // A contact taken from the pool moves from one count to the other and leaves the sum
            // alone. The sum is checked after each step, so a contact made in the middle shows at
            // once.
            int made = world.ContactCount + world.PooledContactCount;
            for (int i = 0; i < 120; i++)
            {
                world.Step(1f / 50f);
                Assert.Equal(made, world.ContactCount + world.PooledContactCount);
            }
            return Positions(balls);
        }
        Assert.Equal(Run(reserve: false), Run(reserve: true));
    }

    [Fact]
    public void Pairs_meeting_after_the_reserve_take_pooled_contacts()
    {
        var (world, _) = Crowd();
        world.Step(1f / 50f);
        world.ReserveRoomToGrow();
        int inUse = world.Sim.ContactManager.ContactCount, made = inUse + world.SolverPooledContacts, most = inUse;
        for (int i = 0; i < 120; i++)
        {
            world.Step(1f / 50f);
            most = Math.Max(most, world.Sim.ContactManager.ContactCount);
            Assert.Equal(made, world.Sim.ContactManager.ContactCount + world.SolverPooledContacts);
        }
        // The constant sum would also hold if no new pair ever met, so the count in use must have
        // risen above its level at the reserve.
        Assert.True(most > inUse, $"{inUse} contacts at the reserve, at most {most} after");
    }

    [Fact]
    public void Pairs_meeting_after_the_reserve_find_room_in_the_solvers_island()
    {
        // Two files of balls apart when the room is reserved, driven through each other: the pairs meet later.
        var world = new PhysicsWorld2D();
        // Balls in a file stand 1.5 apart, more than their width of 1.2. The files close at 16
        // from 24 apart with a height offset of 0.75, so they meet after about 1.44 seconds, near
        // step 72 of the 150.
        for (int i = 0; i < 12; i++)
        {
            var left = world.CreateBody(BodyType2D.Dynamic, new Vector2(-12f, i * 1.5f));
            world.CreateCollider(left).SetCircle(0.6f);
            left.Velocity = new Vector2(8f, 0f);
            var right = world.CreateBody(BodyType2D.Dynamic, new Vector2(12f, i * 1.5f + 0.75f));
            world.CreateCollider(right).SetCircle(0.6f);
            right.Velocity = new Vector2(-8f, 0f);
        }
        world.Step(1f / 50f);
        world.ReserveRoomToGrow();
        int inUse = world.Sim.ContactManager.ContactCount, most = inUse, room = IslandContactRoom(world);
        for (int i = 0; i < 150; i++)
        {
            world.Step(1f / 50f);
            most = Math.Max(most, world.Sim.ContactManager.ContactCount);
            // An array can't grow in place, so a changed length would mean the solver had replaced
            // its list with another during play.
            Assert.Equal(room, IslandContactRoom(world));
        }
        Assert.True(most > 2 * inUse + 8, $"{inUse} contacts at the reserve, at most {most} after");
    }

    // The island's own list of the contacts it solves, private to the solver.
    static int IslandContactRoom(PhysicsWorld2D world) =>
        ((Array)typeof(nkast.Aether.Physics2D.Dynamics.Island)
            .GetField("_contacts", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .GetValue(world.Sim.Island)).Length;
}
