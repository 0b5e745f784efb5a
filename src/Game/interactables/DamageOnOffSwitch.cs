using Halcyforge.Glowshard.Combat;

namespace Halcyforge.Glowshard.Interactables;

using Halcyforge.StateMachine;

/// <summary>
/// A switch worked by hitting it: every hit its health accepts turns it on, or flips it when
/// <see cref="toggleOnHit"/> is set. A hit the health denies changes nothing.
/// </summary>
public partial class DamageOnOffSwitch : OnOffSwitch
{
    public HealthConfig healthConfig;
    public bool toggleOnHit;

    public HealthUser HealthUser { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        if (healthConfig == null) return;
        HealthUser = GetComponent<HealthUser>() ?? HealthUser.CreateComponent(this, healthConfig);
    }

    private void OnHit()
    {
        if (toggleOnHit) SendMsg(new Messages.Toggle());
        else SendMsg(new Messages.TurnOn());
    }

    protected internal class DamageOnOffSwitchStateMachine : OnOffSwitchStateMachine
    {
        private static void Handle(Instance instance, Health.Notify.DamageReceived msg) => ((DamageOnOffSwitch)instance.User).OnHit();
    }
}
