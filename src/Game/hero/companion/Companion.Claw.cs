/*
 * Runs the claw: finding a catch, timing the drop and pulling the catch out. ClawFishing enters
 * DropClaw, and when that animation completes, a look below the companion decides the path: a
 * stuck catch goes through Alert and Tugging before RetractClaw, and the other results go there
 * directly. currentClawFishVictim holds the catch found by that look, and currentClawFishingResult
 * tells RetractClaw which animation to play. The look must come before the pull, since the pull
 * does nothing without a held victim.
 */
using System.Numerics;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Hero;

using Halcyforge.StateMachine;

public partial class Companion
{
    /// <summary>
    /// The level needs 1 and loses one per second, so steady tapping gains ground only above about
    /// 3.3 taps a second. Four taps add 1.2, which frees the catch if they come within about 0.2 s.
    /// </summary>
    public const float ClawTapStrength = 0.3f;
    public const int ClawTapParticles = 6;
    public const float ClawSlowDownDuration = 0.6f;
    public const float ClawMinThrottleScale = 0.1f;

    private static readonly TopDown2DVector StraightDown = TopDown2DVector.FromGameSpace(Vector2.Zero, -1f);

    /// <summary>
    /// Reused for each cast; slots are set back to null after use so that the array keeps no
    /// colliders alive. Colliders beyond its length are not seen.
    /// </summary>
    private readonly Collider2D[] clawCastResults = new Collider2D[MaxNumContactsToReport];

    /// <summary>The first collider at the point whose world object's health the claw's damage can hurt.</summary>
    public (WorldObject target, HealthUser healthUser) CastForClawFishingTargetAt(Vector3 worldPosition)
    {
        // Without a configured mask, ~0 lets every layer through.
        int mask = clawFishHitMask != null ? clawFishHitMask.Mask : ~0;
        var filter = ContactFilter2D.Create(mask, useTriggers: true);
        int count = Physics2D.OverlapPoint(new Vector2(worldPosition.X, worldPosition.Y), filter, clawCastResults);
        for (int i = 0; i < count; i++)
        {
            var owner = clawCastResults[i].GetMasterWorldObject();
            clawCastResults[i] = null;
            if (owner == null) continue;
            var healthUser = owner.GetComponent<HealthUser>();
            // A collider that fails one of these tests is skipped and does not end the search, so
            // a catch overlapped by another object is still found.
            if (healthUser == null || healthUser.Health == null || clawFishDamage == null || !healthUser.Health.IsVulnerableToDamageInfo(clawFishDamage)) continue;
            // The early return skips the loop's own clearing for the remaining slots, so it is
            // done here.
            for (int j = i + 1; j < count; j++) clawCastResults[j] = null;
            return (owner, healthUser);
        }
        return (null, null);
    }

    /// <summary>What lies under the claw: nothing, a catch that comes out at once, or a stuck one to tug free.</summary>
    public ClawFishingResult DetermineClawFishingResultAtCurrentLocation()
    {
        // Cleared before the cast, so that a miss cannot leave the catch of an earlier drop to be
        // pulled.
        currentClawFishVictim = null;
        var (target, healthUser) = CastForClawFishingTargetAt(Root.GetGroundPointBelowNode().WorldSpaceVector);
        if (target == null) return ClawFishingResult.Nothing;
        currentClawFishVictim = healthUser;
        var dropper = target.GetComponent<LootDropper>();
        // Only a dropper with the SmallChest key has to be tugged; a target without a LootDropper
        // comes out at once.
        return dropper != null && dropper.LootKey == LootDropper.DynamicLootKey.SmallChest ? ClawFishingResult.Struggle : ClawFishingResult.AutoSuccess;
    }

    /// <summary>The claw's damage pulls the held catch out of the ground; counted for the primary player.</summary>
    public void PerformClawFishAtCurrentLocation()
    {
        var victim = currentClawFishVictim;
        // Nothing was found, or the catch has already been pulled: the field is cleared below, so
        // a repeated pull message neither hurts nor counts twice.
        if (victim == null) return;
        var damage = new Damage(clawFishDamage, Root.GetGroundPointBelowNode(), StraightDown, new DamageOwner(this), null);
        victim.Health.TakeDamage(damage);
        currentClawFishVictim = null;
        var stat = App.ApplicationManager.Instance?.GlobalAchievementData?.ClawFishPickupStat;
        var achievements = Player.Primary?.User?.Achievements;
        if (stat != null && achievements != null) achievements.IncrementStat(stat, 1);
    }

