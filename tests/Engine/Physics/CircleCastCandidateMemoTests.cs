using System.Numerics;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>
/// A circle cast whose candidates come from a kept gather gives exactly what gathering afresh gives:
/// the same colliders, to the bit the same points, normals, centres, fractions and distances, in the
/// same order; and after any change to what the gather read, the next cast reads the world again.
/// </summary>
public class CircleCastCandidateMemoTests
{
    private const int WallLayer = 3;
    private const int BodyLayer = 5;
    private static readonly ContactFilter2D Walls = ContactFilter2D.Create(1 << WallLayer, false);

    /// <summary>
    /// Two worlds built alike: one keeps gathers, the other gathers for every cast. Both remember whole
    /// casts or neither does, so the kept gathers are met both behind and without that memory.
    /// </summary>
    private sealed class Twins
    {
        public readonly PhysicsTestWorld Fast = new(), Plain = new();
        public readonly List<(PhysicsCollider Fast, PhysicsCollider Plain)> Colliders = new();
        public readonly (PhysicsBody Fast, PhysicsBody Plain) Body;

        public Twins(bool castMemos)
        {
            Plain.World.CircleCastCandidateMemos = false;
            Fast.World.CircleCastMemos = castMemos;
            Plain.World.CircleCastMemos = castMemos;
            // A thin wall standing up past the top of a cliff face and the rim, as where two ground
            // heights meet at a room's edge, and a turned block and a pillar close by.
            AddWall(new Vector2(264f, 272f), new Vector2(16f, 32f), 0f);
            AddWall(new Vector2(272f, 280f), new Vector2(2f, 48f), 0f);
            AddWall(new Vector2(240f, 280f), new Vector2(480f, 16f), 0f);
            AddWall(new Vector2(284f, 296f), new Vector2(6f, 3f), 35f);
            var pillar = (Fast.World.CreateCollider(), Plain.World.CreateCollider());
            foreach (var c in new[] { pillar.Item1, pillar.Item2 })
            {
                c.SetCircle(3f);
                c.SetPose(new Vector2(262f, 296f), 0f, Vector2.One);
                c.Layer = WallLayer;
            }
            Colliders.Add(pillar);
            // A fighter on another layer: the walls' casts never meet it.
            var fast = Fast.Mover(BodyType2D.Dynamic, new Vector2(276f, 300f), 3f, BodyLayer);
            var plain = Plain.Mover(BodyType2D.Dynamic, new Vector2(276f, 300f), 3f, BodyLayer);
            Body = (fast.Body, plain.Body);
            Colliders.Add((fast.Collider, plain.Collider));
        }

        public void AddWall(Vector2 centre, Vector2 size, float turn)
        {
            var a = Fast.Wall(centre, size, WallLayer);
            var b = Plain.Wall(centre, size, WallLayer);
            a.SetPose(centre, turn, Vector2.One);
            b.SetPose(centre, turn, Vector2.One);
            Colliders.Add((a, b));
        }

