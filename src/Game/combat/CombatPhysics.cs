using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Glowshard.Combat;

/// <summary>Where a collider sits for the hit rules: its object's position plus its offset.</summary>
internal static class CombatPhysics
{
    /// <summary>The collider's scene-object position plus its offset, on the screen plane.</summary>
    public static Vector2 Centre(Collider2D collider)
    {
        var p = collider.Transform.Position;
        return new Vector2(p.X, p.Y) + collider.Offset;
    }
}
