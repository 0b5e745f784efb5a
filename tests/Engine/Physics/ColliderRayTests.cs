/*
 * Checks a ray aimed at one named collider against a cast that gathers every hit, by picking that
 * collider's first record out of the full list and demanding exact equality. Each case builds the
 * same crowded world, applies one change to it, and then tries every combination of target, start
 * point, filter and two directions. The change comes before the start points are gathered, because
 * two of them are read from bodies that may have moved. A count of real hits at the end guards
 * against a run in which both sides merely agree on misses.
 */
using System.Numerics;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>
/// A ray toward one collider gives that collider's record among all the whole cast's hits, bit for bit:
/// from outside, from inside its parts or others', through crowds of triggers, past colliders switched
/// off or gone, under every kind of filter, with starts inside counted or not.
/// </summary>
public class ColliderRayTests
{
    private static readonly ContactFilter2D Everything = ContactFilter2D.Create(-1, true);
    private static readonly ContactFilter2D Solid = ContactFilter2D.Create(-1, false);
    /// <summary>
    /// The mask is a set of layer bits, so 1 &lt;&lt; 2 picks out the colliders made with layer 2:
    /// one wall and one trigger among the targets.
    /// </summary>
    private static readonly ContactFilter2D LayerTwo = ContactFilter2D.Create(1 << 2, true);
    private static readonly ContactFilter2D DepthBand = ContactFilter2D.Create(-1, true, -1f, 1f);

    /// <summary>
    /// Pairs each of the six changes with both settings for starts inside colliders, giving twelve
    /// cases. Each name must have a branch in the test's switch, which throws on one it does not
    /// know.
    /// </summary>
    public static TheoryData<string, bool> Cases
    {
        get
        {
            var data = new TheoryData<string, bool>();
            foreach (var change in new[] { "nothing", "bodies stepped", "a wall disabled", "a wall destroyed", "a body out of the simulation", "a trigger turned solid" })
            {
                data.Add(change, true);
                data.Add(change, false);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheRayTowardAColliderFindsWhatTheWholeCastFindsForIt(string change, bool startsInside)
    {
        var t = new PhysicsTestWorld();
        var world = t.World;
        world.QueriesStartInColliders = startsInside;
        var targets = new List<PhysicsCollider>
        {
            t.Wall(new Vector2(10f, 0f), new Vector2(1f, 12f)),
            t.Wall(new Vector2(-6f, 4f), new Vector2(2f, 2f), layer: 2),
            t.StaticTrigger(new Vector2(0f, -6f), new Vector2(6f, 2f)),
            t.StaticTrigger(new Vector2(2f, 2f), new Vector2(3f, 3f), layer: 2),
        };
        // The notch at (2, 1) makes two arms, so a ray can leave this collider and enter it again.
        // At local height 3 the left arm ends at about x = 0.67 and the right one starts at about
        // 3.33.
        var concave = world.CreateCollider();
        concave.SetPolygon(new Vector2[] { new(0f, 0f), new(4f, 0f), new(4f, 4f), new(2f, 1f), new(0f, 4f) });
        concave.SetPose(new Vector2(-4f, -10f), 0f, Vector2.One);
        targets.Add(concave);
        var (runner, runnerCollider) = t.Mover(BodyType2D.Dynamic, new Vector2(4f, 3f), radius: 1f);
        // The velocity matters to the case that steps the world: the runner is then away from
        // where it was created when the rays are cast.
        runner.Velocity = new Vector2(-3f, 1f);
        targets.Add(runnerCollider);
        var (crate, crateCollider) = t.Mover(BodyType2D.Kinematic, new Vector2(-2f, 8f), radius: 1f);
        crateCollider.SetCapsule(new Vector2(1.5f, 4f), CapsuleDirection2D.Vertical);
        targets.Add(crateCollider);
        // A crowd of shots in the way, as in a fight.
        var rng = new Random(5);
        // The fixed seed gives the same crowd in each run. Shots 0, 8, 16, 24 and 32 also become
        // targets, which brings the list to twelve; the rest are only in the way.
        for (int i = 0; i < 40; i++)
        {
            var (_, shot) = t.Mover(BodyType2D.Dynamic, new Vector2(rng.Next(-12, 12), rng.Next(-12, 12)), radius: 0.5f);
            shot.IsTrigger = true;
            if (i % 8 == 0) targets.Add(shot);
        }
        // The changed collider stays in the target list, even when destroyed or disabled, so the
        // single-collider ray is also asked about colliders that the whole cast may no longer
        // report.
        switch (change)
        {
            case "nothing": break;
            case "bodies stepped": t.Steps(5); break;
            case "a wall disabled": targets[0].Enabled = false; break;
            case "a wall destroyed": world.Destroy(targets[1]); break;
            case "a body out of the simulation": crate.Simulated = false; break;
            case "a trigger turned solid": targets[2].IsTrigger = false; break;
            default: throw new ArgumentException(change);
        }

        int found = 0;
        // Starts at the centres of targets and on a grid of 49 points mix rays from inside with
        // rays from outside. The body positions are read here, after any stepping.
        var starts = new List<Vector2> { new(10f, 0f), new(-6f, 4f), new(0f, -6f), new(3f, 1f), runner.Position, crate.Position };
        for (int x = -12; x <= 12; x += 4)
        for (int y = -12; y <= 12; y += 4)
            starts.Add(new Vector2(x, y));
        var hits = new List<RaycastHit2D>();
        foreach (var target in targets)
        foreach (var from in starts)
        foreach (var filter in new[] { Everything, Solid, LayerTwo, DepthBand })
        {
            // Toward the target's centre, as a blow's hit point is found, and across it.
            foreach (var dir in new[] { TowardCentre(target, from), new Vector2(0.6f, -0.8f) })
            {
                hits.Clear();
                world.RayCast(from, dir, 30f, filter, hits);
                // When the target was not hit this yields a default record with a null Shape, and
                // the comparison below then requires the direct ray to come back just as empty.
                var expected = hits.FirstOrDefault(h => ReferenceEquals(h.Shape, target));
                var actual = world.RayCastCollider(target, from, dir, 30f, filter);
                // Plain equality is deliberate: no tolerance is allowed, so the two paths must
                // arrive at the very same floats.
                Assert.True(ReferenceEquals(expected.Shape, actual.Shape) && expected.Fraction == actual.Fraction && expected.Distance == actual.Distance
                    && expected.Point == actual.Point && expected.Normal == actual.Normal && expected.Centroid == actual.Centroid,
                    $"{change}: ray from {from} toward {dir} at collider {target.Id}");
                if (expected.Shape != null) found++;
            }
        }
        // Agreement on misses proves little, so more than 100 of the 5280 rays in a case must
        // really meet their target.
        Assert.True(found > 100, $"{change}: only {found} rays met their target");
    }

    /// <summary>
    /// Aims at the middle of the target's bounds. A start on that very point, as (10, 0) is for the
    /// first wall, has no direction, and normalising it would give NaN, so the zero vector is cast
    /// instead.
    /// </summary>
    private static Vector2 TowardCentre(PhysicsCollider target, Vector2 from)
    {
        var box = target.Bounds;
        var to = (box.Min + box.Max) * 0.5f - from;
        return to.LengthSquared() > 0f ? Vector2.Normalize(to) : Vector2.Zero;
    }
}
