/*
 * Pushes walking bodies away from the mushroom while its Active state is handling messages. A
 * Shake message names the victim directly, while a melee hit is first turned into a Shake naming
 * the damage's owner, so both routes end in ImpulseVictim. Both handlers then hand the message on
 * to the next handler in the state chain.
 */
using System.Numerics;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>A springy mushroom that throws back whoever shakes it or strikes it in melee.</summary>
public partial class BounceMushroom : Doodad
{
    public float impulseAmount = 300f;
    public FX bounceFXTemplate;

    /// <summary>Throws a walking body straight away from the mushroom; anything else is left alone.</summary>
    public void ImpulseVictim(WorldObject victim)
    {
        if (victim == null) return;
        var controller = victim.GetComponent<BipedController2D>();
        if (controller == null) return;
        var at = victim.Root.TopDownPosition;
        controller.SnapToPosition(at);
        var away = at.GameSpaceXY - Root.TopDownPosition.GameSpaceXY;
        // A victim standing exactly on the mushroom has no direction to be thrown in, and
        // normalising a zero vector would give NaN. It gets no push then, but the effect below
        // still appears.
        if (away.LengthSquared() > 1e-10f) controller.ApplyForce(Vector2.Normalize(away) * impulseAmount);
        if (bounceFXTemplate != null)
        {
            var node = Root.HasNode(NodeID.FX0) ? FindNodeByID(NodeID.FX0) : Root;
            Spawn2D<FX>(bounceFXTemplate, node.TopDownPosition, ChainedFXFaceHeading);
        }
    }

    protected internal class BounceMushroomStateMachine : DoodadStateMachine
    {
        protected internal new class Active : DoodadStateMachine.Active
        {
            private static void Handle(StateMachine.StateMachine.Instance instance, Messages.Shake msg)
            {
                ((BounceMushroom)instance.User).ImpulseVictim(msg.Initiator);
                instance.StateNextHandler(msg);
            }

            private static void Handle(StateMachine.StateMachine.Instance instance, Health.Notify.ReceivingDamage msg)
            {
                var damage = msg.IncomingDamage;
                // The method is a set of flags, so a hit that is melee among other things counts
                // too. Damage without an owner sends a Shake with a null initiator, which
                // ImpulseVictim ignores.
                if (damage != null && damage.Info != null && (damage.Info.method & DamageInfo.DamageMethod.Melee) != 0)
                    ((BounceMushroom)instance.User).SendMsg(new Messages.Shake(damage.Owner != null ? damage.Owner.WorldObject : null));
                instance.StateNextHandler(msg);
            }
        }
    }
}
