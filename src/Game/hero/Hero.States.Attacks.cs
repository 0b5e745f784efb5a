/*
 * Adds the hero's charged hammer slam to the fighter's attack states. Entering ChargeUp starts a
 * timer, an effect, a sound and perhaps a speed buff; the timer marks the charge as full, and
 * leaving the state cleans up. Execute and SpawnHammerAOE then read isHammerFullyCharged, so that
 * flag must outlive the charge and is reset only when the next one starts.
 */
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Hero;

using Halcyforge.StateMachine;

public partial class Hero
{
    /// <summary>
    /// Half of the base time, used with the quick-charge gear.
    /// </summary>
    public const float QuickHammerChargeUpDuration = BaseHammerChargeUpDuration * 0.5f;
    public const float LargeShockwaveScale = 1.5f;

    /// <summary>The flash of a full hammer charge.</summary>
    public static readonly Color FullChargeFlashColor = Color.FromBytes(30, 244, 210, 255);

    protected internal partial class HeroStateMachine
    {
        protected internal new class Attacking : FighterStateMachine.Attacking
        {
            // The rocket dash cancels any attack.
            private static void Handle(Instance instance, Character.Messages.CheckChangeStates msg)
            {
                // Tried before the fighter's own checks; once the dash is requested the message
                // goes no further, so no second state change can follow from it.
                if (CheckDash(instance)) return;
                instance.StateNextHandler(msg);
            }

            protected internal new class AttackChargeRelease : FighterStateMachine.Attacking.AttackChargeRelease
            {
                /// <summary>One timer, one effect and one sound for the whole charge, however it moves between its parts.</summary>
                protected internal new class ChargeUp : FighterStateMachine.Attacking.AttackChargeRelease.ChargeUp
                {
                    /// <summary>
                    /// Enter and Exit form a pair: what StartHammerCharge creates is stored on the
                    /// hero, and EndHammerCharge releases it on every way out of the state.
                    /// </summary>
                    private static void Enter(Instance instance) => Self(instance).StartHammerCharge();

                    private static void Exit(Instance instance) => Self(instance).EndHammerCharge();

                    private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                    {
                        // Other timers are passed on, while the charge timer ends here.
                        if (msg.TimerId != TimerIDs.HammerChargeUpComplete)
                        {
                            instance.StateNextHandler(msg);
                            return;
                        }
                        Self(instance).CompleteHammerCharge();
                    }

                    private static void Handle(Instance instance, Fighter.Messages.GoToNextAttackState msg)
                    {
                        // Must be set before the message is passed on: the next handler may leave
                        // ChargeUp, and EndHammerCharge then reads the flag to tell a release from
                        // an interruption.
                        Self(instance).isChargeAttackVoluntarilyReleased = true;
                        instance.StateNextHandler(msg);
                    }
                }

                protected internal new class Execute : FighterStateMachine.Attacking.AttackChargeRelease.Execute
                {
                    private static void Enter(Instance instance)
                    {
                        var hero = Self(instance);
                        hero.PlaySoundOnRoot(hero.hammerChargeSlamSFX);
                        if (hero.isHammerFullyCharged) hero.PlaySoundOnRoot(hero.hammerChargeSlamChimeSFX);
                    }

                    private static void Handle(Instance instance, Messages.SpawnHammerAOE msg) => Self(instance).SpawnHammerAOE();
                }
            }
        }
    }

    private void StartHammerCharge()
    {
        // Both flags still hold the result of the last charge, so they are cleared before anything
        // can read them.
        isHammerFullyCharged = false;
        isChargeAttackVoluntarilyReleased = false;
        bool quick = HasGear(GearAttribute.GearEnabledFunctionality.HammerQuickCharge);
        Timers.StartTimer(TimerIDs.HammerChargeUpComplete, quick ? QuickHammerChargeUpDuration : BaseHammerChargeUpDuration);
        var template = quick ? hammerChargeUpFXQuick : hammerChargeUpFX;
        if (template != null)
        {
            var centre = CenterOfMassNode;
            attackChargeUpFX = Spawn2D<FX>(template, centre.TopDownPosition, Node.DefaultFaceHeading);
            // Spawned at the centre of mass and then attached with its world position kept, so the
            // effect stays where it appeared and follows the hero from there.
            attackChargeUpFX?.Transform.SetParent(centre.Transform, worldPositionStays: true);
        }
        if (HasGear(GearAttribute.GearEnabledFunctionality.HammerWalkFast) && hammerMoveFastBuffTemplate != null) BuffUser?.ApplyBuff(hammerMoveFastBuffTemplate);
        // The instance is kept so that the sound can be cut off when the charge ends; it stays
        // null without a sound, which EndHammerCharge allows for.
        hammerChargeSFXInstance = hammerChargeUpSFX != null ? Sounds?.PlaySoundOn(hammerChargeUpSFX, this, NodeID.Root) : null;
    }

    private void CompleteHammerCharge()
    {
        isHammerFullyCharged = true;
        PlaySoundOnRoot(hammerChargeChimeSFX);
        var flashes = this.GetComponentsInChildrenPooled<HitFlash>(includeInactive: false);
        for (int i = 0; i < flashes.Count; i++)
        {
            // The charge colour is lent for this one flash and each part's own colour is put back
            // at once, so later flashes keep their usual look.
            var own = flashes[i].HitFlashColor;
            flashes[i].HitFlashColor = FullChargeFlashColor;
            flashes[i].Flash();
            flashes[i].HitFlashColor = own;
        }
        ListPool.Free(flashes);
    }

    // The charge timer is left running: fired after the charge, no state hears it.
    private void EndHammerCharge()
    {
        hammerChargeSFXInstance?.Stop();
        hammerChargeSFXInstance = null;
        if (attackChargeUpFX != null)
        {
            attackChargeUpFX.SendMsg(new FX.Messages.Die(false));
            attackChargeUpFX = null;
        }
        // Played only when the charge was broken off, for example by a rocket dash.
        // isHammerFullyCharged is left alone here, because the slam that follows still needs it.
        if (!isChargeAttackVoluntarilyReleased) PlaySoundOnRoot(hammerChargeDownSFX);
        // Cancelled without asking for the gear again, so the buff also goes if the gear was lost
        // during the charge.
        if (hammerMoveFastBuffTemplate != null) BuffUser?.CancelBuffsOfTemplate(hammerMoveFastBuffTemplate);
    }

    private void SpawnHammerAOE()
    {
        // A release before the timer fired gives the unpowered slam. The damage area appears at
        // the Attack2 node with the hero as its owner, and the shockwave gear scales either kind
        // to 1.5.
        var template = isHammerFullyCharged ? hammerPoweredSlamAOE : hammerUnpoweredSlamAOE;
        if (template == null) return;
        var aoe = AOE.Spawn(template, FindNodeByID(NodeID.Attack2).TopDownPosition, new DamageOwner(this), Node.DefaultFaceHeading);
        if (aoe != null && HasGear(GearAttribute.GearEnabledFunctionality.HammerLargeShockwave)) aoe.Scale = LargeShockwaveScale;
    }
}
