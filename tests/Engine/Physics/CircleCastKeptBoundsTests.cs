using System.Numerics;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>
/// Circle casts whose candidates come from a kept gather read each candidate's own bounds as kept with
/// that gather: they give to the bit what working the bounds out for every cast gives, and after any
/// change to the walls the bounds are read again.
/// </summary>
public class CircleCastKeptBoundsTests
{
    private const int WallLayer = 3;
    private static readonly ContactFilter2D Walls = ContactFilter2D.Create(1 << WallLayer, false);

    // Both worlds keep gathers; only the fast one keeps their parts' bounds. Neither remembers whole
    // casts, so every cast is swept.
    private sealed class Twins
    {
        public readonly PhysicsTestWorld Fast = new(), Plain = new();
        public readonly List<(PhysicsCollider Fast, PhysicsCollider Plain)> Colliders = new();

        public Twins()
        {
            Plain.World.CircleCastKeptBounds = false;
            Fast.World.CircleCastMemos = false;
            Plain.World.CircleCastMemos = false;
            // A thin wall, the rim it stands on, a turned block and a small post just off the shot's way.
            Add(new Vector2(272f, 280f), new Vector2(2f, 48f), 0f);
            Add(new Vector2(240f, 280f), new Vector2(480f, 16f), 0f);
            Add(new Vector2(276f, 292f), new Vector2(3f, 2f), 35f);
            Add(new Vector2(267.5f, 295f), new Vector2(1f, 1f), 0f);
        }

        private void Add(Vector2 centre, Vector2 size, float turn)
        {
            var a = Fast.Wall(centre, size, WallLayer);
            var b = Plain.Wall(centre, size, WallLayer);
            a.SetPose(centre, turn, Vector2.One);
            b.SetPose(centre, turn, Vector2.One);
            Colliders.Add((a, b));
        }

        public List<RaycastHit2D> CastBoth(Vector2 origin, float radius, Vector2 dir, float length, string what)
        {
            var fast = new List<RaycastHit2D>();
            var plain = new List<RaycastHit2D>();
            Fast.World.CircleCast(origin, radius, dir, length, Walls, fast);
            Plain.World.CircleCast(origin, radius, dir, length, Walls, plain);
            Assert.True(plain.Count == fast.Count, $"{what}: {plain.Count} hits with bounds worked out, {fast.Count} with kept bounds");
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

    // Casts from within a hair of one another in and around the thin wall, in every direction and length.
    [Fact]
    public void CastsFromAKeptGatherAreTheSameWithKeptBounds()
    {
        var t = new Twins();
        var rng = new Random(11);
        long before = t.Fast.World.RecalledCircleCastGathers;
        for (int i = 0; i < 2000; i++)
        {
            var origin = new Vector2(266f + rng.NextSingle() * 12f, 288f + rng.NextSingle() * 12f);
            float radius = 0.5f + rng.NextSingle() * 2f;
            for (int pass = 0; pass < 6; pass++)
            {
                float turn = rng.NextSingle() * MathF.Tau;
                var dir = new Vector2(MathF.Cos(turn), MathF.Sin(turn));
                var drift = new Vector2(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f) * 0.02f;
                t.CastBoth(origin + drift, radius, dir, rng.NextSingle() * 6f, $"cast {i}, pass {pass}");
            }
        }
        Assert.True(t.Fast.World.RecalledCircleCastGathers - before >= 5000, $"{t.Fast.World.RecalledCircleCastGathers - before} casts took a kept gather");
        Assert.Equal(t.Fast.World.RecalledCircleCastGathers, t.Plain.World.RecalledCircleCastGathers);
    }

    public static TheoryData<string> Changes => new() { "the post moved into the way", "the thin wall moved", "the post turned trigger", "the post disabled", "the thin wall grown" };

    // A shot in the thin wall casts back and forth, its gather (with the post in it, off its way) kept;
    // after the change its next casts from where it is must see the walls as they now stand.
    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeToAKeptPartIsSeen(string change)
    {
        var t = new Twins();
        var origin = new Vector2(272.2f, 295f);
        // Twice, another shot's cast elsewhere between, so that both kept gathers hold the post.
        for (int round = 0; round < 2; round++)
        {
            for (int pass = 0; pass < 4; pass++)
                t.CastBoth(origin + new Vector2(pass * 0.001f, 0f), 2f, pass % 2 == 0 ? Vector2.UnitX : -Vector2.UnitX, 2f - pass * 0.01f, $"{change}, round {round}, pass {pass} before");
            t.CastBoth(new Vector2(100f, 300f), 2f, Vector2.UnitY, 2f, $"{change}, round {round}, elsewhere");
        }
        long kept = t.Fast.World.RecalledCircleCastGathers;
        Assert.True(kept >= 2, $"{kept} casts took a kept gather");
        for (int i = 0; i < 2; i++)
        {
            var thin = i == 0 ? t.Colliders[0].Fast : t.Colliders[0].Plain;
            var post = i == 0 ? t.Colliders[3].Fast : t.Colliders[3].Plain;
            switch (change)
            {
                case "the post moved into the way": post.SetPose(new Vector2(269.5f, 295f), 0f, Vector2.One); break;
                case "the thin wall moved": thin.SetPose(new Vector2(271.2f, 280f), 0f, Vector2.One); break;
                case "the post turned trigger": post.IsTrigger = true; break;
                case "the post disabled": post.Enabled = false; break;
                case "the thin wall grown": thin.SetPose(new Vector2(272f, 280f), 0f, new Vector2(1.5f, 1f)); break;
            }
        }
        List<RaycastHit2D> after = null!;
        for (int pass = 0; pass < 4; pass++)
            after = t.CastBoth(origin + new Vector2(pass * 0.001f, 0f), 2f, -Vector2.UnitX, 2f - pass * 0.01f, $"{change}, pass {pass} after");
        Assert.True(t.Fast.World.RecalledCircleCastGathers > kept, "no cast took a kept gather after the change");
        if (change == "the post moved into the way") Assert.Contains(after, h => h.Shape == t.Colliders[3].Fast);
        else Assert.DoesNotContain(after, h => h.Shape == t.Colliders[3].Fast);
    }

    [Fact]
    public void CastsWithKeptBoundsAllocateNothing()
    {
        var t = new Twins();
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
