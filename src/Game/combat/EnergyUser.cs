using Halcyforge.Engine;
using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Combat;

/// <summary>Carries an actor's energy pool. It listens to the pool but never changes it.</summary>
public class EnergyUser : HFBehaviour, IMessageReceiver, ITickableComponent
{
    private static readonly MessageDispatcher<EnergyUser> dispatcher = new();

    [SerializeField] private Energy energy = new();
    private bool isEnergyBeingConsumed;

    public Energy Energy => energy;

    public bool IsEnergyBeingConsumed
    {
        get => isEnergyBeingConsumed;
        set => isEnergyBeingConsumed = value;
    }

    protected override void Initialize()
    {
        base.Initialize();
        energy ??= new Energy();
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        energy.NotificationListeners.AddListener(this);
    }

    /// <summary>Called by the actor once per frame; the pool is never refilled over time.</summary>
    public virtual void Tick(float dT) { }

    /// <summary>Sends without generic virtual dispatch: the type travels in the view to the hook below.</summary>
    public void SendMsg<T>(T msg) where T : struct => ReceiveMsg(MessageView.Of(ref msg));

    /// <summary>Runs this class's handler for the message, if it has one; anything else is dropped.</summary>
    public virtual void ReceiveMsg(MessageView msg) => dispatcher.Dispatch(this, msg);

    // The user hears its pool's events but changes nothing: energy never refills over time.
    private void Handle(Energy.Notify.EnergyConsumed msg) { }

    private void Handle(Energy.Notify.EnergyDepleted msg) { }

    private void Handle(Energy.Notify.EnergyGained msg) { }

    private void Handle(Energy.Notify.EnergyFull msg) { }
}
