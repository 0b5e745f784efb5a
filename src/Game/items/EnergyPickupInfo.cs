/*
 * Offers itself to colliders whose master object has an EnergyUser, then adds its value to that
 * pool.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Combat;

namespace Halcyforge.Glowshard.Items;

/// <summary>Gives energy to whoever has an energy pool.</summary>
public class EnergyPickupInfo : PickupInfo
{
    [SerializeField] internal int value;

    public int Value => value;

    public override bool IsTouchColliderValid(Collider2D other) => MasterObjectOf(other).GetComponent<EnergyUser>() != null;

    /// <summary>
    /// A recipient without an energy user or pool gets nothing, and no error is raised.
    /// </summary>
    public override void GiveToObject(SceneObject recipient) => recipient.GetComponent<EnergyUser>()?.Energy?.GainEnergy(value);
}
