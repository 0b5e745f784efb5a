using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.World;

/// <summary>
/// An anchor point of an actor with a facing heading. Headings are relative: a node's world heading
/// is its own plus its parent node's, so turning the root turns every attached point. Pivot nodes
/// orbit their parent node when its heading changes.
/// </summary>
public sealed class Node : HFBehaviour
{
    public const float DefaultFaceHeading = -90f;

    public NodeID nodeID;
    public bool parentIsPivot;
    public float localFaceHeading;
    public int degreeRounding;

    private Node parent;
    private bool parentNodeIsDirty = true;
    private readonly CachedDirection faceDirection = new();
    private readonly CachedDirection localFaceDirection = new();
    private Vector3 pivotOffset;
    private bool hasCapturedPivotOffset;

    public NodeID NodeID => nodeID;

    public Vector3 Position => Transform.Position;

    public TopDown2DVector TopDownPosition => new(Transform.Position);

    /// <summary>The ground under the node; the node's own position when the cast finds none.</summary>
    public TopDown2DVector GetGroundPointBelowNode()
    {
        var position = TopDownPosition;
        var hit = WorldPhysics.ZCastAtGamePoint(position, float.NegativeInfinity);
        return hit.IsHit ? hit.Position2D : position;
    }

    public float UnroundedLocalFaceHeading => localFaceHeading;

    public float LocalFaceHeading
    {
        get => Round(localFaceHeading);
        set => SetLocalFaceHeading(value);
    }

    public float UnroundedFaceHeading
    {
        get
        {
            var parentNode = Parent;
            return parentNode != null ? localFaceHeading + parentNode.FaceHeading : localFaceHeading;
        }
    }

    public float FaceHeading
    {
        get => Round(UnroundedFaceHeading);
        set
        {
            var parentNode = Parent;
            float parentHeading = parentNode != null ? parentNode.UnroundedFaceHeading : 0f;
            LocalFaceHeading = ShortestSignedAngle(parentHeading, value);
        }
    }

    public Vector2 FaceDirection => faceDirection.GetDirectionForHeading(FaceHeading);

    public Vector2 LocalFaceDirection => localFaceDirection.GetDirectionForHeading(LocalFaceHeading);

    /// <summary>The nearest other node on this scene object or above it, cached until the hierarchy changes.</summary>
    public Node Parent
    {
        get
        {
            if (parentNodeIsDirty)
            {
                parent = FindParentNode();
                parentNodeIsDirty = false;
            }
            return parent;
        }
    }

    public Node GetRootNode()
    {
        var node = this;
        while (node != null && node.nodeID != NodeID.Root) node = node.Parent;
        return node;
    }

    /// <summary>Every node at or below this one whose root is this node's root, in hierarchy order.</summary>
    public Node[] GetChildrenInFamily()
    {
        var all = ListPool.Allocate<Node>();
        var family = ListPool.Allocate<Node>();
        try
        {
            SceneObject.GetComponentsInChildren(all, includeInactive: true);
            var root = GetRootNode();
            for (int i = 0; i < all.Count; i++)
            {
                if (all[i].GetRootNode() == root) family.Add(all[i]);
            }
            return family.ToArray();
        }
        finally
        {
            ListPool.Free(all);
            ListPool.Free(family);
        }
    }

    public bool HasNode(NodeID id) => TryFindNode(id) != null;

    public Node FindNodeByID(NodeID id) =>
        TryFindNode(id) ?? throw new KeyNotFoundException($"Could not find nodeID ({id}) that's a child of node ({SceneObject.Name})");

