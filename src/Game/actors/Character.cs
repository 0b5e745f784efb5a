using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Actors;

/// <summary>
/// The base of every living actor: a body driven once per frame by a brain made from one of two
/// templates, the life cycle of spawning, idling with occasional spice idles, dying, lying as a
/// corpse and being destroyed, and the surface effects of the ground it walks on.
/// </summary>
/// <remarks>
/// The frame order is fixed: animation, timers and counters; the body's own update; the brain's
/// timers and thinking on the host's frame time; the body's state check of the brain's wishes;
/// ticked child components; the state machine's update.
/// </remarks>
public partial class Character : WorldObject
{
    public const float CharacterRadius = 8f;

    public bool isAIControlled;
    public Brain aiBrain;
    public Brain humanBrain;
    public FloatBounds randomIdleTime = new(0f, 0f);
    public FX destroyFXTemplate;
    public FX spiceIdleFXTemplate;
    public NodeID spiceIdleNodeID;

    private Brain brain;
    private bool isInInvoluntaryState;
    private TeamUser cachedTeamUser;
    private FX sustainedSurfaceFX;
    private bool isSpiceIdleQueued;
    private bool isDestroyingImmediately;
    private Enum currentGenericAnimation;
    private BaseController2D subscribedController;

    public Brain Brain => brain == null ? null : brain;
    public bool IsAIControlled { get => isAIControlled; set => isAIControlled = value; }
    public bool IsInInvoluntaryState { get => isInInvoluntaryState; set => isInInvoluntaryState = value; }
    public bool IsDestroyingImmediately => isDestroyingImmediately;
    public Desired CharacterWantsTo { get; set; }
    public bool DisableSpiceIdleFX { get; set; }
    public bool SkipDyingAnimation { get; set; }

    /// <summary>A character is a player's exactly when a player controls its scene object.</summary>
    public bool IsPlayer => Player.FromSceneObject(SceneObject) != null;

    public TeamUser TeamUser
    {
        get
        {
            if (cachedTeamUser == null) cachedTeamUser = SceneObject.GetExpectedComponent<TeamUser>();
            return cachedTeamUser;
        }
    }

    /// <summary>What <see cref="TeamUser"/> returns when it has it at hand, else null: never looks it up (nor throws).</summary>
    public TeamUser KnownTeamUser => cachedTeamUser == null ? null : cachedTeamUser;

    private static readonly Enum DefaultIdleAnimID = AnimID.Idle;

    /// <summary>The idle animation's id, boxed once: idling must not allocate.</summary>
    public virtual Enum IdleAnimID => DefaultIdleAnimID;

    protected override void Initialize()
    {
        base.Initialize();
        // A pooled copy's next life starts from an empty wish record instead of a new one.
        if (keptWishes == null) keptWishes = new Desired();
        else keptWishes.GenericAnimIDToPlay = null;
        CharacterWantsTo = keptWishes;
    }

    [KeepOnReuse] private Desired keptWishes;

