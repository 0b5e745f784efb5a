using Halcyforge.Engine;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Combat.Sandbox;

/// <summary>
/// A stand-in victim for the combat test scene: takes hits with its health and buffs, flashes when a
/// hit hurts, and stands up again at full health a moment after it dies.
/// </summary>
public class CombatSandboxDummy : WorldObject
{
    public HealthConfig healthConfig;
    /// <summary>Seconds between dying and standing up again.</summary>
    public float reviveDelay = 1f;

    private HealthUser healthUser;
    private BuffUser buffUser;
    private float deadFor = -1f;

    public Health Health => healthUser != null ? healthUser.Health : null;
    public int TimesFlashed { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        healthUser = HealthUser.CreateComponent(this, healthConfig);
        buffUser = GetComponent<BuffUser>() ?? BuffUser.CreateComponent(this);
    }

    protected override void BaseUpdate(float dt)
    {
        base.BaseUpdate(dt);
        buffUser.UpdateBuffs(dt);
        if (deadFor < 0f)
            return;
        deadFor += dt;
        if (deadFor >= reviveDelay)
        {
            deadFor = -1f;
            Health.Heal(Health.MaxHealth);
        }
    }

    public override void SendMsg<T>(T msg)
    {
        if (msg is Health.Notify.DamageReceived received && received.ReceivedDamage.Info.amount > 0f)
            FlashAll();
        else if (msg is Health.Notify.Died)
            deadFor = 0f;
        base.SendMsg(msg);
    }

    private void FlashAll()
    {
        TimesFlashed++;
        var flashes = ListPool.Allocate<HitFlash>();
        SceneObject.GetComponentsInChildren(flashes);
        for (int i = 0; i < flashes.Count; i++)
        {
            if (flashes[i].IsActiveAndEnabled)
                flashes[i].Flash();
        }
        ListPool.Free(flashes);
    }
}
