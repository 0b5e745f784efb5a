/*
 * Builds its charge in steps instead of continuously. Entering the warm-up sets level 1 and starts
 * a timer; each completion raises the level, swaps the charge effect and tells the owner, and the
 * timer is restarted until the top level is reached. Leaving the warm-up ends the effect and the
 * loop sound but keeps the level, because ConfigureShot reads it for the shot's strength and
 * damage.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;

namespace Halcyforge.Glowshard.Items;

/// <summary>Charges through three levels while warming up; the level sets the shot's strength and damage.</summary>
public class PlasmaGun : Gun
{
    public const int NumChargeLevels = 3;

    [SerializeField] internal float fullChargeTime = 1.5f;
    [SerializeField] internal FX[] chargeFXTemplates = [];
    [SerializeField] internal SoundEffect chargeLoopSFX;
    [SerializeField] internal SoundEffect chargeEndSFX;

    private SoundInstance activeChargeLoopSFX;

    private FX currentChargeFX;

    public new enum AnimID
    {
        WarmUpMedLoop = 0,
        WarmUpHighLoop = 1,
        LevelUp = 2,
    }

    public enum UserAnimID
    {
        PlasmaAimLoop = 0,
        PlasmaChargeLowLoop = 1,
        PlasmaChargeMedLoop = 2,
        PlasmaChargeHighLoop = 3,
        PlasmaLevelUp = 4,
        PlasmaShoot = 5,
    }

    public new static class TimerIDs
    {
        public const string ChargeLeveledUp = "ChargeLeveledUp";
    }

    public new static class Notify
    {
        public readonly struct ChargeLeveledUp { }
    }

    /// <summary>
    /// Changed only during the warm-up, from 1 up to 3; it is 0 before the first one and keeps its
    /// last value between shots.
    /// </summary>
    public int CurrentChargeLevel { get; private set; }

    /// <summary>
    /// With the default 1.5 this is 0.5. Charging starts at level 1, so level 3 is reached after
    /// two steps, at 1.0.
    /// </summary>
    public float TimePerChargeLevel => fullChargeTime / NumChargeLevels;

    /// <summary>The strength of the last shot, level ÷ 3.</summary>
    public float LastFiredStrength { get; private set; }

    /// <summary>
    /// Moves in steps of a third; the cast avoids integer division, which would give 0 for levels 1
    /// and 2.
    /// </summary>
    public override float CurrentChargePercentage() => CurrentChargeLevel / (float)NumChargeLevels;

    protected override void ConfigureShot(Projectile shot)
    {
        var plasma = ShotAs<PlasmaGunProjectile>(shot);
        plasma.ChargeLevel = CurrentChargeLevel;
        plasma.Strength = CurrentChargeLevel / (float)NumChargeLevels;
        LastFiredStrength = plasma.Strength;
        // A level 1 shot carries a third of the projectile's damage, a level 3 shot the full
        // amount.
        ScaleShotDamage(shot, plasma.Strength);
    }

    protected override bool HasAnimFor(Enum id) => HasAnimOf<AnimID>(id);

    protected override void PlayAnimFor(Enum id) => PlayAnimOf<AnimID>(id);

    /// <summary>
    /// Call after each change of level: it ends the old effect before spawning the one for the new
    /// level.
    /// </summary>
    private void RefreshChargeFX()
    {
        if (currentChargeFX != null)
            currentChargeFX.SendMsg(new FX.Messages.Die(false));
        currentChargeFX = null;
        // Levels count from 1 and the array from 0. A level with no template shows no effect, so
        // the array may be short or empty.
        if (CurrentChargeLevel < 1 || CurrentChargeLevel > chargeFXTemplates.Length)
            return;
        var stage = CurrentUseConfig.WarmUpStageConfig.ItemConfig;
        var anchor = Root.HasNode(stage.StageFXNode) ? FindNodeByID(stage.StageFXNode) : Root;
        currentChargeFX = SpawnFX(chargeFXTemplates[CurrentChargeLevel - 1], anchor, !stage.IsSpawnedFrom, stage.RotateFXForward ? 0f : -90f);
    }

    private void PlayChargeLoop()
    {
        var loop = CurrentChargeLevel == 2 ? AnimID.WarmUpMedLoop : AnimID.WarmUpHighLoop;
        if (HasAnim(loop)) PlayAnim(loop);
    }

    protected internal class PlasmaGunStateMachine : GunStateMachine
    {
        protected internal new class Equipped : GunStateMachine.Equipped
        {
            protected internal new class WarmingUp : ItemStateMachine.Equipped.WarmingUp
            {
                private static void Enter(Instance instance)
                {
                    var gun = (PlasmaGun)instance.User;
                    // Set before the refresh, which picks the effect by level. Starting at 1 also
                    // means that the shortest hold still fires at a third of full strength.
                    gun.CurrentChargeLevel = 1;
                    gun.RefreshChargeFX();
                    gun.Timers.StartTimer(TimerIDs.ChargeLeveledUp, gun.TimePerChargeLevel);
                    gun.activeChargeLoopSFX = gun.PlayOnRoot(gun.chargeLoopSFX);
                }

                private static void Exit(Instance instance)
                {
                    var gun = (PlasmaGun)instance.User;
                    if (gun.currentChargeFX != null)
                        gun.currentChargeFX.SendMsg(new FX.Messages.Die(false));
                    gun.currentChargeFX = null;
                    // Tested before StopSound, which clears the field; the end sound plays only if
                    // the loop was still running.
                    if (gun.activeChargeLoopSFX != null && gun.activeChargeLoopSFX.IsPlaying)
                    {
                        StopSound(ref gun.activeChargeLoopSFX);
                        gun.PlayOnRoot(gun.chargeEndSFX);
                    }
                    gun.activeChargeLoopSFX = null;
                }

                private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                {
                    if (msg.TimerId != TimerIDs.ChargeLeveledUp)
                    {
                        instance.StateNextHandler(msg);
                        return;
                    }
                    var gun = (PlasmaGun)instance.User;
                    gun.CurrentChargeLevel++;
                    gun.RefreshChargeFX();
                    if (gun.Owner != null)
                        gun.Owner.SendMsg(new Notify.ChargeLeveledUp());
                    // At level 3 the timer is not started again, which keeps the level from
                    // passing NumChargeLevels. The 2 is written out, so changing that constant
                    // means changing this line too.
                    if (gun.CurrentChargeLevel > 2)
                        return;
                    if (gun.HasAnim(AnimID.LevelUp)) gun.PlayAnim(AnimID.LevelUp);
                    gun.Timers.StartTimer(TimerIDs.ChargeLeveledUp, gun.TimePerChargeLevel);
                    gun.activeChargeLoopSFX = gun.PlayOnRoot(gun.chargeLoopSFX);
                }

                // Replaces the item's own handling: a plasma gun keeps charging and never reports a finished warm-up.
                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) =>
                    ((PlasmaGun)instance.User).PlayChargeLoop();
            }
        }
    }
}
