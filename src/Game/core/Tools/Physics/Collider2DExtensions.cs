using Halcyforge.Engine;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tools;

public static class Collider2DExtensions
{
    /// <summary>The scene object of the body the collider is attached to, else the collider's own.</summary>
    public static SceneObject GetMasterSceneObject(this Collider2D collider)
    {
        var body = collider.AttachedRigidbody;
        return body != null ? body.SceneObject : collider.SceneObject;
    }
}
