using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>The chain's links: walking them, building the chain, killing it, splitting it and replacing a segment.</summary>
public partial class CatersplitterNode
{
    public CatersplitterNode GetHeadNode()
    {
        var node = this;
        while (node.AheadNode != null) node = node.AheadNode;
        return node;
    }

    public CatersplitterNode FindLastNode()
    {
        var node = this;
        while (node.BehindNode != null) node = node.BehindNode;
        return node;
    }

    /// <summary>A new list of every segment from the front one backwards.</summary>
    public List<CatersplitterNode> GetAllNodesInChain()
    {
        var nodes = new List<CatersplitterNode>();
        for (var node = GetHeadNode(); node != null; node = node.BehindNode) nodes.Add(node);
        return nodes;
    }

    public int CalculateNumNodesInChain()
    {
        int n = 1;
        for (var node = AheadNode; node != null; node = node.AheadNode) n++;
        for (var node = BehindNode; node != null; node = node.BehindNode) n++;
        return n;
    }

    public bool HasWeakNodeInChain()
    {
        if (IsWeakNode) return true;
        for (var node = AheadNode; node != null; node = node.AheadNode) if (node.IsWeakNode) return true;
        for (var node = BehindNode; node != null; node = node.BehindNode) if (node.IsWeakNode) return true;
        return false;
    }

    private CatersplitterNode TemplateFor(NodeType type)
    {
        int index = (int)type;
        return index < nodeTemplates.Count ? nodeTemplates[index] : null;
    }

    /// <summary>The head lays out the segments its template lists behind itself, all at its own position.</summary>
    public void BuildCaterNodeChainIfHead()
    {
        if (!IsHeadNode || BehindNode != null) return;
        HeadNode = this;
        var previous = this;
        var parent = Transform.Parent;
        for (int i = 0; i < subsequentNodeTypes.Count; i++)
        {
            var type = subsequentNodeTypes[i];
            if (type == NodeType.Head) continue;
            var template = TemplateFor(type);
            if (template == null) continue;
            var node = Spawn2D<CatersplitterNode>(template, Root.TopDownPosition, Node.DefaultFaceHeading);
            if (node == null) continue;
            if (parent != null) node.Transform.SetParent(parent, worldPositionStays: true);
            node.InheritTemplatesFrom(this);
            node.HeadNode = this;
            node.AheadNode = previous;
            previous.BehindNode = node;
            for (var ahead = previous; ahead != null; ahead = ahead.AheadNode) node.SetCollisionIgnoredAgainstWorldObject(ahead, true);
            previous = node;
        }
    }

    /// <summary>A segment made without templates of its own uses its chain's.</summary>
    private void InheritTemplatesFrom(CatersplitterNode other)
    {
        if (nodeTemplates.Count == 0 && other.nodeTemplates.Count > 0) nodeTemplates = other.nodeTemplates;
    }

    /// <summary>From the head backwards, each segment ignores collisions with every segment behind it.</summary>
    private void IgnoreCollisionsWithinChain()
    {
        var head = HeadNode;
        if (head == null) return;
        for (var node = head; node != null; node = node.BehindNode)
            for (var behind = node.BehindNode; behind != null; behind = behind.BehindNode)
                node.SetCollisionIgnoredAgainstWorldObject(behind, true);
    }

    public void KillCaterNodeChainIfHead()
    {
        if (!IsHeadNode) return;
        SendMsg(new Character.Messages.Die(false));
        for (var node = BehindNode; node != null; node = node.BehindNode) node.SendMsg(new Character.Messages.Die(false));
    }

    /// <summary>The segment half the chain's length back from the head becomes the weak one.</summary>
    public void FindAndChangeBestNodeToWeak()
    {
        if (!IsHeadNode) return;
        int steps = CalculateNumNodesInChain() / 2;
        var node = this;
        for (int i = 0; i < steps && node.BehindNode != null; i++) node = node.BehindNode;
        node.ChangeToNodeOfType(NodeType.Weak);
    }

    /// <summary>
    /// Replaces this segment by a fresh one of <paramref name="type"/> in its place and links, and removes it at once.
    /// Returns the new segment, or none when nothing changed.
    /// </summary>
    public CatersplitterNode ChangeToNodeOfType(NodeType type)
    {
        if (type == nodeType) return null;
        if (type == NodeType.Head && AheadNode != null) return null;
        var template = TemplateFor(type);
        if (template == null) return null;
        var node = Spawn2D<CatersplitterNode>(template, Root.TopDownPosition, Root.FaceHeading);
        if (node == null) return null;
        var parent = Transform.Parent;
        if (parent != null) node.Transform.SetParent(parent, worldPositionStays: true);
        node.InheritTemplatesFrom(this);
        node.HeadNode = HeadNode;
        node.AheadNode = AheadNode;
        node.BehindNode = BehindNode;
        if (AheadNode != null) AheadNode.BehindNode = node;
        if (BehindNode != null) BehindNode.AheadNode = node;
        if (type == NodeType.Head)
            for (var n = node; n != null; n = n.BehindNode) n.HeadNode = node;
        for (var ahead = node.AheadNode; ahead != null; ahead = ahead.AheadNode) node.SetCollisionIgnoredAgainstWorldObject(ahead, true);
        for (var behind = node.BehindNode; behind != null; behind = behind.BehindNode) node.SetCollisionIgnoredAgainstWorldObject(behind, true);
        AheadNode = null;
        BehindNode = null;
        SendMsg(new Character.Messages.Die(true));
        return node;
    }

    /// <summary>
    /// Run on the head when its chain's weak segment has died: the part in front keeps the head, the part
    /// behind turns round and is led by its former tail; a part of one segment dies.
    /// </summary>
    public void SplitIntoTwoIfHead(CatersplitterNode killedWeakNode)
    {
        if (!IsHeadNode || killedWeakNode == null) return;
        var front = killedWeakNode.AheadNode;
        var back = killedWeakNode.BehindNode;
        killedWeakNode.AheadNode = null;
        killedWeakNode.BehindNode = null;
        bool frontSurvives = false, backSurvives = false;
        if (front != null)
        {
            front.BehindNode = null;
            if (front.AheadNode == null) front.SendMsg(new Character.Messages.Die(false));
            else
            {
                frontSurvives = true;
                var frontHead = front.GetHeadNode();
                if (!frontHead.HasWeakNodeInChain()) frontHead.FindAndChangeBestNodeToWeak();
            }
        }
        CatersplitterNode backHead = null;
        if (back != null)
        {
            back.AheadNode = null;
            if (back.BehindNode == null) back.SendMsg(new Character.Messages.Die(false));
            else
            {
                backSurvives = true;
                var tail = back.FindLastNode();
                for (var node = back; node != null;)
                {
                    var next = node.BehindNode;
                    node.BehindNode = node.AheadNode;
                    node.AheadNode = next;
                    node = next;
                }
                backHead = tail.ChangeToNodeOfType(NodeType.Head) ?? tail;
                if (!backHead.HasWeakNodeInChain()) backHead.FindAndChangeBestNodeToWeak();
            }
        }
        if (!frontSurvives || !backSurvives) return;
        for (var a = front.GetHeadNode(); a != null; a = a.BehindNode)
            for (var b = backHead; b != null; b = b.BehindNode)
                a.SetCollisionIgnoredAgainstWorldObject(b, false);
    }
}
