/*
 * Stores leaves and inner nodes in one array, linked by index, so a leaf's id is its index and
 * stays good until the leaf is removed. Adding pairs the leaf with a cheap sibling under a new
 * inner node; removing lifts the sibling into the parent's place. Both then walk up to the root,
 * rotating and recomputing boxes and heights, and moving is a removal and an insertion under the
 * same id. Queries descend only through boxes that meet the asked one. Unused nodes form a free
 * list threaded through their parent links.
 */
using nkast.Aether.Physics2D.Collision;

namespace Halcyforge.Engine.Physics;

/// <summary>
/// A balanced bounding-box tree over solver parts, each leaf under the box it was given (no padding of
/// its own). Made for queries many times a step: plain arrays, no delegate per leaf, no stack object.
/// </summary>
internal sealed class PartBoxTree
{
    private const int None = -1;

    private struct Node
    {
        public AABB Box;
        // The parent; in the free list, the next free node.
        public int Parent;
        /// <summary>
        /// An inner node has both children; a leaf has None here, which is what IsLeaf tests.
        /// </summary>
        public int Child1;
        public int Child2;
        // A leaf is 0, a free node -1.
        public int Height;
        /// <summary>
        /// Set on leaves only; an inner node's stays null.
        /// </summary>
        public PhysicsCollider.Part Part;

        public readonly bool IsLeaf => Child1 == None;
    }

    /// <summary>
    /// Allocating a node may replace this array, so a ref into it must be taken after the
    /// allocation, or writes land in the old copy.
    /// </summary>
    private Node[] nodes;
    private int root = None;
    private int freeList = None;
    /// <summary>
    /// Kept between queries and shared by them, so one query must end before another starts.
    /// </summary>
    private int[] stack = new int[64];

    public PartBoxTree(int leaves)
    {
        // A tree of n leaves has n - 1 inner nodes: 8 leaves take 15 of the 16 made here. At least
        // 2, since growth doubles the length and 0 would stay 0.
        nodes = new Node[Math.Max(2, 2 * leaves)];
        LinkFree(0);
    }

    /// <summary>Adds a leaf for <paramref name="part"/> under <paramref name="box"/>; its id.</summary>
    public int Add(PhysicsCollider.Part part, in AABB box)
    {
        int leaf = AllocateNode();
        ref var node = ref nodes[leaf];
        node.Box = box;
        node.Part = part;
        node.Height = 0;
        InsertLeaf(leaf);
        return leaf;
    }

    /// <summary>
    /// Takes an id from Add that is not yet removed; a later allocation may hand the same id out
    /// again.
    /// </summary>
    public void Remove(int leaf)
    {
        RemoveLeaf(leaf);
        FreeNode(leaf);
    }

    /// <summary>Puts a leaf under a new box.</summary>
    public void Move(int leaf, in AABB box)
    {
        // The leaf's node stays allocated. Unless it was the root, this frees its parent and the
        // insertion takes one node back, so a move never grows the array.
        RemoveLeaf(leaf);
        nodes[leaf].Box = box;
        InsertLeaf(leaf);
    }

    /// <summary>Adds to <paramref name="found"/> every part whose box meets <paramref name="box"/> (touching counts).</summary>
    public void Query(ref AABB box, List<PhysicsCollider.Part> found)
    {
        if (root == None) return;
        // Each visit pops one node and pushes at most two, so no more than height + 1 wait at
        // once. Old entries need no copying, as every query starts empty.
        if (stack.Length < nodes[root].Height + 2) stack = new int[nodes[root].Height + 2];
        var pending = stack;
        int count = 0;
        pending[count++] = root;
        while (count > 0)
        {
            ref var node = ref nodes[pending[--count]];
            // An inner box encloses its children's, so a miss here rules out the whole subtree.
            if (!AABB.TestOverlap(ref node.Box, ref box)) continue;
            if (node.IsLeaf) found.Add(node.Part);
            else
            {
                pending[count++] = node.Child1;
                pending[count++] = node.Child2;
            }
        }
    }

