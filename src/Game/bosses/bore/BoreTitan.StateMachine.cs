/*
 * Adds the titan's own rules to the inherited boss states. Handlers at the top level deny damage
 * that misses the anchor, scale the titan's damage in the tutorial, record the tutorial as done
 * when the hero dies and switch off the vacuum particles by timer. The nested states follow an
 * attack through warm-up, execute and stop, and branch on the current attack type to run the chomp
 * or the vacuum. Most handlers pass their message on with StateNextHandler, and those that do not
 * end its handling there. The vacuum's sound handle and effects live on the titan, so the states
 * that start them are matched by exits that stop them.
 */
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

using Halcyforge.StateMachine;

public partial class BoreTitan
{
    private static BoreTitan Titan(StateMachine.Instance instance) => (BoreTitan)instance.User;

    /// <summary>The boss's states with the titan's armoured body, its tutorial rules, the slam, the chomp and the vacuum.</summary>
    protected internal class BoreTitanStateMachine : BossStateMachine
    {
        // The body shrugs off every hit but those that came in through the anchor.
        private static void Handle(Instance instance, Health.Notify.ReceivingDamage msg)
        {
            // The inherited handlers run first, so the denial below is made after theirs.
            instance.StateNextHandler(msg);
            var damage = msg.IncomingDamage;
            // Looks upward from the collider that was hit to the nearest WorldObject. Damage
            // without a collider gives null and is denied like a hit on the body.
            var struck = damage.HitCollider != null ? damage.HitCollider.GetComponentInParent<WorldObject>() : null;
            if (struck == null || struck is not Halcyforge.Glowshard.Bosses.BoreTitanAnchor) damage.IsDenied = true;
        }

        private static void Handle(Instance instance, Health.Notify.DamageSent msg)
        {
            instance.StateNextHandler(msg);
            // Outside the tutorial the amount stays as the inherited handlers left it.
            if (IsInTutorial) msg.SentDamage.Info.amount *= TutorialDamageScale;
        }

        // Killing the hero is how the tutorial ends.
        private static void Handle(Instance instance, Health.Notify.DamageAccepted msg)
        {
            // Both conditions are needed: a blow the hero survives, or the death of another
            // victim, leaves the flag alone. Without a save or a key library nothing is recorded,
            // but the message still goes on.
            if (msg.IsLethal && IsPrimaryPlayer(msg.Victim))
            {
                var save = App.ApplicationManager.CurrentSaveGameData;
                var keys = SaveGameKeyLibrary.Instance;
                if (save != null && keys != null) save.TutorialProgress.SetBool(keys.HasCompletedTutorial, true);
            }
            instance.StateNextHandler(msg);
        }

        private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
        {
            // The id alone is not enough, since a timer from another set could carry the same one.
            // Such a message goes on to the inherited handler, while the titan's own particle
            // timer ends here.
            if (msg.TimerId == TimerIDs.VacuumParticlesOff && ReferenceEquals(msg.TimerSet, Titan(instance).Timers))
            {
                var particles = Titan(instance).vacuumParticles;
                particles?.SceneObject.SetActive(false);
            }
            else instance.StateNextHandler(msg);
        }

        /// <summary>
        /// Swallows a slam impact that arrives outside a basic attack; AttackBasic below has the
        /// handler that acts on it.
        /// </summary>
        private static void Handle(Instance instance, Messages.HandleBodySlamImpact msg) { }

        protected internal new class BossIntro : BossStateMachine.BossIntro
        {
            private static void Enter(Instance instance)
            {
                var titan = Titan(instance);
                if (titan.HasAnim(AnimID.CineIdleLoop)) titan.PlayAnim(AnimID.CineIdleLoop);
                // The anchor is slowed along with the titan's idle loop, and is skipped if there
                // is none.
                titan.boreTitanAnchor?.SendMsg(new Halcyforge.Glowshard.Bosses.BoreTitanAnchor.Messages.SetSlowIdle(true));
            }

            /// <summary>
            /// Runs however the intro is left, so the tutorial's invincibility is settled before
            /// the fight goes on.
            /// </summary>
            private static void Exit(Instance instance) => Titan(instance).SetInvincibleForTutorial();

            // The intro cinematic drives the titan by its attacks instead.
            private static void Handle(Instance instance, Boss.Messages.StartIntro msg) { }
        }