    // The first family member with the id: attacks, sounds, effects and shots look nodes up while the
    // game runs, so the search reads the nodes kept below this one.
    private Node TryFindNode(NodeID id)
    {
        var all = NodesAtOrBelow();
        Node root = null;
        bool rootKnown = false;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].nodeID != id) continue;
            if (!rootKnown)
            {
                root = GetRootNode();
                rootKnown = true;
            }
            if (all[i].GetRootNode() == root) return all[i];
        }
        return null;
    }

    public Vector3 PivotOffset
    {
        get
        {
            if (!hasCapturedPivotOffset) CapturePivotPosition();
            return pivotOffset;
        }
    }

    public void CapturePivotPosition()
    {
        pivotOffset = RotateAboutHeight(Transform.LocalPosition, -ParentHeading);
        hasCapturedPivotOffset = true;
    }

    /// <summary>Where the node sits relative to its scene parent for the parent node's current heading.</summary>
    public Vector3 GetOffsetFromPivotRotated() => RotateAboutHeight(PivotOffset, ParentHeading);

    /// <summary>Degrees of the rotation the parent nodes give this node.</summary>
    public float GetRotationFromParents() => ParentHeading;

    public void RenameSceneObjectForNodeID()
    {
        if (nodeID == NodeID.Root || nodeID == NodeID.Generic) return;
        string name = "Node_" + nodeID;
        if (SceneObject.Name != name) SceneObject.Name = name;
    }

    public override void Reset()
    {
        base.Reset();
        parentNodeIsDirty = true;
        if (Parent == null)
        {
            nodeID = NodeID.Root;
            FaceHeading = DefaultFaceHeading;
        }
        else
        {
            nodeID = NodeID.CenterOfMass;
            FaceHeading = 0f;
        }
        CapturePivotPosition();
        RenameSceneObjectForNodeID();
    }

    protected override void Initialize()
    {
        base.Initialize();
        CapturePivotPosition();
    }

    // The cached parent goes at once, not at the next look: a pooled node taken off its parent must not
    // keep that parent (and the level it is in) alive while it waits in the pool.
    protected override void OnTransformParentChanged() => ForgetParent();

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        ForgetParent();
    }

    private void ForgetParent()
    {
        parent = null;
        parentNodeIsDirty = true;
        // What was below goes too: a parked node keeps no object another life attached to it.
        nodesBelow.Clear();
        nodesBelowKnown = false;
    }

    private float ParentHeading => UnroundedFaceHeading - localFaceHeading;

    private void SetLocalFaceHeading(float value)
    {
        bool unchanged = MathfUtilities.Approximately(value, localFaceHeading);
        localFaceHeading = value;
        if (unchanged) return;
        var nodes = NodesAtOrBelow();
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (node == this || !node.parentIsPivot) continue;
            node.Transform.LocalPosition = node.GetOffsetFromPivotRotated();
        }
    }

    // The nodes on this object and below it (inactive ones too), kept until the subtree's version moves:
    // a turning body changes its heading every step, and its objects and components rarely change.
    // Made with the node, so a pooled copy's reset empties and keeps it.
    private readonly List<Node> nodesBelow = new(4);
    private int nodesBelowVersion;
    private bool nodesBelowKnown;

    internal List<Node> NodesAtOrBelow()
    {
        var transform = Transform;
        if (!nodesBelowKnown || nodesBelowVersion != transform.SubtreeVersion)
        {
            SceneObject.GetComponentsInChildren(nodesBelow, includeInactive: true);
            nodesBelowVersion = transform.SubtreeVersion;
            nodesBelowKnown = true;
        }
        return nodesBelow;
    }

    private float Round(float heading) =>
        degreeRounding >= 1 ? MathfUtilities.RoundToNearest(heading, degreeRounding) : heading;

    // Read straight off each object's components: a node first asked for its parent in play (a drop's
    // carrier, a pickup) borrows and grows no list.
    private Node FindParentNode()
    {
        for (var current = SceneObject; current != null; current = current.Transform.Parent?.SceneObject)
        {
            for (int i = 0; i < current.ComponentCount; i++)
            {
                if (current.GetComponentAt(i) is Node node && !node.IsDestroyed && node != this) return node;
            }
        }
        return null;
    }

    /// <summary>The signed angle in (−180, 180] that turns <paramref name="from"/> into <paramref name="to"/>.</summary>
    internal static float ShortestSignedAngle(float from, float to)
    {
        float delta = (to - from) % 360f;
        if (delta < 0f) delta += 360f;
        if (delta > 180f) delta -= 360f;
        return delta;
    }

    internal static Vector3 RotateAboutHeight(Vector3 vector, float degrees)
    {
        float radians = degrees * 0.017453292f;
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        return new Vector3(vector.X * cos - vector.Y * sin, vector.X * sin + vector.Y * cos, vector.Z);
    }
}
