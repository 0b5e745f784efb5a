/*
 * Extends the hovering fighter's states with the companion's horn, abilities and arrival in town.
 * A message goes to the innermost state first and moves outward when a handler calls
 * StateNextHandler, so an empty handler stops it there. Idle, Moving and AutoChangeState call
 * CheckAbilities, which may switch to an ability state, and the ability states shown here return
 * through AutoChangeState. State lives on the Companion, reached through Self, and not in the
 * state classes.
 */
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Hero;

using Halcyforge.StateMachine;

public partial class Companion
{
    public const float TeleportInAppearDelay = 1.75f;

    /// <summary>
    /// The cast holds only while the machine's user is a Companion; another user would throw.
    /// </summary>
    private static Companion Self(StateMachine.Instance instance) => (Companion)instance.User;

    /// <summary>
    /// The hovering fighter's life with the companion's own: a horn beep heard in any state but the
    /// first two, the ability check from idle, moving and every automatic change, and the abilities.
    /// </summary>
    protected internal partial class CompanionStateMachine : HoveringFighterStateMachine
    {
        private static void Handle(Instance instance, CommonMessages.Update msg)
        {
            // BeepHorn is a wish for one frame, so it is read on each update that reaches this
            // handler and turned into a message that states can block.
            if (Self(instance).WantsToCompanion.BeepHorn) instance.SendMsg(new Messages.BeepChatterHorn());
            instance.StateNextHandler(msg);
        }

        private static void Handle(Instance instance, Messages.BeepChatterHorn msg)
        {
            var companion = Self(instance);
            // A beep arms the mega horn and MegaHorn.Enter disarms it, so each blast needs a new
            // press before the hold counts.
            companion.canStartMegaHornCharging = true;
            companion.PlaySoundOnRoot(companion.hornChatterSFX);
        }

        private static void Handle(Instance instance, FX.Notify.Dying msg)
        {
            instance.StateNextHandler(msg);
            // Frees the flare's slot under the limit of three. Remove does nothing when the effect
            // is not in the list.
            Self(instance).shardLightFlares.Remove(msg.FX);
        }

        protected internal new class Initialize : HoveringFighterStateMachine.Initialize
        {
            /// <summary>
            /// Stops the beep, so a press here neither sounds nor arms the mega horn.
            /// </summary>
            private static void Handle(Instance instance, Messages.BeepChatterHorn msg) { }
        }

        protected internal new class Spawning : HoveringFighterStateMachine.Spawning
        {
            private static void Enter(Instance instance)
            {
                // Without save data the comparison is false and the normal spawn goes on.
                if (LevelManager.Instance is TownLevelManager && ApplicationManager.CurrentSaveGameData?.lastGameEndScenario == Save.GameEndScenario.BossKilled)
                    instance.ChangeState<TeleportIn>();
            }

            private static void Handle(Instance instance, Messages.BeepChatterHorn msg) { }

            /// <summary>After a boss kill the companion beams in beside the hero a moment after it.</summary>
            protected internal class TeleportIn : State
            {
                /// <summary>
                /// The companion stays in the scene but unseen until the timer ends; Exit undoes
                /// both changes, whichever way the state is left.
                /// </summary>
                private static void Enter(Instance instance)
                {
                    var companion = Self(instance);
                    companion.Timers.StartTimer(TimerIDs.SpawnTeleportInAppearDelay, TeleportInAppearDelay);
                    companion.GetBodySpriteRenderer().Enabled = false;
                    companion.SetShadowEnabled(false);
                }

                private static void Exit(Instance instance)
                {
                    var companion = Self(instance);
                    var body = companion.GetBodySpriteRenderer();
                    body.Enabled = true;
                    body.SortingLayerID = SortingLayers.Default;
                    companion.SetShadowEnabled(true);
                }

                private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                {
                    // Other timers are not this state's business and must still reach the outer
                    // handlers.
                    if (msg.TimerId != TimerIDs.SpawnTeleportInAppearDelay)
                    {
                        instance.StateNextHandler(msg);
                        return;
                    }
                    var companion = Self(instance);
                    if (companion.Hero != null)
                    {
                        var hero = companion.Hero.Root.TopDownPosition;
                        // Lands one unit along game-space Y from the hero at the hero's height: a
                        // hero at (10, 5) puts it at (10, 6). With no hero it appears where it
                        // already is.
                        companion.SnapTo2D(TopDown2DVector.FromGameSpace(hero.GameSpaceXY + System.Numerics.Vector2.UnitY, hero.GameHeight));
                    }
                    instance.ChangeState<AutoChangeState>();
                }
            }
        }

        protected internal new class AutoChangeState : HoveringFighterStateMachine.AutoChangeState
        {
            private static void Enter(Instance instance)
            {
                var companion = Self(instance);
                // A full vacuum comes before every wish, so its loot is out before another ability
                // can begin.
                if (companion.IsMuckVacFull)
                {
                    instance.ChangeState<SpawnMuckVacLoot>();
                    companion.IsAutoChangingToInvoluntaryState = true;
                    return;
                }
                // While the flag is set a change is already under way, and a wish must not replace
                // it.
                if (!companion.IsAutoChangingToInvoluntaryState) companion.CheckAbilities();
            }
        }

        protected internal new class Idle : HoveringFighterStateMachine.Idle
        {
            private static void Handle(Instance instance, HoveringFighter.Messages.RefreshHoverState msg)
            {
                // The inherited choice runs first, so the player's hover state has the last word.
                instance.StateNextHandler(msg);
                var companion = Self(instance);
                if (companion.IsPlayerControlled) companion.SetActiveHoverState(CompanionHoverStates.HumanIdle);
            }

            private static void Handle(Instance instance, Character.Messages.CheckChangeStates msg)
            {
                // A true result ends the check here. That includes a flare wish, which returns
                // true without leaving Idle, so the inherited checks are skipped that time too.
                if (Self(instance).CheckAbilities()) return;
                instance.StateNextHandler(msg);
            }
        }

        protected internal new class Moving : HoveringFighterStateMachine.Moving
        {
            private static void Handle(Instance instance, HoveringFighter.Messages.RefreshHoverState msg)
            {
                instance.StateNextHandler(msg);
                var companion = Self(instance);
                if (companion.IsPlayerControlled) companion.SetActiveHoverState(CompanionHoverStates.HumanMove);
            }

            private static void Handle(Instance instance, Character.Messages.CheckChangeStates msg)
            {
                // CheckAbilities also adds the frame time to the horn charge, so it must run once
                // per check; a second call would charge the horn twice as fast.
                if (Self(instance).CheckAbilities()) return;
                instance.StateNextHandler(msg);
            }
        }
    }
}
