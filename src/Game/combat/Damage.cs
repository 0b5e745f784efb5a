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
    {
        ArgumentNullException.ThrowIfNull(info);
        if (!direction.IsNormalized)
            direction.Normalize();
        Owner = owner ?? DamageOwner.None;
        Info = info.Copy();
        // The one place the NewGamePlus mode changes a hit: before anyone scales it.
        if (GameModeRules.IsNewGamePlus)
            Info.UseNewGamePlusAmount();
        Position = position;
        Direction = direction;
        HitCollider = hitCollider;
        this.forceScalar = forceScalar;
    }

    public float Force => Info.force * forceScalar;

    public override string ToString() => $"{Info.Name} {Info.amount} from {Owner}";
}
