/*
 * Fires a pellet that flies faster the longer the warm-up lasted. The warm-up starts a countdown
 * and a charge sound; leaving it stops the sound, and ConfigureShot reads the countdown's
 * remaining time as a charge and scales the pellet's speed with it. The damage is not scaled.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.StateMachine;

namespace Halcyforge.Glowshard.Items;

/// <summary>The charge speeds the pellet up, from the slowest to the fastest scale of the Template's speed.</summary>
public class PeaShooters : Gun
{
    [SerializeField] internal float fullChargeTime = 0.5f;
    [SerializeField] internal float minSpeedScale = 1f;
    [SerializeField] internal float maxSpeedScale = 1.5f;
    [SerializeField] internal Presentation.SoundEffect chargeSFX;

    private Presentation.SoundInstance activeChargeSFX;

    public new static class TimerIDs
    {
        public const string ChargeUpComplete = "ChargeUpComplete";
    }

    /// <summary>A timer that never ran or has run out counts as a full charge.</summary>
    public override float CurrentChargePercentage() =>
        GunCharge.FromTimeLeft(Timers.GetTimeRemaining(TimerIDs.ChargeUpComplete), fullChargeTime);

    protected override void ConfigureShot(Projectile shot)
    {
        var pellet = ShotAs<PeaShooterProjectile>(shot);
        float charge = CurrentChargePercentage();
        pellet.ChargePercent = charge;
        var config = pellet.initialControllerConfig;
        // Linear between the two scales: with the defaults, 0.25 left of 0.5 is a charge of 0.5,
        // so the speed is multiplied by 1 + 0.5 * 0.5 = 1.25.
        config.speedXY *= minSpeedScale + (maxSpeedScale - minSpeedScale) * charge;
        // Written back so that the pellet keeps the scaled speed even if the config was read as a
        // copy.
        pellet.initialControllerConfig = config;
    }

    protected internal class PeaShootersStateMachine : GunStateMachine
    {
        protected internal new class Equipped : GunStateMachine.Equipped
        {
            protected internal new class WarmingUp : ItemStateMachine.Equipped.WarmingUp
            {
                private static void Enter(Instance instance)
                {
                    var gun = (PeaShooters)instance.User;
                    gun.Timers.StartTimer(TimerIDs.ChargeUpComplete, gun.fullChargeTime);
                    gun.activeChargeSFX = gun.PlayOnRoot(gun.chargeSFX);
                }

                private static void Exit(Instance instance) => StopSound(ref ((PeaShooters)instance.User).activeChargeSFX);
            }
        }
    }
}