        /// <summary>Casts in both worlds and asserts the same answer; returns the fast world's.</summary>
        public List<RaycastHit2D> CastBoth(Vector2 origin, float radius, Vector2 dir, float length, in ContactFilter2D filter, string what)
        {
            var fast = new List<RaycastHit2D>();
            var plain = new List<RaycastHit2D>();
            Fast.World.CircleCast(origin, radius, dir, length, filter, fast);
            Plain.World.CircleCast(origin, radius, dir, length, filter, plain);
            Assert.True(plain.Count == fast.Count, $"{what}: {plain.Count} hits gathered afresh, {fast.Count} from a kept gather");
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

    // A shot's passes as its controller makes them: cast, strike the first hit not being left, turn off
    // its normal and stand off by a skin, sweep on with what is left, up to 25 passes a step.
    [Theory]
    [InlineData("in the thin wall above the rim, going down", 271.63f, 289.46f, 0.2079f, -0.9781f, true)]
    [InlineData("in the thin wall above the rim, going up", 271.41f, 288.26f, -0.0523f, 0.9986f, true)]
    [InlineData("in the thin wall, straight across", 272.2f, 295f, 1f, 0f, true)]
    [InlineData("in the thin wall, without whole-cast memory", 271.63f, 289.46f, 0.2079f, -0.9781f, false)]
    [InlineData("in the thin wall straight across, without whole-cast memory", 272.2f, 295f, 1f, 0f, false)]
    [InlineData("into the corner of the face and the wall", 266f, 292f, 0.7f, -0.7f, true)]
    [InlineData("onto the pillar and the block", 270f, 298f, -0.6f, 0.2f, false)]
    [InlineData("in the open above the rim", 300f, 310f, 1f, 0.3f, true)]
    public void AShotsPassesAreTheSameWithKeptGathers(string name, float x, float y, float dx, float dy, bool castMemos)
    {
        var t = new Twins(castMemos);
        var origin = new Vector2(x, y);
        var dir = Vector2.Normalize(new Vector2(dx, dy));
        for (int step = 0; step < 6; step++)
        {
            float remaining = 4.4f;
            for (int pass = 1; pass <= 25 && remaining > 0f; pass++)
            {
                var hits = t.CastBoth(origin, 2f, dir, remaining, Walls, $"{name}, step {step}, pass {pass}");
                int first = hits.FindIndex(h => !(h.Distance <= 0f && Vector2.Dot(h.Normal, dir) > 0f));
                if (first < 0)
                {
                    origin += dir * remaining;
                    break;
                }
                var hit = hits[first];
                origin += dir * hit.Distance + hit.Normal * 0.01f;
                dir = Vector2.Reflect(dir, hit.Normal);
                remaining -= hit.Distance + 0.01f;
            }
            // Another shot's cast elsewhere between the steps, as in a room full of them.
            t.CastBoth(new Vector2(100f, 200f), 2f, Vector2.UnitY, 4f, Walls, $"{name}, step {step}, elsewhere");
            t.Fast.Steps(1);
            t.Plain.Steps(1);
        }
    }

    [Fact]
    public void AShotStuckInTheThinWallTakesItsCandidatesFromAKeptGather()
    {
        var t = new Twins(castMemos: true);
        var origin = new Vector2(271.63f, 289.46f);
        var dir = Vector2.Normalize(new Vector2(0.2079f, -0.9781f));
        float remaining = 4.4f;
        long before = t.Fast.World.RecalledCircleCastGathers;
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
        long recalled = t.Fast.World.RecalledCircleCastGathers - before;
        Assert.True(recalled >= 15, $"{recalled} casts took a kept gather");
        Assert.Equal(0, t.Plain.World.RecalledCircleCastGathers);
    }

    // Pairs of casts, the second from close to the first's start (where a kept gather may serve it) or
    // just beyond what it could have kept, in any direction, longer or shorter, wider or narrower.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CastsFromNearTheLastOneAreTheSameAsGatheredAfresh(bool castMemos)
    {
        var t = new Twins(castMemos);
        var rng = new Random(7);
        for (int i = 0; i < 3000; i++)
        {
            var origin = new Vector2(250f + rng.NextSingle() * 44f, 282f + rng.NextSingle() * 24f);
            var dir = Vector2.Normalize(new Vector2(rng.NextSingle() * 2f - 1f, rng.NextSingle() * 2f - 1f) + new Vector2(1e-3f, 0f));
            float radius = 0.5f + rng.NextSingle() * 2.5f;
            // Mostly a shot's step, now and then a cast too long to keep its gather.
            float length = rng.NextSingle() * (i % 4 == 0 ? 24f : 8f);
            t.CastBoth(origin, radius, dir, length, Walls, $"cast {i}");
            var turned = Vector2.Normalize(new Vector2(rng.NextSingle() * 2f - 1f, rng.NextSingle() * 2f - 1f) + new Vector2(0f, 1e-3f));
            var drift = new Vector2(rng.NextSingle() * 2f - 1f, rng.NextSingle() * 2f - 1f) * (rng.Next(3) == 0 ? 1f : 0.05f);
            t.CastBoth(origin + drift, radius, turned, length * rng.NextSingle(), Walls, $"cast {i}, near, turned");
            t.CastBoth(origin + drift * 0.5f, radius, -dir, length, Walls, $"cast {i}, near, back");
            t.CastBoth(origin, radius * 1.5f, dir, length + 1f, Walls, $"cast {i}, wider and longer");
            t.CastBoth(origin + drift, radius, dir, length * 0.5f, ContactFilter2D.Create(1 << WallLayer | 1 << BodyLayer, false), $"cast {i}, with the bodies");
            t.CastBoth(origin + drift, radius, dir, length * 0.5f, ContactFilter2D.Create(1 << BodyLayer, false), $"cast {i}, the bodies alone");
        }
    }

    public static TheoryData<string> Changes => new()
    {
        "a wall moved in", "a wall turned trigger", "a wall's layer changed", "a wall made", "a wall disabled",
        "a body brought onto the walls' layer", "a wall made a moving body",
    };

    // A shot stuck in the thin wall has its gather kept; after the change, its next casts from a hair
    // away read the world again in both worlds.
    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeToWhatTheGatherReadIsSeen(string change)
    {
        var t = new Twins(castMemos: false);
        var origin = new Vector2(272.2f, 295f);
        var filter = ContactFilter2D.Create(1 << WallLayer | 1 << 7, false);
        t.CastBoth(origin, 2f, Vector2.UnitX, 4f, filter, change + " (before)");
        t.CastBoth(origin - new Vector2(0.01f, 0f), 2f, -Vector2.UnitX, 3.99f, filter, change + " (back)");
        long kept = t.Fast.World.RecalledCircleCastGathers;
        t.CastBoth(origin + new Vector2(0.001f, 0f), 2f, Vector2.UnitX, 3.98f, filter, change + " (from the kept gather)");
        Assert.Equal(kept + 1, t.Fast.World.RecalledCircleCastGathers);
        // The thin wall and a wall made where the shot is.
        const int Thin = 1;
        for (int i = 0; i < 2; i++)
        {
            var world = i == 0 ? t.Fast : t.Plain;
            var wall = i == 0 ? t.Colliders[Thin].Fast : t.Colliders[Thin].Plain;
            var body = i == 0 ? t.Body.Fast : t.Body.Plain;
            var bodyCollider = i == 0 ? t.Colliders[^1].Fast : t.Colliders[^1].Plain;
            switch (change)
            {
                case "a wall moved in": (i == 0 ? t.Colliders[3].Fast : t.Colliders[3].Plain).SetPose(new Vector2(276f, 295f), 0f, Vector2.One); break;
                case "a wall turned trigger": wall.IsTrigger = true; break;
                case "a wall's layer changed": wall.Layer = 1; break;
                case "a wall made": world.Wall(new Vector2(275f, 295.5f), new Vector2(1f, 1f), WallLayer); break;
                case "a wall disabled": wall.Enabled = false; break;
                case "a body brought onto the walls' layer":
                    body.SetTransform(new Vector2(275.5f, 295f), 0f);
                    bodyCollider.Layer = WallLayer;
                    break;
                case "a wall made a moving body": world.Mover(BodyType2D.Kinematic, new Vector2(275.5f, 295f), 1f, WallLayer); break;
            }
        }
        if (change is "a wall made" or "a wall made a moving body")
            t.Colliders.Add((t.Fast.World.GetCollider(t.Fast.World.ColliderCount - 1), t.Plain.World.GetCollider(t.Plain.World.ColliderCount - 1)));
        var after = t.CastBoth(origin + new Vector2(0.002f, 0f), 2f, Vector2.UnitX, 3.97f, filter, change);
        if (change is "a wall made" or "a wall made a moving body")
            Assert.Contains(after, h => h.Shape == t.Colliders[^1].Fast);
        if (change == "a wall moved in")
            Assert.Contains(after, h => h.Shape == t.Colliders[3].Fast);
        if (change == "a body brought onto the walls' layer")
            Assert.Contains(after, h => h.Shape == t.Colliders[^1].Fast);
        if (change is "a wall turned trigger" or "a wall's layer changed" or "a wall disabled")
            Assert.DoesNotContain(after, h => h.Shape == t.Colliders[Thin].Fast);
    }

    [Fact]
    public void TakingAKeptGatherAllocatesNothing()
    {
        var t = new Twins(castMemos: false);
        var world = t.Fast.World;
        var results = new RaycastHit2D[12];
        var origin = new Vector2(272.2f, 295f);
        for (int i = 0; i < 10; i++) world.CircleCast(origin + new Vector2(i * 1e-4f, 0f), 2f, i % 2 == 0 ? Vector2.UnitX : -Vector2.UnitX, 4f - i * 0.01f, Walls, results);
        long kept = world.RecalledCircleCastGathers;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) world.CircleCast(origin + new Vector2(i * 1e-4f, 0f), 2f, i % 2 == 0 ? Vector2.UnitX : -Vector2.UnitX, 3.8f - i * 0.01f, Walls, results);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(world.RecalledCircleCastGathers - kept >= 190, $"{world.RecalledCircleCastGathers - kept} casts took a kept gather");
    }
}
