using Halcyforge.Engine.Physics;

namespace Halcyforge.Tools;

public static partial class LayerMaskExtensions
{
    /// <summary>Whether the collider's scene object's layer is in the mask.</summary>
    public static bool IsColliderLayerSet(this int mask, Collider2D collider) => mask.IsLayerSet(collider.SceneObject.Layer);
}
