/*
 * Times a host frame in which scene colliders and bodies are handed through to physics. Setup lays
 * out four rooms of parented tiles and a band of walkers, then runs 50 frames of 0.02 s, one
 * second in all, before Frame is measured on the same host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Bench.Physics;

/// <summary>
/// A host frame with one physics step over a room's worth of scene colliders: 2000 static tiles under
/// room and layer objects (their poses are read every step) and 100 walking bodies.
/// </summary>
[MemoryDiagnoser]
public class ScenePhysicsSyncBench
{
    private HeadlessHost host;

    private sealed class Walker : Behaviour
    {
        public Vector2 Velocity;
        /// <summary>
        /// Setting the velocity again at each physics step keeps a walker going after a collision
        /// has slowed or turned it.
        /// </summary>
        protected internal override void OnPhysicsStep() => GetComponent<Rigidbody2D>().Velocity = Velocity;
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var random = new Random(3);
        for (int room = 0; room < 4; room++)
        {
            var roomObject = new SceneObject("Room" + room);
            roomObject.Transform.Position = new Vector3(room * 480f, 0f, 0f);
            var walls = new SceneObject("Walls");
            walls.Transform.SetParent(roomObject.Transform, worldPositionStays: false);
            for (int i = 0; i < 500; i++)
            {
                var tile = new SceneObject("Tile");
                tile.Transform.SetParent(walls.Transform, worldPositionStays: false);
                // Thirty tiles of 16 make a row of 480, the spacing of the rooms, so neighbouring
                // rooms join edge to edge. Tile 499 lands in column 19, row 16, at (304, 256).
                tile.Transform.LocalPosition = new Vector3((i % 30) * 16f, (i / 30) * 16f, 0f);
                tile.AddComponent<BoxCollider2D>().Size = new Vector2(16f, 16f);
                // Leaves every third tile active: 167 of the 500 in a room, 668 over the four.
                tile.SetActive(i % 3 == 0);
            }
        }
        for (int i = 0; i < 100; i++)
        {
            var walker = new SceneObject("Walker" + i);
            // The walkers start at heights from 300 to 500, clear of the tiles, whose top edge is
            // at 256 + 8 = 264.
            walker.Transform.Position = new Vector3(random.NextSingle() * 1900f, 300f + random.NextSingle() * 200f, 0f);
            var body = walker.AddComponent<Rigidbody2D>();
            body.FreezeRotation = true;
            walker.AddComponent<CircleCollider2D>().Radius = 4f;
            float angle = random.NextSingle() * MathF.Tau;
            walker.AddComponent<Walker>().Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 60f;
        }
        host.StepFrames(50, 0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step(0.02f);
}
