using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Combat;

/// <summary>
/// The actor of every shot: an effect that flies with a <see cref="ProjectileController2D"/> on the
/// same object. Each controller hit becomes a <see cref="Messages.Hit"/> to its own state machine,
/// which counts it, plays the hit effects, hurts what it struck on its owner's behalf and ends the
/// shot at its hit limits. It can bounce on the ground, fall into pits, home in on a target and,
/// authored with health, be shot down.
/// </summary>
[PoolCopies]
public partial class Projectile : FX, IDamageOwnerCarrier
{
    public const int ProjectileLayer = Layers.Projectile;
    public const string AttackDetectionName = "AttackDetection";

    public ProjectileController2D.Configuration initialControllerConfig = new() { moveDirection = new Vector2(1f, 0f) };
    /// <summary>Hits after which the shot dies; negative is unlimited.</summary>
    public int maxNumHits = -1;
    /// <summary>Landings after which the shot dies; negative is unlimited.</summary>
    public int maxNumGroundHits = -1;
    public bool ignoreGroundHitsAsHits;
    /// <summary>The controller stops when the shot starts dying, so it dies where it hit.</summary>
    public bool stopVelocityOnDeath;
    public DamageInfo damage;
    public HitMaskSet hitMask;
    /// <summary>Present: the shot has health and can be shot down.</summary>
    public HealthConfig healthConfig;
    public ProjectileChainedFX projectileFX = new();

    private DamageOwner damageOwner;
    private ProjectileController2D projectileController2D;
    private WorldObject homingTarget;
    private float homingDegreesPerSec;
    private float homingHeightPerSec;
    private float homingDelay;
    private float homingSteerBlendTime;
    private int numHits;
    private int numGroundHits;
    private TopDown2DVector lastHitLocation;
    private FX trailFXInstance;
    [KeepOnReuse] private EventHandler<ProjectileController2D.HitEventArgs> hitHandler;
    [KeepOnReuse] private DamageRecord dealtDamage;

    public ProjectileController2D.Configuration InitialControllerConfig => initialControllerConfig;
    public int MaxNumHits { get => maxNumHits; set => maxNumHits = value; }
    public int MaxNumGroundHits { get => maxNumGroundHits; set => maxNumGroundHits = value; }
    public DamageInfo Damage { get => damage; set => damage = value; }
    public ProjectileChainedFX ProjectileFX => projectileFX;
    public int NumHits => numHits;
    public int NumGroundHits => numGroundHits;
    public TopDown2DVector LastHitLocation => lastHitLocation;
    public FX TrailFXInstance => trailFXInstance;
    public HealthUser HealthUser { get; private set; }

    public virtual DamageOwner DamageOwner
    {
        get => damageOwner ?? DamageOwner.None;
        set => damageOwner = value;
    }

    public ProjectileController2D ProjectileController2D =>
        projectileController2D ??= SceneObject.GetExpectedComponent<ProjectileController2D>();

    /// <summary>A shot's idle lasts until a hit, its lifetime or its idle animation ends it.</summary>
    public override bool ShouldFastForwardIdle => false;

