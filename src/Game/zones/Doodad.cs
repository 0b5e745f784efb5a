using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// A prop of the world that can be struck, shaken, destroyed and regrown (bushes, tufts, rocks, crates,
/// plants). An effect actor with an optional health pool, a shake and a hit reaction, random idle
/// flourishes, loot when it dies, optional revival after a delay, and the door of a door spawner on it
/// once it is dead. Hazards and boss parts derive from it and refine its states.
/// </summary>
public partial class Doodad : FX
{
    public new enum AnimID
    {
        SpiceA = 0,
        SpiceB = 1,
        Shake = 2,
        Hit = 3,
    }

    public new static class TimerIDs
    {
        public const string SpiceDelayComplete = "SpiceDelayComplete";
        public const string AutoReviveDelayComplete = "AutoReviveDelayComplete";
    }

    public new static class Messages
    {
        public readonly struct Shake
        {
            public Shake(WorldObject initiator) => Initiator = initiator;

            /// <summary>Who shook it; none for a shake from damage or from a script.</summary>
            public WorldObject Initiator { get; init; }
        }

        public readonly struct Revive { }
    }

    public new static class Notify
    {
        public readonly struct Died
        {
            public Died(Doodad doodad) => Doodad = doodad;

            public Doodad Doodad { get; init; }
        }
    }

    /// <summary>How the doodad reacts when its body lands (a thrown rock, a dropped fruit).</summary>
    public sealed class PhysicsSettings
    {
        public bool DieOnHitGround;
        public FX HitGroundFXTemplate;
    }

    /// <summary>Loot leaves a doodad this fast across the ground.</summary>
    public static readonly FloatBounds LootSpeedXY = new(7f, 20f);
    /// <summary>A revival blocked by something standing on the doodad is tried again this much later.</summary>
    public const float RevivalRetrySeconds = 1f;
    /// <summary>The revival delay varies by up to this much either way.</summary>
    public const float RevivalDelayJitter = 0.2f;

    public HealthConfig healthConfig;
    public PhysicsSettings physicsSettings = new();
    public FloatBounds randomIdleTime = FloatBounds.Zero;
    public Trigger shakeTrigger;
    public bool dieOnShake;
    public bool shakeOnDamage;
    public SoundEffect hitSFX;
    public bool autoRevive;
    public float revivalDelay;
    public bool delayRevivalForCollisions;

    private HealthUser healthUser;
    [KeepOnReuse] private Action<Collider2D> shakeTriggerListener;
    [KeepOnReuse] private EventHandler<BaseController2D.HitGroundEventArgs> hitGroundListener;
    private BaseController2D listenedController;

    public HealthUser HealthUser => healthUser;

    /// <summary>How many times the doodad was shaken while active (told to shake and not ignoring it).</summary>
    public int ShakeCount { get; private set; }

    public bool IsDead => healthUser != null && healthUser.Health != null && healthUser.Health.IsDead;

    public float CurrentHealthPercentage => healthUser != null && healthUser.Health != null ? healthUser.Health.CurrentHealthPercentage : 1f;

    /// <summary>A reviving doodad skips its spawn the first time and plays it on every revival.</summary>
    public override bool ShouldFastForwardSpawn => base.ShouldFastForwardSpawn || (!HasSpawned && autoRevive);

    protected override void Initialize()
    {
        base.Initialize();
        healthUser = GetComponent<HealthUser>();
        if (healthConfig != null)
        {
            if (healthUser == null) healthUser = HealthUser.CreateComponent(this, healthConfig);
            else
            {
                // A pooled copy used again starts its new life whole.
                healthUser.Health = new Health(this, healthConfig);
                healthUser.Health.NotificationListeners.AddListener(this);
            }
        }
        if (shakeTrigger != null)
        {
            shakeTriggerListener ??= OnShakeTriggerEntered;
            shakeTrigger.EnterEvent.RemoveListener(shakeTriggerListener);
            shakeTrigger.EnterEvent.AddListener(shakeTriggerListener);
            shakeTrigger.SceneObject.Layer = Layers.TriggerPlayerAndEnemy;
        }
    }

