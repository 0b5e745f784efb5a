using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>
/// The burrowing beast: it digs in, travels under a dirt mound where nothing hurts it and it cannot
/// attack, comes up after a warning and throws a spread of rocks. A ground slam on it while it is
/// under forces it up at once, without the warning, and stuns it.
/// </summary>
/// <remarks>The states are in <c>MoleHog.MoleHogStateMachine.cs</c>.</remarks>
public partial class MoleHog : Fighter
{
    public enum BurrowAnimID
    {
        Burrow = 0,
        BurrowIdle = 1,
        BurrowMove = 2,
        PreUnburrow = 3,
        Unburrow = 4,
    }

    public enum AttackAnimID
    {
        ShootRocks = 0,
    }

    public new static class Messages
    {
        public readonly struct Burrow { }

        public readonly struct Unburrow { }

        public readonly struct SpawnRocks { }
    }

    public new static class Notify
    {
        /// <summary>Every burrowing and every surfacing ends with this, also one cut short.</summary>
        public readonly struct BurrowActionCompleted { }
    }

    public MoleHogDirtMoundFX dirtMoundFXTemplate;
    public Projectile rockProjectileTemplate;
    public Node projectileSpawnNode;
    public HeadingPattern projectileSpawnHeadingPattern;
    /// <summary>Rocks per throw, drawn once for the hog's whole life.</summary>
    public IntBounds numProjectilesToSpawn = new(1, 1);
    /// <summary>The variant that throws its rocks whenever it surfaces and thinks by its brain's second configuration.</summary>
    public bool isNonAttackVersionHACK;
    /// <summary>
    /// Switched on only while the hog is under: the body then lies on a layer that blows and blasts
    /// pass by, and this is what a ground slam (or any other hit, which does nothing) finds instead.
    /// </summary>
    public Collider2D burrowedHurtbox;

    private bool wantsToGroundSlamStun;
    private MoleHogDirtMoundFX dirtMoundInstance;
    private ProjectileSpawner projectileSpawner;
    private DamageInfo slamStunInfo;
    private Damage slamStun;

    public bool IsBurrowed { get; private set; }
    public bool WantsToGroundSlamStun => wantsToGroundSlamStun;
    public MoleHogDirtMoundFX DirtMound => dirtMoundInstance;
    public ProjectileSpawner RockSpawner => projectileSpawner;

    public override Enum IdleAnimID => IsBurrowed ? BurrowIdleID : base.IdleAnimID;

    private static readonly Enum BurrowIdleID = BurrowAnimID.BurrowIdle;

    public override bool CanAttack() => !IsBurrowed && base.CanAttack();

    protected override void LateInitialize()
    {
        base.LateInitialize();
        var node = projectileSpawnNode != null ? projectileSpawnNode : Root;
        projectileSpawner = PatternSpawner.SpawnOn<ProjectileSpawner>(node.Transform, new DamageOwner(this));
        int rocks = numProjectilesToSpawn != null ? numProjectilesToSpawn.GetRandomValueWithinBounds(RandomUtilities.RNGSingleton) : 1;
        if (rockProjectileTemplate != null) projectileSpawner.AssignAmmo(rockProjectileTemplate, rocks);
        if (projectileSpawnHeadingPattern != null) projectileSpawner.ShotPattern = projectileSpawnHeadingPattern;
        projectileSpawner.IsLooping = false;
        projectileSpawner.TimeBetweenShots = 0f;
        // Its rocks and its mound are copied when it comes in, not when it first throws or digs in.
        ShotReserve.Reserve(rockProjectileTemplate, ReservedThrows * rocks);
        if (dirtMoundFXTemplate != null) ReserveCopies(dirtMoundFXTemplate, ReservedThrows);
    }

    /// <summary>Throws (and mounds) kept ready for: a pair of hogs at it together, twice over.</summary>
    public const int ReservedThrows = 4;

    /// <summary>A surfaced hog that has walked off its old mound lets the mound crumble.</summary>
    protected override void CharacterBaseUpdate()
    {
        base.CharacterBaseUpdate();
        var mound = dirtMoundInstance;
        if (mound == null) return;
        var offset = mound.Root.Transform.Position - Root.Transform.Position;
        if (offset.LengthSquared() > 1f) DissolveDirtMound();
    }

    /// <summary>
    /// The mound draws just under the hog. It is set from the hog's order every frame, after the
    /// sorting of the hog's sprites, rather than stepped down from its own: an order that only ever
    /// falls would sink below every sprite of the room within seconds and, left long enough, wrap.
    /// </summary>
    protected override void OnLateUpdate()
    {
        var mound = dirtMoundInstance;
        if (mound == null) return;
        var moundSprite = mound.SpriteRenderer;
        var hogSprite = GetBodySpriteRenderer();
        if (moundSprite != null && hogSprite != null) moundSprite.SortingOrder = hogSprite.SortingOrder - 1;
    }

    public void TrySpawnDirtMound()
    {
        if (IsDead || dirtMoundInstance != null || dirtMoundFXTemplate == null) return;
        var mound = Spawn2D<MoleHogDirtMoundFX>(dirtMoundFXTemplate, Root.TopDownPosition, Node.DefaultFaceHeading);
        mound.OwningMoleHog = this;
        dirtMoundInstance = mound;
    }

    public void SetDirtMoundAttached(bool attached)
    {
        var mound = dirtMoundInstance;
        if (mound == null) return;
        if (attached) mound.AttachTo(Root);
        else mound.Detach();
    }

    public void DissolveDirtMound()
    {
        var mound = dirtMoundInstance;
        if (mound == null) return;
        mound.Detach();
        mound.SendMsg(new FX.Messages.Die(false));
        dirtMoundInstance = null;
    }

    public void DirtMoundPlayAnim(BurrowAnimID id) => dirtMoundInstance?.SendMsg(new MoleHogDirtMoundFX.Messages.PlayDirtMoundAnim(id));

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        // A mound left lying when its hog goes crumbles on its own.
        DissolveDirtMound();
    }

    /// <summary>Under the ground the body is out of reach of attacks; up again it is an enemy like any other.</summary>
    private void SetBodyLayer(int layer)
    {
        var collider = SceneObject.GetComponentInChildren<Collider2D>();
        if (collider != null) collider.SceneObject.Layer = layer;
        if (burrowedHurtbox != null) burrowedHurtbox.Enabled = layer != Layers.Enemy;
    }

    protected override void Initialize()
    {
        base.Initialize();
        if (burrowedHurtbox != null) burrowedHurtbox.Enabled = false;
    }

    private void BroadcastBurrowActionCompleted() => NotificationListeners.SendMessageToAll(new Notify.BurrowActionCompleted());

    /// <summary>Forced out by a slam: a hit of no damage that stuns, written into the hog's own record.</summary>
    private void StunFromGroundSlam()
    {
        var info = slamStunInfo ??= new DamageInfo();
        info.Name = "GroundSlamStun";
        info.reaction = DamageInfo.HitReaction.Stun;
        info.method = DamageInfo.DamageMethod.GroundSlam;
        info.amount = 0f;
        var position = Root.TopDownPosition;
        var damage = slamStun != null
            ? slamStun.Reset(info, position, TopDown2DVector.Up, DamageOwner.None, null, 1f)
            : slamStun = new Damage(info, position, TopDown2DVector.Up, DamageOwner.None, null, 1f);
        SendMsg(new Health.Notify.DamageReceived(damage));
    }
}