        protected internal new class Attacking : FighterStateMachine.Attacking
        {
            /// <summary>
            /// Covers an attack broken off in any phase: a vacuum interrupted during its warm-up
            /// never reaches the exit of Execute, yet its start sound must not play on.
            /// </summary>
            private static void Exit(Instance instance) => Titan(instance).StopVacuumSound();

            protected internal new class AttackBasic : FighterStateMachine.Attacking.AttackBasic
            {
                private static void Handle(Instance instance, Messages.HandleBodySlamImpact msg) => Titan(instance).HandleBodySlamImpact();
            }

            protected internal new class ThreePartDash : FighterStateMachine.Attacking.ThreePartDash
            {
                protected internal new class WarmUp : FighterStateMachine.Attacking.ThreePartDash.WarmUp
                {
                    private static void Enter(Instance instance)
                    {
                        // The type may be absent, in which case nothing is done. A chomp draws
                        // back here and lunges in Execute; a vacuum only starts its sound, and the
                        // handle is kept so that it can be stopped later.
                        var titan = Titan(instance);
                        if (titan.CurrentAttackType is not AttackType type) return;
                        if (IsChompAttack(type)) titan.WindBackForChomp();
                        else if (IsVacuumAttack(type) && titan.vacuumStartSFX != null)
                            titan.activeVacuumSFX = SoundManager.Instance?.PlaySoundOn(titan.vacuumStartSFX, titan, NodeID.Root);
                    }
                }

                protected internal new class Execute : FighterStateMachine.Attacking.ThreePartDash.Execute
                {
                    private static void Enter(Instance instance)
                    {
                        var titan = Titan(instance);
                        if (titan.CurrentAttackType is not AttackType type) return;
                        if (IsChompAttack(type)) titan.LungeForChomp();
                        else if (IsVacuumAttack(type))
                        {
                            // The tutorial's longer duration is applied before the vacuum is
                            // switched on.
                            titan.IncreaseVacuumDurationForTutorial();
                            titan.SetVacuumEnabled(true);
                        }
                    }

                    private static void Exit(Instance instance)
                    {
                        var titan = Titan(instance);
                        // Chomps and other dashes leave here, so only a vacuum is switched off.
                        if (titan.CurrentAttackType is not AttackType type || !IsVacuumAttack(type)) return;
                        titan.SetVacuumEnabled(false);
                        // The closing sound is played only if the start sound is still running, so
                        // a vacuum whose sound has already stopped ends without one.
                        if (titan.activeVacuumSFX != null && !titan.activeVacuumSFX.IsDestroyed && titan.activeVacuumSFX.IsPlaying)
                        {
                            titan.StopVacuumSound();
                            if (titan.vacuumEndSFX != null) SoundManager.Instance?.PlaySoundOn(titan.vacuumEndSFX, titan, NodeID.Root);
                        }
                    }

                    // Whoever the vacuum has caught and hurt, it lets go a quarter second later.
                    private static void Handle(Instance instance, Health.Notify.DamageAccepted msg)
                    {
                        var titan = Titan(instance);
                        // Starts the timer that ends the attack with the short time, for a victim
                        // that is a Character; damage to other objects does not cut the vacuum
                        // short.
                        if (titan.CurrentAttackType is AttackType type && IsVacuumAttack(type) && msg.Victim is Character)
                            titan.Timers.StartTimer(Fighter.TimerIDs.AttackComplete, VacuumHitEndSeconds);
                        // Handed on in every case: a vacuum that kills the hero must still end the tutorial.
                        instance.StateNextHandler(msg);
                    }

                    private static void Handle(Instance instance, Health.Notify.ReceivingDamage msg) => instance.StateNextHandler(msg);
                }

                protected internal new class Stop : FighterStateMachine.Attacking.ThreePartDash.Stop
                {
                    private static void Enter(Instance instance)
                    {
                        var titan = Titan(instance);
                        // Only a chomp checks for walls when its dash stops; a vacuum passes
                        // through this phase with nothing added.
                        if (titan.CurrentAttackType is AttackType type && IsChompAttack(type)) titan.MarkChompWallHits();
                    }
                }
            }
        }

        protected internal new class Destroying : CharacterStateMachine.Destroying
        {
            private static void Enter(Instance instance)
            {
                var titan = Titan(instance);
                // The chain and the rumble are separate scene objects, so they are destroyed
                // explicitly with the titan. Both fields are cleared afterwards so that later code
                // does not reach for destroyed objects.
                if (titan.boreTitanChain != null) Halcyforge.Engine.EngineObject.Destroy(titan.boreTitanChain.SceneObject);
                titan.boreTitanChain = null;
                if (titan.vacuumRumbleInstance != null && !titan.vacuumRumbleInstance.IsDestroyed) Halcyforge.Engine.EngineObject.Destroy(titan.vacuumRumbleInstance.SceneObject);
                titan.vacuumRumbleInstance = null;
            }
        }
    }

    /// <summary>
    /// Compares scene objects rather than the victim itself, because the player holds a scene
    /// object. A missing victim, player or player object gives false.
    /// </summary>
    private static bool IsPrimaryPlayer(WorldObject victim)
    {
        var player = Player.Primary;
        return victim != null && player != null && player.PlayerObject != null && ReferenceEquals(player.PlayerObject, victim.SceneObject);
    }
}
