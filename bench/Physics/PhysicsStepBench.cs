/*
 * Times one 0.02 s step of a physics world used directly, without a host or scene objects. Setup
 * scatters the trigger boxes and the moving circles over a 1600 by 1600 room, then calls Step 100
 * times so that measuring starts from a world already in motion. Step keeps the movers' positions
 * and directions between calls, so each measured step continues from the last.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Bench.Physics;

/// <summary>
/// One physics step of a busy room: 1000 kinematic movers walking through 200 trigger areas, each
/// mover casting before it moves, as the game's bodies do.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private const int Movers = 1000;
    private const int Sensors = 200;
    private const float Dt = 0.02f;

    private PhysicsWorld2D world;
    private PhysicsBody[] bodies;
    private Vector2[] directions;
    private readonly RaycastHit2D[] hits = new RaycastHit2D[4];
    private ContactFilter2D solid;

    [GlobalSetup]
    public void Setup()
    {
        world = new PhysicsWorld2D();
        // The fixed seed gives the same room and the same crowd on each run, which keeps results
        // comparable.
        var random = new Random(17);
        const float room = 1600f;
        for (int i = 0; i < Sensors; i++)
        {
            var sensor = world.CreateCollider();
            sensor.SetBox(new Vector2(24f, 24f));
            sensor.IsTrigger = true;
            sensor.SetPose(new Vector2(random.NextSingle() * room, random.NextSingle() * room), 0f, Vector2.One);
        }
        bodies = new PhysicsBody[Movers];
        directions = new Vector2[Movers];
        for (int i = 0; i < Movers; i++)
        {
            var body = world.CreateBody(BodyType2D.Kinematic, new Vector2(random.NextSingle() * room, random.NextSingle() * room));
            var collider = world.CreateCollider(body);
            collider.SetCircle(4f);
            bodies[i] = body;
            float angle = random.NextSingle() * MathF.Tau;
            directions[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        // With triggers left out, the casts pass through the sensors, and only another mover can
        // shorten a step.
        solid = ContactFilter2D.Create(-1, useTriggers: false);
        for (int i = 0; i < 100; i++) Step();
    }

    [Benchmark]
    public void Step()
    {
        const float travel = 60f * Dt;
        for (int i = 0; i < bodies.Length; i++)
        {
            var body = bodies[i];
            // A free mover travels 60 × 0.02 = 1.2 units; one with a hit goes just as far as the
            // first entry's distance.
            int n = world.BodyCast(body, directions[i], travel, solid, hits);
            var next = body.Position + directions[i] * (n > 0 ? hits[0].Distance : travel);
            // Bounce off the room's edges so the crowd stays among the sensors.
            if (next.X < 0f || next.X > 1600f) directions[i].X = -directions[i].X;
            // Only the direction turns here, so the body still goes to a point slightly outside
            // and comes back on a later step.
            if (next.Y < 0f || next.Y > 1600f) directions[i].Y = -directions[i].Y;
            body.MovePosition(next);
        }
        world.Step(Dt);
    }
}
