using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.World;

/// <summary>
/// The base of every actor: a frame step with its own time scale, named timers and elapsed-time
/// counters that report as messages, a state machine fed with typed messages, notification
/// listeners, animation playback, ticked child components, a lazily found body controller and
/// spawning at a game-space position.
/// </summary>
public partial class WorldObject : HFBehaviour, IStateMachineUser, IMessageReceiver, INotificationSender, IPreparesPooledSpare
{
    private float timeScale = 1f;
    private Node root;
    // A pooled copy used again keeps these and empties them when it is created again.
    [KeepOnReuse] private NotificationListeners notificationListeners;
    [KeepOnReuse] private TimerSet timers;
    [KeepOnReuse] private TimeSinceSet timeSinces;
    private List<ITickableComponent> componentsToTick = new();
    private BaseController2D baseController2D;

    [field: KeepOnReuse]
    public StateMachine.StateMachine.Instance StateMachineInstance { get; set; }

    public float TimeScale
    {
        get => timeScale;
        private set => timeScale = MathF.Max(0f, value);
    }

    protected TimerSet Timers => timers;
    protected TimeSinceSet TimeSinces => timeSinces;

    public NotificationListeners NotificationListeners => notificationListeners ??= new NotificationListeners();

    public Node Root => root ??= SceneObject.GetExpectedComponent<Node>();

    public Node FindNodeByID(NodeID id) => Root.FindNodeByID(id);

    public Node CenterOfMassNode => Root.HasNode(NodeID.CenterOfMass) ? Root.FindNodeByID(NodeID.CenterOfMass) : Root;

    /// <summary>The body controller on the actor's own scene object, looked up until found.</summary>
    protected internal BaseController2D BaseController2D
    {
        get
        {
            if (baseController2D == null) baseController2D = GetComponent<BaseController2D>();
            return baseController2D;
        }
    }

    /// <summary>Hands the message to the state machine; dropped when the class declares none.</summary>
    public virtual void SendMsg<T>(T msg) where T : struct => StateMachineInstance?.SendMsg(msg);

    public override void Reset()
    {
        base.Reset();
        TimeScale = 1f;
        CacheBestAnimator();
    }

    protected override void Initialize()
    {
        base.Initialize();
        componentsToTick.Clear();
        SceneObject.GetComponentsInChildren(componentsToTick);
        TimeScale = 1f;
        CacheBestAnimator();
        // Content authors no controllers (they are generated from the template), so the template's
        // stands in for the animator's own: an initial state may already play in its entry.
        if (animator != null && animator.Controller == null) InstallAnimTemplateController();
        if (timers == null) MakeTimerSets();
        // Asked for by whoever listens, and by the actor's own dying at the latest (an effect tells its
        // listeners): made with the actor, not at that first ask in the middle of play.
        notificationListeners ??= new NotificationListeners();
        timers.Reset();
        timeSinces.Reset();
        if (StateMachineInstance != null) StateMachineInstance.Restart();
        else StateMachine.StateMachine.Instantiate(this);
    }

    void IPreparesPooledSpare.PrepareSpare() => PrepareSpare();

    /// <summary>
    /// A spare copy lying parked makes what its first life would: its timer sets and its machine's instance
    /// (entered only when the copy comes in). Subclasses add what their own first life makes.
    /// </summary>
    protected virtual void PrepareSpare()
    {
        if (timers == null) MakeTimerSets();
        notificationListeners ??= new NotificationListeners();
        StateMachine.StateMachine.Prepare(this);
    }

    // The sets with a counter for every id the class declares, so no first countdown or reading of one grows them in play.
    private void MakeTimerSets()
    {
        timers = new TimerSet(this);
        timers.PrepareDeclaredIDs(GetType(), TimerHolderName);
        timeSinces ??= new TimeSinceSet();
        timeSinces.PrepareDeclaredIDs(GetType(), TimeSinceHolderName);
    }

    /// <summary>The names of the nested classes whose string constants are a class's timer and time-since ids.</summary>
    internal const string TimerHolderName = "TimerIDs", TimeSinceHolderName = "TimeSince";

    protected override void LateInitialize()
    {
        base.LateInitialize();
        InstallAnimTemplateController();
        SendMsg(new CommonMessages.InitializationCompleted());
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        ReplaySavedAnimation();
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        SaveAnimationState();
    }

    // Listeners may subscribe before this object's creation call, so they are forgotten when it goes,
    // not when it comes: a pooled copy starts its next life with none.
    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        notificationListeners?.Clear();
    }

    /// <summary>The frame step; subclasses extend <see cref="BaseUpdate"/> instead.</summary>
    protected sealed override void OnUpdate()
    {
        float dt = timeScale * Engine.Time.DeltaTime;
        BaseUpdate(dt);
        var tickables = componentsToTick;
        for (int i = 0; i < tickables.Count; i++) tickables[i].Tick(dt);
        SendMsg(new CommonMessages.Update(dt));
        RefreshAnimatorFacingParams();
    }

    /// <summary>The actor's own per-frame work: animation, then timers, then elapsed-time counters.</summary>
    protected virtual void BaseUpdate(float dt)
    {
        UpdateAnimation();
        timers.Update(dt);
        timeSinces.Update(dt);
    }

    /// <summary>Adds a component to the actor; a tickable one is stepped from the next frame on.</summary>
    protected T RegisterComponent<T>() where T : Component, new()
    {
        var component = SceneObject.AddComponent<T>();
        if (component is ITickableComponent tickable) componentsToTick.Add(tickable);
        return component;
    }

    /// <summary>Places the actor; a body controller places the body and its drawn height.</summary>
    public void SnapTo2D(TopDown2DVector position)
    {
        var controller = BaseController2D;
        if (controller != null) controller.SnapToPosition(position);
        else Transform.Position = position.WorldSpaceVector;
    }

    public void AttachTo(Node node, bool keepCurrentPosition = false, bool keepCurrentFaceHeading = false)
    {
        Root.Transform.SetParent(node.Transform, worldPositionStays: true);
        if (!keepCurrentPosition) SnapTo2D(node.TopDownPosition);
        if (!keepCurrentFaceHeading) Root.LocalFaceHeading = 0f;
    }

    public void Detach() => Root.Transform.SetParent(null, worldPositionStays: true);

    public static T Spawn2D<T>(Component template, TopDown2DVector position, float faceHeading = Node.DefaultFaceHeading) where T : WorldObject =>
        Spawn2D<T>(template.SceneObject, position, faceHeading);

    /// <summary>
    /// Copies the template at the position's world point; its creation (and the entry into its
    /// initial state) runs before it is snapped to the position and turned to the heading.
    /// </summary>
    public static T Spawn2D<T>(SceneObject template, TopDown2DVector position, float faceHeading = Node.DefaultFaceHeading) where T : WorldObject
    {
        var spawned = Instantiate(template, position.WorldSpaceVector);
        var controller = spawned.GetComponent<BaseController2D>();
        controller?.SnapToPosition(position);
        var node = spawned.GetComponent<Node>();
        if (node != null) node.FaceHeading = faceHeading;
        return spawned.GetComponent<T>();
    }

    public override string ToString() => SceneObject != null ? SceneObject.Name : base.ToString();
}