    /// <summary>A spare doodad makes the listeners its first life hands its trigger and its body while it lies parked.</summary>
    protected override void PrepareSpare()
    {
        base.PrepareSpare();
        if (shakeTrigger != null)
        {
            shakeTriggerListener ??= OnShakeTriggerEntered;
            shakeTrigger.EnterEvent.ReserveListeners(1);
        }
        if (GetComponent<BaseController2D>() != null) hitGroundListener ??= OnHitGround;
    }

    protected override void LateInitialize()
    {
        if (healthConfig != null && healthUser != null && GameModeRules.IsNewGamePlus)
            healthUser.Health.MaxHealth = healthConfig.GetMaxHealthForDifficulty(HealthConfig.HealthDifficulty.NewGamePlus);
        var controller = BaseController2D;
        if (controller != null && !ReferenceEquals(controller, listenedController))
        {
            hitGroundListener ??= OnHitGround;
            controller.HitGround += hitGroundListener;
            listenedController = controller;
        }
        base.LateInitialize();
    }

    protected override void HandleDestroyed()
    {
        if (listenedController != null) listenedController.HitGround -= hitGroundListener;
        listenedController = null;
        if (shakeTrigger != null && shakeTriggerListener != null) shakeTrigger.EnterEvent.RemoveListener(shakeTriggerListener);
        base.HandleDestroyed();
    }

    private void OnShakeTriggerEntered(Collider2D other)
    {
        SendMsg(new Messages.Shake(other != null ? other.GetMasterWorldObject() : null));
        if (dieOnShake) SendMsg(new FX.Messages.Die(false));
    }

    private void OnHitGround(object sender, BaseController2D.HitGroundEventArgs args)
    {
        if (!ReferenceEquals(sender, BaseController2D)) return;
        HandleBodyLanded(args);
        if (physicsSettings == null) return;
        if (physicsSettings.DieOnHitGround) SendMsg(new FX.Messages.Die(false));
        if (physicsSettings.HitGroundFXTemplate != null)
            Spawn2D<FX>(physicsSettings.HitGroundFXTemplate, args.HitPosition2D, ChainedFXFaceHeading);
    }

    /// <summary>
    /// The doodad's own body touched the ground. Kinds that count landings listen here, on the one
    /// subscription the doodad keeps (a second one would make a new delegate list every life of a pooled copy).
    /// </summary>
    protected virtual void HandleBodyLanded(BaseController2D.HitGroundEventArgs args) { }

    /// <summary>Back to full health with its collisions and shadow on.</summary>
    protected virtual void HandleRevive()
    {
        var user = healthUser ?? this.GetExpectedComponent<HealthUser>();
        user.Health.Heal(user.Health.MaxHealth);
        SetCollisionEnabled(true);
        SetShadowEnabled(true);
    }

    /// <summary>Scatters the loot of the doodad's dropper, if it has one, from its centre of mass.</summary>
    public virtual void DropLoot()
    {
        var dropper = GetComponent<LootDropper>();
        if (dropper != null) dropper.DropLoot(CenterOfMassNode, LootSpeedXY);
    }

    /// <summary>
    /// A reviving doodad waits while a world object of another kind stands in it; contacts without a
    /// world object and doodads of its own kind do not hold it back.
    /// </summary>
    public bool AreRevivalRequirementsMet()
    {
        if (!autoRevive) return false;
        if (!delayRevivalForCollisions) return true;
        SetCollisionEnabled(true);
        var contacts = GetContacts(includeTriggers: false);
        SetCollisionEnabled(false);
        bool blocked = false;
        for (int i = 0; i < contacts.Count && !blocked; i++)
        {
            var other = contacts[i].GetMasterWorldObject();
            if (other != null && other.GetType() != GetType()) blocked = true;
        }
        ListPool.Free(contacts);
        return !blocked;
    }

    private void FlashHitFlashes()
    {
        var flashes = ListPool.Allocate<HitFlash>();
        SceneObject.GetComponentsInChildren(flashes);
        for (int i = 0; i < flashes.Count; i++) flashes[i].Flash();
        ListPool.Free(flashes);
    }
}
