using System.Numerics;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>
/// The trigger pass answers circle pairs without the solver's distance search; the answer must be the
/// search's own, also for circles that barely touch or barely miss, turned, offset or static.
/// </summary>
public class CirclePairOverlapTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void Circle_pairs_get_the_distance_search_answer_even_at_the_touching_edge(int seed, bool staticOther)
    {
        var world = new PhysicsWorld2D();
        var random = new Random(seed);
        int overlapping = 0, apart = 0;
        for (int n = 0; n < 400; n++)
        {
            float ra = 1f + 20f * random.NextSingle(), rb = 1f + 20f * random.NextSingle();
            var at = new Vector2(-500f + 1000f * random.NextSingle(), -500f + 1000f * random.NextSingle());
            var a = Circle(world, at, 360f * random.NextSingle(), RandomOffset(random), ra, isStatic: false);
            float angle = MathF.Tau * random.NextSingle();
            // Centres the radii apart, nudged by a few float steps either way, or anywhere near.
            float gap = n % 4 == 0 ? (ra + rb) * 2f * random.NextSingle() : (ra + rb) * (1f + (random.Next(-8, 9) * 1e-7f));
            var centreA = Centre(a);
            var centreB = centreA + gap * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var offsetB = RandomOffset(random);
            float turnB = 360f * random.NextSingle();
            var b = Circle(world, centreB - Turned(offsetB, turnB), turnB, offsetB, rb, staticOther);

            var partA = a.Parts[0];
            var partB = b.Parts[0];
            Assert.True(CirclePairOverlap.Applies(partA) && CirclePairOverlap.Applies(partB));
            var xfA = a.SimBody.GetTransform();
            var xfB = b.SimBody.GetTransform();
            bool search = PhysicsWorld2D.ProxiesOverlap(ref partA.Proxy, ref xfA, ref partB.Proxy, ref xfB);
            Assert.Equal(search, CirclePairOverlap.Overlap(partA, ref xfA, partB, ref xfB));
            Assert.Equal(search, CirclePairOverlap.Overlap(partB, ref xfB, partA, ref xfA));
            if (search) overlapping++; else apart++;
            world.Destroy(a);
            world.Destroy(b);
        }
        // Both answers came up often enough for the edge to have been crossed.
        Assert.True(overlapping > 50 && apart > 50, $"{overlapping} overlapping, {apart} apart");
    }

    // Centre distances at and around the sum of the radii (a few float steps either way, and up to the
    // quick answers' margins), at the scales of a room's shapes and far beyond, must get the root's answer.
    [Theory]
    [InlineData(1, 1e-3f)]
    [InlineData(2, 1f)]
    [InlineData(3, 40f)]
    [InlineData(4, 1e5f)]
    public void The_quick_answers_agree_with_the_root_near_and_far_from_the_edge(int seed, float scale)
    {
        var random = new Random(seed);
        int near = 0;
        for (int n = 0; n < 20000; n++)
        {
            float ra = scale * random.NextSingle(), rb = n % 7 == 0 ? 0f : scale * random.NextSingle();
            float radii = ra + rb;
            float gap = (n % 4) switch
            {
                0 => radii * (1f + random.Next(-40, 41) * 1e-7f),
                1 => radii * (1f + random.Next(-300, 301) * 1e-6f) + random.Next(-3, 4) * 1.2e-6f,
                2 => 1.2e-6f * random.Next(0, 20),
                _ => 3f * radii * random.NextSingle(),
            };
            float angle = MathF.Tau * random.NextSingle();
            float ax = scale * (random.NextSingle() - 0.5f), ay = scale * (random.NextSingle() - 0.5f);
            float bx = ax + gap * MathF.Cos(angle), by = ay + gap * MathF.Sin(angle);
            float dx = ax - bx, dy = ay - by;
            bool root = CirclePairOverlap.MeetByRoot(dx * dx + dy * dy, radii);
            Assert.Equal(root, CirclePairOverlap.Meet(ax, ay, ra, bx, by, rb));
            // The rows' batch test leaves a pair out only where the root says apart.
            if (CirclePairOverlap.ClearlyApart(ax, ay, ra, bx, by, rb)) Assert.False(root);
            if (CirclePairOverlap.ClearlyMeet(ax, ay, ra, bx, by, rb)) Assert.True(root);
            if (MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - radii) <= 2e-4f * MathF.Max(radii, 1e-6f)) near++;
        }
        Assert.True(near > 5000, $"only {near} pairs near the edge");
    }

    [Theory]
    [InlineData(float.NaN, 0f, 1f, true)]
    [InlineData(float.PositiveInfinity, 0f, 1f, false)]
    [InlineData(3f, 0f, float.PositiveInfinity, true)]
    [InlineData(3f, 0f, -1f, false)]
    [InlineData(1e-8f, 0f, -1f, true)]
    [InlineData(1e10f, 0f, 1e20f, true)]
    [InlineData(1e20f, 0f, 1e20f, false)]
    [InlineData(3e20f, 0f, 1e20f, false)]
    public void Odd_values_get_the_root_answer(float bx, float by, float radiusB, bool expected)
    {
        float dx = 0f - bx, dy = 0f - by;
        Assert.Equal(CirclePairOverlap.MeetByRoot(dx * dx + dy * dy, 0f + radiusB), CirclePairOverlap.Meet(0f, 0f, 0f, bx, by, radiusB));
        Assert.Equal(expected, CirclePairOverlap.Meet(0f, 0f, 0f, bx, by, radiusB));
        if (expected) Assert.False(CirclePairOverlap.ClearlyApart(0f, 0f, 0f, bx, by, radiusB));
        else Assert.False(CirclePairOverlap.ClearlyMeet(0f, 0f, 0f, bx, by, radiusB));
    }

    [Fact]
    public void Boxes_and_capsule_boxes_are_left_to_the_search()
    {
        var world = new PhysicsWorld2D();
        var box = world.CreateCollider();
        box.SetBox(new Vector2(4f, 4f));
        var capsule = world.CreateCollider(world.CreateBody(BodyType2D.Kinematic, Vector2.Zero));
        capsule.SetCapsule(new Vector2(4f, 12f), CapsuleDirection2D.Vertical);

        Assert.False(CirclePairOverlap.Applies(box.Parts[0]));
        Assert.Equal(new[] { true, true, false }, capsule.Parts.Select(CirclePairOverlap.Applies));
    }

    private static Vector2 RandomOffset(Random random) =>
        random.Next(3) == 0 ? Vector2.Zero : new Vector2(-10f + 20f * random.NextSingle(), -10f + 20f * random.NextSingle());

    private static PhysicsCollider Circle(PhysicsWorld2D world, Vector2 at, float turn, Vector2 offset, float radius, bool isStatic)
    {
        var body = isStatic ? null : world.CreateBody(BodyType2D.Kinematic, at, turn);
        var collider = world.CreateCollider(body);
        collider.SetCircle(radius);
        collider.Offset = offset;
        if (isStatic) collider.SetPose(at, turn, Vector2.One);
        return collider;
    }

    private static Vector2 Centre(PhysicsCollider collider)
    {
        var bounds = collider.Bounds;
        return (bounds.Min + bounds.Max) * 0.5f;
    }

    // Static or on a body, the offset turns with the collider's pose.
    private static Vector2 Turned(Vector2 offset, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a) * offset.X - MathF.Sin(a) * offset.Y, MathF.Sin(a) * offset.X + MathF.Cos(a) * offset.Y);
    }
}
