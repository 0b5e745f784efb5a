using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Glowshard.Combat;

/// <summary>The physics look-ups hits need: collider centres and rays to one collider.</summary>
internal static class CombatPhysics
{
    private static readonly RaycastHit2D[] rayHits = new RaycastHit2D[16];

    /// <summary>The collider's scene-object position plus its offset, on the screen plane.</summary>
    public static Vector2 Centre(Collider2D collider)
    {
        var p = collider.Transform.Position;
        return new Vector2(p.X, p.Y) + collider.Offset;
    }

    /// <summary>
    /// Where a ray from <paramref name="origin"/> toward the target's centre first meets the target,
    /// on every layer and triggers included; (0, 0) when it meets it nowhere.
    /// </summary>
    public static Vector2 RayCastToTargetCollider(Vector2 origin, Collider2D target)
    {
        var toTarget = Centre(target) - origin;
        float distance = toTarget.Length();
        if (distance <= 0f)
            return Vector2.Zero;
        var filter = ContactFilter2D.NoFilter;
        int count = Physics2D.Raycast(origin, toTarget / distance, filter, rayHits, distance);
        for (int i = 0; i < count; i++)
        {
            if (rayHits[i].Collider == target)
                return rayHits[i].Point;
        }
        return Vector2.Zero;
    }
}
