using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>Turns a particle emitter with the facing of the actor whose root node carries it.</summary>
public sealed class RotateParticleEmitter : HFBehaviour
{
    public float initialHeading;

    protected override void Initialize()
    {
        base.Initialize();
        initialHeading = Transform.Rotation;
    }

    protected override void OnLateUpdate()
    {
        var node = GetComponentInParent<Node>();
        // Emitters under any other node keep their own rotation.
        if (node != null && node.NodeID == NodeID.Root) Transform.Rotation = node.FaceHeading + initialHeading;
    }
}
