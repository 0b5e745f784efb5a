/*
 * Pins down how nodes behave on small hand-built object trees: how headings add up, round and
 * wrap, how pivot nodes orbit a turning parent, and where a family of nodes ends. Further tests
 * cover the ground point below a node, renaming by id, and the release of a former parent. Nodes
 * are set up through their fields, and the properties and methods under test are then read or
 * called directly, without stepping frames. The static height maps are emptied before and after
 * each test.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.World;

public class NodeTests : IDisposable
{
    readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public NodeTests() => WorldPhysics.ClearHeightMaps();

    public void Dispose()
    {
        WorldPhysics.ClearHeightMaps();
        host.Dispose();
    }

    /// <summary>
    /// Writes the heading field, not the LocalFaceHeading property, so setting up a node does not
    /// go through the turn that moves pivot children.
    /// </summary>
    static Node AddNode(SceneObject o, NodeID id, float heading, int rounding = 0, bool pivot = false)
    {
        var node = o.AddComponent<Node>();
        node.nodeID = id;
        node.localFaceHeading = heading;
        node.degreeRounding = rounding;
        node.parentIsPivot = pivot;
        return node;
    }

    static SceneObject Child(SceneObject parent, string name, Vector3 localPosition = default)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    /// <summary>
    /// The sum of both headings is rounded to a multiple of the child's own step. With 90 and 45
    /// the sum is 135, or 1.5 steps of 90, giving 180; a step of 0 leaves -45 as it is.
    /// </summary>
    [Theory]
    [InlineData(-90f, 45f, 0, -45f)]
    [InlineData(-90f, 45f, 90, 0f)]     // −0.5 rounds to the even 0
    [InlineData(90f, 45f, 90, 180f)]    // 1.5 rounds to the even 2
    public void WorldHeadingAddsTheParentsAndRoundsByItsOwnRule(float rootHeading, float local, int rounding, float expected)
    {
        var actor = new SceneObject("Actor");
        AddNode(actor, NodeID.Root, rootHeading);
        var child = AddNode(Child(actor, "Hand"), NodeID.Attach0, local, rounding);
        Assert.Equal(expected, child.FaceHeading, 4);
    }

    /// <summary>
    /// From -170 to 170 the plain difference is 340, which is the same direction as -20. The child
    /// must store -20, the shorter way round.
    /// </summary>
    [Fact]
    public void SettingTheWorldHeadingStoresTheShorterLocalTurn()
    {
        var actor = new SceneObject("Actor");
        AddNode(actor, NodeID.Root, -170f);
        var child = AddNode(Child(actor, "Hand"), NodeID.Attach0, 0f);
        child.FaceHeading = 170f;
        Assert.Equal(-20f, child.UnroundedLocalFaceHeading, 4);
    }

    [Fact]
    public void PivotNodesOrbitTheTurningParent()
    {
        var actor = new SceneObject("Actor");
        var root = AddNode(actor, NodeID.Root, 0f);
        var muzzle = Child(actor, "Muzzle", new Vector3(10f, 0f, 0f));
        AddNode(muzzle, NodeID.Proj0, 0f, pivot: true);
        // A quarter turn takes the muzzle from (10, 0) to (0, 10). The second turn must end at
        // (-10, 0), so it has to work from the authored offset and not add 180 degrees to the
        // place already reached.
        root.LocalFaceHeading = 90f;
        Assert.True((muzzle.Transform.LocalPosition - new Vector3(0f, 10f, 0f)).Length() < 1e-4f);
        root.LocalFaceHeading = 180f;
        Assert.True((muzzle.Transform.LocalPosition - new Vector3(-10f, 0f, 0f)).Length() < 1e-4f);
        // Puts the muzzle off its orbit by hand; any real turn would overwrite this, so its
        // survival shows that the next assignment moved nothing.
        muzzle.Transform.LocalPosition = new Vector3(1f, 1f, 0f);
        root.LocalFaceHeading = 180.00001f;   // within float tolerance: nothing moves
        Assert.Equal(new Vector3(1f, 1f, 0f), muzzle.Transform.LocalPosition);
    }

    /// <summary>
    /// Four nodes sit at or below the actor, but HeldItem has a Root of its own, so it and ItemFx
    /// form a separate family. Two remain, and looking up FX0 from the actor must throw with the
    /// exact message.
    /// </summary>
    [Fact]
    public void FamilyStopsAtANestedActor()
    {
        var actor = new SceneObject("Actor");
        var root = AddNode(actor, NodeID.Root, 0f);
        AddNode(Child(actor, "Centre"), NodeID.CenterOfMass, 0f);
        var held = Child(actor, "HeldItem");
        AddNode(held, NodeID.Root, 0f);
        AddNode(Child(held, "ItemFx"), NodeID.FX0, 0f);
        Assert.True(root.HasNode(NodeID.Root));
        Assert.True(root.HasNode(NodeID.CenterOfMass));
        Assert.False(root.HasNode(NodeID.FX0));
        Assert.Equal(2, root.GetChildrenInFamily().Length);
        var error = Assert.Throws<KeyNotFoundException>(() => root.FindNodeByID(NodeID.FX0));
        Assert.Equal("Could not find nodeID (FX0) that's a child of node (Actor)", error.Message);
    }

    /// <summary>
    /// The actor is 12 above a map filled with the invalid layer. The ground point keeps its ground
    /// position (5, 6) and reports the height -160.
    /// </summary>
    [Fact]
    public void GroundPointOverAPitIsAtTheInvalidHeight()
    {
        WorldPhysics.AddHeightMap(new GridHeightMap(Vector2.Zero, 20, 20, HeightMap.InvalidHeightLayer));
        var actor = new SceneObject("Actor");
        var root = AddNode(actor, NodeID.Root, 0f);
        actor.Transform.Position = TopDown2DVector.FromGameSpace(new Vector3(5f, 6f, 12f)).WorldSpaceVector;
        var ground = root.GetGroundPointBelowNode();
        Assert.Equal(new Vector2(5f, 6f), ground.GameSpaceXY);
        Assert.Equal(-160f, ground.GameHeight);
    }

    /// <summary>
    /// An ordinary id gives "Node_" plus the id's name; Root and Generic leave the object's name
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(NodeID.FX1, "Node_FX1")]
    [InlineData(NodeID.Generic, "Pivot")]
    [InlineData(NodeID.Root, "Pivot")]
    public void RenamingKeepsRootAndGenericNames(NodeID id, string expected)
    {
        var o = new SceneObject("Pivot");
        AddNode(o, id, 0f).RenameSceneObjectForNodeID();
        Assert.Equal(expected, o.Name);
    }

    /// <summary>
    /// A pooled effect's node hung under a chest's node outlives the chest's level in the pool: its cached
    /// parent kept that node, and through it the whole unloaded level, alive.
    /// </summary>
    [Fact]
    public void A_node_taken_off_its_parent_keeps_no_hold_on_the_parent_node()
    {
        var child = new SceneObject("Effect");
        var former = HangUnderAParentAndDestroyIt(child);
        // The first collection may only queue objects with finalizers; once those have run, the
        // second can reclaim them.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(former.IsAlive, "the node let go of its parent still holds it");
        // Also uses the child after the collections, which keeps it reachable until then. A parent
        // still cached in its node would therefore have kept the former one alive.
        Assert.Null(child.GetComponent<Node>().Parent);
    }

    /// <summary>
    /// Must not be inlined: the locals holding the chest and its node have to vanish with this
    /// frame, or they could keep the node alive through the collections in the caller.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference HangUnderAParentAndDestroyIt(SceneObject child)
    {
        var chest = new SceneObject("Chest");
        var parentNode = AddNode(chest, NodeID.Root, 0f);
        var node = AddNode(child, NodeID.Generic, 0f);
        child.Transform.SetParent(chest.Transform, worldPositionStays: false);
        // Reading Parent here is what makes the node look up its parent while attached; without it
        // there might be nothing cached to let go of.
        Assert.Same(parentNode, node.Parent);
        child.Transform.SetParent(null, worldPositionStays: false);
        EngineObject.DestroyImmediate(chest);
        return new WeakReference(parentNode);
    }
}
