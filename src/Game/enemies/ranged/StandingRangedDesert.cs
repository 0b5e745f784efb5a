using Halcyforge.Glowshard.Combat;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>The desert's standing shooter: its shots home in on the target they were fired at.</summary>
public class StandingRangedDesert : StandingRanged
{
    public const float HomingDegreesPerSec = 90f;
    public const float HomingHeightPerSec = 8f;
    public const float HomingDelay = 0f;
    public const float HomingBlendTime = 0.5f;

    public override Projectile ShootProjectile()
    {
        var shot = base.ShootProjectile();
        var target = BrainTarget;
        if (shot != null && target != null) shot.SetHomingTarget(target, HomingDegreesPerSec, HomingHeightPerSec, HomingDelay, HomingBlendTime);
        return shot;
    }
}
