/*
 * Runs one swing of the saw hand on top of the attack states it inherits. WarmUp plays the sound;
 * Execute turns on touch damage, starts the north or south node animation and a timer of the same
 * length, and goes to Cooldown when that timer completes. Execute's Exit undoes what its Enter set
 * up, so damage does not outlast the swing. The state methods are static and reach their hand
 * through Saw(instance).
 */
#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

using Halcyforge.StateMachine;

/// <summary>The saw hand: one swing with touch damage along its node path, north or south of itself toward the target.</summary>
public class LumberTitanHandSaw : LumberTitanHand
{
    /// <summary>
    /// Positions in the node animator's list, so the authored order must match; index 0 is the one
    /// Exit returns to.
    /// </summary>
    public const int SwingNorthAnimIndex = 2;
    public const int SwingSouthAnimIndex = 1;

    public static new class TimerIDs
    {
        public const string AttackDurationComplete = "AttackDurationComplete";
    }

    public SoundEffect sawAttackSFX;

    public override float AttackCooldownDuration => 0.25f;

    /// <summary>How long the last swing lasted: the length of its node animation.</summary>
    public float LastSwingDuration { get; private set; }

    private static LumberTitanHandSaw Saw(StateMachine.Instance instance) => (LumberTitanHandSaw)instance.User;

    protected internal class LumberTitanHandSawStateMachine : LumberTitanHandStateMachine
    {
        protected internal new class Attacking : LumberTitanHandStateMachine.Attacking
        {
            protected internal new class WarmUp : LumberTitanHandStateMachine.Attacking.WarmUp
            {
                private static void Enter(Instance instance)
                {
                    var saw = Saw(instance);
                    if (saw.sawAttackSFX != null) SoundManager.Instance?.PlaySoundOn(saw.sawAttackSFX, saw, NodeID.Root);
                }
            }

            protected internal new class Execute : LumberTitanHandStateMachine.Attacking.Execute
            {
                /// <summary>
                /// North needs a target with a strictly greater Y: target 12 against saw 10 gives
                /// 2, so index 2 plays. An equal Y, or no target, swings south.
                /// </summary>
                private static void Enter(Instance instance)
                {
                    var saw = Saw(instance);
                    saw.SetTouchDamageEnabled(true);
                    bool north = saw.Target != null && saw.Target.Root.TopDownPosition.GameSpaceXY.Y - saw.Root.TopDownPosition.GameSpaceXY.Y > 0f;
                    saw.NodeAnimator.PlayAnim(north ? SwingNorthAnimIndex : SwingSouthAnimIndex, 0f);
                    // Read only after PlayAnim, since it reports the animation now playing.
                    saw.LastSwingDuration = saw.NodeAnimator.CurrentAnimPlaybackDuration;
                    saw.Timers.StartTimer(TimerIDs.AttackDurationComplete, saw.LastSwingDuration);
                }

                private static void Exit(Instance instance)
                {
                    var saw = Saw(instance);
                    // Keeps a swing that is cut short from leaving its timer running.
                    saw.Timers.StopTimer(TimerIDs.AttackDurationComplete);
                    saw.SetTouchDamageEnabled(false);
                    saw.NodeAnimator.PlayAnim(0, 0f);
                }

                private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                {
                    // Timers other than the swing's own are passed on to the next handler.
                    if (msg.TimerId == TimerIDs.AttackDurationComplete) instance.ChangeState<Cooldown>();
                    else instance.StateNextHandler(msg);
                }
            }
        }
    }
}
