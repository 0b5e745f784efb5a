/*
 * Measures how long the warm-up lasts and turns that time into strength, damage and a possible
 * perfect shot. Entering the warm-up resets a time counter and starts timers for the minimum
 * charge and the perfect window; the timers drive effects, animations and a message to the owner,
 * while the counter decides the outcome. A release before the minimum time drops back to Idle
 * without a shot. Otherwise Execute fires, and ConfigureShot reads the counter, which leaving the
 * warm-up does not reset.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Items;

/// <summary>
/// Must charge for a minimum time before it fires at all; a release inside the perfect window fires
/// a perfect shot with extra damage.
/// </summary>
public class LightningGun : Gun
{
    /// <summary>The lightning gun hides behind its holder only when aimed straight up.</summary>
    private static readonly BlendDirection[] directionsToSortBehind = [BlendDirection.Up];

    public override IReadOnlyList<BlendDirection> DirectionsToSortBehind() => directionsToSortBehind;

    [SerializeField] internal float minChargeTime = 0.3f;
    [SerializeField] internal float fullChargeTime = 1f;
    [SerializeField] internal float perfectShotWindowStart = 0.6f;
    [SerializeField] internal float perfectShotWindowEnd = 0.8f;
    [SerializeField] internal float perfectShotDamageScalar = 1.5f;
    [SerializeField] internal FX minimumChargeUpFXTemplate;
    [SerializeField] internal FX perfectShotChargeFXTemplate;
    [SerializeField] internal FX perfectShotFireFXTemplate;
    [SerializeField] internal SoundEffect chargeSFX;
    [SerializeField] internal SoundEffect failedShotFireSFX;

    private SoundInstance activeChargeSFX;

    /// <summary>
    /// Set once the perfect window has opened, so later finished animations continue with the
    /// strong loop; each new warm-up clears it.
    /// </summary>
    private bool hasPlayedStrongWarmUpAnim;
    private FX minimumChargeUpFX;
    private FX perfectShotWindowFX;

    public new enum AnimID
    {
        WarmUpLoop = 0,
        WarmUpStrong = 1,
        WarmUpStrongLoop = 2,
        ExecuteStrong = 3,
    }

    public new static class TimerIDs
    {
        public const string MinimumChargeTimeStarted = "MinimumChargeTimeStarted";
        public const string PerfectShotWindowStarted = "PerfectShotWindowStarted";
        public const string PerfectShotWindowEnded = "PerfectShotWindowEnded";
    }

    public static class TimeSince
    {
        public const string ChargingStarted = "ChargingStarted";
    }

    public new static class Notify
    {
        public readonly struct PerfectWindowStarted { }
    }

    /// <summary>The strength and perfect-shot scale of the last shot.</summary>
    public float LastFiredStrength { get; private set; }

    public float LastFirePerfectDamageScale { get; private set; } = 1f;

    /// <summary>
    /// Time since the warm-up was entered. It is set to 0 there and left alone on exit, so it can
    /// still be read when the shot is configured.
    /// </summary>
    private float ChargeTime => TimeSinces.GetValueByID(TimeSince.ChargingStarted);

    /// <summary>
    /// Both ends count. With the defaults 0.6 and 0.8, a release at 0.7 is perfect, while one at
    /// 0.9 is not, though its charge is higher.
    /// </summary>
    public bool IsPerfectShot => ChargeTime >= perfectShotWindowStart && ChargeTime <= perfectShotWindowEnd;

    public override Enum ExecuteAnimID => IsPerfectShot ? AnimID.ExecuteStrong : Item.AnimID.Execute;

    /// <summary>
    /// A full charge time of zero or less cannot be divided by, so it counts as charged at once;
    /// holding longer than the full time stays at 1.
    /// </summary>
    public override float CurrentChargePercentage() =>
        fullChargeTime <= 0f ? 1f : Math.Clamp(ChargeTime / fullChargeTime, 0f, 1f);

    public override Node FireNode() => Root.HasNode(NodeID.FX0) ? FindNodeByID(NodeID.FX0) : Root;

    protected override void ConfigureShot(Projectile shot)
    {
        var bolt = ShotAs<LightningGunProjectile>(shot);
        // Read once so that the flag and the damage scale on the bolt agree.
        bool perfect = IsPerfectShot;
        bolt.Strength = CurrentChargePercentage();
        bolt.IsPerfectShot = perfect;
        bolt.DamageScale = perfect ? perfectShotDamageScalar : 1f;
        LastFiredStrength = bolt.Strength;
        LastFirePerfectDamageScale = bolt.DamageScale;
        // With the defaults, a release at 0.7 scales the damage by 0.7 * 1.5 = 1.05, slightly more
        // than the 1 of a full charge outside the window.
        ScaleShotDamage(shot, bolt.Strength * bolt.DamageScale);
        if (perfect)
            SpawnFXFromStage(perfectShotFireFXTemplate, CurrentUseConfig.ExecuteStageConfig.ItemConfig);
    }

    /// <summary>
    /// Ids of this gun's own AnimID are looked up here; others, such as Item.AnimID.Execute, fall
    /// through to the item's lookup.
    /// </summary>
    protected override bool HasAnimFor(Enum id) => HasAnimOf<AnimID>(id);

    protected override void PlayAnimFor(Enum id) => PlayAnimOf<AnimID>(id);

    private FX SpawnFXFromStage(FX template, ItemStageConfig stage)
    {
        var anchor = Root.HasNode(stage.StageFXNode) ? FindNodeByID(stage.StageFXNode) : Root;
        return SpawnFX(template, anchor, !stage.IsSpawnedFrom, stage.RotateFXForward ? 0f : -90f);
    }

    private FX SpawnAtWarmUpNode(FX template)
    {
        var node = CurrentUseConfig.WarmUpStageConfig.ItemConfig.StageFXNode;
        return SpawnFX(template, Root.HasNode(node) ? FindNodeByID(node) : Root, true, -90f);
    }

    /// <summary>
    /// Clears the caller's field as well, so a second call, as from Exit after the window has
    /// ended, does nothing.
    /// </summary>
    private static void Kill(ref FX fx)
    {
        if (fx != null)
            fx.SendMsg(new FX.Messages.Die(false));
        fx = null;
    }

    protected internal class LightningGunStateMachine : GunStateMachine
    {
        protected internal new class Equipped : GunStateMachine.Equipped
        {
            protected internal new class WarmingUp : ItemStateMachine.Equipped.WarmingUp
            {
                private static void Enter(Instance instance)
                {
                    var gun = (LightningGun)instance.User;
                    gun.hasPlayedStrongWarmUpAnim = false;
                    // Must restart at 0 for each warm-up, or the time of an earlier hold would
                    // count towards this shot.
                    gun.TimeSinces.SetTimeCounter(TimeSince.ChargingStarted, 0f);
                    gun.Timers.StartTimer(TimerIDs.MinimumChargeTimeStarted, gun.minChargeTime);
                    gun.Timers.StartTimer(TimerIDs.PerfectShotWindowStarted, gun.perfectShotWindowStart);
                    gun.activeChargeSFX = gun.PlayOnRoot(gun.chargeSFX);
                }

                /// <summary>
                /// Cleans up after a shot and a failed release alike; an effect field is still null
                /// here if its timer had not completed yet.
                /// </summary>
                private static void Exit(Instance instance)
                {
                    var gun = (LightningGun)instance.User;
                    Kill(ref gun.minimumChargeUpFX);
                    Kill(ref gun.perfectShotWindowFX);
                    StopSound(ref gun.activeChargeSFX);
                }

                private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                {
                    var gun = (LightningGun)instance.User;
                    switch (msg.TimerId)
                    {
                        case TimerIDs.MinimumChargeTimeStarted:
                            if (gun.minimumChargeUpFXTemplate != null)
                                gun.minimumChargeUpFX = gun.SpawnAtWarmUpNode(gun.minimumChargeUpFXTemplate);
                            break;
                        case TimerIDs.PerfectShotWindowStarted:
                            if (gun.perfectShotChargeFXTemplate != null)
                                gun.perfectShotWindowFX = gun.SpawnAtWarmUpNode(gun.perfectShotChargeFXTemplate);
                            // Started only now, so it runs for the window's length, 0.8 - 0.6 =
                            // 0.2 with the defaults, and not from the start of the charge.
                            gun.Timers.StartTimer(TimerIDs.PerfectShotWindowEnded, gun.perfectShotWindowEnd - gun.perfectShotWindowStart);
                            if (gun.HasAnim(AnimID.WarmUpStrong)) gun.PlayAnim(AnimID.WarmUpStrong);
                            // Set even when the gun lacks the strong animation; the loop is
                            // checked separately before it plays.
                            gun.hasPlayedStrongWarmUpAnim = true;
                            if (gun.Owner != null)
                                gun.Owner.SendMsg(new Notify.PerfectWindowStarted());
                            break;
                        case TimerIDs.PerfectShotWindowEnded:
                            Kill(ref gun.perfectShotWindowFX);
                            break;
                        default:
                            instance.StateNextHandler(msg);
                            break;
                    }
                }

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg)
                {
                    var gun = (LightningGun)instance.User;
                    var loop = gun.hasPlayedStrongWarmUpAnim ? AnimID.WarmUpStrongLoop : AnimID.WarmUpLoop;
                    if (gun.HasAnim(loop)) gun.PlayAnim(loop);
                    // Passed on because the item's own handling of a finished animation still has
                    // to run.
                    instance.StateNextHandler(msg);
                }

                // Released too soon: the gun gives up the shot by itself, and no energy is spent.
                private static void Handle(Instance instance, Messages.BeginExecution msg)
                {
                    var gun = (LightningGun)instance.User;
                    // The limit itself passes: with the default, 0.3 fires and 0.2 does not.
                    // Handing the message on is what lets the shot go ahead.
                    if (gun.ChargeTime >= gun.minChargeTime)
                    {
                        instance.StateNextHandler(msg);
                        return;
                    }
                    if (gun.failedShotFireSFX != null && gun.Owner != null)
                        SoundManager.Instance?.PlaySoundOn(gun.failedShotFireSFX, gun.Owner, NodeID.Root);
                    if (gun.Owner != null)
                        gun.Owner.SendMsg(new Item.Notify.UseCancelledFromItem(gun));
                    // The message is not passed on, so this release does not reach Execute, whose
                    // entry is what calls Fire.
                    instance.ChangeState<Idle>();
                }
            }
        }
    }
}
