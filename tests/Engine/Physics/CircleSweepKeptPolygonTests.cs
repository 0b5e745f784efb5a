using System.Numerics;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>
/// Circle casts sweep static polygons through the figures each one keeps in the world (corners, normals
/// and edges at its pose): they give to the bit what working those out at every sweep gives, and after
/// any change to a wall's pose or shape the kept figures follow.
/// </summary>
public class CircleSweepKeptPolygonTests
{
    private const int WallLayer = 3;
    private static readonly ContactFilter2D Walls = ContactFilter2D.Create(1 << WallLayer, false);

    /// <summary>Two rooms built alike; only the fast one keeps its walls' figures.</summary>
    private sealed class Twins
    {
        public readonly PhysicsTestWorld Fast = new(), Plain = new();
        public readonly List<(PhysicsCollider Fast, PhysicsCollider Plain)> Colliders = new();
        public readonly List<(PhysicsBody Fast, PhysicsBody Plain)> Bodies = new();

        public Twins()
        {
            Plain.World.CircleSweepKeptPolygons = false;
            // A room 320 by 240 with its four walls, blocks of many sizes (some turned), a few pentagons,
            // and blocks on static and kinematic bodies of their own.
            AddWall(new Vector2(160f, -8f), new Vector2(352f, 16f), 0f);
            AddWall(new Vector2(160f, 248f), new Vector2(352f, 16f), 0f);
            AddWall(new Vector2(-8f, 120f), new Vector2(16f, 256f), 0f);
            AddWall(new Vector2(328f, 120f), new Vector2(16f, 256f), 0f);
            for (int i = 0; i < 5; i++)
                for (int j = 0; j < 3; j++)
                    AddWall(new Vector2(40f + i * 60f, 50f + j * 70f), new Vector2(10f + 3f * i, 8f + 4f * j), (i + j) % 3 == 1 ? 15f + 11f * i : 0f);
            for (int k = 0; k < 3; k++)
            {
                var outline = new Vector2[5];
                for (int v = 0; v < 5; v++)
                {
                    float a = v * MathF.Tau / 5f + k;
                    outline[v] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (7f + 2f * k);
                }
                var pair = (Fast.World.CreateCollider(), Plain.World.CreateCollider());
                foreach (var c in new[] { pair.Item1, pair.Item2 })
                {
                    c.SetPolygon(outline);
                    c.SetPose(new Vector2(70f + 90f * k, 85f + 40f * (k % 2)), 10f * k, Vector2.One);
                    c.Layer = WallLayer;
                }
                Colliders.Add(pair);
            }
            foreach (var type in new[] { BodyType2D.Static, BodyType2D.Kinematic })
            {
                var at = type == BodyType2D.Static ? new Vector2(250f, 200f) : new Vector2(130f, 200f);
                var bodies = (Fast.World.CreateBody(type, at), Plain.World.CreateBody(type, at));
                var pair = (Fast.World.CreateCollider(bodies.Item1), Plain.World.CreateCollider(bodies.Item2));
                foreach (var c in new[] { pair.Item1, pair.Item2 })
                {
                    c.SetBox(new Vector2(14f, 9f));
                    c.Layer = WallLayer;
                }
                Bodies.Add(bodies);
                Colliders.Add(pair);
            }
        }

        public void AddWall(Vector2 centre, Vector2 size, float turn)
        {
            var a = Fast.Wall(centre, size, WallLayer);
            var b = Plain.Wall(centre, size, WallLayer);
            a.SetPose(centre, turn, Vector2.One);
            b.SetPose(centre, turn, Vector2.One);
            Colliders.Add((a, b));
        }

        public void Steps(int count)
        {
            Fast.Steps(count);
            Plain.Steps(count);
        }

