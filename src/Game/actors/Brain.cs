using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Actors;

/// <summary>
/// The controller of a character: it decides what the body wants by writing the body's wish record
/// and sending messages, and never moves the body itself. It waits for its body to stand in a room,
/// and gives the body up to external controllers (cinematics, interactables) while they hold it.
/// </summary>
public abstract partial class Brain : HFBehaviour, IStateMachineUser, IMessageReceiver
{
    private Queue<HFBehaviour> externalControlQueue;
    private HealthUser boundHealthUser;

    // The machine and timers outlive a pooled copy's life and start over in the next one.
    [field: KeepOnReuse]
    public StateMachine.StateMachine.Instance StateMachineInstance { get; set; }
    public HFBehaviour ExternallyControllingObject { get; set; }
    public WorldObject ControlledObject { get; private set; }
    [field: KeepOnReuse]
    public TimerSet Timers { get; private set; }
    [field: KeepOnReuse]
    public TimeSinceSet TimeSinces { get; private set; }
    public Player ControllingPlayer { get; private set; }

    public Queue<HFBehaviour> ExternalControlQueue => externalControlQueue ??= new Queue<HFBehaviour>();

    /// <summary>A controller holds the body and still exists.</summary>
    public bool IsInExternalControl => ExternallyControllingObject != null;

    protected override void Initialize()
    {
        base.Initialize();
        if (Timers == null)
        {
            Timers = new TimerSet(this);
            Timers.PrepareDeclaredIDs(GetType(), WorldObject.TimerHolderName);
        }
        else Timers.Reset();
        if (TimeSinces == null)
        {
            TimeSinces = new TimeSinceSet();
            TimeSinces.PrepareDeclaredIDs(GetType(), WorldObject.TimeSinceHolderName);
        }
        else TimeSinces.Reset();
        if (StateMachineInstance != null) StateMachineInstance.Restart();
        else StateMachine.StateMachine.Instantiate(this);
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        SendMsg(new CommonMessages.InitializationCompleted());
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        var body = ControlledObject;
        if (body is not null) body.NotificationListeners.RemoveListener(this);
        if (boundHealthUser is not null && boundHealthUser.Health != null) boundHealthUser.Health.NotificationListeners.RemoveListener(this);
        boundHealthUser = null;
    }

    /// <summary>Binds the brain to its body: it hears the body's and the body's health's notifications from now on.</summary>
    public virtual void BindToObject(WorldObject controlledObject)
    {
        ControlledObject = controlledObject;
        SetControllingPlayerToDefault();
        controlledObject.NotificationListeners.AddListener(this);
        var healthUser = controlledObject.GetComponent<HealthUser>();
        if (healthUser != null && healthUser.Health != null)
        {
            boundHealthUser = healthUser;
            healthUser.Health.NotificationListeners.AddListener(this);
        }
    }

    public void SetControllingPlayerToDefault() =>
        ControllingPlayer = ControlledObject != null ? Player.FromSceneObject(ControlledObject.SceneObject) : null;

    public void SetControllingPlayer(Player player)
    {
        if (player == null) SetControllingPlayerToDefault();
        else ControllingPlayer = player;
    }

    /// <summary>The brain's own timers and counters, on the host's frame time.</summary>
    public virtual void PreUpdate(float dT)
    {
        Timers.Update(dT);
        TimeSinces.Update(dT);
    }

    /// <summary>Sends without generic virtual dispatch: the type travels in the view to the hook below.</summary>
    public void SendMsg<T>(T msg) where T : struct => ReceiveMsg(MessageView.Of(ref msg));

    /// <summary>Hands the message to the state machine; subclasses may take some first.</summary>
    public virtual void ReceiveMsg(MessageView msg) => StateMachineInstance?.ReceiveMsg(msg);

    /// <summary>Forgets whatever the brain has asked of its body.</summary>
    public abstract void ResetDesiredVars();

    public override string ToString() => SceneObject != null ? SceneObject.Name : base.ToString();
}
