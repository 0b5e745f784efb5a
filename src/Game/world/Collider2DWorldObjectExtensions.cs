using Halcyforge.Engine.Physics;

namespace Halcyforge.Glowshard.World;

public static class Collider2DWorldObjectExtensions
{
    /// <summary>The first actor on the collider's own object or above it, or none.</summary>
    public static WorldObject GetMasterWorldObject(this Collider2D collider) =>
        collider.GetComponentInParent<WorldObject>(includeInactive: true);
}
