using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>Turns the whole object (not its sprite) to a node's facing heading, in the world or the node's own frame.</summary>
public sealed class BindTransformRotationToNode : HFBehaviour
{
    public enum Space
    {
        World = 0,
        Self = 1,
    }

    public Node boundNode;
    public Space space;
    /// <summary>Degrees added to the heading.</summary>
    public float offset;

    public override void Reset()
    {
        base.Reset();
        boundNode = SceneObject.GetComponentInParent<Node>(includeInactive: true);
    }

    protected override void OnUpdate()
    {
        if (boundNode == null) return;
        float heading = space == Space.Self ? boundNode.LocalFaceHeading : boundNode.FaceHeading;
        Transform.Rotation = heading + offset;
    }
}
