/*
 * Sends the same circles, lines and bodies through one world twice, with SolidPartQueries off and
 * then on, and requires the two answers to agree hit for hit. A theory case builds a fresh Scene,
 * casts once, makes one named change through Apply, then casts again at once and after three more
 * steps. AssertSameCasts does the comparing, through helpers that set the switch just before they
 * cast. The switch stays on the shared world, so a cast written outside those helpers must set it
 * first. A new change needs both a name in ChangeNames and a case in Apply.
 */
using System.Numerics;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>
/// Solid-only casts walk a tree of the solid parts alone. After each kind of change to the world, the
/// casts give exactly what the solver's own tree gives: the same colliders, distances, points and normals.
/// </summary>
public class SolidPartQueryTests
{
    /// <summary>
    /// A mask of -1 has every bit set, so no layer is left out and only the refusal of triggers
    /// narrows the cast.
    /// </summary>
    private static readonly ContactFilter2D Solid = ContactFilter2D.Create(-1, false);
    /// <summary>
    /// The mask is bits, not a layer number: 1 is 1 &lt;&lt; 0, so a collider moved to layer 3
    /// drops out of this filter while Solid still takes it.
    /// </summary>
    private static readonly ContactFilter2D SolidOnLayerZero = ContactFilter2D.Create(1, false);
    // Triggers taken, on layers that hold none until a change puts one there: such rays read the solid tree.
    private static readonly ContactFilter2D TriggersOnTwoAndThree = ContactFilter2D.Create((1 << 2) | (1 << 3), true);
    private static readonly ContactFilter2D Everything = ContactFilter2D.Create(-1, true);

    /// <summary>
    /// Built anew for each case, so a change made to one scene can't leak into the next. Its
    /// colliders cover static walls, a trigger, a concave shape and bodies of all three types,
    /// which the named changes then pick from.
    /// </summary>
    private sealed class Scene
    {
        public readonly PhysicsTestWorld T = new();
        public readonly PhysicsCollider Wall, Pillar, Area, Concave, Ledge;
        public readonly PhysicsBody Runner, Crate, Gate;
        public readonly PhysicsCollider RunnerCollider, CrateCollider, GateCollider;

        public Scene()
        {
            Wall = T.Wall(new Vector2(10f, 0f), new Vector2(1f, 12f));
            Pillar = T.Wall(new Vector2(-6f, 4f), new Vector2(2f, 2f));
            Area = T.StaticTrigger(new Vector2(0f, -6f), new Vector2(6f, 2f));
            Ledge = T.Wall(new Vector2(-9f, -3f), new Vector2(1f, 8f), layer: 2);
            Concave = T.World.CreateCollider();
            // The corner at (2, 1) cuts a notch into the top, so one line can cross this collider
            // in two places: at a local height of 3 it passes through the left arm from x 0 to
            // about 0.67 and the right arm from about 3.33 to 4.
            Concave.SetPolygon(new Vector2[] { new(0f, 0f), new(4f, 0f), new(4f, 4f), new(2f, 1f), new(0f, 4f) });
            Concave.SetPose(new Vector2(-4f, -10f), 0f, Vector2.One);
            (Runner, RunnerCollider) = T.Mover(BodyType2D.Dynamic, new Vector2(4f, 3f), radius: 1f);
            Runner.Velocity = new Vector2(-3f, 0f);
            (Crate, CrateCollider) = T.Mover(BodyType2D.Kinematic, new Vector2(-2f, 8f), radius: 1f);
            CrateCollider.SetCapsule(new Vector2(1.5f, 4f), CapsuleDirection2D.Vertical);
            (Gate, GateCollider) = T.Mover(BodyType2D.Static, new Vector2(3f, -9f));
            GateCollider.SetBox(new Vector2(3f, 1f));
        }
    }

    /// <summary>
    /// These strings are the keys Apply switches on and also open the failure messages, so the
    /// spelling must match in both places. The 22 names, each run in two ways, make 44 cases.
    /// </summary>
    private static readonly string[] ChangeNames =
    {
        "nothing", "a wall made", "a static wall moved", "a body teleported", "bodies stepped", "a wall disabled",
        "a wall enabled again", "a wall turned trigger", "a trigger turned solid", "a wall destroyed",
        "a body taken out of the simulation", "a collider moved to another body", "a wall's layer changed",
        "a body's shape changed", "a collider slid on its body", "a static body teleported",
        "a collider slid on a static body", "a static body made dynamic", "a body made static and teleported",
        "a trigger's layer changed", "a trigger made on a ray's layer",
        "a wall on a ray's layer turned trigger",
    };

