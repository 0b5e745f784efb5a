/*
 * Makes the anchor stand in for the titan: a hit received while Active is dealt to the titan's
 * Health before the anchor's own handling runs, and an anchor that dies sends the titan a Die
 * message. The slow idle is handled at two levels. The innermost idle state compares the new
 * setting with isSlowIdling and swaps the clip, then forwards the message to the outer handler,
 * which stores it. Entering that idle state reads the same field, so a setting received in another
 * state shows on the next entry.
 */
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

using Halcyforge.StateMachine;

public partial class BoreTitanAnchor
{
    private static BoreTitanAnchor Anchor(StateMachine.Instance instance) => (BoreTitanAnchor)instance.User;

    /// <summary>The doodad's life with the slow idle, the hits passed on to the titan and a death that kills it.</summary>
    protected internal class BoreTitanAnchorStateMachine : DoodadStateMachine
    {
        private static void Handle(Instance instance, Messages.SetSlowIdle msg) => Anchor(instance).isSlowIdling = msg.IsSlowIdling;

        protected internal new class Active : DoodadStateMachine.Active
        {
            // The titan takes the hit as it came, then the anchor's own health takes it too.
            private static void Handle(Instance instance, Health.Notify.ReceivingDamage msg)
            {
                var titan = Anchor(instance).BoreTitan;
                // Null when the anchor has no titan or the titan has no health; the hit then lands
                // on the anchor alone.
                var health = titan != null && titan.HealthUser != null ? titan.HealthUser.Health : null;
                health?.TakeDamage(msg.IncomingDamage);
                instance.StateNextHandler(msg);
            }

            protected internal new class Idle : DoodadStateMachine.Active.Idle
            {
                protected internal new class IdleWithNoSpice : DoodadStateMachine.Active.Idle.IdleWithNoSpice
                {
                    private static void Enter(Instance instance)
                    {
                        var anchor = Anchor(instance);
                        if (anchor.isSlowIdling && anchor.HasAnim(AnimID.CineIdleLoop)) anchor.PlayAnim(AnimID.CineIdleLoop);
                    }

                    private static void Handle(Instance instance, Messages.SetSlowIdle msg)
                    {
                        var anchor = Anchor(instance);
                        // The field still holds the old setting here because the message is
                        // forwarded last; forwarding first would make the two always equal and the
                        // clip would never change.
                        if (msg.IsSlowIdling != anchor.isSlowIdling)
                        {
                            if (msg.IsSlowIdling) { if (anchor.HasAnim(AnimID.CineIdleLoop)) anchor.PlayAnim(AnimID.CineIdleLoop); }
                            else if (anchor.HasAnim(FX.AnimID.IdleLoop)) anchor.PlayAnim(FX.AnimID.IdleLoop);
                        }
                        instance.StateNextHandler(msg);
                    }
                }
            }
        }

        protected internal new class Dying : DoodadStateMachine.Dying
        {
            private static void Enter(Instance instance)
            {
                var anchor = Anchor(instance);
                // Entering Dying without IsDead leaves the titan alive.
                if (anchor.IsDead) anchor.BoreTitan?.SendMsg(new Character.Messages.Die(false));
            }

            // The anchor stays down.
            private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) { }
        }
    }
}
