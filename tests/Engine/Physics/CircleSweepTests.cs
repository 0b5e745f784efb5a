/*
 * Runs each circle cast twice in one small physics world, first with closed-form sweeps switched
 * off and then with them on, and compares the two lists of hits. Each case puts a single target in
 * a fresh world, so the lists can be matched by index. The hit count written in the case is
 * checked before the two lists are compared, which keeps the general search itself pinned. A
 * separate test drives a small circle a long way at a thin wall and checks the stopping distance
 * against the geometry.
 */
using System.Numerics;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>
/// Circle casts against boxes and circles in closed form land where the solver's general impact-time
/// search lands: same colliders, the same distances, points and normals within a few hundredths of a unit.
/// </summary>
public class CircleSweepTests
{
    /// <summary>
    /// The mask of -1 has every bit set, so no layer is ruled out. Both tests cast through this one
    /// filter, so a difference between two answers cannot come from filtering.
    /// </summary>
    private static readonly ContactFilter2D Solid = ContactFilter2D.Create(-1, false);
    // The search stops anywhere within a small band of the gap it aims for: a few hundredths of a unit.
    private const float Near = 0.05f;

    // Target: "box" (centre, size, turn in degrees) or "circle" (centre, radius in size.X); then the cast and
    // how many hits the search makes of it. A box's skin stands a sixth of a unit out from its faces.
    public static TheoryData<string, string, Vector2, Vector2, float, Vector2, float, Vector2, float, int> Cases => new()
    {
        { "face on", "box", new(50f, 0f), new(10f, 100f), 0f, new(0f, 3f), 5f, new(1f, 0f), 100f, 1 },
        { "slanting onto a face", "box", new(50f, 0f), new(10f, 100f), 0f, new(0f, 3f), 2f, new(1f, 0.6f), 100f, 1 },
        { "onto a corner", "box", new(20f, 0f), new(2f, 2f), 0f, new(0f, 1.8f), 1f, new(1f, 0f), 40f, 1 },
        { "shallow onto a floor", "box", new(50f, -10f), new(100f, 10f), 0f, new(0f, 0f), 1f, new(1f, -0.1f), 80f, 1 },
        { "nearly along a floor", "box", new(50f, -10f), new(100f, 10f), 0f, new(0f, -3f), 1f, new(1f, -0.02f), 90f, 1 },
        { "onto a turned box", "box", new(30f, 4f), new(8f, 6f), 30f, new(0f, 0f), 1.5f, new(1f, 0.1f), 60f, 1 },
        { "grazing within the search's tolerance", "box", new(20f, 0f), new(10f, 10f), 0f, new(0f, 5.935f), 1f, new(1f, 0f), 40f, 1 },
        { "grazing through the skin", "box", new(20f, 0f), new(10f, 10f), 0f, new(0f, 5.99f), 1f, new(1f, 0f), 40f, 0 },
        { "grazing on the outline", "box", new(20f, 0f), new(10f, 10f), 0f, new(0f, 6f), 1f, new(1f, 0f), 40f, 0 },
        { "passing clear", "box", new(20f, 0f), new(10f, 10f), 0f, new(0f, 6.2f), 1f, new(1f, 0f), 40f, 0 },
        { "touching at the start, moving in", "box", new(10f, 0f), new(10f, 10f), 0f, new(3f, 0f), 2f, new(1f, 0f), 10f, 1 },
        { "touching at the start, moving away", "box", new(10f, 0f), new(10f, 10f), 0f, new(3f, 0f), 2f, new(-1f, 0f), 10f, 0 },
        { "sunk deep, moving away", "box", new(10f, 0f), new(10f, 10f), 0f, new(3.3f, 0f), 2f, new(-1f, 0.3f), 10f, 1 },
        { "sunk into the skin, moving away", "box", new(10f, 0f), new(10f, 10f), 0f, new(3.05f, 0f), 2f, new(-1f, 0.3f), 10f, 0 },
        { "centre inside the box", "box", new(0f, 0f), new(10f, 10f), 0f, new(2f, 1f), 2f, new(1f, 0f), 10f, 1 },
        { "through a thin wall at speed", "box", new(500f, 0f), new(0.5f, 40f), 0f, new(0f, 1f), 0.5f, new(1f, 0f), 1000f, 1 },
        { "standing still beside a box", "box", new(10f, 0f), new(10f, 10f), 0f, new(-5f, 0f), 2f, new(1f, 0f), 0f, 0 },
        { "face on to a circle", "circle", new(40f, 0f), new(6f, 0f), 0f, new(0f, 0f), 2f, new(1f, 0f), 80f, 1 },
        { "off centre onto a circle", "circle", new(40f, 5f), new(6f, 0f), 0f, new(0f, 0f), 2f, new(1f, 0f), 80f, 1 },
        { "glancing off a circle", "circle", new(40f, 7.7f), new(6f, 0f), 0f, new(0f, 0f), 2f, new(1f, 0f), 80f, 1 },
        { "grazing a circle within the search's tolerance", "circle", new(40f, 7.77f), new(6f, 0f), 0f, new(0f, 0f), 2f, new(1f, 0f), 80f, 1 },
        { "grazing a circle", "circle", new(40f, 8f), new(6f, 0f), 0f, new(0f, 0f), 2f, new(1f, 0f), 80f, 0 },
        { "starting inside a circle", "circle", new(0f, 0f), new(6f, 0f), 0f, new(1f, 1f), 2f, new(0f, 1f), 20f, 1 },
    };

