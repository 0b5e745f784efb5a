using System.Numerics;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>
/// A circle cast answered from a kept cast with the same input gives exactly what casting in full gives
/// (the same colliders, to the bit the same points, normals, centres, fractions and distances, in the same
/// order), glancing blows worked out by the impact-time search included; and after any change to what
/// such a cast reads, the same cast is worked out afresh.
/// </summary>
public class CircleCastRepeatTests
{
    private const int WallLayer = 3;
    private const int BodyLayer = 5;
    private static readonly ContactFilter2D Walls = ContactFilter2D.Create(1 << WallLayer, false);

    /// <summary>Two worlds built alike: one answers from kept casts, the other always casts in full.</summary>
    private sealed class Twins
    {
        public readonly PhysicsTestWorld Fast = new(), Plain = new();
        public readonly List<(PhysicsCollider Fast, PhysicsCollider Plain)> Pairs = new();
        public readonly (PhysicsBody Fast, PhysicsBody Plain) Body;

        public Twins()
        {
            Plain.World.CircleCastMemos = false;
            Plain.World.CircleCastRepeats = false;
            // A gap narrower than a shot between two walls, a long wall to graze, a turned block and a pillar.
            AddWall(new Vector2(20f, 0f), new Vector2(4f, 40f), 0f);
            AddWall(new Vector2(25.5f, 0f), new Vector2(4f, 40f), 0f);
            AddWall(new Vector2(0f, 30f), new Vector2(60f, 4f), 0f);
            AddWall(new Vector2(-8f, -12f), new Vector2(6f, 3f), 35f);
            var pillar = (Fast.World.CreateCollider(), Plain.World.CreateCollider());
            foreach (var c in new[] { pillar.Item1, pillar.Item2 })
            {
                c.SetCircle(3f);
                c.SetPose(new Vector2(8f, 12f), 0f, Vector2.One);
                c.Layer = WallLayer;
            }
            Pairs.Add(pillar);
            // A fighter on another layer: the walls' casts never meet it, and it does not hold them up.
            var fast = Fast.Mover(BodyType2D.Dynamic, new Vector2(-15f, 15f), 3f, BodyLayer);
            var plain = Plain.Mover(BodyType2D.Dynamic, new Vector2(-15f, 15f), 3f, BodyLayer);
            Body = (fast.Body, plain.Body);
            Pairs.Add((fast.Collider, plain.Collider));
        }

        public void AddWall(Vector2 centre, Vector2 size, float turn)
        {
            var a = Fast.Wall(centre, size, WallLayer);
            var b = Plain.Wall(centre, size, WallLayer);
            a.SetPose(centre, turn, Vector2.One);
            b.SetPose(centre, turn, Vector2.One);
            Pairs.Add((a, b));
        }

        /// <summary>Casts in both worlds and asserts the same answer; returns the fast world's.</summary>
        public List<RaycastHit2D> CastBoth(Vector2 origin, float radius, Vector2 dir, float length, in ContactFilter2D filter, string what)
        {
            var fast = new List<RaycastHit2D>();
            var plain = new List<RaycastHit2D>();
            Fast.World.CircleCast(origin, radius, dir, length, filter, fast);
            Plain.World.CircleCast(origin, radius, dir, length, filter, plain);
            Assert.True(plain.Count == fast.Count, $"{what}: {plain.Count} hits cast in full, {fast.Count} answered");
            for (int i = 0; i < plain.Count; i++)
            {
                int pair = Pairs.FindIndex(p => p.Plain == plain[i].Shape);
                Assert.True(pair >= 0 && Pairs[pair].Fast == fast[i].Shape, $"{what}: hit {i} on another collider");
                Assert.Equal(Bits(plain[i].Point), Bits(fast[i].Point));
                Assert.Equal(Bits(plain[i].Normal), Bits(fast[i].Normal));
                Assert.Equal(Bits(plain[i].Centroid), Bits(fast[i].Centroid));
                Assert.Equal(BitConverter.SingleToInt32Bits(plain[i].Fraction), BitConverter.SingleToInt32Bits(fast[i].Fraction));
                Assert.Equal(BitConverter.SingleToInt32Bits(plain[i].Distance), BitConverter.SingleToInt32Bits(fast[i].Distance));
            }
            return fast;
        }

