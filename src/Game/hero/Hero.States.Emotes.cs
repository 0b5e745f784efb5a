/*
 * Plays one queued emote as a start animation followed by a loop that something has to end. The
 * outer state takes the emote off the queue into currentEmote, which both stages read, and holds
 * the hero's locks until it exits. The loop opens a reward dialog, lets the radio talker speak or,
 * with neither available, runs a timer. Dialog and radio both report back through callbacks that
 * send DialogClosed to the hero, so they share one ending. Cancel, close and timer all leave
 * through AutoChangeState.
 */
using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Hero;

using Halcyforge.StateMachine;

public partial class Hero
{
    /// <summary>
    /// How long the loop holds when no dialog or radio talk is there to close it; the start
    /// animation comes on top.
    /// </summary>
    public const float EmoteDuration = 1f;

    private Action sendDialogClosed;
    private Action<DialogueNode, DialogueNode> radioTalkClosed;

    // Made once: the reward popup and the radio talker call back when the player closes them.
    private Action SendDialogClosed => sendDialogClosed ??= () => SendMsg(new Messages.DialogClosed());

    /// <summary>
    /// Ignores both nodes the talker passes, so a finished radio talk ends the emote exactly as a
    /// closed popup does.
    /// </summary>
    private Action<DialogueNode, DialogueNode> RadioTalkClosed => radioTalkClosed ??= (_, _) => SendMsg(new Messages.DialogClosed());

    // The reward held up above the hero's head for the length of the cheer.
    private void SpawnCheerItemFX(Reward reward)
    {
        if (cheerItemFX == null) return;
        var fx = Spawn2D<ItemAcquiredFX>(cheerItemFX, FindNodeByID(NodeID.FX1).TopDownPosition, Node.DefaultFaceHeading);
        if (fx != null) fx.Reward = reward;
        // Kept so that Emoting's Exit can tell the effect to die; a failed spawn stores null,
        // which that exit skips.
        emoteCheerFX = fx;
    }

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
                // Must come before the change to EmotingStart, since both stages read currentEmote
                // as soon as they are entered.
                hero.currentEmote = hero.wantsToHero.DequeueEmote();
                // A cancel left over from before this emote would otherwise end it on the loop's
                // first update.
                hero.wantsToHero.CancelCurrentEmote = false;
                var reward = hero.currentEmote.RewardToCheerAbout;
                // Recorded on entry, so a reward counts as seen even when its cheer is cancelled.
                if (reward != null) hero.PlayerSaveData?.SetRewardSeen(reward);
                instance.ChangeState<EmotingStart>();
            }

            private static void Exit(Instance instance)
            {
                // Releases each lock taken in Enter; a lock added there needs its counterpart
                // here.
                var hero = Self(instance);
                hero.IsEmoting = false;
                hero.HealthUser?.SetInvulnerable(false);
                hero.BipedController.IsPushable = true;
                if (hero.InteractableUser != null) hero.InteractableUser.Enabled = true;
                if (hero.emoteCheerFX != null) hero.emoteCheerFX.SendMsg(new FX.Messages.Die(false));
                // Dropped so that a later emote without a reward does not send Die to this old
                // effect.
                hero.emoteCheerFX = null;
            }

            protected internal class EmotingStart : State
            {
                private static void Enter(Instance instance)
                {
                    var hero = Self(instance);
                    var south = new Vector2(0f, -1f);
                    hero.Root.FaceHeading = Node.DefaultFaceHeading;
                    // Snaps instead of turning, so the start animation already plays facing (0,
                    // -1).
                    hero.BipedController.SnapFaceDirection(south);
                    hero.PlayAnimOrComplete(hero.currentEmote.StartAnimID);
                    if (hero.cheerItemSFX != null && hero.currentEmote.RewardToCheerAbout != null) Sounds?.PlaySound2D(hero.cheerItemSFX);
                }

                /// <summary>
                /// A cancel raised during the start animation is acted on only after this change,
                /// by the loop's Update.
                /// </summary>
                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<EmotingLoop>();
            }

            protected internal class EmotingLoop : State
            {
                private static void Enter(Instance instance)
                {
                    var hero = Self(instance);
                    var emote = hero.currentEmote;
                    hero.PlayAnim(emote.LoopAnimID);
                    var reward = emote.RewardToCheerAbout;
                    if (emote.ShowInfo && reward != null)
                    {
                        var hud = LevelHUD.Current;
                        // The dialog ends the loop through its callback. Without a HUD or dialog
                        // no callback would come, so the timer takes that part; the cheer effect
                        // is shown in both cases.
                        if (hud != null && hud.RewardDialog != null) hud.ShowRewardDialog(reward, hero.SendDialogClosed);
                        else hero.Timers.StartTimer(TimerIDs.EmoteTimeUp, EmoteDuration);
                        hero.SpawnCheerItemFX(reward);
                    }
                    else if (emote.TalkNode == null || hero.radioTalker == null)
                    {
                        // A hero authored without a radio still finishes its talk emote.
                        hero.Timers.StartTimer(TimerIDs.EmoteTimeUp, EmoteDuration);
                    }
                    else
                    {
                        hero.radioTalker.ChatBubbleColor = Consts.RadioChatBubbleColor;
                        hero.radioTalker.Speak(emote.TalkNode, null, hero.RadioTalkClosed, null, 0f);
                    }
                }

                private static void Handle(Instance instance, CommonMessages.Update msg)
                {
                    // Passed on before the cancel check, so the update still reaches the next
                    // handler in the frame that ends the emote.
                    instance.StateNextHandler(msg);
                    var hero = Self(instance);
                    if (!hero.wantsToHero.CancelCurrentEmote) return;
                    hero.wantsToHero.CancelCurrentEmote = false;
                    instance.ChangeState<AutoChangeState>();
                }

                private static void Handle(Instance instance, Messages.DialogClosed msg)
                {
                    var hero = Self(instance);
                    // The press that closed the dialog may also have raised these wishes; left
                    // set, they could make the hero interact or dash straight away.
                    hero.wantsToHero.UseBestInteractable = false;
                    hero.wantsToHero.RocketDash = false;
                    // Runs before the state change, while currentEmote is still the emote that was
                    // closed. A cancel leaves through Update and does not come here.
                    hero.currentEmote.EmoteCompleteCallback?.Invoke();
                    instance.ChangeState<AutoChangeState>();
                }

                private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                {
                    // Timers other than the emote's own are passed on, as the hero's Timers are
                    // shared with other code.
                    if (msg.TimerId == TimerIDs.EmoteTimeUp) instance.ChangeState<AutoChangeState>();
                    else instance.StateNextHandler(msg);
                }
            }
        }
    }
}