        /// <summary>Casts in both rooms and asserts the same answer to the bit; returns the fast room's.</summary>
        public List<RaycastHit2D> CastBoth(Vector2 origin, float radius, Vector2 dir, float length, string what)
        {
            var fast = new List<RaycastHit2D>();
            var plain = new List<RaycastHit2D>();
            Fast.World.CircleCast(origin, radius, dir, length, Walls, fast);
            Plain.World.CircleCast(origin, radius, dir, length, Walls, plain);
            Assert.True(plain.Count == fast.Count, $"{what}: {plain.Count} hits working the figures out, {fast.Count} with them kept");
            for (int i = 0; i < plain.Count; i++)
            {
                int c = Colliders.FindIndex(w => w.Plain == plain[i].Shape);
                Assert.True(c >= 0 && Colliders[c].Fast == fast[i].Shape, $"{what}: hit {i} on another collider");
                Assert.True(Bits(plain[i].Point) == Bits(fast[i].Point), $"{what}: hit {i} point");
                Assert.True(Bits(plain[i].Normal) == Bits(fast[i].Normal), $"{what}: hit {i} normal");
                Assert.True(Bits(plain[i].Centroid) == Bits(fast[i].Centroid), $"{what}: hit {i} centre");
                Assert.True(BitConverter.SingleToInt32Bits(plain[i].Fraction) == BitConverter.SingleToInt32Bits(fast[i].Fraction), $"{what}: hit {i} fraction");
                Assert.True(BitConverter.SingleToInt32Bits(plain[i].Distance) == BitConverter.SingleToInt32Bits(fast[i].Distance), $"{what}: hit {i} distance");
            }
            return fast;
        }

