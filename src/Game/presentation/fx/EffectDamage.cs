using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>One hit an effect deals: the authored kind of hit, where, which way, by whom and through which collider.</summary>
public readonly struct EffectDamage
{
    public EffectDamage(DataAsset info, TopDown2DVector position, TopDown2DVector direction, WorldObject owner,
        Collider2D hitCollider, float forceScalar, Vector2 damageTangent)
    {
        Info = info;
        Position = position;
        Direction = direction.SqrMagnitude > 0f ? direction.Normalized : direction;
        Owner = owner;
        HitCollider = hitCollider;
        ForceScalar = forceScalar;
        DamageTangent = damageTangent;
    }

    /// <summary>The authored damage data of the hit.</summary>
    public DataAsset Info { get; }
    public TopDown2DVector Position { get; }
    /// <summary>Normalised.</summary>
    public TopDown2DVector Direction { get; }
    /// <summary>Who the hit is credited to, or null for no one.</summary>
    public WorldObject Owner { get; }
    public Collider2D HitCollider { get; }
    public float ForceScalar { get; }
    public Vector2 DamageTangent { get; }
}

/// <summary>
/// The component of a world object that takes hits from effects. Objects without one cannot be
/// damaged by them; the combat model's health takes this place.
/// </summary>
public interface IEffectDamageReceiver
{
    void TakeDamage(in EffectDamage damage);
}
