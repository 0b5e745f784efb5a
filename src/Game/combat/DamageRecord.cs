using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Combat;

/// <summary>
/// A dealer's one reusable <see cref="Damage"/>: each blow is written into it and handed to the
/// victim's health, so striking makes no garbage. Whoever keeps a hit past the call copies it; a blow
/// struck while the last one is still being taken (a death that makes the dealer strike again) gets
/// a record of its own.
/// </summary>
public sealed class DamageRecord
{
    private Damage record;
    private bool isDealing;

    /// <summary>Whether the record is made.</summary>
    public bool IsPrepared => record != null;

    /// <summary>Makes the record ahead of the first blow (a pooled dealer's first life), from the blow's description.</summary>
    public void Prepare(DamageInfo info)
    {
        if (record == null && info != null)
            record = new Damage(info, default, TopDown2DVector.FromGameSpace(System.Numerics.Vector2.UnitX, 0f), DamageOwner.None, null);
    }

    /// <summary>
    /// Lets go of the last blow's victim collider and owner: a dealer going back to its pool calls it,
    /// so a parked copy keeps nothing of a left level alive.
    /// </summary>
    public void Forget()
    {
        if (record == null) return;
        record.HitCollider = null;
        record.Owner = DamageOwner.None;
    }

    public void Deal(Health victim, DamageInfo info, TopDown2DVector position, TopDown2DVector direction, DamageOwner owner,
        Collider2D hitCollider, float forceScalar = Damage.DefaultForceScalar)
    {
        if (isDealing)
        {
            victim.TakeDamage(new Damage(info, position, direction, owner, hitCollider, forceScalar));
            return;
        }
        var damage = record == null
            ? record = new Damage(info, position, direction, owner, hitCollider, forceScalar)
            : record.Reset(info, position, direction, owner, hitCollider, forceScalar);
        isDealing = true;
        try { victim.TakeDamage(damage); }
        finally { isDealing = false; }
    }
}
