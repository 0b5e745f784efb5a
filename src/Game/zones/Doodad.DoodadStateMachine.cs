/*
 * Drives a doodad from its idling to its death and back, on top of the states it inherits from
 * FXStateMachine. Idling alternates between a plain loop and random flourishes, and shakes or
 * blows break into it and return to it when their animation completes. A blow that leaves the
 * doodad dead leads to Dying; Dead then spawns the door and waits out the revival delay. A Revive
 * message leads from either of them back to Active. The states hold no data of their own: health,
 * timers and the shake count live on the doodad, reached through DoodadOf.
 */
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.StateMachine;

namespace Halcyforge.Glowshard.Zones;

public partial class Doodad
{
    /// <summary>
    /// The machine must be run by a Doodad or a class derived from it; any other user makes this
    /// cast throw.
    /// </summary>
    private static Doodad DoodadOf(StateMachine.StateMachine.Instance instance) => (Doodad)instance.User;

    /// <summary>The effect's life with shaking, hit reactions, idle flourishes, loot, a door and revival.</summary>
    protected internal class DoodadStateMachine : FXStateMachine
    {
        protected internal new class Initialize : FXStateMachine.Initialize
        {
            private static void Handle(Instance instance, CommonMessages.InitializationCompleted msg)
            {
                // The inherited handling goes first, so the body type set below is applied after
                // it.
                instance.StateNextHandler(msg);
                // A doodad is moved by its controller or not at all; physics never pushes it.
                var body = DoodadOf(instance).GetComponent<Rigidbody2D>();
                if (body != null) body.BodyType = BodyType2D.Kinematic;
            }
        }

        protected internal new class Active : FXStateMachine.Active
        {
            private static void Handle(Instance instance, Health.Notify.DamageReceived msg)
            {
                // The sound and the shake come before the death check, so a killing blow gives
                // them too, but it never starts the Hit animation.
                var doodad = DoodadOf(instance);
                if (doodad.hitSFX != null) SoundManager.Instance?.PlaySoundAt(doodad.hitSFX, doodad.Root.TopDownPosition);
                if (doodad.shakeOnDamage) doodad.SendMsg(new Messages.Shake(null));
                // Only damage above zero flashes; a blow of 0 still plays the sound, shakes and
                // can enter Hit.
                if (msg.ReceivedDamage != null && msg.ReceivedDamage.Info != null && msg.ReceivedDamage.Info.Amount > 0f)
                    doodad.FlashHitFlashes();
                // IsDead is false for a doodad without a health pool, so such a prop can be struck
                // without ever dying here.
                if (doodad.IsDead) instance.ChangeState<Dying>();
                else if (doodad.HasAnim(AnimID.Hit))
                {
                    // A further blow during Hit replays the animation in place instead of entering
                    // the state again.
                    if (instance.CurrentState is Hit) doodad.PlayAnim(AnimID.Hit, 0f);
                    else instance.ChangeState<Hit>();
                }
            }

            // Every shake that reaches an active doodad is counted, whichever state takes it.
            private static void Handle(Instance instance, Messages.Shake msg) => DoodadOf(instance).ShakeCount++;

            protected internal new class Idle : FXStateMachine.Active.Idle
            {
                private static void Enter(Instance instance) => instance.ChangeState<IdleWithNoSpice>();

                private static void Handle(Instance instance, Messages.Shake msg)
                {
                    if (DoodadOf(instance).HasAnim(AnimID.Shake)) instance.ChangeState<Shake>();
                    // Passing the message on lets Active count the shake, also when there is no
                    // Shake animation and the doodad stays idle.
                    instance.StateNextHandler(msg);
                }

                protected internal class IdleWithNoSpice : State
                {
                    private static void Enter(Instance instance)
                    {
                        var doodad = DoodadOf(instance);
                        // IdleLoop is in the enum of FX, which the doodad's own AnimID hides, so
                        // it has to be qualified.
                        if (doodad.HasAnim(FX.AnimID.IdleLoop)) doodad.PlayAnim(FX.AnimID.IdleLoop);
                        var spice = doodad.randomIdleTime;
                        // With the default bounds of zero no timer starts, and the doodad stays in
                        // its loop without flourishes.
                        if (spice != null && spice.Max > 0f)
                            doodad.Timers.StartTimer(TimerIDs.SpiceDelayComplete, HostRandom.Range(spice.Min, spice.Max));
                    }

                    private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                    {
                        if (msg.TimerId == TimerIDs.SpiceDelayComplete) instance.ChangeState<SpiceIdle>();
                        else instance.StateNextHandler(msg);
                    }
                }

                protected internal class SpiceIdle : State
                {
                    private static void Enter(Instance instance)
                    {
                        var doodad = DoodadOf(instance);
                        bool a = doodad.HasAnim(AnimID.SpiceA), b = doodad.HasAnim(AnimID.SpiceB);
                        // The upper bound is exclusive, so the draw is 0 or 1. It is made only
                        // when both animations exist; a lone one uses up no random number.
                        if (a && b) doodad.PlayAnim(HostRandom.Range(0, 2) == 0 ? AnimID.SpiceA : AnimID.SpiceB);
                        else if (a) doodad.PlayAnim(AnimID.SpiceA);
                        else if (b) doodad.PlayAnim(AnimID.SpiceB);
                    }

                    private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<IdleWithNoSpice>();
                }
            }

            protected internal class Shake : State
            {
                private static void Enter(Instance instance) => DoodadOf(instance).PlayAnim(AnimID.Shake);

                private static void Handle(Instance instance, Messages.Shake msg)
                {
                    DoodadOf(instance).PlayAnim(AnimID.Shake, 0f);
                    // Without this, shakes arriving during the animation would restart it but be
                    // missing from ShakeCount.
                    instance.StateNextHandler(msg);
                }

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<Idle>();
            }

            protected internal class Hit : State
            {
                private static void Enter(Instance instance) => DoodadOf(instance).PlayAnim(AnimID.Hit);

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<Idle>();
            }
        }