    protected internal partial class CompanionStateMachine
    {
        /// <summary>The claw drops, fishes out what lies below (tugging a stuck catch free) and comes back up.</summary>
        protected internal class ClawFishing : State
        {
            private static void Enter(Instance instance)
            {
                var companion = Self(instance);
                companion.IsInClawFishSequence = true;
                // Stays Nothing until the claw is down and has looked; the time set to zero below
                // drives the slowdown in the update handler.
                companion.currentClawFishingResult = ClawFishingResult.Nothing;
                companion.TimeSinces[TimeSince.ClawFishStarted] = 0f;
                instance.ChangeState<DropClaw>();
            }

            private static void Exit(Instance instance)
            {
                var companion = Self(instance);
                // Cleared only on the way out, so a cancel that arrives during the drop or the
                // alert still counts once tugging starts.
                companion.shouldCancelClawAbility = false;
                companion.IsInClawFishSequence = false;
            }

            // The companion slows to a near stop while clawing but can still drift.
            private static void Handle(Instance instance, CommonMessages.Update msg)
            {
                instance.StateNextHandler(msg);
                var companion = Self(instance);
                // t runs from 0 to 1 over 0.6 s, so the throttle factor falls from 1 to 0.1: at
                // 0.3 s it is 1 - 0.9 * 0.5 = 0.55.
                float t = Math.Clamp(companion.TimeSinces[TimeSince.ClawFishStarted] / ClawSlowDownDuration, 0f, 1f);
                companion.WantsTo.MoveThrottle *= 1f + (ClawMinThrottleScale - 1f) * t;
                companion.MoveFacingMoveDirection();
            }

            /// <summary>
            /// Only notes the cancel. Tugging acts on it, while a drop or retraction under way
            /// plays to its end.
            /// </summary>
            private static void Handle(Instance instance, Messages.CleanUpOnPlayerChange msg) => Self(instance).shouldCancelClawAbility = true;

            protected internal class DropClaw : State
            {
                private static void Enter(Instance instance) => Self(instance).PlayAnimOrComplete(ClawFishingAnimID.DropClaw);

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg)
                {
                    var companion = Self(instance);
                    // Looked up when the claw is down and not when it was ordered, because the
                    // companion can drift during the drop.
                    companion.currentClawFishingResult = companion.DetermineClawFishingResultAtCurrentLocation();
                    if (companion.currentClawFishingResult == ClawFishingResult.Struggle) instance.ChangeState<Struggle>();
                    else instance.ChangeState<RetractClaw>();
                }
            }

            protected internal class Struggle : State
            {
                private static void Enter(Instance instance)
                {
                    // True from the alert on, which makes the touch brain send taps as tugs, but
                    // only Tugging adds them to the level.
                    Self(instance).IsClawFishStruggling = true;
                    instance.ChangeState<Alert>();
                }

                private static void Exit(Instance instance)
                {
                    var companion = Self(instance);
                    companion.IsClawFishStruggling = false;
                    // Stopped here and not in Alert, so the alert sound may run on into Tugging
                    // and ends however the struggle is left.
                    StopSound(ref companion.activeAlertSFX);
                }

                protected internal class Alert : State
                {
                    private static void Enter(Instance instance)
                    {
                        var companion = Self(instance);
                        companion.PlayAnimOrComplete(ClawFishingAnimID.StruggleAlert);
                        companion.SpawnFXAt(companion.alertIconFXTemplate, companion.iconFXSpawnNode, attach: false);
                        companion.activeAlertSFX = companion.PlayHeldSoundOnRoot(companion.alertSFX);
                    }

                    private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<Tugging>();
                }