    // Each change with the parts' boxes read straight through and with the tree walked.
    public static TheoryData<string, bool> Changes
    {
        get
        {
            var data = new TheoryData<string, bool>();
            foreach (var change in ChangeNames)
            {
                data.Add(change, false);
                data.Add(change, true);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void SolidCastsMatchTheSolverTreeAfterAChange(string change, bool walkTree)
    {
        var s = new Scene();
        // Set before the first cast, so that the whole case, the casts before the change included,
        // runs with the limit at 0.
        if (walkTree) s.T.World.SolidParts.StraightReadLimit = 0;
        // Cast once first, so the solid tree is built before the change and has to follow it.
        AssertSameCasts(s, change + " (before)");
        Apply(s, change);
        AssertSameCasts(s, change);
        // The casts above see the change with no step in between; these see it once the world has
        // stepped and the moving bodies have gone on, so a tree that is right only until the next
        // step fails here.
        s.T.Steps(3);
        AssertSameCasts(s, change + " (after steps)");
    }

    [Fact]
    public void AWallTurnedTriggerIsNoLongerStruckAndBackSolidItIs()
    {
        // The middle assertion also shows that nothing else solid lies on this path: Runner, a
        // circle of radius 1 at (4, 3), reaches down to y 2, while the cast circle reaches up only
        // to 0.5.
        var s = new Scene();
        var origin = new Vector2(0f, 0f);
        Assert.Same(s.Wall, s.T.World.CircleCast(origin, 0.5f, Vector2.UnitX, 20f, Solid).Shape);
        s.Wall.IsTrigger = true;
        Assert.Null(s.T.World.CircleCast(origin, 0.5f, Vector2.UnitX, 20f, Solid).Shape);
        s.Wall.IsTrigger = false;
        Assert.Same(s.Wall, s.T.World.CircleCast(origin, 0.5f, Vector2.UnitX, 20f, Solid).Shape);
    }

    private static void Apply(Scene s, string change)
    {
        var world = s.T.World;
        switch (change)
        {
            case "nothing": break;
            case "a wall made": s.T.Wall(new Vector2(2f, -2f), new Vector2(3f, 0.5f)); break;
            case "a static wall moved": s.Wall.SetPose(new Vector2(6f, -3f), 20f, Vector2.One); break;
            case "a body teleported": s.Runner.SetTransform(new Vector2(-1f, -1f), 0f); break;
            case "bodies stepped": s.T.Steps(5); break;
            case "a wall disabled": s.Pillar.Enabled = false; break;
            case "a wall enabled again":
                s.Pillar.Enabled = false;
                // Casting while the pillar is off makes the queries answer without it before it
                // comes back. Without this the two assignments would follow each other unseen, and
                // the case would hardly differ from "nothing".
                AssertSameCasts(s, change + " (disabled)");
                s.Pillar.Enabled = true;
                break;
            case "a wall turned trigger": s.Wall.IsTrigger = true; break;
            case "a trigger turned solid": s.Area.IsTrigger = false; break;
            case "a wall destroyed": world.Destroy(s.Pillar); break;
            case "a body taken out of the simulation": s.Crate.Simulated = false; break;
            case "a collider moved to another body": s.CrateCollider.AttachTo(s.Runner); break;
            // Layer 3 is outside the mask of SolidOnLayerZero (1) but inside that of
            // TriggersOnTwoAndThree (12), so one filter loses the wall and another gains it.
            case "a wall's layer changed": s.Wall.Layer = 3; break;
            case "a body's shape changed": s.RunnerCollider.SetBox(new Vector2(3f, 1f)); break;
            case "a collider slid on its body":
                s.CrateCollider.SetPose(new Vector2(5f, -3f), 0f, Vector2.One);
                break;
            case "a static body teleported": s.Gate.SetTransform(new Vector2(-8f, 1f), 30f); break;
            case "a collider slid on a static body": s.GateCollider.SetPose(new Vector2(-5f, 7f), 0f, Vector2.One); break;
            case "a static body made dynamic":
                s.Gate.BodyType = BodyType2D.Dynamic;
                // The body needs a speed and some steps to leave its place; with the type changed
                // alone, the casts would find it where it stood as a static body.
                s.Gate.Velocity = new Vector2(-40f, 50f);
                s.T.Steps(5);
                break;
            case "a body made static and teleported":
                s.Runner.BodyType = BodyType2D.Static;
                // Splits the case in two: the casts must agree once the body is static where it
                // stands, and again after the static body is moved.
                AssertSameCasts(s, change + " (made static)");
                s.Runner.SetTransform(new Vector2(-9f, -4f), 0f);
                break;
            // The area was outside the mask 12 of TriggersOnTwoAndThree and now falls inside it.
            // It is still no solid part, so that filter's rays must find something a tree of solid
            // parts doesn't hold.
            case "a trigger's layer changed": s.Area.Layer = 3; break;
            case "a trigger made on a ray's layer": s.T.StaticTrigger(new Vector2(3f, 6f), new Vector2(2f, 6f), layer: 2); break;
            case "a wall on a ray's layer turned trigger": s.Ledge.IsTrigger = true; break;
            // A name with no case throws, instead of passing as though it were "nothing".
            default: throw new ArgumentException(change);
        }
    }

    private static void AssertSameCasts(Scene s, string what)
    {
        var world = s.T.World;
        // Two empty lists compare as equal, so hits are counted and a sweep that met nothing fails
        // below.
        int struck = 0;
        // Nine values of x by nine of y give 81 origins, and eight directions with two filters
        // make 1296 circle casts compared.
        for (int x = -12; x <= 12; x += 3)
        for (int y = -12; y <= 12; y += 3)
        for (int turn = 0; turn < 8; turn++)
        {
            // Eighths of a turn, shifted by 0.1 radian so that no direction lies along an axis or
            // a diagonal. The body casts further down leave the shift out and do take those
            // directions.
            float a = turn * MathF.PI / 4f + 0.1f;
            var origin = new Vector2(x, y);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            foreach (var filter in new[] { Solid, SolidOnLayerZero })
            {
                var expected = CircleCast(world, false, origin, 0.4f, dir, 9f, filter);
                var actual = CircleCast(world, true, origin, 0.4f, dir, 9f, filter);
                AssertSameHits(expected, actual, $"{what}: circle from {origin} toward {dir}");
                struck += expected.Count;
            }
        }
        Assert.True(struck > 0, $"{what}: the casts struck nothing");
        int lines = 0;
        // From a grid, and from inside the walls, the area and the bodies (starts inside count as hits).
        var starts = new List<Vector2> { new(10f, 0f), new(-6f, 4f), new(0f, -6f), new(-9f, -3f), s.Runner.Position, s.Crate.Position };
        for (int x = -12; x <= 12; x += 3)
        for (int y = -12; y <= 12; y += 3)
            starts.Add(new Vector2(x, y));
        foreach (var from in starts)
        for (int turn = 0; turn < 8; turn++)
        {
            float a = turn * MathF.PI / 4f + 0.1f;
            var to = from + 14f * new Vector2(MathF.Cos(a), MathF.Sin(a));
            foreach (var filter in new[] { Solid, SolidOnLayerZero, TriggersOnTwoAndThree, Everything })
            {
                var expected = LineCast(world, false, from, to, filter);
                AssertSameHits(expected, LineCast(world, true, from, to, filter), $"{what}: line from {from} to {to}");
                // The overload that returns a single hit is called directly, so the switch is
                // turned by hand around it. A miss on both sides compares as equal, since both
                // shapes are then null.
                world.SolidPartQueries = false;
                var first = world.LineCast(from, to, filter);
                world.SolidPartQueries = true;
                AssertSameHits(new List<RaycastHit2D> { first }, new List<RaycastHit2D> { world.LineCast(from, to, filter) }, $"{what}: first hit from {from} to {to}");
                lines += expected.Count;
            }
        }
        Assert.True(lines > 0, $"{what}: the lines struck nothing");
        foreach (var body in new[] { s.Runner, s.Crate })
        for (int turn = 0; turn < 8; turn++)
        {
            float a = turn * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            AssertSameHits(BodyCast(world, false, body, dir), BodyCast(world, true, body, dir), $"{what}: body cast toward {dir}");
        }
        // The switch is left on, so the change applied next, and its steps, happen with the solid
        // tree in use.
        world.SolidPartQueries = true;
    }

    private static List<RaycastHit2D> CircleCast(PhysicsWorld2D world, bool solidTree, Vector2 origin, float radius, Vector2 dir,
        float distance, ContactFilter2D filter)
    {
        world.SolidPartQueries = solidTree;
        var hits = new List<RaycastHit2D>();
        world.CircleCast(origin, radius, dir, distance, filter, hits);
        return hits;
    }

    private static List<RaycastHit2D> LineCast(PhysicsWorld2D world, bool solidTree, Vector2 from, Vector2 to, ContactFilter2D filter)
    {
        world.SolidPartQueries = solidTree;
        var hits = new List<RaycastHit2D>();
        world.LineCast(from, to, filter, hits);
        return hits;
    }

    private static List<RaycastHit2D> BodyCast(PhysicsWorld2D world, bool solidTree, PhysicsBody body, Vector2 dir)
    {
        world.SolidPartQueries = solidTree;
        // Room for 16 hits. Only the first count entries were written by the cast, and Take keeps
        // the empty rest out of the comparison.
        var results = new RaycastHit2D[16];
        int count = world.BodyCast(body, dir, 12f, Solid, results);
        return results.Take(count).ToList();
    }

    /// <summary>
    /// Hits are compared by position in the list, so the same hits in another order fail. The
    /// floats are compared exactly, with no tolerance, and the shape by reference.
    /// </summary>
    private static void AssertSameHits(List<RaycastHit2D> expected, List<RaycastHit2D> actual, string what)
    {
        // Checked before the loop, which indexes both lists by the length of the expected one.
        Assert.True(expected.Count == actual.Count, $"{what}: {expected.Count} hits through the solver's tree, {actual.Count} through the solid tree");
        for (int i = 0; i < expected.Count; i++)
        {
            var e = expected[i];
            var a = actual[i];
            Assert.True(ReferenceEquals(e.Shape, a.Shape) && e.Fraction == a.Fraction && e.Distance == a.Distance && e.Point == a.Point
                && e.Normal == a.Normal && e.Centroid == a.Centroid, $"{what}: hit {i} differs");
        }
    }
}