        protected internal new class Dying : FXStateMachine.Dying
        {
            private static void Enter(Instance instance)
            {
                var doodad = DoodadOf(instance);
                // Listeners are told while the loot is still undropped and the collisions have not
                // yet been switched off here.
                doodad.NotificationListeners.SendMessageToAll(new Notify.Died(doodad));
                doodad.DropLoot();
                if (!doodad.keepWorldfeelWhenDead)
                {
                    doodad.SetCollisionEnabled(false);
                    doodad.SetShadowEnabled(false);
                }
            }

            private static void Handle(Instance instance, Messages.Revive msg)
            {
                // Health, collisions and shadow are restored before Active is entered; otherwise
                // the next blow would find the doodad still dead.
                DoodadOf(instance).HandleRevive();
                instance.ChangeState<Active>();
            }
        }

        protected internal new class Dead : FXStateMachine.Dead
        {
            private static void Enter(Instance instance)
            {
                var doodad = DoodadOf(instance);
                // The jitter is added to the delay: a revivalDelay of 5 waits between 4.8 and 5.2
                // seconds, so doodads that died together need not return together.
                if (doodad.autoRevive)
                    doodad.Timers.StartTimer(TimerIDs.AutoReviveDelayComplete,
                        doodad.revivalDelay + HostRandom.Range(-RevivalDelayJitter, RevivalDelayJitter));
                var doorSpawner = doodad.GetComponentInChildren<DoorSpawner>();
                if (doorSpawner != null) doorSpawner.SpawnDoor();
            }

            private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
            {
                if (msg.TimerId != TimerIDs.AutoReviveDelayComplete)
                {
                    // Timers other than the revival one belong to other handlers and must be
                    // passed on.
                    instance.StateNextHandler(msg);
                    return;
                }
                var doodad = DoodadOf(instance);
                // A blocked revival starts the same timer again, so the check repeats every second
                // until it passes. Success sends Revive rather than changing state here, so timed
                // revivals take the same path as any other Revive message.
                if (doodad.AreRevivalRequirementsMet()) doodad.SendMsg(new Messages.Revive());
                else doodad.Timers.StartTimer(TimerIDs.AutoReviveDelayComplete, RevivalRetrySeconds);
            }

            private static void Handle(Instance instance, Messages.Revive msg)
            {
                DoodadOf(instance).HandleRevive();
                instance.ChangeState<Active>();
            }
        }
    }
}
