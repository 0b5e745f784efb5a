/*
 * Checks that the node list a Node keeps for its subtree stays equal to a fresh component search.
 * The main theory builds two identical object trees: one turns through the heading property under
 * test, the other through a plain re-search, and both get the same named change followed by the
 * same turns. Node lists, local positions and id lookups are compared after each turn, and a
 * subtree version number across the change. Two further tests cover a change in a sibling branch
 * and a reused pooled copy. Height maps are static state, so they are cleared around each test.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.World;

/// <summary>
/// A turning node keeps the nodes at and below it between turns: what it keeps must be what a fresh
/// search of its subtree finds after every change of the objects or components below it.
/// </summary>
public class NodeSubtreeTests : IDisposable
{
    readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public NodeSubtreeTests() => WorldPhysics.ClearHeightMaps();

    public void Dispose()
    {
        WorldPhysics.ClearHeightMaps();
        host.Dispose();
    }

    [PoolCopies]
    public sealed class PooledMarker : Behaviour { }

    static Node AddNode(SceneObject o, NodeID id, bool pivot = false)
    {
        var node = o.AddComponent<Node>();
        node.nodeID = id;
        node.parentIsPivot = pivot;
        return node;
    }

    /// <summary>
    /// Parents first without keeping the world position, then sets the local one, so the child's
    /// local position is exactly the argument whatever the parent's pose.
    /// </summary>
    static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    sealed class Body
    {
        public SceneObject Actor, Arm, Hand, Muzzle, Elsewhere;
        public Node Root;
    }

    /// <summary>
    /// Builds Actor (Root) with two pivot children, Arm (Attach0) and Muzzle (Proj0); Hand
    /// (Attach1) hangs below Arm and is no pivot. Elsewhere stands apart without a node, as a place
    /// to move things to or take them from.
    /// </summary>
    static Body Build()
    {
        var b = new Body { Actor = new SceneObject("Actor") };
        b.Root = AddNode(b.Actor, NodeID.Root);
        b.Arm = Child(b.Actor, "Arm", new Vector3(4f, 0f, 0f));
        AddNode(b.Arm, NodeID.Attach0, pivot: true);
        b.Hand = Child(b.Arm, "Hand", new Vector3(0f, 3f, 0f));
        AddNode(b.Hand, NodeID.Attach1);
        b.Muzzle = Child(b.Actor, "Muzzle", new Vector3(10f, 0f, 0f));
        AddNode(b.Muzzle, NodeID.Proj0, pivot: true);
        b.Elsewhere = new SceneObject("Elsewhere");
        return b;
    }

    /// <summary>
    /// Each text is a key into Apply. A text without a case there changes nothing, which "nothing"
    /// relies on, so a misspelt key would go unnoticed in the switch. A new change that leaves the
    /// version alone must also be listed in the theory's version check.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "pivot child attached below a grandchild",
        "node added to a child",
        "node component destroyed now",
        "node component destroyed at the frame's end",
        "child object destroyed",
        "pivot child moved out of the subtree",
        "pivot child taken in from elsewhere",
        "child deactivated",
        "children reordered",
        "pivot flag turned off",
        "pivot flag turned on",
        "node id changed",
        "nothing",
    };

    /// <summary>
    /// Runs once for each twin, so a case may touch only the body it is given.
    /// </summary>
    static void Apply(string change, Body b)
    {
        switch (change)
        {
            case "pivot child attached below a grandchild":
                AddNode(Child(b.Hand, "Tip", new Vector3(2f, 2f, 0f)), NodeID.Generic, pivot: true);
                break;
            case "node added to a child":
                // Hand then carries two nodes, Attach1 and Generic, and the kept list must hold
                // both.
                AddNode(b.Hand, NodeID.Generic, pivot: true);
                break;
            case "node component destroyed now":
                EngineObject.DestroyImmediate(b.Muzzle.GetComponent<Node>());
                break;
            case "node component destroyed at the frame's end":
                // The node is still there when this returns; the theory steps one frame before it
                // compares.
                EngineObject.Destroy(b.Muzzle.GetComponent<Node>());
                break;
            case "child object destroyed":
                EngineObject.DestroyImmediate(b.Arm);
                break;
            case "pivot child moved out of the subtree":
                b.Muzzle.Transform.SetParent(b.Elsewhere.Transform, worldPositionStays: false);
                break;
            case "pivot child taken in from elsewhere":
                var stray = Child(b.Elsewhere, "Stray", new Vector3(0f, -6f, 0f));
                // The node is added while Stray is still outside the actor's tree, so only the
                // move under Hand can tell the root about it.
                AddNode(stray, NodeID.Generic, pivot: true);
                stray.Transform.SetParent(b.Hand.Transform, worldPositionStays: false);
                break;
            case "child deactivated":
                b.Arm.SetActive(false);
                break;
            case "children reordered":
                b.Muzzle.Transform.SetSiblingIndex(0);
                break;
            case "pivot flag turned off":
                b.Arm.GetComponent<Node>().parentIsPivot = false;
                break;
            case "pivot flag turned on":
                b.Hand.GetComponent<Node>().parentIsPivot = true;
                break;
            case "node id changed":
                b.Muzzle.GetComponent<Node>().nodeID = NodeID.CenterOfMass;
                break;
        }
    }

    /// <summary>
    /// The reference answer: a component search that starts at the node's own object and includes
    /// inactive ones, so deactivating Arm removes nothing from it.
    /// </summary>
    static List<Node> Plain(Node node)
    {
        var found = new List<Node>();
        node.SceneObject.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    // The turn as a fresh search of the subtree does it, on a twin built and changed the same way.
    static void PlainTurn(Node root, float heading)
    {
        // Compared before the new heading is stored, since afterwards the two would always match.
        // An unchanged heading is still stored but moves no node.
        bool unchanged = Halcyforge.Tools.MathfUtilities.Approximately(heading, root.localFaceHeading);
        root.localFaceHeading = heading;
        if (unchanged) return;
        foreach (var n in Plain(root))
            if (n != root && n.parentIsPivot) n.Transform.LocalPosition = n.GetOffsetFromPivotRotated();
    }

    /// <summary>
    /// Lists local positions in search order, inactive objects included, so two equal results mean
    /// the same order as well as the same places.
    /// </summary>
    static List<Vector3> Poses(SceneObject o)
    {
        var all = new List<Transform>();
        o.GetComponentsInChildren(all, includeInactive: true);
        return all.Select(t => t.LocalPosition).ToList();
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void KeptNodesAreWhatAFreshSearchFindsAfterAChange(string change)
    {
        var kept = Build();
        var plain = Build();
        kept.Root.LocalFaceHeading = 20f;          // fills what the root keeps
        PlainTurn(plain.Root, 20f);
        Assert.Equal(Plain(kept.Root), kept.Root.NodesAtOrBelow());
        // Read after the first turn has filled the list, so a later difference can come only from
        // the change and the frame stepped after it.
        int version = kept.Actor.Transform.SubtreeVersion;

        Apply(change, kept);
        Apply(change, plain);
        host.StepFrames(1);

        // These cases alter values or activity, not which nodes exist or where they hang, so the
        // version must stay. The others add, remove, move or reorder something, and the version
        // must differ.
        if (change is "nothing" or "child deactivated" or "pivot flag turned off" or "pivot flag turned on" or "node id changed")
            Assert.Equal(version, kept.Actor.Transform.SubtreeVersion);
        else
            Assert.NotEqual(version, kept.Actor.Transform.SubtreeVersion);
        // Each heading differs clearly from the one before (20, 57, -130, 200), so no turn is
        // skipped as unchanged. The first turn follows the change directly; the later ones show
        // that the list stays right.
        foreach (float heading in new[] { 57f, -130f, 200f })
        {
            kept.Root.LocalFaceHeading = heading;
            PlainTurn(plain.Root, heading);
            Assert.Equal(Plain(kept.Root), kept.Root.NodesAtOrBelow());
            Assert.Equal(Poses(plain.Actor), Poses(kept.Actor));
            // A muzzle moved out to Elsewhere must no longer be carried along by the actor's
            // turns.
            Assert.Equal(Poses(plain.Elsewhere), Poses(kept.Elsewhere));
            foreach (var id in LookedUp)
            {
                // Searched anew on the kept tree itself, so the very same node instance can be
                // demanded, not just one with an equal id.
                var expected = PlainFind(kept.Root, id);
                Assert.Equal(expected != null, kept.Root.HasNode(id));
                if (expected != null) Assert.Same(expected, kept.Root.FindNodeByID(id));
            }
        }
    }

    static readonly NodeID[] LookedUp = { NodeID.Root, NodeID.CenterOfMass, NodeID.Attach0, NodeID.Attach1, NodeID.Proj0, NodeID.Generic };

    /// <summary>
    /// Takes the first node in search order with the id that also shares this node's root node; a
    /// match belonging to a nested root does not count.
    /// </summary>
    static Node PlainFind(Node node, NodeID id)
    {
        var root = node.GetRootNode();
        return Plain(node).FirstOrDefault(n => n.nodeID == id && n.GetRootNode() == root);
    }

    /// <summary>
    /// Flash is added below Muzzle, a sibling of Arm: the version must change on the common
    /// ancestor Actor but not on Arm.
    /// </summary>
    [Fact]
    public void AChangeBesideTheSubtreeLeavesItsVersionAlone()
    {
        var b = Build();
        int arm = b.Arm.Transform.SubtreeVersion;
        int actor = b.Actor.Transform.SubtreeVersion;
        AddNode(Child(b.Muzzle, "Flash", Vector3.Zero), NodeID.Generic, pivot: true);
        Assert.Equal(arm, b.Arm.Transform.SubtreeVersion);
        Assert.NotEqual(actor, b.Actor.Transform.SubtreeVersion);
    }

    /// <summary>
    /// The pooled object comes back as the same instance, so a list kept from its first life could
    /// leak into the second. The extra node makes the two lives differ: three nodes in the first,
    /// two in the second.
    /// </summary>
    [Fact]
    public void APooledCopysNextLifeKeepsNothingOfTheLastOnesNodes()
    {
        var template = SceneObject.CreateTemplate("Gunner");
        template.AddComponent<PooledMarker>();
        AddNode(template, NodeID.Root);
        var barrel = SceneObject.CreateTemplate("Barrel");
        barrel.Transform.SetParent(template.Transform, worldPositionStays: false);
        barrel.Transform.LocalPosition = new Vector3(8f, 0f, 0f);
        AddNode(barrel, NodeID.Proj0, pivot: true);

        var first = EngineObject.Instantiate(template, Vector3.Zero, null);
        var root = first.GetComponent<Node>();
        root.LocalFaceHeading = 45f;
        var firstBarrel = first.Transform.GetChild(0).SceneObject;
        AddNode(firstBarrel, NodeID.Generic, pivot: true);    // this life's own, dropped on parking
        // Turns again after the node was added, so the list is filled with all three nodes before
        // the copy is destroyed.
        root.LocalFaceHeading = 60f;
        Assert.Equal(3, root.NodesAtOrBelow().Count);
        EngineObject.Destroy(first);
        // The destroy is deferred, so a frame has to pass before the next Instantiate can get this
        // copy back.
        host.StepFrames(1);

        var second = EngineObject.Instantiate(template, Vector3.Zero, null);
        Assert.Same(first, second);                             // the same copy, reused
        var again = second.GetComponent<Node>();
        again.LocalFaceHeading = 10f;
        Assert.Equal(Plain(again), again.NodesAtOrBelow());
        Assert.Equal(2, again.NodesAtOrBelow().Count);
        // A second turn in the new life, after which the barrel must sit at its own rotated
        // offset, which shows that the root still reaches it.
        again.LocalFaceHeading = 100f;
        var barrelNode = second.Transform.GetChild(0).SceneObject.GetComponent<Node>();
        Assert.Equal(barrelNode.GetOffsetFromPivotRotated(), barrelNode.Transform.LocalPosition);
    }
}
