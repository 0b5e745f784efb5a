using Halcyforge.Engine.Physics;

namespace Halcyforge.Glowshard.World;

public static class Collider2DWorldObjectExtensions
{
    /// <summary>The first actor on the collider's own object or above it, or none.</summary>
    // Kept on the collider: aggro circles ask it of every body inside them at every physics step.
    public static WorldObject GetMasterWorldObject(this Collider2D collider) =>
        collider.GetComponentInParentRemembered<WorldObject>();
}
