using System.Numerics;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>
/// A circle cast answered from a remembered one gives exactly what casting in full gives: the same
/// colliders, to the bit the same points, normals, centres, fractions and distances, in the same order;
/// and after any change to what such a cast reads, the next answer is worked out afresh.
/// </summary>
public class CircleCastMemoTests
{
    private const int WallLayer = 3;
    private const int BodyLayer = 5;
    private static readonly ContactFilter2D Walls = ContactFilter2D.Create(1 << WallLayer, false);

    /// <summary>Two worlds built alike: one answers from remembered casts, the other always casts in full.</summary>
    private sealed class Twins
    {
        public readonly PhysicsTestWorld Fast = new(), Plain = new();
        public readonly List<(PhysicsCollider Fast, PhysicsCollider Plain)> Walls = new();
        public readonly List<(PhysicsBody Fast, PhysicsBody Plain)> Bodies = new();

        public Twins()
        {
            Plain.World.CircleCastMemos = false;
            // A gap narrower than a shot between two walls, a corner, a turned block and a pillar.
            AddWall(new Vector2(20f, 0f), new Vector2(4f, 40f), 0f);
            AddWall(new Vector2(25.5f, 0f), new Vector2(4f, 40f), 0f);
            AddWall(new Vector2(0f, 30f), new Vector2(60f, 4f), 0f);
            AddWall(new Vector2(-28f, 10f), new Vector2(4f, 40f), 0f);
            AddWall(new Vector2(-8f, -12f), new Vector2(6f, 3f), 35f);
            var pillar = (Fast.World.CreateCollider(), Plain.World.CreateCollider());
            foreach (var c in new[] { pillar.Item1, pillar.Item2 })
            {
                c.SetCircle(3f);
                c.SetPose(new Vector2(8f, 12f), 0f, Vector2.One);
                c.Layer = WallLayer;
            }
            Walls.Add(pillar);
            // A fighter on another layer: the walls' casts never meet it, and it does not hold them up.
            var fastMover = Fast.Mover(BodyType2D.Dynamic, new Vector2(-15f, 15f), 3f, BodyLayer);
            var plainMover = Plain.Mover(BodyType2D.Dynamic, new Vector2(-15f, 15f), 3f, BodyLayer);
            Bodies.Add((fastMover.Body, plainMover.Body));
            Walls.Add((fastMover.Collider, plainMover.Collider));
        }

        public void AddWall(Vector2 centre, Vector2 size, float turn)
        {
            var a = Fast.Wall(centre, size, WallLayer);
            var b = Plain.Wall(centre, size, WallLayer);
            a.SetPose(centre, turn, Vector2.One);
            b.SetPose(centre, turn, Vector2.One);
            Walls.Add((a, b));
        }

        public List<RaycastHit2D> Cast(bool fast, Vector2 origin, float radius, Vector2 dir, float length, in ContactFilter2D filter)
        {
            var hits = new List<RaycastHit2D>();
            (fast ? Fast : Plain).World.CircleCast(origin, radius, dir, length, filter, hits);
            return hits;
        }

        /// <summary>Casts in both worlds and asserts the same answer; returns the fast world's.</summary>
        public List<RaycastHit2D> CastBoth(Vector2 origin, float radius, Vector2 dir, float length, in ContactFilter2D filter, string what)
        {
            var fast = Cast(true, origin, radius, dir, length, filter);
            var plain = Cast(false, origin, radius, dir, length, filter);
            AssertSame(plain, fast, what);
            return fast;
        }

        private void AssertSame(List<RaycastHit2D> plain, List<RaycastHit2D> fast, string what)
        {
            Assert.True(plain.Count == fast.Count, $"{what}: {plain.Count} hits cast in full, {fast.Count} answered");
            for (int i = 0; i < plain.Count; i++)
            {
                int wall = Walls.FindIndex(w => w.Plain == plain[i].Shape);
                Assert.True(wall >= 0 && Walls[wall].Fast == fast[i].Shape, $"{what}: hit {i} on another collider");
                Assert.Equal(Bits(plain[i].Point), Bits(fast[i].Point));
                Assert.Equal(Bits(plain[i].Normal), Bits(fast[i].Normal));
                Assert.Equal(Bits(plain[i].Centroid), Bits(fast[i].Centroid));
                Assert.Equal(BitConverter.SingleToInt32Bits(plain[i].Fraction), BitConverter.SingleToInt32Bits(fast[i].Fraction));
                Assert.Equal(BitConverter.SingleToInt32Bits(plain[i].Distance), BitConverter.SingleToInt32Bits(fast[i].Distance));
            }
        }