    /// <summary>
    /// The name only labels failures; the remaining arguments build the target and the cast. Each
    /// case pins how many hits the search makes, so a new row needs a count that the search really
    /// gives, near misses included.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void ClosedFormSweepMatchesTheGeneralSearch(string name, string shape, Vector2 centre, Vector2 size, float turn,
        Vector2 origin, float radius, Vector2 direction, float distance, int hits)
    {
        // Both casts run in this same world against the same collider, with no step between them.
        // Only the sweep setting differs, so any gap between the answers comes from the way the
        // sweep is worked out.
        var t = new PhysicsTestWorld();
        var target = t.World.CreateCollider();
        if (shape == "box") target.SetBox(size);
        else target.SetCircle(size.X);
        target.SetPose(centre, turn, Vector2.One);

        // The search is the reference and the closed form is what is being judged. Each call sets
        // the mode itself, so neither relies on what the other left behind.
        var expected = Cast(t.World, false, origin, radius, direction, distance);
        var actual = Cast(t.World, true, origin, radius, direction, distance);

        // Without this check, two casts that both wrongly missed would agree and the loop below
        // would compare nothing. The grazing rows depend on it: a circle of radius 1 at height
        // 5.935 overlaps the box top at 5 by 0.065 and must hit, while at 5.99 it overlaps by 0.01
        // and must not.
        Assert.True(expected.Count == hits, $"{name}: {expected.Count} hits by the search");
        Assert.True(expected.Count == actual.Count, $"{name}: {expected.Count} hits by the search, {actual.Count} in closed form");
        for (int i = 0; i < expected.Count; i++)
        {
            Assert.Same(expected[i].Shape, actual[i].Shape);
            // For the face on case the box's near face is at 50 - 5 = 45. Taking off the circle's
            // radius of 5 and the skin of a sixth leaves about 39.83 of travel, and both sweeps
            // must agree to within Near.
            Assert.True(MathF.Abs(expected[i].Distance - actual[i].Distance) < Near, $"{name}: distance {expected[i].Distance} against {actual[i].Distance}");
            Assert.True(Vector2.Distance(expected[i].Centroid, actual[i].Centroid) < Near, $"{name}: centre {expected[i].Centroid} against {actual[i].Centroid}");
            Assert.True(Vector2.Distance(expected[i].Point, actual[i].Point) < Near, $"{name}: point {expected[i].Point} against {actual[i].Point}");
            // The bound is tighter than for positions because this is a difference between
            // directions: for unit normals 0.002 is a turn of roughly a tenth of a degree.
            Assert.True(Vector2.Distance(expected[i].Normal, actual[i].Normal) < 2e-3f, $"{name}: normal {expected[i].Normal} against {actual[i].Normal}");
        }
    }

    /// <summary>
    /// The cast covers 1000 units in one go while the wall is half a unit thick, so a sweep that
    /// only sampled places along the way could step over it. The sweep setting is left as a new
    /// world has it.
    /// </summary>
    [Fact]
    public void FastCircleStopsAtAThinWallInsteadOfPassingIt()
    {
        var t = new PhysicsTestWorld();
        var wall = t.Wall(new Vector2(500f, 0f), new Vector2(0.5f, 40f));
        var hit = t.World.CircleCast(new Vector2(0f, 1f), 0.5f, Vector2.UnitX, 1000f, Solid);
        Assert.Same(wall, hit.Shape);
        // The face stands at 499.75, and a box's skin a sixth of a unit out from it.
        Assert.InRange(hit.Distance, 498.9f, 499.3f);
        // A unit normal with this X lies within about 2.6 degrees of pointing straight back along
        // the cast, so the hit is on the near face and not on an end or the far side.
        Assert.True(hit.Normal.X < -0.999f);
    }

    /// <summary>
    /// Leaves the chosen mode set on the world after returning. The list is new on each call, so
    /// the second cast cannot overwrite the hits held from the first.
    /// </summary>
    private static List<RaycastHit2D> Cast(PhysicsWorld2D world, bool closedForm, Vector2 origin, float radius, Vector2 direction, float distance)
    {
        world.ClosedFormCircleSweeps = closedForm;
        var hits = new List<RaycastHit2D>();
        world.CircleCast(origin, radius, direction, distance, Solid, hits);
        return hits;
    }
}
