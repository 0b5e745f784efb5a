/*
 * Plays the digging clips of the dirt mound that a mole hog spawns, carries along and dissolves. A
 * PlayDirtMoundAnim message is first passed outwards to the machine's own handler, which stores
 * the clip in queuedAnimToPlay; the active states then start it through PlayQueued. OneOffAnim
 * holds until the clip completes and hands over to Idle, which picks the next clip from the slot
 * or from whether the hog is burrowed.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Presentation;

namespace Halcyforge.Glowshard.Enemies;

using Halcyforge.StateMachine;

/// <summary>
/// The heap of earth over a burrowed mole hog, playing the hog's digging clips. A clip asked for
/// before the mound is active waits until it is.
/// </summary>
[PoolCopies]
public class MoleHogDirtMoundFX : FX
{
    public new static class Messages
    {
        public readonly struct PlayDirtMoundAnim
        {
            public PlayDirtMoundAnim(MoleHog.BurrowAnimID animID) => AnimID = animID;

            public MoleHog.BurrowAnimID AnimID { get; }
        }
    }

    /// <summary>
    /// Holds one clip, not a list: if Burrow and then Unburrow arrive before the mound is active,
    /// only Unburrow is played.
    /// </summary>
    private MoleHog.BurrowAnimID? queuedAnimToPlay;
    private SpriteRenderer spriteRenderer;

    public MoleHog OwningMoleHog { get; set; }
    public MoleHog.BurrowAnimID? QueuedAnimToPlay => queuedAnimToPlay;

    /// <summary>The mound's own sprite: the first under its animator.</summary>
    public SpriteRenderer SpriteRenderer
    {
        get
        {
            // A found renderer is kept; while none is found each read searches again and may
            // return null.
            if (spriteRenderer == null)
            {
                var animator = Animator;
                spriteRenderer = animator != null ? animator.SceneObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true) : null;
            }
            return spriteRenderer;
        }
    }

    private static MoleHogDirtMoundFX Mound(StateMachine.Instance instance) => (MoleHogDirtMoundFX)instance.User;

    private void PlayQueued()
    {
        if (queuedAnimToPlay is not MoleHog.BurrowAnimID id) return;
        // Emptied before playing, so the Idle that follows the clip does not find it again and
        // replay it.
        queuedAnimToPlay = null;
        PlayAnim(id);
    }

    protected internal class MoleHogDirtMoundFXStateMachine : FXStateMachine
    {
        private static void Handle(Instance instance, Messages.PlayDirtMoundAnim msg) => Mound(instance).queuedAnimToPlay = msg.AnimID;

        protected internal new class Active : FXStateMachine.Active
        {
            /// <summary>A clip asked for while one already plays is played by <see cref="OneOffAnim"/> itself.</summary>
            private static void Handle(Instance instance, Messages.PlayDirtMoundAnim msg)
            {
                // The clip must be stored before the state changes, because OneOffAnim takes it
                // from the slot on entering.
                instance.StateNextHandler(msg);
                if (instance.CurrentState is not OneOffAnim) instance.ChangeState<OneOffAnim>();
            }

            protected internal new class Idle : FXStateMachine.Active.Idle
            {
                private static void Enter(Instance instance)
                {
                    var mound = Mound(instance);
                    // A clip stored before activation goes ahead of the travelling clip.
                    if (mound.queuedAnimToPlay.HasValue) instance.ChangeState<OneOffAnim>();
                    else if (mound.OwningMoleHog != null && mound.OwningMoleHog.IsBurrowed) mound.PlayAnim(MoleHog.BurrowAnimID.BurrowMove);
                }
            }

            protected internal class OneOffAnim : State
            {
                private static void Enter(Instance instance) => Mound(instance).PlayQueued();

                private static void Handle(Instance instance, Messages.PlayDirtMoundAnim msg)
                {
                    // This stores the clip but leaves the state alone, since OneOffAnim is already
                    // current; Enter does not run again, so the clip is started here.
                    instance.StateNextHandler(msg);
                    Mound(instance).PlayQueued();
                }

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<Idle>();
            }
        }
    }
}