    private int AllocateNode()
    {
        if (freeList == None)
        {
            int old = nodes.Length;
            Array.Resize(ref nodes, old * 2);
            // The free list is empty here, so it can restart at the first new node.
            LinkFree(old);
        }
        int id = freeList;
        ref var node = ref nodes[id];
        freeList = node.Parent;
        node.Parent = None;
        node.Child1 = None;
        node.Child2 = None;
        node.Height = 0;
        return id;
    }

    private void FreeNode(int id)
    {
        ref var node = ref nodes[id];
        // Lets go of the part, so the free node does not keep it alive.
        node.Part = null;
        node.Height = -1;
        node.Parent = freeList;
        freeList = id;
    }

    private void LinkFree(int from)
    {
        for (int i = from; i < nodes.Length; i++)
        {
            nodes[i].Parent = i + 1 < nodes.Length ? i + 1 : None;
            nodes[i].Height = -1;
            nodes[i].Child1 = None;
            nodes[i].Child2 = None;
        }
        freeList = from;
    }

    private static AABB Combined(in AABB a, in AABB b) =>
        new(new nkast.Aether.Physics2D.Common.Vector2(MathF.Min(a.LowerBound.X, b.LowerBound.X), MathF.Min(a.LowerBound.Y, b.LowerBound.Y)),
            new nkast.Aether.Physics2D.Common.Vector2(MathF.Max(a.UpperBound.X, b.UpperBound.X), MathF.Max(a.UpperBound.Y, b.UpperBound.Y)));

    private static float Perimeter(in AABB a) =>
        2f * ((a.UpperBound.X - a.LowerBound.X) + (a.UpperBound.Y - a.LowerBound.Y));

    private void InsertLeaf(int leaf)
    {
        if (root == None)
        {
            root = leaf;
            nodes[leaf].Parent = None;
            return;
        }
        // The sibling that grows the tree's boxes least.
        var leafBox = nodes[leaf].Box;
        int index = root;
        while (!nodes[index].IsLeaf)
        {
            ref var node = ref nodes[index];
            float area = Perimeter(node.Box);
            float combinedArea = Perimeter(Combined(node.Box, leafBox));
            // Stopping here costs twice the joined perimeter. Going down costs the child's own
            // price plus twice this box's growth. With perimeter 10 growing to 12, stopping costs
            // 24 and the growth 4; a leaf child of joined perimeter 8 comes to 12, an inner child
            // growing from 7 to 11 to 8, so the descent takes the inner one.
            float cost = 2f * combinedArea;
            float inheritance = 2f * (combinedArea - area);
            float cost1 = DescentCost(node.Child1, leafBox) + inheritance;
            float cost2 = DescentCost(node.Child2, leafBox) + inheritance;
            if (cost < cost1 && cost < cost2) break;
            index = cost1 < cost2 ? node.Child1 : node.Child2;
        }
        int sibling = index;
        int oldParent = nodes[sibling].Parent;
        int newParent = AllocateNode();
        ref var parent = ref nodes[newParent];
        parent.Parent = oldParent;
        parent.Box = Combined(leafBox, nodes[sibling].Box);
        // Needed before the refit, as Balance reads the height before Refit recomputes it.
        parent.Height = nodes[sibling].Height + 1;
        parent.Child1 = sibling;
        parent.Child2 = leaf;
        if (oldParent != None)
        {
            if (nodes[oldParent].Child1 == sibling) nodes[oldParent].Child1 = newParent;
            else nodes[oldParent].Child2 = newParent;
        }
        else root = newParent;
        nodes[sibling].Parent = newParent;
        nodes[leaf].Parent = newParent;
        Refit(nodes[leaf].Parent);
    }

    /// <summary>
    /// Joining a leaf makes a new box around both, so its full perimeter counts; an inner node's
    /// box exists already, so only its growth does.
    /// </summary>
    private float DescentCost(int child, in AABB leafBox)
    {
        ref var node = ref nodes[child];
        float grown = Perimeter(Combined(leafBox, node.Box));
        return node.IsLeaf ? grown : grown - Perimeter(node.Box);
    }

