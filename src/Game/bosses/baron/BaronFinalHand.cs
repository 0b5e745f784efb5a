/*
 * Drives one hand through a cast by nested states. PerformMagicCast stores the warning time and
 * enters MagicCast, which passes straight on to Warn and its WarnStart; the end of that animation
 * leads to WarnLoop. A timer owned by Warn runs across both and leads to Snap, which spawns the
 * effect and returns to Idle when its animation ends. Animations that are not there are stood in
 * for by a completion message, so the chain still moves on.
 */
#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

using Halcyforge.StateMachine;

/// <summary>
/// A floating hand of the final Baron: told to cast, it warns for the given time, then snaps its fingers
/// with an effect at its snap node (mirrored about the hand when the hand is drawn flipped).
/// </summary>
public class BaronFinalHand : FX
{
    public new enum AnimID
    {
        WarnStart = 0,
        WarnLoop = 1,
        Snap = 2,
    }

    public static new class Messages
    {
        public readonly struct PerformMagicCast
        {
            public PerformMagicCast(float warnDuration) => WarnDuration = warnDuration;

            public float WarnDuration { get; init; }
        }
    }

    public static new class TimerIDs
    {
        public const string WarnComplete = "WarnComplete";
    }

    public FX snapFXTemplate;
    public Node snapFXNode;

    private float currentWarnDuration;
    private int castsPerformed;

    public float CurrentWarnDuration => currentWarnDuration;
    /// <summary>How many casts this hand has been told to perform.</summary>
    public int CastsPerformed => castsPerformed;
    /// <summary>
    /// Null if the last spawn gave nothing. A snap without a template or node leaves the earlier
    /// value in place.
    /// </summary>
    public FX LastSnapFX { get; private set; }

    private void SpawnSnapFX()
    {
        if (snapFXTemplate == null || snapFXNode == null) return;
        var fx = Spawn2D<FX>(snapFXTemplate, snapFXNode.TopDownPosition, Node.DefaultFaceHeading);
        LastSnapFX = fx;
        if (fx == null) return;
        var hand = FirstSprite(this);
        // Flipping the sprite does not move the snap node, so for a flipped hand the effect's
        // sprites and position have to be mirrored by hand below.
        if (hand == null || !hand.FlipX) return;
        var sprites = ListPool.Allocate<SpriteRenderer>();
        fx.SceneObject.GetComponentsInChildren(sprites, includeInactive: true);
        // Toggled rather than set to true, so a sprite that was authored flipped is mirrored as
        // well.
        for (int i = 0; i < sprites.Count; i++) sprites[i].FlipX = !sprites[i].FlipX;
        // The list goes back to the pool and must not be used after this.
        ListPool.Free(sprites);
        // Twice the node's distance from the hand, taken the other way. With the hand at 10 and
        // the node at 12 the shift is -4, which moves the effect from 12 to 8.
        float shift = -2f * (snapFXNode.Transform.Position.X - Root.Transform.Position.X);
        var p = fx.Transform.Position;
        fx.Transform.Position = new System.Numerics.Vector3(p.X + shift, p.Y, p.Z);
    }

    /// <summary>
    /// The first sprite found under the container stands for the whole hand. Without a container or
    /// sprite the result is null, which SpawnSnapFX treats as not flipped.
    /// </summary>
    private static SpriteRenderer FirstSprite(WorldObject o)
    {
        var container = o.GetSpritesContainer();
        return container != null ? container.GetComponentInChildren<SpriteRenderer>(includeInactive: true) : null;
    }

    private void PlayOrComplete(AnimID id)
    {
        // WarnStart and Snap leave only on AnimationCompleted, so a missing animation has to
        // produce that message too. CallLater puts it off instead of sending it while the state's
        // Enter is still running.
        if (HasAnim(id)) PlayAnim(id);
        else CallLater(() => SendMsg(new CommonMessages.AnimationCompleted()), 0f);
    }

    private static BaronFinalHand Hand(StateMachine.Instance instance) => (BaronFinalHand)instance.User;

    protected internal class BaronFinalHandStateMachine : FXStateMachine
    {
        protected internal new class Active : FXStateMachine.Active
        {
            private static void Handle(Instance instance, Messages.PerformMagicCast msg)
            {
                var hand = Hand(instance);
                // Stored before the state change, because Warn's Enter reads it to start the
                // timer.
                hand.currentWarnDuration = msg.WarnDuration;
                hand.castsPerformed++;
                instance.ChangeState<MagicCast>();
            }

            protected internal class MagicCast : State
            {
                private static void Enter(Instance instance) => instance.ChangeState<Warn>();

                protected internal class Warn : State
                {
                    private static void Enter(Instance instance)
                    {
                        var hand = Hand(instance);
                        // Started in the outer state, so it covers WarnStart and WarnLoop
                        // together: with 0.75 seconds and a start animation of 0.25, the loop gets
                        // the remaining 0.5. A start animation longer than the warning is cut
                        // short.
                        hand.Timers.StartTimer(TimerIDs.WarnComplete, hand.currentWarnDuration);
                        instance.ChangeState<WarnStart>();
                    }

                    /// <summary>
                    /// Keeps the timer from completing later if Warn is left before it has run out.
                    /// </summary>
                    private static void Exit(Instance instance) => Hand(instance).Timers.StopTimer(TimerIDs.WarnComplete);

                    private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                    {
                        // Only the timer set is checked, not the id, so another timer added to
                        // this hand would also end the warning if it completed here.
                        if (ReferenceEquals(msg.TimerSet, Hand(instance).Timers)) instance.ChangeState<Snap>();
                        else instance.StateNextHandler(msg);
                    }

                    protected internal class WarnStart : State
                    {
                        private static void Enter(Instance instance) => Hand(instance).PlayOrComplete(AnimID.WarnStart);

                        private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<WarnLoop>();
                    }

                    protected internal class WarnLoop : State
                    {
                        private static void Enter(Instance instance)
                        {
                            var hand = Hand(instance);
                            if (hand.HasAnim(AnimID.WarnLoop)) hand.PlayAnim(AnimID.WarnLoop);
                        }

                        /// <summary>
                        /// Deliberately empty: it swallows the message so that no outer state's
                        /// handler acts on it during the loop.
                        /// </summary>
                        private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) { }
                    }
                }

                protected internal class Snap : State
                {
                    private static void Enter(Instance instance)
                    {
                        var hand = Hand(instance);
                        hand.PlayOrComplete(AnimID.Snap);
                        hand.SpawnSnapFX();
                    }

                    private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<Idle>();
                }
            }
        }
    }
}
