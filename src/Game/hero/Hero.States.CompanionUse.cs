/*
 * Lets the hero's player fly the companion, in three steps: warm-up, execute and cool-down. The
 * animations' ends move the first and last steps on, while the middle one lasts until the wish is
 * switched off or the hero and companion no longer share a player. Control is handed over on
 * entering the middle step and taken back on leaving it, so an interruption gives it back as well.
 */
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Hero;

using Halcyforge.StateMachine;

public partial class Hero
{
    /// <summary>Whether the hero's player also flies the companion now.</summary>
    private bool SharesControllingPlayerWithCompanion()
    {
        var own = Brain;
        var companionBrain = Companion != null ? Companion.Brain : null;
        // Two missing players do not count as shared: the hero's player must exist and be the same
        // as the companion's.
        return own != null && companionBrain != null && own.ControllingPlayer != null && own.ControllingPlayer == companionBrain.ControllingPlayer;
    }

    protected internal partial class HeroStateMachine
    {
        /// <summary>The hero raises the remote and its player flies the companion until the toggle goes off again.</summary>
        protected internal class CompanionUse : State
        {
            /// <summary>
            /// The outer state only holds the common exit; the work starts at once in the warm-up.
            /// </summary>
            private static void Enter(Instance instance) => instance.ChangeState<CompanionUseWarmUp>();

            // Every way out, a hit or death too, ends the wish.
            private static void Exit(Instance instance) => Self(instance).wantsToHero.UseCompanion = false;

            protected internal class CompanionUseWarmUp : State
            {
                private static void Enter(Instance instance)
                {
                    var hero = Self(instance);
                    // An animation the hero lacks is reported as completed too, so the warm-up
                    // cannot get stuck waiting for it.
                    hero.PlayAnimOrComplete(ItemAnimID.BlimpWarmUp);
                    if (hero.Companion != null && hero.Companion.TakeControlSFX != null)
                        Sounds?.PlaySoundOn(hero.Companion.TakeControlSFX, hero.Companion, NodeID.Root);
                }

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<CompanionUseExecute>();

                /// <summary>
                /// Takes the message without acting, so neither a wish nor the toggle can cut the
                /// warm-up short. A toggle switched off now takes effect at the first check in
                /// CompanionUseExecute.
                /// </summary>
                private static void Handle(Instance instance, Character.Messages.CheckChangeStates msg) { }
            }

            protected internal class CompanionUseExecute : State
            {
                private static void Enter(Instance instance)
                {
                    var hero = Self(instance);
                    hero.IsControllingCompanion = true;
                    if (hero.HasAnim(ItemAnimID.BlimpExecute)) hero.PlayAnim(ItemAnimID.BlimpExecute);
                    // The companion now obeys the hero's player, which is what makes
                    // SharesControllingPlayerWithCompanion true; the Update handler below leaves
                    // the state as soon as that no longer holds.
                    hero.Companion?.ObeyNewPlayer(Player.FromSceneObject(hero.SceneObject));
                }

                private static void Exit(Instance instance)
                {
                    var hero = Self(instance);
                    hero.IsControllingCompanion = false;
                    // Control is taken back only while it is still the hero's player who has it; a
                    // companion that has since been given to another player is left as it is.
                    if (hero.Companion != null && hero.SharesControllingPlayerWithCompanion()) hero.Companion.ObeyNewPlayer(null);
                }

                private static void Handle(Instance instance, CommonMessages.Update msg)
                {
                    // Covers endings the player did not ask for, such as the companion
                    // disappearing or changing player. The update is still passed on afterwards,
                    // so the outer handlers do not miss this frame.
                    if (!Self(instance).SharesControllingPlayerWithCompanion()) instance.ChangeState<CompanionUseCoolDown>();
                    instance.StateNextHandler(msg);
                }

                private static void Handle(Instance instance, Character.Messages.CheckChangeStates msg)
                {
                    // The ordinary ending, by the toggle. The message is not passed on, so no
                    // other action can start while the companion is flown.
                    if (!Self(instance).wantsToHero.UseCompanion) instance.ChangeState<CompanionUseCoolDown>();
                }
            }

            protected internal class CompanionUseCoolDown : State
            {
                private static void Enter(Instance instance) => Self(instance).PlayAnimOrComplete(ItemAnimID.BlimpCoolDown);

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<AutoChangeState>();

                /// <summary>
                /// Wishes wait until the remote is put away; AutoChangeState then picks what comes
                /// next.
                /// </summary>
                private static void Handle(Instance instance, Character.Messages.CheckChangeStates msg) { }
            }
        }
    }
}