    private void RemoveLeaf(int leaf)
    {
        if (leaf == root)
        {
            root = None;
            return;
        }
        int parent = nodes[leaf].Parent;
        // Read before FreeNode, which reuses the parent link for the free list.
        int grandParent = nodes[parent].Parent;
        int sibling = nodes[parent].Child1 == leaf ? nodes[parent].Child2 : nodes[parent].Child1;
        if (grandParent != None)
        {
            if (nodes[grandParent].Child1 == parent) nodes[grandParent].Child1 = sibling;
            else nodes[grandParent].Child2 = sibling;
            nodes[sibling].Parent = grandParent;
            FreeNode(parent);
            Refit(grandParent);
        }
        else
        {
            root = sibling;
            nodes[sibling].Parent = None;
            FreeNode(parent);
        }
        nodes[leaf].Parent = None;
    }

    /// <summary>Walks up from <paramref name="index"/>, balancing and refitting boxes and heights.</summary>
    private void Refit(int index)
    {
        // Takes inner nodes only. It goes on to the root without stopping early, and boxes are
        // rebuilt from the children, so they shrink after a removal too.
        while (index != None)
        {
            // A rotation puts another node on top, so the walk goes on from that one.
            index = Balance(index);
            ref var node = ref nodes[index];
            ref var child1 = ref nodes[node.Child1];
            ref var child2 = ref nodes[node.Child2];
            node.Height = 1 + Math.Max(child1.Height, child2.Height);
            node.Box = Combined(child1.Box, child2.Box);
            index = node.Parent;
        }
    }

    /// <summary>Turns the subtree at <paramref name="a"/> when one side is more than one level taller; the subtree's new top.</summary>
    private int Balance(int a)
    {
        ref var nodeA = ref nodes[a];
        if (nodeA.IsLeaf || nodeA.Height < 2) return a;
        int b = nodeA.Child1, c = nodeA.Child2;
        int balance = nodes[c].Height - nodes[b].Height;
        if (balance > 1) return RaiseChild(a, c, b, raisedIsSecond: true);
        if (balance < -1) return RaiseChild(a, b, c, raisedIsSecond: false);
        return a;
    }

    // Lifts the taller child above a; its taller grandchild stays with it, the other goes to a.
    private int RaiseChild(int a, int up, int other, bool raisedIsSecond)
    {
        ref var nodeA = ref nodes[a];
        ref var nodeUp = ref nodes[up];
        int f = nodeUp.Child1, g = nodeUp.Child2;
        nodeUp.Child1 = a;
        nodeUp.Parent = nodeA.Parent;
        nodeA.Parent = up;
        if (nodeUp.Parent != None)
        {
            ref var top = ref nodes[nodeUp.Parent];
            if (top.Child1 == a) top.Child1 = up;
            else top.Child2 = up;
        }
        else root = up;
        // Keeping the taller grandchild high evens the heights. With other at 0, up at 2 and
        // grandchildren at 1 and 0, a falls from 3 to 1 and up stays 2, so the subtree is one
        // level lower.
        int keep = nodes[f].Height > nodes[g].Height ? f : g;
        int give = keep == f ? g : f;
        nodeUp.Child2 = keep;
        if (raisedIsSecond) nodeA.Child2 = give;
        else nodeA.Child1 = give;
        nodes[give].Parent = a;
        // Node a comes first, as the raised node's box and height are built from it.
        nodeA.Box = Combined(nodes[other].Box, nodes[give].Box);
        nodeUp.Box = Combined(nodeA.Box, nodes[keep].Box);
        nodeA.Height = 1 + Math.Max(nodes[other].Height, nodes[give].Height);
        nodeUp.Height = 1 + Math.Max(nodeA.Height, nodes[keep].Height);
        return up;
    }
}
