using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Actors;

/// <summary>
/// The brain of every computer-controlled fighter. It notices opponents through a proximity trigger
/// and through the damage it takes, keeps the ones that still qualify, tracks a cooldown for every
/// attack its body has, belongs to a home zone, and pursues one goal at a time while engaged: each
/// goal a list of tasks its task states turn into wishes on the body.
/// </summary>
/// <remarks>
/// Start with the set-up here, then <c>BrainAIFighter.Normal.cs</c> (the per-frame goal upkeep) and
/// <c>BrainAIFighter.TaskStates.cs</c> (how each task moves the body).
/// </remarks>
public partial class BrainAIFighter : Brain
{
    public const float DefaultChaseDistance = 16f;
    public const int MaxNumLOSHitsToReport = 16;
    public const float DefaultHomeZoneRadius = 40f;
    public const string AggroProximityName = "AggroProximity";

    public AIInfo aiInfo = new();
    public HitMask navigationLOSHitMask;
    public HitMask targetingLOSHitMask;

    private RaycastHit2D[] lineOfSightHits;
    private bool isOutOfHomeZone;
    private Stack<Goal> goals;
    private Goal currentGoal;
    private Task currentTask;
    private bool isGoalListLockedHACK;
    private bool isEngaged;
    private List<WorldObject> potentialTargets;
    private bool shouldCleanupHomeZone;
    private SceneObject aggroProximityObject;
    private Action<Collider2D> aggroStayListener;
    private TopDown2DVector cachedWanderDestination;
    private Vector2 desiredLookAroundFaceDirection;
    private PathFollower navigationPathFollower;
    private Vector3 prevNavigationPosition;

    public Action<bool> OnEngagementStatusChanged { get; set; }
    public TopDown2DVector LastKnownTargetPosition { get; set; }
    public HomeZone HomeZone { get; set; }
    public Node NavMarker { get; private set; }

    public bool IsOutOfHomeZone => isOutOfHomeZone;
    public IReadOnlyList<WorldObject> PotentialTargets => potentialTargets;
    public IReadOnlyCollection<Goal> Goals => goals;
    public Goal CurrentGoal => currentGoal;
    public Task CurrentTask => currentTask;
    public bool HasGoalsToPerform => goals.Count > 0;
    public bool IsGoalListLockedHACK { get => isGoalListLockedHACK; set => isGoalListLockedHACK = value; }
    public TopDown2DVector CachedWanderDestination => cachedWanderDestination;
    public SceneObject AggroProximityObject => aggroProximityObject;
    public bool ShouldCleanupHomeZone => shouldCleanupHomeZone;

    public bool IsEngaged
    {
        get => isEngaged;
        set
        {
            if (isEngaged == value) return;
            isEngaged = value;
            OnEngagementStatusChanged?.Invoke(value);
        }
    }

    // The body as a fighter, taken when bound: the upkeep asks for it many times a frame, and a cast to a
    // kind of fighter walks the class chain each time. The body changes only by binding.
    private Fighter boundFighter;

    /// <summary>The body; an AI fighter brain drives nothing else.</summary>
    public Fighter Body => boundFighter ?? (Fighter)ControlledObject;

    public virtual WorldObject CurrentTarget => currentGoal is GoalWithTarget targeted ? targeted.Target : null;

    public virtual AIInfo AiInfo => aiInfo;

    protected override void Initialize()
    {
        goals = new Stack<Goal>(4);
        potentialTargets = new List<WorldObject>(8);
        lineOfSightHits = new RaycastHit2D[MaxNumLOSHitsToReport];
        cachedWanderDestination = TopDown2DVector.Infinity;
        base.Initialize();
        // The task states' timers and counter exist from the start: a first use mid-fight makes no garbage.
        Timers.StartTimer(TimerIDs.TaskDurationComplete, 0f);
        Timers.StartTimer(TimerIDs.TaskLookAroundFacingComplete, 0f);
        Timers.StopAllTimers();
        TimeSinces[TimeSince.NavigatingInPlace] = 0f;
    }

    public override void BindToObject(WorldObject controlledObject)
    {
        base.BindToObject(controlledObject);
        boundFighter = controlledObject as Fighter;
        SetupAttackTracking();
        MakeSpareGoals();
        var info = AiInfo;
        if (info.canAggro && info.aggroProximity > 0f) BuildAggroProximity(info.aggroProximity);
    }

    /// <summary>The first frame: a fighter that neither started in a zone nor was given one gets its own, around where it stands.</summary>
    protected override void LateInitialize()
    {
        if (HomeZone == null && ControlledObject != null) AdoptZoneStoodIn();
        if (HomeZone == null && ControlledObject != null)
        {
            float radius = AiInfo.homeZoneRadius > 0f ? AiInfo.homeZoneRadius : DefaultHomeZoneRadius;
            var zone = HomeZone.CreateNewHomeZoneAt(ControlledObject.Root.TopDownPosition, radius);
            if (zone != null)
            {
                SetHomeZone(zone);
                shouldCleanupHomeZone = true;
            }
        }
        base.LateInitialize();
    }

