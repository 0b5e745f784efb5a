using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

/// <summary>Marks one strike of an attack point's bolt rain; the point reads it at creation and removes it.</summary>
public class BaronLightningMarker : HFBehaviour
{
    private Node root;

    public Node Root => root ??= GetComponent<Node>()
        ?? throw new Engine.ContentException($"BaronLightningMarker \"{SceneObject.Transform.GetFullPath()}\" needs a Node on the same object.");

    public TopDown2DVector Position => Root.TopDownPosition;
}