                /// <summary>Each tap tugs; the pull drains at one per second, and four quick taps free the catch.</summary>
                protected internal class Tugging : State
                {
                    private static void Enter(Instance instance)
                    {
                        var companion = Self(instance);
                        companion.PlayAnimOrComplete(ClawFishingAnimID.StruggleTugLoop);
                        companion.clawFishTappingIconFX = companion.SpawnFXAt(companion.tappingIconFXTemplate, companion.iconFXSpawnNode, attach: false);
                        if (companion.clawTapFXTemplate != null)
                            companion.clawFishTappingFX = Spawn2D<FX>(companion.clawTapFXTemplate, companion.Root.GetGroundPointBelowNode(), Node.DefaultFaceHeading);
                        companion.clawFishTappingFXParticleSystem = companion.clawFishTappingFX != null
                            ? companion.clawFishTappingFX.GetComponentInChildren<Engine.Rendering.ParticleSystem>()
                            : null;
                        companion.clawFishTapLevel = 0f;
                    }

                    private static void Exit(Instance instance)
                    {
                        var companion = Self(instance);
                        KillFX(ref companion.clawFishTappingIconFX);
                        KillFX(ref companion.clawFishTappingFX);
                        companion.clawFishTappingFXParticleSystem = null;
                    }

                    // Handled here and not passed on: while tugging the wishes do not steer and no beep is heard.
                    private static void Handle(Instance instance, CommonMessages.Update msg)
                    {
                        var companion = Self(instance);
                        // The player's brain raises this wish for one frame per tap or press, so
                        // holding the button adds nothing.
                        if (companion.WantsToCompanion.UseClawFisher)
                        {
                            companion.clawFishTapLevel += ClawTapStrength;
                            if (companion.clawFishTappingFXParticleSystem != null)
                            {
                                companion.clawFishTappingFXParticleSystem.Emit(ClawTapParticles);
                                companion.PlaySoundOnRoot(companion.tapSFX);
                            }
                        }
                        // Clamping at 0 keeps idle time from building up a debt; from 0, one tap
                        // in a 0.1 s frame leaves 0.3 - 0.1 = 0.2.
                        companion.clawFishTapLevel = Math.Clamp(companion.clawFishTapLevel - Engine.Time.DeltaTime, 0f, 1f);
                        // The result is still Struggle on this path, so the retraction plays with
                        // the cheer and brings up the catch.
                        if (MathfUtilities.Approximately(companion.clawFishTapLevel, 1f))
                            instance.ChangeState<RetractClaw>();
                        else if (companion.shouldCancelClawAbility && HasRunAFrame(companion.clawFishTappingIconFX) && HasRunAFrame(companion.clawFishTappingFX))
                        {
                            // Replaces Struggle, so that RetractClaw picks the empty animation and
                            // leaves out the cheer.
                            companion.currentClawFishingResult = ClawFishingResult.Nothing;
                            instance.ChangeState<RetractClaw>();
                        }
                    }

                    /// <summary>
                    /// A missing effect counts as started, so that an unset template cannot hold up
                    /// the cancel.
                    /// </summary>
                    private static bool HasRunAFrame(FX fx) => fx == null || fx.HasStarted;
                }
            }

            protected internal class RetractClaw : State
            {
                private static void Enter(Instance instance)
                {
                    var companion = Self(instance);
                    var id = companion.currentClawFishingResult == ClawFishingResult.Nothing ? ClawFishingAnimID.RetractClawNothing : ClawFishingAnimID.RetractClaw;
                    bool authored = companion.HasAnim(id);
                    companion.PlayAnimOrComplete(id);
                    if (companion.currentClawFishingResult == ClawFishingResult.Struggle) companion.PlaySoundOnRoot(companion.clawCheerSFX);
                    // Without the animation its pull event never comes: the catch comes out at once.
                    if (!authored && companion.currentClawFishingResult != ClawFishingResult.Nothing) companion.PerformClawFishAtCurrentLocation();
                }

                private static void Handle(Instance instance, Messages.PullOutClawFishResult msg) => Self(instance).PerformClawFishAtCurrentLocation();

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<AutoChangeState>();
            }
        }
    }
}