        private static (int, int) Bits(Vector2 v) => (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y));
    }

    // A shot's step as its controller makes it (cast, strike the first hit, turn off its normal, stand off
    // by a skin, sweep on with what is left, up to 25 passes), made again from the same start step after
    // step, as by a shot settled into a loop: from the second step on its casts repeat to the bit. Those
    // whose hits were all at the start the last two casts answer; a blow struck partway is answered here.
    [Theory]
    [InlineData("wedged in the gap, moving in", 22.8f, 3f, 0.942f, -0.335f, 2f, false)]
    [InlineData("wedged in the gap, straight across", 22.75f, -5f, 1f, 0f, 2f, false)]
    [InlineData("grazing the long wall", -20f, 25.5f, 1f, 0.3f, 1.5f, true)]
    [InlineData("glancing off the gap's wall", 14f, 3f, 1f, 2f, 1f, true)]
    [InlineData("glancing off the pillar", 3.5f, 5f, 0.2f, 1f, 1f, true)]
    [InlineData("into the gap's wall head on", 14f, 3f, 1f, 0f, 1f, true)]
    [InlineData("onto the turned block", -8f, -6f, 0.1f, -1f, 1.5f, true)]
    [InlineData("in the open", -5f, 5f, 1f, 0.3f, 1f, false)]
    public void AShotsRepeatedStepsAreTheSameAnsweredAsCastInFull(string name, float x, float y, float dx, float dy, float radius, bool strikesPartway)
    {
        var t = new Twins();
        long before = t.Fast.World.RepeatedCircleCasts;
        int casts = 0;
        for (int step = 0; step < 4; step++)
        {
            var origin = new Vector2(x, y);
            var dir = Vector2.Normalize(new Vector2(dx, dy));
            float remaining = 8f;
            for (int pass = 1; pass <= 25 && remaining > 0f; pass++)
            {
                var hits = t.CastBoth(origin, radius, dir, remaining, Walls, $"{name}, step {step}, pass {pass}");
                casts++;
                int first = hits.FindIndex(h => !(h.Distance <= 0f && Vector2.Dot(h.Normal, dir) > 0f));
                if (first < 0) break;
                var hit = hits[first];
                origin += dir * hit.Distance + hit.Normal * 0.01f;
                dir = Vector2.Reflect(dir, hit.Normal);
                remaining -= hit.Distance + 0.01f;
            }
            t.Fast.Steps(1);
            t.Plain.Steps(1);
        }
        if (strikesPartway) Assert.True(t.Fast.World.RepeatedCircleCasts > before, $"{name}: none of {casts} casts answered as a repeat");
    }

    // Casts from many starts, each made again exactly, soon after or after a few hundred others (which
    // may have taken its place), among casts that differ from it by a bit of one input.
    [Fact]
    public void CastsMadeAgainAmongManyOthersAreTheSameAsCastInFull()
    {
        var t = new Twins();
        var rng = new Random(11);
        var made = new List<(Vector2 Origin, float Radius, Vector2 Dir, float Length)>();
        for (int i = 0; i < 4000; i++)
        {
            var origin = new Vector2(rng.NextSingle() * 56f - 28f, rng.NextSingle() * 46f - 16f);
            var dir = Vector2.Normalize(new Vector2(rng.NextSingle() * 2f - 1f, rng.NextSingle() * 2f - 1f) + new Vector2(1e-3f, 0f));
            float radius = 0.5f + rng.NextSingle() * 2.5f;
            float length = 0.5f + rng.NextSingle() * 8f;
            made.Add((origin, radius, dir, length));
            t.CastBoth(origin, radius, dir, length, Walls, $"cast {i}");
            t.CastBoth(origin, radius, dir, length, Walls, $"cast {i}, again");
            t.CastBoth(origin, radius, dir, BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(length) + 1), Walls, $"cast {i}, a bit longer");
            t.CastBoth(origin, BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(radius) - 1), dir, length, Walls, $"cast {i}, a bit narrower");
            t.CastBoth(origin, radius, dir, length, ContactFilter2D.Create(1 << WallLayer | 1 << 7, false), $"cast {i}, other layers");
            var earlier = made[rng.Next(made.Count)];
            t.CastBoth(earlier.Origin, earlier.Radius, earlier.Dir, earlier.Length, Walls, $"cast {i}, an earlier one again");
        }
        Assert.True(t.Fast.World.RepeatedCircleCasts > 500, $"{t.Fast.World.RepeatedCircleCasts} casts answered as repeats");
    }

    public static TheoryData<string> Changes => new()
    {
        "a wall moved", "a wall turned trigger", "a wall's layer changed", "a wall made", "a wall disabled",
        "a body brought onto the walls' layer", "a wall made a moving body",
    };

    // A cast that strikes a wall partway (so the last two casts do not answer it) is kept and answered
    // again; after the change the same cast is worked out afresh in both worlds.
    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeToWhatTheCastReadsIsSeen(string change)
    {
        var t = new Twins();
        var origin = new Vector2(14f, 3f);
        var dir = Vector2.Normalize(new Vector2(1f, 0.2f));
        var filter = ContactFilter2D.Create(1 << WallLayer | 1 << 7, false);
        var first = t.CastBoth(origin, 1f, dir, 6f, filter, change + " (before)");
        Assert.Contains(first, h => h.Fraction > 0f);
        long repeated = t.Fast.World.RepeatedCircleCasts;
        t.CastBoth(origin, 1f, dir, 6f, filter, change + " (kept)");
        Assert.Equal(repeated + 1, t.Fast.World.RepeatedCircleCasts);
        for (int i = 0; i < 2; i++)
        {
            var world = i == 0 ? t.Fast : t.Plain;
            var wall = i == 0 ? t.Pairs[0].Fast : t.Pairs[0].Plain;
            var body = i == 0 ? t.Body.Fast : t.Body.Plain;
            var bodyCollider = i == 0 ? t.Pairs[^1].Fast : t.Pairs[^1].Plain;
            switch (change)
            {
                case "a wall moved": wall.SetPose(new Vector2(20.3f, 0f), 0f, Vector2.One); break;
                case "a wall turned trigger": wall.IsTrigger = true; break;
                case "a wall's layer changed": wall.Layer = 1; break;
                case "a wall made": world.Wall(new Vector2(16f, 3.4f), new Vector2(1f, 1f), WallLayer); break;
                case "a wall disabled": wall.Enabled = false; break;
                case "a body brought onto the walls' layer":
                    body.SetTransform(new Vector2(16f, 3.4f), 0f);
                    bodyCollider.Layer = WallLayer;
                    break;
                case "a wall made a moving body": world.Mover(BodyType2D.Kinematic, new Vector2(16f, 3.4f), 0.5f, WallLayer); break;
            }
        }
        if (change is "a wall made" or "a wall made a moving body")
            t.Pairs.Add((t.Fast.World.GetCollider(t.Fast.World.ColliderCount - 1), t.Plain.World.GetCollider(t.Plain.World.ColliderCount - 1)));
        var after = t.CastBoth(origin, 1f, dir, 6f, filter, change);
        if (change is "a wall made" or "a wall made a moving body")
            Assert.Contains(after, h => h.Shape == t.Pairs[^1].Fast);
        if (change == "a body brought onto the walls' layer")
            Assert.Contains(after, h => h.Shape == t.Pairs[^1].Fast);
        if (change is "a wall turned trigger" or "a wall's layer changed" or "a wall disabled")
            Assert.DoesNotContain(after, h => h.Shape == t.Pairs[0].Fast);
    }

    [Fact]
    public void AnsweringARepeatAllocatesNothing()
    {
        var t = new Twins();
        var world = t.Fast.World;
        world.PrepareCircleCast(1f);
        var results = new RaycastHit2D[12];
        var origin = new Vector2(14f, 3f);
        var dir = Vector2.Normalize(new Vector2(1f, 0.2f));
        for (int i = 0; i < 10; i++) world.CircleCast(origin, 1f, dir, 6f - i * 0.01f, Walls, results);
        long repeated = world.RepeatedCircleCasts;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) world.CircleCast(origin, 1f, dir, 6f - i % 10 * 0.01f, Walls, results);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(200, world.RepeatedCircleCasts - repeated);
    }
}
