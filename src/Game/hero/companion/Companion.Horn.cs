/*
 * Runs the companion's flares and its mega horn. TrySpawnFlare keeps a short list of live flares
 * and listens for their end, which the state machine uses to free a slot. For the horn,
 * CheckAbilities enters MegaHorn after a beep and a hold; FinishCharging then waits on a timer,
 * and ExecuteMegaHorn calls BlastMegaHorn once on entry. Letting go before the timer ends leads
 * back to AutoChangeState without a blast.
 */
using System.Numerics;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Hero;

using Halcyforge.StateMachine;

public partial class Companion
{
    /// <summary>
    /// Comes on top of the 0.5 that CheckAbilities asks for, so the horn is held for about 1 second
    /// in all.
    /// </summary>
    public const float MegaHornFinishChargeDuration = 0.5f;
    /// <summary>
    /// Full force applies at the centre and fades to half, 500, at a distance of one radius.
    /// </summary>
    public const float MegaHornForce = 1000f;
    /// <summary>The blast's reach: three tiles.</summary>
    public static float MegaHornRadius => 3f * Consts.TileSize.X;

    /// <summary>
    /// Reused between blasts to avoid allocating; its length caps how many colliders one blast can
    /// handle.
    /// </summary>
    private readonly Collider2D[] hornHits = new Collider2D[MaxNumContactsToReport];

    /// <summary>Drops a flare where the companion hovers, unless three are already out.</summary>
    public bool TrySpawnFlare()
    {
        // Goes backwards so that RemoveAt does not shift entries still to be checked. Dead entries
        // must go first or they would count toward the limit.
        for (int i = shardLightFlares.Count - 1; i >= 0; i--)
            if (shardLightFlares[i] == null) shardLightFlares.RemoveAt(i);
        if (shardLightFlares.Count >= MaxNumShardLightFlares || shardLightFlareTemplate == null) return false;
        // The flare is credited to the hero when there is one, otherwise to the companion.
        var owner = Hero != null ? new DamageOwner(Hero) : new DamageOwner(this);
        var flare = AOE.Spawn(shardLightFlareTemplate.SceneObject, Root.TopDownPosition, owner, Node.DefaultFaceHeading);
        if (flare == null) return false;
        shardLightFlares.Add(flare);
        // Brings the flare's Dying notice to the state machine, whose handler takes it off the
        // list.
        flare.NotificationListeners.AddListener(this);
        return true;
    }

    /// <summary>Pushes each opposing fighter in reach away once, hardest at the centre; it hurts no one.</summary>
    public void BlastMegaHorn()
    {
        float r = MegaHornRadius;
        var root = Root.TopDownPosition;
        var centre = root.GameSpaceXY;
        var colliders = hornHits;
        // The query runs in world space, while the push below is worked out in game space.
        int count = HFPhysics2D.OverlapCircleNonAlloc(new Vector2(root.WorldSpaceVector.X, root.WorldSpaceVector.Y), r, colliders, Layers.HitMasks.Of(Layers.Attack), Physics2D.QueriesHitTriggers);
        var pushed = ListPool.Allocate<WorldObject>();
        try
        {
            for (int i = 0; i < count; i++)
            {
                var owner = colliders[i].GetMasterWorldObject();
                // Clears the slot so the buffer does not hold on to colliders after the blast.
                colliders[i] = null;
                // A fighter with several colliders appears several times but may be pushed only
                // once. Owners are added before the team test, so rejected ones are not tested
                // again either.
                if (owner == null || pushed.Contains(owner)) continue;
                pushed.Add(owner);
                if (owner is not Fighter fighter || fighter == this || !TeamUser.IsOpponentOf(fighter.TeamUser)) continue;
                var controller = fighter.BipedController;
                if (controller == null) continue;
                var other = fighter.Root.TopDownPosition;
                var away = other.GameSpaceXY - centre;
                float d = (other.GameSpaceVector - root.GameSpaceVector).Length();
                // Divides by twice the radius so the edge still gets a push: d = 0 gives 1, d = r
                // gives 0.5. The clamp covers an owner whose root lies far beyond the collider
                // that was hit.
                float t = Math.Clamp(1f - d / (2f * r), 0f, 1f);
                // Normalizing a zero vector gives NaN, so a fighter exactly on the centre gets no
                // push.
                var direction = away.LengthSquared() > 0f ? Vector2.Normalize(away) : Vector2.Zero;
                controller.ApplyForce(direction * MegaHornForce * t);
            }
        }
        finally
        {
            ListPool.Free(pushed);
        }
    }

    protected internal partial class CompanionStateMachine
    {
        /// <summary>An armed, held horn charges a last half second and blasts; letting go meanwhile cancels.</summary>
        protected internal class MegaHorn : State
        {
            private static void Enter(Instance instance)
            {
                // Disarms at the start, so a cancelled charge also needs a new beep.
                Self(instance).canStartMegaHornCharging = false;
                instance.ChangeState<FinishCharging>();
            }

            protected internal class FinishCharging : State
            {
                private static void Enter(Instance instance)
                {
                    var companion = Self(instance);
                    companion.PlayAnimOrComplete(HornAnimID.HornChargeLoop);
                    companion.Timers.StartTimer(TimerIDs.MegaHornChargingFinished, MegaHornFinishChargeDuration);
                    companion.activeMegaHornSFX = companion.PlayHeldSoundOnRoot(companion.impulseHornSFX);
                }

                // After a full charge the sound plays on through the blast.
                private static void Exit(Instance instance)
                {
                    var companion = Self(instance);
                    // A timer still running means the charge was cut short, so both it and the
                    // sound must stop; otherwise the timer would finish in a later state.
                    if (companion.Timers.IsTimerActive(TimerIDs.MegaHornChargingFinished))
                    {
                        companion.Timers.StopTimer(TimerIDs.MegaHornChargingFinished);
                        StopSound(ref companion.activeMegaHornSFX);
                    }
                }

                private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                {
                    if (msg.TimerId == TimerIDs.MegaHornChargingFinished) instance.ChangeState<ExecuteMegaHorn>();
                    instance.StateNextHandler(msg);
                }

                // A looping charge that is missing has nothing to finish.
                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) { }

                private static void Handle(Instance instance, Character.Messages.CheckChangeStates msg)
                {
                    instance.StateNextHandler(msg);
                    // Leaving this way runs Exit with the timer still active, which silences the
                    // charge.
                    if (!Self(instance).WantsToCompanion.ChargeMegaHorn) instance.ChangeState<AutoChangeState>();
                }

                private static void Handle(Instance instance, CommonMessages.Update msg)
                {
                    instance.StateNextHandler(msg);
                    // The companion can still be steered while charging.
                    Self(instance).MoveFacingMoveDirection();
                }
            }

            protected internal class ExecuteMegaHorn : State
            {
                private static void Enter(Instance instance)
                {
                    var companion = Self(instance);
                    companion.PlayAnimOrComplete(HornAnimID.HornExecute);
                    // The blast comes at the start of the animation, not its end. A missing
                    // animation only shortens the state to the next frame.
                    companion.BlastMegaHorn();
                }

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<AutoChangeState>();
            }
        }
    }
}