    /// <summary>
    /// A zone placed where the fighter starts reports it only at the physics step after both have
    /// begun, later than this first frame; the fighter adopts it here as that report would have.
    /// Zones other brains have just made for themselves are not placed ones and are left alone.
    /// </summary>
    private void AdoptZoneStoodIn()
    {
        var scene = ControlledObject.SceneObject.Scene;
        if (scene == null) return;
        var zones = scene.FindComponentsOfTypePooled<HomeZone>();
        try
        {
            var at = ControlledObject.Root.TopDownPosition;
            for (int i = 0; i < zones.Count; i++)
            {
                var zone = zones[i];
                if (zone.IsMade || !zone.IsActiveAndEnabled || zone.IsPositionOutOfBounds(at)) continue;
                HomeZone = zone;
                zone.NotificationListeners.AddListener(this);
                return;
            }
        }
        finally
        {
            ListPool.Free(zones);
        }
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        var zone = HomeZone;
        if (zone != null)
        {
            zone.NotificationListeners.RemoveListener(this);
            if (shouldCleanupHomeZone) EngineObject.Destroy(zone.SceneObject);
            HomeZone = null;
        }
        if (NavMarker != null)
        {
            EngineObject.Destroy(NavMarker.SceneObject);
            NavMarker = null;
        }
    }

    public override void PreUpdate(float dT)
    {
        base.PreUpdate(dT);
        timeSinceAttackCooldowns.Update(dT);
    }

    /// <summary>After the states have handled a message, a custom task waiting for its kind ends.</summary>
    public override void ReceiveMsg(MessageView msg)
    {
        base.ReceiveMsg(msg);
        if (currentTask is TaskCustom custom && custom.IsCompletionMsg(msg.Type)) SendTaskCompletedMessage();
    }

    public void SendTaskCompletedMessage() => SendMsg(new Notify.TaskCustomCompleted());

    public override void ResetDesiredVars()
    {
        if (ControlledObject is Fighter body) body.WantsTo = new Fighter.Desired();
    }

    public void SetHomeZone(HomeZone homeZone)
    {
        ArgumentNullException.ThrowIfNull(homeZone);
        var old = HomeZone;
        if (old != null)
        {
            old.NotificationListeners.RemoveListener(this);
            old.Transform.SetParent(null, worldPositionStays: true);
        }
        HomeZone = homeZone;
        var body = ControlledObject;
        if (body != null) homeZone.Transform.SetParent(body.Transform.Parent, worldPositionStays: true);
        homeZone.NotificationListeners.AddListener(this);
    }

    public void CreateNavMarker()
    {
        if (NavMarker != null) return;
        var marker = new SceneObject(SceneObject.Name + "_NavMarker");
        NavMarker = marker.AddComponent<Node>();
    }

    /// <summary>Drops every goal and every potential target; a wander dropped this way is not resumed.</summary>
    public void ClearAllGoals()
    {
        if (currentGoal is GoalWander) ForgetCachedWanderDestination();
        while (goals.Count > 0) Recycle(goals.Pop());
        Recycle(currentGoal);
        currentGoal = null;
        potentialTargets.Clear();
    }

    /// <summary>The next wander searches anew instead of resuming.</summary>
    public void ForgetCachedWanderDestination() => cachedWanderDestination = TopDown2DVector.Infinity;

    // ---- hooks for the attacking task ----

    public virtual void ConfigureFighterForAttack(Fighter.AttackType attackType) { }

    public virtual void CacheLastKnownTargetPosition()
    {
        var target = CurrentTarget;
        if (target != null) LastKnownTargetPosition = target.Root.TopDownPosition;
    }

    public virtual void UpdateDirectionForCurrentAttack()
    {
        var body = Body;
        var target = CurrentTarget;
        if (body.CurrentAttack == null || target == null) return;
        var offset = GroundOffsetTo(target);
        var direction = offset.LengthSquared() > 0f ? Vector2.Normalize(offset) : Vector2.Zero;
        body.WantsTo.MoveDirection = direction;
        body.WantsTo.FaceDirection = direction;
    }

    public virtual void UpdateThrottleForCurrentAttack()
    {
        var body = Body;
        var target = CurrentTarget;
        if (body.CurrentAttack == null || target == null) return;
        float range = body.CurrentAttack.AIAttackInfo.MaxRange;
        body.WantsTo.MoveThrottle = GroundOffsetTo(target).LengthSquared() >= range * range ? 1f : 0f;
    }

    /// <summary>From the body's root to the target's, in the ground plane.</summary>
    private Vector2 GroundOffsetTo(WorldObject target) =>
        target.Root.TopDownPosition.GameSpaceXY - ControlledObject.Root.TopDownPosition.GameSpaceXY;

    public virtual GoalWander WanderGoal => NewWanderGoal();

    public virtual Goal GetKillGoalForTarget(WorldObject target) => NewKillGoal(target);
}
