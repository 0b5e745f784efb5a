/*
 * Fires a goo projectile whose Strength grows with how long the warm-up lasted. Entering the
 * warm-up starts a countdown, and when the shot spawns, ConfigureShot turns the time left on it
 * into a blob strength. If the countdown runs out while the gun is still warming up, the
 * full-charge effect is spawned.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.StateMachine;

namespace Halcyforge.Glowshard.Items;

/// <summary>The charge sets the size of the blob: a quarter to four fifths while charging, whole only at full charge.</summary>
public class GooGun : Gun
{
    public const float MinStrength = 0.25f;
    public const float MaxImperfectStrength = 0.8f;

    [SerializeField] internal float fullChargeTime = 1f;
    [SerializeField] internal FX fullChargeFXTemplate;

    public new static class TimerIDs
    {
        public const string ChargeUpComplete = "ChargeUpComplete";
    }

    /// <summary>
    /// Constant, so the reticle gets no build-up from this gun; the charge travels through
    /// BlobStrength alone.
    /// </summary>
    public override float CurrentChargePercentage() => 1f;

    public float BlobStrength()
    {
        float charge = GunCharge.FromTimeLeft(Timers.GetTimeRemaining(TimerIDs.ChargeUpComplete), fullChargeTime);
        // A linear rise with a jump at the end: half charged gives 0.25 + 0.55 * 0.5 = 0.525, just
        // short of full stays under 0.8, and only a finished countdown gives 1.
        return charge >= 1f ? 1f : MinStrength + (MaxImperfectStrength - MinStrength) * charge;
    }

    protected override void ConfigureShot(Projectile shot) => ShotAs<GooProjectile>(shot).Strength = BlobStrength();

    protected internal class GooGunStateMachine : GunStateMachine
    {
        protected internal new class Equipped : GunStateMachine.Equipped
        {
            protected internal new class WarmingUp : ItemStateMachine.Equipped.WarmingUp
            {
                private static void Enter(Instance instance)
                {
                    var gun = (GooGun)instance.User;
                    gun.Timers.StartTimer(TimerIDs.ChargeUpComplete, gun.fullChargeTime);
                }

                private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                {
                    var gun = (GooGun)instance.User;
                    if (msg.TimerId != TimerIDs.ChargeUpComplete)
                    {
                        // Other timers must travel on, or the handlers further along would miss
                        // them.
                        instance.StateNextHandler(msg);
                        return;
                    }
                    var node = gun.CurrentUseConfig.WarmUpStageConfig.ItemConfig.StageFXNode;
                    gun.SpawnFX(gun.fullChargeFXTemplate, gun.Root.HasNode(node) ? gun.FindNodeByID(node) : gun.Root, true, -90f);
                }
            }
        }
    }
}
