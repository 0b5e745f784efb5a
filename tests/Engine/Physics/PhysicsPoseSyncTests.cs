/*
 * Checks that colliders follow their scene objects, and that contacts begin in an order that does
 * not depend on the order of moves. Each test builds objects on a headless host, runs three frames
 * to settle them, changes transforms or destroys a body, and runs further frames before looking at
 * the result. The pose tests probe points through FoundAt. The order test gathers contact names
 * through EnterLog and compares two separate runs.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>
/// A step pulls the poses of moved objects only: whatever moves a collider's object, by itself or
/// through any of its parents, the next step's queries find the collider where it now stands.
/// </summary>
public class PhysicsPoseSyncTests
{
    /// <summary>
    /// All 32 layer bits are set and triggers are let in, so the filter does not hide a collider by
    /// layer or kind.
    /// </summary>
    private static readonly ContactFilter2D All = ContactFilter2D.Create(~0, useTriggers: true);

    /// <summary>
    /// Each string is also a key of the switch that makes the move. A name added here without a
    /// case there moves nothing and fails, because the default expectation is (10, 40).
    /// </summary>
    public static TheoryData<string> Changes => new() { "own local position", "own world position", "parent position", "grandparent position", "parent rotation", "parent scale", "new parent", "body's object" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void ACollidersPoseFollowsEveryKindOfMoveAtTheNextStep(string change)
    {
        using var host = new HeadlessHost();
        var grandparent = new SceneObject("Grandparent");
        var parent = new SceneObject("Parent");
        parent.Transform.SetParent(grandparent.Transform, false);
        var box = new SceneObject("Box");
        box.Transform.SetParent(parent.Transform, false);
        box.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        box.AddComponent<BoxCollider2D>().Size = new Vector2(4f, 4f);
        var other = new SceneObject("Elsewhere");
        other.Transform.Position = new Vector3(0f, 100f, 0f);
        if (change == "body's object")
        {
            // The body sits on the parent and the collider on its child, so this case moves the
            // object that carries the body. Being kinematic, it does not fall in the frames before
            // the move.
            parent.AddComponent<Rigidbody2D>().IsKinematic = true;
        }
        host.StepFrames(3, 0.02f);
        Assert.True(FoundAt(new Vector2(10f, 0f)), "the collider stands where it was put");

        switch (change)
        {
            case "own local position": box.Transform.LocalPosition = new Vector3(10f, 40f, 0f); break;
            case "own world position": box.Transform.Position = new Vector3(10f, 40f, 0f); break;
            case "parent position": parent.Transform.LocalPosition = new Vector3(0f, 40f, 0f); break;
            case "grandparent position": grandparent.Transform.Position = new Vector3(0f, 40f, 0f); break;
            // A quarter turn counter-clockwise takes (10, 0) to (0, 10).
            case "parent rotation": parent.Transform.LocalRotation = 90f; break;
            // The scale stretches both the child's offset, from 10 to 40, and the box's width,
            // from 4 to 16. The box then spans x 32 to 48 and is clear of its old place.
            case "parent scale": parent.Transform.LocalScale = new Vector3(4f, 1f, 1f); break;
            // With worldPositionStays false the local position (10, 0) is kept, and under a parent
            // at (0, 100) it becomes (10, 100).
            case "new parent": box.Transform.SetParent(other.Transform, worldPositionStays: false); break;
            case "body's object": parent.Transform.Position = new Vector3(0f, 40f, 0f); break;
        }
        var expected = change switch
        {
            "parent rotation" => new Vector2(0f, 10f),
            "parent scale" => new Vector2(40f, 0f),
            "new parent" => new Vector2(10f, 100f),
            _ => new Vector2(10f, 40f),
        };
        host.StepFrames(1, 0.02f);
        Assert.True(FoundAt(expected), $"after a change of the {change} the collider is found at {expected}");
        Assert.False(FoundAt(new Vector2(10f, 0f)), $"after a change of the {change} the collider has left its old place");
    }

    [Fact]
    public void AColliderLeftByItsDestroyedBodyStaysWhereItWasAndFollowsItsObjectAfterwards()
    {
        using var host = new HeadlessHost();
        var carrier = new SceneObject("Carrier");
        var body = carrier.AddComponent<Rigidbody2D>();
        body.IsKinematic = true;
        var box = new SceneObject("Box");
        box.Transform.SetParent(carrier.Transform, false);
        box.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        box.AddComponent<BoxCollider2D>().Size = new Vector2(4f, 4f);
        host.StepFrames(3, 0.02f);

        // This destroys the body component and leaves its object, so the box keeps its parent and
        // its world position of (10, 0).
        EngineObject.DestroyImmediate(body);
        host.StepFrames(2, 0.02f);
        Assert.True(FoundAt(new Vector2(10f, 0f)), "the collider stays in place when its body goes");

        carrier.Transform.Position = new Vector3(0f, 40f, 0f);
        host.StepFrames(1, 0.02f);
        Assert.True(FoundAt(new Vector2(10f, 40f)), "without a body the collider follows its object");
    }

    /// <summary>
    /// Keeps names in the order the Enter calls arrive, which is what the order test compares. Stay
    /// and Exit do nothing, so later contact phases cannot alter the list.
    /// </summary>
    private sealed class EnterLog : Behaviour, ICollisionContactHandler
    {
        public readonly List<string> Names = new();
        public void OnCollisionEnter2D(Collision2D c) => Names.Add(c.Collider.Name);
        public void OnCollisionStay2D(Collision2D c) { }
        public void OnCollisionExit2D(Collision2D c) { }
    }

    // Walls made A to F are moved against a resting body in the order given, among colliders that
    // stand still (a room's floor and walls, or none); the step must see the same thing whatever that
    // order, for the order contacts begin in steers a fight from then on.
    [Theory]
    [InlineData("FEDCBA", 0)]
    [InlineData("CAFBED", 0)]
    [InlineData("FEDCBA", 60)]
    [InlineData("CAFBED", 60)]
    [InlineData("BDFACE", 60)]
    public void ContactsBeginInTheSameOrderWhateverOrderTheirObjectsWereMovedIn(string moveOrder, int standing)
    {
        // The reference run moves the walls from A to F with the same number of standing
        // colliders. The two runs have to agree with each other; no particular order is demanded.
        Assert.Equal(EntersAfterMoving("ABCDEF", standing), EntersAfterMoving(moveOrder, standing));
    }

    private static List<string> EntersAfterMoving(string moveOrder, int standing)
    {
        using var host = new HeadlessHost();
        var target = new SceneObject("Target");
        var body = target.AddComponent<Rigidbody2D>();
        // Without gravity the body rests at the origin while the frames before the move run.
        body.GravityScale = 0f;
        target.AddComponent<CircleCollider2D>().Radius = 10f;
        var log = target.AddComponent<EnterLog>();
        var walls = new SceneObject[6];
        for (int i = 0; i < walls.Length; i++)
        {
            walls[i] = new SceneObject(((char)('A' + i)).ToString());
            // The walls start 40 apart at y = 300, far from the target's circle of radius 10, so
            // they touch neither it nor each other.
            walls[i].Transform.Position = new Vector3(200f + 40f * i, 300f, 0f);
            walls[i].AddComponent<BoxCollider2D>().Size = new Vector2(6f, 6f);
        }
        for (int i = 0; i < standing; i++)
        {
            var still = new SceneObject("Still");
            // These stand between x = -200 and -1380 at y = -300, out of reach of the target. They
            // add to the number of colliders and make no contact.
            still.Transform.Position = new Vector3(-200f - 20f * i, -300f, 0f);
            still.AddComponent<BoxCollider2D>().Size = new Vector2(6f, 6f);
        }
        host.StepFrames(3, 0.02f);

        foreach (char name in moveOrder)
        {
            int i = name - 'A';
            float angle = i * MathF.PI / 3f;
            // The angle comes from the letter and not from the move order, so both runs end with
            // the same layout. Wall A lands at (11, 0) and spans x 8 to 14, overlapping the
            // circle's edge at 10; the others follow at 60 degree steps.
            walls[i].Transform.Position = new Vector3(11f * MathF.Cos(angle), 11f * MathF.Sin(angle), 0f);
        }
        // A single step sees the six walls arrive together, so their Enter order is the engine's
        // choice.
        host.StepFrames(1, 0.02f);
        // Without this check two runs that both missed contacts could compare as equal.
        Assert.Equal(walls.Length, log.Names.Count);
        return log.Names;
    }

    /// <summary>
    /// Asks whether some collider covers the point, not which one, so a test must keep other
    /// colliders away from the points it probes.
    /// </summary>
    private static bool FoundAt(Vector2 point) => Physics2D.OverlapPoint(point, All, new Collider2D[4]) > 0;
}
