using Halcyforge.Engine;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Combat.Sandbox;

/// <summary>
/// A stand-in attacker for the combat test scene: swings its attack on a loop, putting out the
/// attack's collision volume while the attack-collision window is open, and hurts what it strikes.
/// </summary>
public class CombatSandboxAttacker : WorldObject
{
    public Attack attack;
    /// <summary>Seconds from the start of one swing to the start of the next.</summary>
    public float swingPeriod = 1f;

    private float swingTime;
    private AttackCollision volume;
    private Action<AttackCollision, AttackCollision.HitEventArgs> onHit;

    public int HitsLanded { get; private set; }

    protected override void BaseUpdate(float dt)
    {
        base.BaseUpdate(dt);
        if (attack == null)
            return;
        swingTime += dt;
        if (swingTime >= swingPeriod)
            swingTime -= swingPeriod;
        bool open = attack.GetWindow(Attack.WindowAction.AttackCollision).IsOpenAt(swingTime);
        if (open && volume == null)
            OpenVolume();
        else if (!open && volume != null)
            CloseVolume();
    }

    private void OpenVolume()
    {
        var node = Root.HasNode(attack.attackCollisionNodeID) ? FindNodeByID(attack.attackCollisionNodeID) : Root;
        var copy = Instantiate(attack.attackCollisionTemplate, node.Transform.Position, node.Transform);
        volume = copy.GetComponent<AttackCollision>();
        volume.Hit += onHit ??= HandleHit;
        volume.Enabled = true;
    }

    private void CloseVolume()
    {
        volume.Hit -= onHit;
        Destroy(volume.SceneObject);
        volume = null;
    }

    private void HandleHit(AttackCollision sender, AttackCollision.HitEventArgs e)
    {
        if (e.HitObject == null || !e.HitObject.TryGetComponent<HealthUser>(out var healthUser))
            return;
        var from = Root.TopDownPosition;
        var to = e.HitObject.Root.TopDownPosition;
        var hit = new Damage(attack.DamageInfo, to, to - from, new DamageOwner(this), e.HitCollider);
        healthUser.Health.TakeDamage(hit);
    }

    public override void SendMsg<T>(T msg)
    {
        if (msg is Health.Notify.DamageAccepted)
            HitsLanded++;
        base.SendMsg(msg);
    }
}
