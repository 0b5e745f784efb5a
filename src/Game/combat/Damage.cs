using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Combat;

/// <summary>
/// One hit on its way to a victim. Listeners along the pipeline may change its own copy of the
/// damage data or deny it; the authored asset never changes.
/// </summary>
public sealed class Damage
{
    public const float DefaultForceScalar = 1f;

    public float forceScalar;
    public DamageInfo Info;
    public TopDown2DVector Position;
    public TopDown2DVector Direction;
    public Collider2D HitCollider;
    public DamageOwner Owner;
    public bool IsDenied;

    public Damage(DamageInfo info, TopDown2DVector position, TopDown2DVector direction, DamageOwner owner,
        Collider2D hitCollider, float forceScalar = DefaultForceScalar)
        => Reset(info, position, direction, owner, hitCollider, forceScalar);

    /// <summary>
    /// Makes this record a new hit, copying the authored description into the record's own copy. A
    /// dealer that strikes often keeps one record for its hits; whoever keeps a hit past the call that
    /// delivered it copies it (<see cref="CopyFrom"/>).
    /// </summary>
    public Damage Reset(DamageInfo info, TopDown2DVector position, TopDown2DVector direction, DamageOwner owner,
        Collider2D hitCollider, float forceScalar = DefaultForceScalar)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (!direction.IsNormalized)
            direction.Normalize();
        Owner = owner ?? DamageOwner.None;
        CopyInfo(info);
        // The one place the NewGamePlus mode changes a hit: before anyone scales it.
        if (GameModeRules.IsNewGamePlus)
            Info.UseNewGamePlusAmount();
        Position = position;
        Direction = direction;
        HitCollider = hitCollider;
        this.forceScalar = forceScalar;
        IsDenied = false;
        return this;
    }

    /// <summary>Makes this record a copy of <paramref name="other"/> as it stands, changes included.</summary>
    public Damage CopyFrom(Damage other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (ReferenceEquals(other, this)) return this;
        Owner = other.Owner;
        CopyInfo(other.Info);
        Position = other.Position;
        Direction = other.Direction;
        HitCollider = other.HitCollider;
        forceScalar = other.forceScalar;
        IsDenied = other.IsDenied;
        return this;
    }

    private void CopyInfo(DamageInfo from)
    {
        if (Info == null) Info = from.Copy();
        else Info.CopyFrom(from);
    }

    public float Force => Info.force * forceScalar;

    public override string ToString() => $"{Info.Name} {Info.amount} from {Owner}";
}