        private static (int, int) Bits(Vector2 v) => (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y));
    }

    // Shots as their controller casts them, from random spots in random directions: cast, bounce off the
    // first hit not being left, stand off by a skin and cast on with what is left. Many start touching or
    // inside a wall, or graze one.
    [Theory]
    [InlineData(5)]
    [InlineData(23)]
    public void ShotsAreTheSameWithTheFiguresKept(int seed)
    {
        var t = new Twins();
        var rng = new Random(seed);
        int struck = 0;
        long keptBefore = t.Fast.World.KeptPolygonSweeps;
        for (int shot = 0; shot < 400; shot++)
        {
            var origin = new Vector2(2f + rng.NextSingle() * 316f, 2f + rng.NextSingle() * 236f);
            var dir = Vector2.Normalize(new Vector2(rng.NextSingle() * 2f - 1f, rng.NextSingle() * 2f - 1f) + new Vector2(1e-3f, 0f));
            float radius = rng.Next(5) == 0 ? 0f : 0.3f + rng.NextSingle() * 3f;
            for (int step = 0; step < 6; step++)
            {
                float remaining = rng.Next(6) == 0 ? 0f : 3f + rng.NextSingle() * 9f;
                for (int pass = 1; pass <= 5; pass++)
                {
                    var hits = t.CastBoth(origin, radius, dir, remaining, $"seed {seed}, shot {shot}, step {step}, pass {pass}");
                    if (!(remaining > 0f)) break;
                    int first = hits.FindIndex(h => !(h.Distance <= 0f && Vector2.Dot(h.Normal, dir) > 0f));
                    if (first < 0)
                    {
                        origin += dir * remaining;
                        break;
                    }
                    struck++;
                    var hit = hits[first];
                    origin += dir * hit.Distance + hit.Normal * 0.01f;
                    dir = Vector2.Reflect(dir, hit.Normal);
                    remaining -= hit.Distance + 0.01f;
                }
            }
            if (shot % 25 == 0)
            {
                // The kinematic block moves between rounds: its figures are worked out at each pose.
                t.Bodies[1].Fast.Velocity = t.Bodies[1].Plain.Velocity = new Vector2(MathF.Cos(shot), MathF.Sin(shot)) * 40f;
                t.Steps(1);
            }
        }
        Assert.True(struck > 300, $"{struck} passes struck a wall");
        Assert.True(t.Fast.World.KeptPolygonSweeps - keptBefore > 400, $"{t.Fast.World.KeptPolygonSweeps - keptBefore} sweeps read kept figures");
        Assert.Equal(0, t.Plain.World.KeptPolygonSweeps);
    }

    public static TheoryData<string> Changes => new()
    {
        "a block moved", "a block moved a hair", "a block turned", "a block disabled", "a block disabled and enabled again",
        "a block destroyed", "a block on a static body slid on it", "a static body moved", "a static body turned",
        "a static body made kinematic and moved", "a block reshaped", "a block made into a polygon",
    };

    // Casts at the block at (100, 120) (13 by 12) and round it, before and after each change, from
    // figures kept before it.
    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeToAWallIsFollowed(string change)
    {
        var t = new Twins();
        const int Block = 4 + 1 * 3 + 1;
        const int StaticBodyBlock = 4 + 15 + 3;
        CastRound(t, new Vector2(100f, 120f), change + " (before)");
        CastRound(t, new Vector2(250f, 200f), change + " (before, the static body)");
        for (int i = 0; i < 2; i++)
        {
            var room = i == 0 ? t.Fast : t.Plain;
            var block = i == 0 ? t.Colliders[Block].Fast : t.Colliders[Block].Plain;
            var onBody = i == 0 ? t.Colliders[StaticBodyBlock].Fast : t.Colliders[StaticBodyBlock].Plain;
            var body = i == 0 ? t.Bodies[0].Fast : t.Bodies[0].Plain;
            switch (change)
            {
                case "a block moved": block.SetPose(new Vector2(97f, 124f), 0f, Vector2.One); break;
                case "a block moved a hair": block.SetPose(new Vector2(100.001f, 120f), 0f, Vector2.One); break;
                case "a block turned": block.SetPose(new Vector2(100f, 120f), 30f, Vector2.One); break;
                case "a block disabled": block.Enabled = false; break;
                case "a block disabled and enabled again":
                    block.Enabled = false;
                    room.World.CircleCast(new Vector2(100f, 110f), 1f, Vector2.UnitY, 8f, Walls);
                    block.SetPose(new Vector2(101f, 119f), 0f, Vector2.One);
                    block.Enabled = true;
                    break;
                case "a block destroyed": room.World.Destroy(block); break;
                case "a block on a static body slid on it": onBody.SetPose(new Vector2(1.5f, -2f), 0f, Vector2.One); break;
                case "a static body moved": body.SetTransform(new Vector2(251f, 198f), 0f); break;
                case "a static body turned": body.SetTransform(new Vector2(250f, 200f), 0.4f); break;
                case "a static body made kinematic and moved":
                    body.BodyType = BodyType2D.Kinematic;
                    body.SetTransform(new Vector2(248f, 203f), 0f);
                    break;
                case "a block reshaped": block.SetBox(new Vector2(9f, 15f)); break;
                case "a block made into a polygon":
                    block.SetPolygon(new[] { new Vector2(-6f, -6f), new Vector2(7f, -5f), new Vector2(5f, 6f), new Vector2(-4f, 4f) });
                    break;
                default: throw new ArgumentException(change);
            }
        }
        var hits = CastRound(t, new Vector2(100f, 120f), change);
        var onBodyHits = CastRound(t, new Vector2(250f, 200f), change + ", the static body");
        if (change is "a block disabled" or "a block destroyed")
            Assert.DoesNotContain(hits, h => h.Shape == t.Colliders[Block].Fast);
        else
            Assert.Contains(hits, h => h.Shape == t.Colliders[Block].Fast);
        Assert.Contains(onBodyHits, h => h.Shape == t.Colliders[StaticBodyBlock].Fast);
        t.Steps(3);
        CastRound(t, new Vector2(100f, 120f), change + " (after steps)");
        CastRound(t, new Vector2(250f, 200f), change + " (after steps, the static body)");
    }

    // Shots from all round a spot, towards it and past it, from near and far.
    private static List<RaycastHit2D> CastRound(Twins t, Vector2 centre, string what)
    {
        var all = new List<RaycastHit2D>();
        for (int k = 0; k < 24; k++)
        {
            float a = k * MathF.Tau / 24f;
            var from = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (k % 2 == 0 ? 14f : 22f);
            var at = centre + new Vector2(MathF.Sin(a * 3f), MathF.Cos(a * 2f)) * 3f;
            var dir = Vector2.Normalize(at - from);
            all.AddRange(t.CastBoth(from, 1.5f, dir, 25f, $"{what}, cast {k}"));
            all.AddRange(t.CastBoth(from + dir * 6f, 0.5f, dir, 4f, $"{what}, short cast {k}"));
        }
        return all;
    }
}