        private static (int, int) Bits(Vector2 v) => (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y));
    }

    // A shot's bounces as its controller makes them: cast, strike the first hit, turn off its normal and
    // stand off by a skin, sweep on with what is left, up to 25 passes.
    [Theory]
    [InlineData("wedged in the gap, moving in", 22.8f, 3f, 0.942f, -0.335f, 2f)]
    [InlineData("wedged in the gap, straight across", 22.75f, -5f, 1f, 0f, 2f)]
    [InlineData("into the corner", -24f, 26f, -0.7f, 0.7f, 2f)]
    [InlineData("onto the turned block", -8f, -6f, 0.1f, -1f, 1.5f)]
    [InlineData("onto the pillar", 8f, 6.5f, 0.05f, 1f, 1f)]
    [InlineData("in the open", -5f, 5f, 1f, 0.3f, 1f)]
    public void AShotsBouncesAreTheSameAnsweredAsCastInFull(string name, float x, float y, float dx, float dy, float radius)
    {
        var t = new Twins();
        var origin = new Vector2(x, y);
        var dir = Vector2.Normalize(new Vector2(dx, dy));
        for (int step = 0; step < 4; step++)
        {
            float remaining = 4.4f;
            for (int pass = 1; pass <= 25 && remaining > 0f; pass++)
            {
                var hits = t.CastBoth(origin, radius, dir, remaining, Walls, $"{name}, step {step}, pass {pass}");
                int first = hits.FindIndex(h => !(h.Distance <= 0f && Vector2.Dot(h.Normal, dir) > 0f));
                if (first < 0)
                {
                    origin += dir * remaining;
                    break;
                }
                var hit = hits[first];
                var normal = hit.Normal;
                origin += dir * hit.Distance + normal * 0.01f;
                dir = Vector2.Reflect(dir, normal);
                remaining -= hit.Distance + 0.01f;
            }
            t.Fast.Steps(1);
            t.Plain.Steps(1);
        }
    }

    [Fact]
    public void AShotWedgedInTheGapIsAnsweredFromTheRememberedCasts()
    {
        var t = new Twins();
        var origin = new Vector2(22.8f, 3f);
        var dir = Vector2.Normalize(new Vector2(1f, -0.2f));
        float remaining = 4.4f;
        long before = t.Fast.World.RecalledCircleCasts;
        for (int pass = 0; pass < 25; pass++)
        {
            var hits = t.CastBoth(origin, 2f, dir, remaining, Walls, $"pass {pass}");
            var hit = hits.Find(h => !(h.Distance <= 0f && Vector2.Dot(h.Normal, dir) > 0f));
            Assert.NotNull(hit.Shape);
            Assert.Equal(0f, hit.Distance);
            origin += hit.Normal * 0.01f;
            dir = Vector2.Reflect(dir, hit.Normal);
            remaining -= 0.01f;
        }
        Assert.True(t.Fast.World.RecalledCircleCasts - before >= 20, $"{t.Fast.World.RecalledCircleCasts - before} casts answered from memory");
    }

    // Casts from many starts, each followed by shorter ones from the same start in the same direction (the
    // ones that may be answered from memory) and by casts that may not (longer, turned, moved, wider).
    [Fact]
    public void ShorterCastsFromTheSameStartAreTheSameAsCastInFull()
    {
        var t = new Twins();
        var rng = new Random(5);
        for (int i = 0; i < 3000; i++)
        {
            var origin = new Vector2(rng.NextSingle() * 64f - 32f, rng.NextSingle() * 52f - 20f);
            var dir = Vector2.Normalize(new Vector2(rng.NextSingle() * 2f - 1f, rng.NextSingle() * 2f - 1f) + new Vector2(1e-3f, 0f));
            float radius = 0.5f + rng.NextSingle() * 2.5f;
            float length = rng.NextSingle() * 8f;
            t.CastBoth(origin, radius, dir, length, Walls, $"cast {i}");
            t.CastBoth(origin, radius, dir, length * rng.NextSingle(), Walls, $"cast {i}, shorter");
            t.CastBoth(origin, radius, dir, length, Walls, $"cast {i}, again");
            t.CastBoth(origin, radius, dir, length + 1f, Walls, $"cast {i}, longer");
            t.CastBoth(origin, radius * 1.5f, dir, length * 0.5f, Walls, $"cast {i}, wider");
            t.CastBoth(origin + new Vector2(0.01f, 0f), radius, dir, length * 0.5f, Walls, $"cast {i}, moved");
            t.CastBoth(origin, radius, -dir, length * 0.5f, Walls, $"cast {i}, turned");
            t.CastBoth(origin, radius, dir, length * 0.5f, ContactFilter2D.Create(1 << WallLayer | 1 << BodyLayer, false), $"cast {i}, with the bodies");
        }
    }

    // The fighter's collider: the last one the twins are built with.
    private const int BodyCollider = 6;

    public static TheoryData<string> Changes => new()
    {
        "a wall moved", "a wall turned trigger", "a wall's layer changed", "a wall made", "a wall disabled",
        "a body brought onto the walls' layer", "a body walked in", "a wall made a moving body",
    };

    // A cast wedged in the gap is remembered; after the change, the same cast a little shorter is
    // worked out afresh in both worlds.
    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeToWhatTheCastReadsIsSeen(string change)
    {
        var t = new Twins();
        var origin = new Vector2(22.8f, 3f);
        var dir = Vector2.UnitX;
        var filter = ContactFilter2D.Create(1 << WallLayer | 1 << 7, false);
        t.CastBoth(origin, 2f, dir, 4f, filter, change + " (before)");
        t.CastBoth(origin, 2f, dir, 3.9f, filter, change + " (remembered)");
        for (int i = 0; i < 2; i++)
        {
            var world = i == 0 ? t.Fast : t.Plain;
            var wall = i == 0 ? t.Walls[1].Fast : t.Walls[1].Plain;
            var body = i == 0 ? t.Bodies[0].Fast : t.Bodies[0].Plain;
            switch (change)
            {
                case "a wall moved": wall.SetPose(new Vector2(25.2f, 0f), 0f, Vector2.One); break;
                case "a wall turned trigger": wall.IsTrigger = true; break;
                case "a wall's layer changed": wall.Layer = 1; break;
                case "a wall made": world.Wall(new Vector2(23f, 4f), new Vector2(1f, 1f), WallLayer); break;
                case "a wall disabled": wall.Enabled = false; break;
                case "a body brought onto the walls' layer":
                    body.SetTransform(new Vector2(25f, 3f), 0f);
                    world.World.GetCollider(BodyCollider).Layer = WallLayer;
                    break;
                case "a body walked in":
                    world.World.GetCollider(BodyCollider).Layer = 7;
                    body.SetTransform(new Vector2(30f, 3f), 0f);
                    break;
                case "a wall made a moving body": world.Mover(BodyType2D.Kinematic, new Vector2(23.5f, 3f), 1f, WallLayer); break;
            }
        }
        if (change == "a body walked in")
        {
            // On the cast's layer but not yet in its way; then into it.
            t.CastBoth(origin, 2f, dir, 3.8f, filter, change + " (the body on the layer)");
            t.Bodies[0].Fast.SetTransform(new Vector2(25.5f, 3f), 0f);
            t.Bodies[0].Plain.SetTransform(new Vector2(25.5f, 3f), 0f);
        }
        // What the change brought in is matched between the worlds like the walls.
        if (change is "a wall made" or "a wall made a moving body")
            t.Walls.Add((t.Fast.World.GetCollider(t.Fast.World.ColliderCount - 1), t.Plain.World.GetCollider(t.Plain.World.ColliderCount - 1)));
        var after = t.CastBoth(origin, 2f, dir, 3.7f, filter, change);
        if (change is "a wall made" or "a wall made a moving body")
            Assert.Contains(after, h => h.Shape == t.Walls[^1].Fast);
        if (change is "a body walked in" or "a body brought onto the walls' layer")
            Assert.Contains(after, h => h.Shape == t.Fast.World.GetCollider(BodyCollider));
        if (change is "a wall turned trigger" or "a wall's layer changed" or "a wall disabled")
            Assert.DoesNotContain(after, h => h.Shape == t.Walls[1].Fast);
    }

    [Fact]
    public void AnsweringFromMemoryAllocatesNothing()
    {
        var t = new Twins();
        var origin = new Vector2(22.8f, 3f);
        var results = new RaycastHit2D[12];
        var world = t.Fast.World;
        for (int i = 0; i < 10; i++) world.CircleCast(origin, 2f, Vector2.UnitX, 4f - i * 0.01f, Walls, results);
        long recalled = world.RecalledCircleCasts;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) world.CircleCast(origin, 2f, Vector2.UnitX, 3.5f - i * 0.01f, Walls, results);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(200, world.RecalledCircleCasts - recalled);
    }
}
