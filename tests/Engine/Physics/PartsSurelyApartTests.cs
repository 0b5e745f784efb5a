using System.Numerics;
using Halcyforge.Engine.Physics;
using SimTransform = nkast.Aether.Physics2D.Common.Transform;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>
/// The trigger pass passes over pairs whose bounds are clearly apart before asking the distance search.
/// It must never pass over a pair the search finds touching: checked at the very edge of touching
/// (found by bisecting with the search itself), for circles, boxes, capsules' parts and polygons,
/// turned and offset, and it must still pass over most pairs that are a little apart.
/// </summary>
public class PartsSurelyApartTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void No_pair_the_search_finds_touching_is_passed_over_even_at_the_edge(int seed)
    {
        var world = new PhysicsWorld2D();
        var random = new Random(seed);
        int passedOver = 0, clearlyApart = 0, touching = 0;
        for (int n = 0; n < 300; n++)
        {
            var a = NewShape(world, random);
            var b = NewShape(world, random);
            foreach (var partA in a.Parts)
            foreach (var partB in b.Parts)
            {
                if (CirclePairOverlap.Applies(partA) && CirclePairOverlap.Applies(partB)) continue;
                var xfA = new SimTransform(new AVec(random.NextSingle() * 20f, random.NextSingle() * 20f), MathF.Tau * random.NextSingle());
                float turnB = MathF.Tau * random.NextSingle();
                float angle = MathF.Tau * random.NextSingle();
                var direction = new AVec(MathF.Cos(angle), MathF.Sin(angle));
                // Bisect the distance along the direction at which the search stops finding them touching.
                float near = 0f, far = 20f;
                for (int i = 0; i < 60; i++)
                {
                    float mid = 0.5f * (near + far);
                    var at = new SimTransform(xfA.p + direction * mid, turnB);
                    if (Search(partA, ref xfA, partB, ref at)) near = mid; else far = mid;
                }
                foreach (float extra in new[] { -1e-3f, -1e-6f, 0f, 1e-7f, 1e-6f, 1e-5f, 1e-4f, 1e-3f, 2e-3f, 0.01f, 0.05f, 0.2f, 1f })
                {
                    var xfB = new SimTransform(xfA.p + direction * (far + extra), turnB);
                    bool search = Search(partA, ref xfA, partB, ref xfB);
                    bool apart = PartsSurelyApart.Check(partA, ref xfA, partB, ref xfB);
                    Assert.Equal(apart, PartsSurelyApart.Check(partB, ref xfB, partA, ref xfA));
                    Assert.False(apart && search, $"{Describe(partA)} and {Describe(partB)} touch at {far + extra} but were passed over");
                    if (search) touching++;
                    if (apart) passedOver++;
                    if (extra >= 0.2f) clearlyApart++;
                }
            }
            world.Destroy(a);
            world.Destroy(b);
        }
        Assert.True(touching > 500, $"only {touching} touching");
        // Pairs well apart are mostly passed over (a turned box's bounds reach past its corners).
        Assert.True(passedOver > clearlyApart * 0.6, $"{passedOver} passed over of {clearlyApart} clearly apart");
    }

    private static bool Search(PhysicsCollider.Part a, ref SimTransform xfA, PhysicsCollider.Part b, ref SimTransform xfB) =>
        PhysicsWorld2D.ProxiesOverlap(ref a.Proxy, ref xfA, ref b.Proxy, ref xfB);

    private static string Describe(PhysicsCollider.Part part) => part.Fixture.Shape.ShapeType.ToString();

    private static PhysicsCollider NewShape(PhysicsWorld2D world, Random random)
    {
        var collider = world.CreateCollider(world.CreateBody(BodyType2D.Kinematic, Vector2.Zero));
        switch (random.Next(4))
        {
            case 0: collider.SetCircle(1f + 20f * random.NextSingle()); break;
            case 1: collider.SetBox(new Vector2(1f + 30f * random.NextSingle(), 1f + 30f * random.NextSingle())); break;
            case 2:
                collider.SetCapsule(new Vector2(4f + 10f * random.NextSingle(), 12f + 20f * random.NextSingle()),
                    random.Next(2) == 0 ? CapsuleDirection2D.Vertical : CapsuleDirection2D.Horizontal);
                break;
            default:
                collider.SetPolygon(stackalloc Vector2[] { new(0f, 0f), new(8f + 10f * random.NextSingle(), 1f), new(3f, 6f + 10f * random.NextSingle()) });
                break;
        }
        collider.Offset = random.Next(3) == 0 ? Vector2.Zero : new Vector2(-10f + 20f * random.NextSingle(), -10f + 20f * random.NextSingle());
        return collider;
    }
}
