using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

/// <summary>
/// A point of the Baron's arena: where it may teleport to and the centre of a bolt rain. The strikes of
/// the rain are the lightning markers under it, read once at creation, farthest first.
/// </summary>
public class BaronAttackPoint : HFBehaviour
{
    private Node root;
    private TopDown2DVector[] lightningRainPositions = [];

    public TopDown2DVector[] LightningRainPositions => lightningRainPositions;
    public TopDown2DVector Position => Root.TopDownPosition;
    public TopDown2DVector GroundPosition => Root.GetGroundPointBelowNode();

    private Node Root => root ??= GetComponent<Node>()
        ?? throw new Engine.ContentException($"BaronAttackPoint \"{SceneObject.Transform.GetFullPath()}\" needs a Node on the same object.");

    protected override void Initialize()
    {
        base.Initialize();
        _ = Root;
        BuildLightningRainPositions();
    }

    private void BuildLightningRainPositions()
    {
        var markers = new List<BaronLightningMarker>();
        SceneObject.GetComponentsInChildren(markers, includeInactive: true);
        var centre = Root.TopDownPosition.GameSpaceXY;
        // Farthest first; equal distances keep their order in the hierarchy, so no two markers ever compare equal.
        var order = new int[markers.Count];
        var distances = new float[markers.Count];
        for (int i = 0; i < markers.Count; i++)
        {
            order[i] = i;
            distances[i] = (markers[i].Position.GameSpaceXY - centre).LengthSquared();
        }
        Array.Sort(order, (a, b) =>
        {
            int byDistance = distances[b].CompareTo(distances[a]);
            return byDistance != 0 ? byDistance : a.CompareTo(b);
        });
        lightningRainPositions = new TopDown2DVector[markers.Count];
        for (int i = 0; i < order.Length; i++) lightningRainPositions[i] = markers[order[i]].Position;
        for (int i = 0; i < markers.Count; i++) Destroy(markers[i].SceneObject);
    }
}
