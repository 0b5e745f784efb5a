#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;

namespace Halcyforge.Glowshard.Bosses;

/// <summary>
/// The scorpio titan's split shot: when it dies it bursts into four shots along the diagonals, unless
/// it is destroyed at once. One that does not split on hits vanishes, unsplit, at its first hit.
/// </summary>
public class ScorpioTitanSplitProj : Projectile
{
    public const int NumSplitShots = 4;

    public Projectile splitProj;
    public bool splitOnHit;

    public override void DoHit(Messages.Hit msg)
    {
        base.DoHit(msg);
        if (!splitOnHit) SendMsg(new FX.Messages.Die(true));
    }

    protected override void OnDyingEnter()
    {
        base.OnDyingEnter();
        if (isDestroyingImmediately || splitProj == null) return;
        var spawner = PatternSpawner.SpawnOn<ProjectileSpawner>(Transform, DamageOwner);
        spawner.AssignAmmo(splitProj, NumSplitShots);
        spawner.IsLooping = false;
        spawner.ShotPattern = ApplicationManager.HeadingPatterns.Diagonals;
        spawner.TimeBetweenShots = 0f;
        spawner.StartSpawning();
    }
}