    // Made once per object (a pooled copy keeps it), so subscribing in each life makes no garbage.
    [KeepOnReuse] private EventHandler<BaseController2D.SurfaceChangedEventArgs> surfaceChangedHandler;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        var controller = BaseController2D;
        if (controller != null)
        {
            subscribedController = controller;
            surfaceChangedHandler ??= HandleSurfaceChanged;
            controller.SurfaceChanged += surfaceChangedHandler;
        }
        ResetBrain();
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        if (subscribedController is not null) subscribedController.SurfaceChanged -= surfaceChangedHandler;
        subscribedController = null;
    }

    /// <summary>Makes the brain anew from the template for the current kind of control; without one the old brain stays.</summary>
    public void ResetBrain()
    {
        var template = isAIControlled ? aiBrain : humanBrain;
        if (template == null) return;
        if (brain != null)
        {
            brain.SendMsg(new Brain.Messages.Destroy());
            brain = null;
        }
        var copy = Instantiate(template.SceneObject);
        copy.Transform.SetParent(Transform, worldPositionStays: false);
        brain = copy.GetExpectedComponent<Brain>();
        brain.BindToObject(this);
        NotificationListeners.SendMessageToAll(new Notify.BrainCreated(this));
    }

    protected sealed override void BaseUpdate(float dt)
    {
        base.BaseUpdate(dt);
        CharacterBaseUpdate();
        var thinking = Brain;
        if (thinking != null)
        {
            // The host's frame time: paused and slowed with the game, but not by the actor's own scale.
            float frameTime = Engine.Time.DeltaTime;
            thinking.PreUpdate(frameTime);
            thinking.SendMsg(new Brain.Messages.Update(frameTime));
        }
        SendMsg(new Messages.CheckChangeStates());
    }

    protected virtual void CharacterBaseUpdate() { }

    protected virtual void OnDying() { }

    private void HandleSurfaceChanged(object sender, BaseController2D.SurfaceChangedEventArgs change) => OnSurfaceChanged(sender, change);

    /// <summary>
    /// Whether this character's splashes, dust and fumes may grow the effect pools: the hero's always show.
    /// Every other character takes them only from copies already parked (the surface table reserves
    /// <see cref="SurfaceManager.CrowdEffectCopies"/> of each when it is built), so a crowd wading in shows
    /// as many as lie ready and never makes new ones in play.
    /// </summary>
    protected virtual bool SurfaceEffectsMayGrowPools => false;

    /// <summary>
    /// Leaving a surface ends its lasting effect when the new one has another, and spawns its exit
    /// effect; the new surface's enter effect and lasting effect (following the body) start.
    /// </summary>
    protected virtual void OnSurfaceChanged(object sender, BaseController2D.SurfaceChangedEventArgs change)
    {
        var manager = SurfaceManager.Instance;
        if (manager == null) return;
        var oldData = manager.GetSurfaceData(change.OldSurfaceID);
        var newData = manager.GetSurfaceData(change.NewSurfaceID);
        var at = Root.TopDownPosition;
        if (oldData.stayFX != newData.stayFX && sustainedSurfaceFX != null)
        {
            sustainedSurfaceFX.Die(false);
            sustainedSurfaceFX.Detach();
            sustainedSurfaceFX = null;
        }
        if (CanSpawnSurfaceEffect(oldData.exitFX)) Spawn2D<WorldObject>(oldData.exitFX, at, Node.DefaultFaceHeading);
        if (CanSpawnSurfaceEffect(newData.enterFX)) Spawn2D<WorldObject>(newData.enterFX, at, Node.DefaultFaceHeading);
        if (sustainedSurfaceFX == null && CanSpawnSurfaceEffect(newData.stayFX))
        {
            sustainedSurfaceFX = Spawn2D<FX>(newData.stayFX, at, Node.DefaultFaceHeading);
            sustainedSurfaceFX?.Transform.SetParent(Root.Transform, worldPositionStays: true);
        }
    }

    private bool CanSpawnSurfaceEffect(WorldObject template) =>
        template != null && (SurfaceEffectsMayGrowPools || EngineObject.HasParkedCopy(template));

    /// <summary>Body colliders of living layers become corpses; every other body collider is switched off.</summary>
    public void SwitchToCorpseCollision()
    {
        var colliders = ListPool.Allocate<Engine.Physics.Collider2D>();
        GetBodyColliders(colliders);
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            int layer = collider.SceneObject.Layer;
            if (layer is Layers.Enemy or Layers.EnemyIntangible or Layers.EnemyIntangibleNoAtk or Layers.EnemyNoTerrain or Layers.Player or Layers.Corpse)
                collider.SceneObject.Layer = Layers.Corpse;
            else
                collider.Enabled = false;
        }
        ListPool.Free(colliders);
    }

    /// <summary>The point one character radius from the body toward the centre of the room tile it stands on.</summary>
    public TopDown2DVector GetBestPositionForTileAttraction()
    {
        var p = Root.TopDownPosition;
        if (this.GetContainingRoom() == null) return p;
        var world = p.WorldSpaceVector;
        var centre = Room.GetCenterOfTileAtWorldPosition(new System.Numerics.Vector3(world.X, world.Y, 0f));
        var c = TopDown2DVector.FromGameSpace(new System.Numerics.Vector2(centre.X, centre.Y), p.GameHeight);
        var d = (c - p).Normalized;
        var ground = d.GameSpaceXY;
        if (ground.LengthSquared() < 1e-12f) return p;
        ground = System.Numerics.Vector2.Normalize(ground) * CharacterRadius;
        return TopDown2DVector.FromGameSpace(p.GameSpaceXY + ground, p.GameHeight);
    }

    public void OnEnterSpiceIdle()
    {
        if (spiceIdleFXTemplate == null || DisableSpiceIdleFX) return;
        Spawn2D<FX>(spiceIdleFXTemplate, FindNodeByID(spiceIdleNodeID).TopDownPosition, Node.DefaultFaceHeading);
    }

    private void TryStartSpiceTimer()
    {
        if (randomIdleTime == null || randomIdleTime.Max <= 0f || !HasAnim(AnimID.SpiceIdle)) return;
        Timers.StartTimer(TimerIDs.SpiceDelayComplete, randomIdleTime.GetRandomValueWithinBounds());
    }

    private void PlayIdleAnim()
    {
        PlayAnimByValue(IdleAnimID);
    }

    private void MoveSpriteToCorpseLayer()
    {
        var bodyAnimator = Animator;
        var renderer = bodyAnimator != null ? bodyAnimator.SceneObject.GetComponentInChildren<Engine.Rendering.SpriteRenderer>(includeInactive: true) : null;
        if (renderer != null) renderer.SortingLayerID = SortingLayers.Corpses;
    }

    private void DestroyCharacter()
    {
        if (!isDestroyingImmediately && destroyFXTemplate != null)
            Spawn2D<FX>(destroyFXTemplate, Root.TopDownPosition, Node.DefaultFaceHeading);
        Destroy(SceneObject);
    }
}
