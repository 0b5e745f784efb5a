using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Hero;

using Halcyforge.StateMachine;

public partial class Hero
{
    public const float EmoteDuration = 1f;

    protected internal partial class HeroStateMachine
    {
        /// <summary>
        /// The oldest queued emote: the hero can neither be hurt, pushed nor interact meanwhile, and
        /// only a cancel, a dialog closing or the emote's time ends it.
        /// </summary>
        protected internal class Emoting : State
        {
            private static void Enter(Instance instance)
            {
                var hero = Self(instance);
                hero.IsEmoting = true;
                hero.HealthUser?.SetInvulnerable(true);
                hero.BipedController.IsPushable = false;
                if (hero.InteractableUser != null) hero.InteractableUser.Enabled = false;
                hero.currentEmote = hero.wantsToHero.DequeueEmote();
                hero.wantsToHero.CancelCurrentEmote = false;
                var reward = hero.currentEmote.RewardToCheerAbout;
                if (reward != null) hero.PlayerSaveData?.SetRewardSeen(reward);
                instance.ChangeState<EmotingStart>();
            }

            private static void Exit(Instance instance)
            {
                var hero = Self(instance);
                hero.IsEmoting = false;
                hero.HealthUser?.SetInvulnerable(false);
                hero.BipedController.IsPushable = true;
                if (hero.InteractableUser != null) hero.InteractableUser.Enabled = true;
                if (hero.emoteCheerFX != null) hero.emoteCheerFX.SendMsg(new FX.Messages.Die(false));
                hero.emoteCheerFX = null;
            }

            protected internal class EmotingStart : State
            {
                private static void Enter(Instance instance)
                {
                    var hero = Self(instance);
                    var south = new Vector2(0f, -1f);
                    hero.Root.FaceHeading = Node.DefaultFaceHeading;
                    hero.BipedController.SnapFaceDirection(south);
                    hero.PlayAnimOrComplete(hero.currentEmote.StartAnimID);
                    if (hero.cheerItemSFX != null && hero.currentEmote.RewardToCheerAbout != null) Sounds?.PlaySound2D(hero.cheerItemSFX);
                }

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<EmotingLoop>();
            }

            protected internal class EmotingLoop : State
            {
                private static void Enter(Instance instance)
                {
                    var hero = Self(instance);
                    var emote = hero.currentEmote;
                    hero.PlayAnim(emote.LoopAnimID);
                    // The reward dialog and the radio talker come with the HUD and the dialogue: until then every emote lasts its second.
                    hero.Timers.StartTimer(TimerIDs.EmoteTimeUp, EmoteDuration);
                    if (emote.ShowInfo && emote.RewardToCheerAbout != null && hero.cheerItemFX != null)
                    {
                        var fx = Spawn2D<ItemAcquiredFX>(hero.cheerItemFX, hero.FindNodeByID(NodeID.FX1).TopDownPosition, Node.DefaultFaceHeading);
                        if (fx != null) fx.Reward = emote.RewardToCheerAbout;
                        hero.emoteCheerFX = fx;
                    }
                }

                private static void Handle(Instance instance, CommonMessages.Update msg)
                {
                    instance.StateNextHandler(msg);
                    var hero = Self(instance);
                    if (!hero.wantsToHero.CancelCurrentEmote) return;
                    hero.wantsToHero.CancelCurrentEmote = false;
                    instance.ChangeState<AutoChangeState>();
                }

                private static void Handle(Instance instance, Messages.DialogClosed msg)
                {
                    var hero = Self(instance);
                    hero.wantsToHero.UseBestInteractable = false;
                    hero.wantsToHero.RocketDash = false;
                    hero.currentEmote.EmoteCompleteCallback?.Invoke();
                    instance.ChangeState<AutoChangeState>();
                }

                private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                {
                    if (msg.TimerId == TimerIDs.EmoteTimeUp) instance.ChangeState<AutoChangeState>();
                    else instance.StateNextHandler(msg);
                }
            }
        }
    }
}