    /// <summary>
    /// Copies the template at the position facing the configuration's heading. The originator and all
    /// its descendants never block the shot.
    /// </summary>
    public static Projectile Spawn(Projectile template, TopDown2DVector position, Configuration configuration, SceneObject originator)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(configuration);
        var projectile = Spawn2D<Projectile>(template, position, configuration.FaceHeading);
        if (originator != null) IgnoreFamily(projectile.ProjectileController2D, originator.Transform);
        var controllerConfig = configuration.ControllerConfig;
        controllerConfig.moveDirection = configuration.MoveDirection;
        projectile.initialControllerConfig = controllerConfig;
        projectile.DamageOwner = configuration.DamageOwner;
        if (projectile.healthConfig != null) projectile.EnableAttackDetection();
        return projectile;
    }

    // The originator's family in post-order (each subtree before its parent), walked in place so no list is borrowed.
    private static void IgnoreFamily(ProjectileController2D controller, Transform transform)
    {
        for (int i = 0; i < transform.ChildCount; i++) IgnoreFamily(controller, transform.GetChild(i));
        controller.AddIgnoreObject(transform.SceneObject);
    }

    protected override void Initialize()
    {
        base.Initialize();
        var controller = ProjectileController2D;
        hitHandler ??= HandleControllerHit;
        controller.Hit += hitHandler;
        numHits = 0;
        controller.Enabled = false;
        SceneObject.Layer = ProjectileLayer;
        var colliders = ListPool.Allocate<Collider2D>();
        SceneObject.GetComponentsInChildren(colliders);
        for (int i = 0; i < colliders.Count; i++) colliders[i].SceneObject.Layer = ProjectileLayer;
        ListPool.Free(colliders);
        AssignHitMaskToProjectile();
        PreparePitShrink();
        // A pooled shot's first blow then writes into a record it already has.
        (dealtDamage ??= new DamageRecord()).Prepare(damage);
    }

    protected override void PrepareSpare()
    {
        base.PrepareSpare();
        hitHandler ??= HandleControllerHit;
        // The record of the shot's blows too, so a reserved shot's first life makes nothing.
        (dealtDamage ??= new DamageRecord()).Prepare(damage);
        PreparePitShrink();
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        if (projectileController2D != null && hitHandler != null) projectileController2D.Hit -= hitHandler;
        dealtDamage?.Forget();
    }

    /// <summary>Homes in on the target after the delay, the turn and climb rates ramping up over the blend time.</summary>
    public void SetHomingTarget(WorldObject target, float degreesPerSecond, float heightPerSecond, float delay, float steerBlendTime)
    {
        homingTarget = target;
        homingDegreesPerSec = degreesPerSecond;
        homingHeightPerSec = heightPerSecond;
        homingDelay = delay;
        homingSteerBlendTime = steerBlendTime;
        TimeSinces.SetTimeCounter(TimeSince.HomingTargetSet, 0f);
    }

    /// <summary>
    /// Gives the shot its health, a solid circle on the EnemyIntangible layer that attacks and other
    /// shots can strike, and its owner's team when it has none.
    /// </summary>
    public void EnableAttackDetection()
    {
        if (HealthUser != null) return;
        HealthUser = HealthUser.CreateComponent(this, healthConfig);
        // A template may carry its detection circle as a part of its own (a pooled shot then makes none).
        var authored = Transform.Find(AttackDetectionName);
        var detection = authored != null ? authored.SceneObject : new SceneObject(AttackDetectionName) { Layer = Layers.EnemyIntangible };
        if (authored == null)
        {
            detection.Transform.SetParent(Transform, worldPositionStays: false);
            detection.AddComponent<CircleCollider2D>().Radius = ProjectileController2D.Radius;
        }
        // The shot's own sweep starts inside this circle: it must never strike itself.
        ProjectileController2D.AddIgnoreObject(detection);
        ProjectileController2D.AddIgnoreObject(SceneObject);
        if (GetComponent<TeamUser>() == null) SceneObject.AddComponent<TeamUser>().Team = DamageOwner.Team;
    }

    private void AssignHitMaskToProjectile()
    {
        int mask = Layers.HitMasks.Projectile;
        switch (hitMask)
        {
            case HitMaskSet.Default:
                break;
            case HitMaskSet.EnemyProjectile:
                mask = mask.SetLayer(Layers.WallEnemyOnly).UnSetLayer(Layers.Enemy).UnSetLayer(Layers.EnemyIntangible);
                break;
            case HitMaskSet.PassThroughAll:
                mask = mask.UnSetLayer(Layers.Enemy).UnSetLayer(Layers.Player).UnSetLayer(Layers.Doodad);
                break;
            case HitMaskSet.Nothing:
                mask = 0;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(hitMask), hitMask, $"Unrecongized HitMaskSet [{(int)hitMask}] specified for Projectile [{Name}]");
        }
        ProjectileController2D.HitMask = mask;
    }

    private void HandleControllerHit(object sender, ProjectileController2D.HitEventArgs args) => SendMsg(new Messages.Hit(args));
}
