using System.Numerics;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>
/// The closed-form circle sweeps give, to the bit, the answers they were measured and tuned with: a
/// record of thousands of casts through a yard of turned boxes, a hexagon and a pillar, started
/// clear of them, touching them, sunk into their skins and inside them. A change to how the sweeps
/// are worked out that moves any answer by a single bit changes where the game's shots go.
/// </summary>
public class CircleSweepRecordTests
{
    // The record: a hash of every hit's collider, point, normal, centre, fraction and distance, in order.
    private const ulong Recorded = 0x8D6D9CFF7339CDF6UL;

    [Fact]
    public void TheSweepsGiveTheRecordedAnswers()
    {
        var t = new PhysicsTestWorld();
        var colliders = new List<PhysicsCollider>();
        var rng = new Random(11);
        for (int i = 0; i < 12; i++)
        {
            var centre = new Vector2(rng.NextSingle() * 60f - 30f, rng.NextSingle() * 60f - 30f);
            var wall = t.Wall(centre, new Vector2(1f + rng.NextSingle() * 10f, 1f + rng.NextSingle() * 10f));
            wall.SetPose(centre, rng.NextSingle() * 90f, Vector2.One);
            colliders.Add(wall);
        }
        var hexagon = t.World.CreateCollider();
        Span<Vector2> outline = stackalloc Vector2[6];
        for (int i = 0; i < 6; i++) outline[i] = new Vector2(MathF.Cos(i * MathF.PI / 3f), MathF.Sin(i * MathF.PI / 3f)) * 5f;
        hexagon.SetPolygon(outline);
        hexagon.SetPose(new Vector2(4f, -6f), 10f, Vector2.One);
        colliders.Add(hexagon);
        var pillar = t.World.CreateCollider();
        pillar.SetCircle(3f);
        pillar.SetPose(new Vector2(-6f, 8f), 0f, Vector2.One);
        colliders.Add(pillar);

        var filter = ContactFilter2D.Create(-1, false);
        var hits = new List<RaycastHit2D>();
        ulong hash = 14695981039346656037UL;
        void Mix(float value) => hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(value)) * 1099511628211UL;
        int struck = 0;
        for (int i = 0; i < 4000; i++)
        {
            var origin = new Vector2(rng.NextSingle() * 70f - 35f, rng.NextSingle() * 70f - 35f);
            float heading = rng.NextSingle() * MathF.Tau;
            var dir = new Vector2(MathF.Cos(heading), MathF.Sin(heading));
            float radius = 0.2f + rng.NextSingle() * 3f;
            float length = rng.NextSingle() < 0.1f ? 0f : rng.NextSingle() * 20f;
            hits.Clear();
            t.World.CircleCast(origin, radius, dir, length, filter, hits);
            foreach (var hit in hits)
            {
                struck++;
                Mix(colliders.IndexOf(hit.Shape));
                Mix(hit.Point.X); Mix(hit.Point.Y);
                Mix(hit.Normal.X); Mix(hit.Normal.Y);
                Mix(hit.Centroid.X); Mix(hit.Centroid.Y);
                Mix(hit.Fraction); Mix(hit.Distance);
            }
            Mix(-1f);
        }
        Assert.True(struck > 1000, $"only {struck} hits");
        Assert.True(hash == Recorded, $"answers hash to 0x{hash:X16}UL, recorded 0x{Recorded:X16}UL");
    }
}
