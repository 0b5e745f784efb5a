using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Actors;

/// <summary>
/// The combatant body behind the hero, the companion, every enemy and every boss: health, buffs, a
/// walking body controller, the wish record its brain writes every frame, a table of attacks, and
/// what its state machine needs to attack, react to hits, fall into pits and die.
/// </summary>
public partial class Fighter : Character
{
    public const float LootVerticalSpeedMin = 150f;
    public const float LootVerticalSpeedMax = 200f;

    public HealthConfig healthConfig;
    public bool autoDestroyAfterDeath = true;
    public bool keepCollisionAfterDeath;
    public bool canFallIntoPits = true;
    public DamageInfo.HitReaction allowedHitReactions = (DamageInfo.HitReaction)~0;
    public float knockbackLandIdleDuration = 0.5f;
    public FX landingFXTemplate;
    public FX hitFXTemplate;
    public NodeID hitFXNode;
    public SoundEffect hitSFX;
    public SoundEffect fatalHitSFX;
    public SoundEffect landSFX;
    public Attack.EnumKeyedListAttack attacks = new();

    private static readonly FloatBounds LootVerticalSpeed = new(LootVerticalSpeedMin, LootVerticalSpeedMax);

    private Desired wantsTo = new();
    private BipedController2D bipedController;
    private float hackOriginalRotationDamping;
    private Vector2 bodyCollisionOffsetFromRoot;
    private bool canWalk;
    private bool isWalking;
    private bool isForcedToWalk;
    private DamageInfo.HitReaction currentHitReaction;
    private Damage currentDamage;
    // The fighter's own records of hits: the last one it received (kept across frames by the hit
    // states) and the one its blows are written into.
    [KeepOnReuse] private Damage receivedDamage;
    [KeepOnReuse] private readonly DamageRecord dealtDamage = new();
    private Vector2 hitMoveDirection;
    private Vector2 hitFaceDirection;
    private float knockbackUpwardForce;
    private int numKnockbackBounces;
    private TopDown2DVector resetLocation;
    // Kept by a pooled copy for its next life, the probes forgotten in Initialize.
    [KeepOnReuse] private readonly List<PitDetectionPoint> pitDetectionPoints = new();
    private bool hasDroppedLoot;
    private Engine.Tweens.ValueTween<float> ignoreAttractorsBlendTween;
    private Vector3 scaleBeforePitFall;

    /// <summary>The wish record; a brain may replace it whole.</summary>
    public Desired WantsTo
    {
        get => wantsTo;
        set => wantsTo = value ?? new Desired();
    }

    public BipedController2D BipedController
    {
        get
        {
            if (bipedController == null) bipedController = SceneObject.GetExpectedComponent<BipedController2D>();
            return bipedController;
        }
    }

    public HealthUser HealthUser { get; private set; }
    public BuffUser BuffUser { get; private set; }

    /// <summary>True only when the fighter can walk (it has a walk animation).</summary>
    public bool IsForcedToWalk
    {
        get => isForcedToWalk;
        set => isForcedToWalk = value && canWalk;
    }

    public bool IsDead
    {
        get
        {
            var user = HealthUser ?? GetComponent<HealthUser>();
            return user != null && user.Health != null && user.Health.IsDead;
        }
    }

    public bool IsWalking => isWalking;
    internal float KnockbackUpwardForce => knockbackUpwardForce;
    internal int NumKnockbackBounces => numKnockbackBounces;
    internal Vector2 BodyCollisionOffsetFromRoot => bodyCollisionOffsetFromRoot;
    public Damage CurrentDamage => currentDamage;
    public IReadOnlyList<PitDetectionPoint> PitDetectionPoints => pitDetectionPoints;
    protected DamageInfo.HitReaction CurrentHitReaction => currentHitReaction;
    protected FX LandingFXTemplate => landingFXTemplate;
    protected internal TopDown2DVector ResetLocation => resetLocation;
    protected bool IsAutoChangingToInvoluntaryState { get; set; }
    private bool IsAttractingToPit { get; set; }

    /// <summary>Only a fighter that keeps a reset location comes back from a pit.</summary>
    public virtual bool CanReset => false;

    public virtual bool CanAttack() => true;

    public virtual bool IsTargetable() => !IsDead;

    protected override void Initialize()
    {
        base.Initialize();
        // Content stores the table in its serialised form.
        if (attacks != null && attacks.Count == 0 && attacks.serializedList.Count > 0) attacks.OnAfterDeserialize();
        if (healthConfig != null) HealthUser = HealthUser.CreateComponent(this, healthConfig);
        else HealthUser = GetComponent<HealthUser>();
        BuffUser = GetComponent<BuffUser>() ?? BuffUser.CreateComponent(this);
        // A pooled copy's next life starts its window timers and pit probes over instead of making new ones.
        if (attackWindowStartTimers == null) attackWindowStartTimers = NewWindowTimers();
        else attackWindowStartTimers.Reset();
        if (attackWindowEndTimers == null) attackWindowEndTimers = NewWindowTimers();
        else attackWindowEndTimers.Reset();
        canWalk = HasAnim(AnimID.Walk);
        if (pitDetectionPoints.Count == Vector2Utilities.OctantDirections.Length)
        {
            for (int i = 0; i < pitDetectionPoints.Count; i++) pitDetectionPoints[i].Forget();
        }
        else
        {
            pitDetectionPoints.Clear();
            foreach (var direction in Vector2Utilities.OctantDirections) pitDetectionPoints.Add(new PitDetectionPoint(direction));
        }
        knockbackIgnoreObjects.Clear();
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        CacheBodyCollisionOffsetFromRoot();
        ReserveBodyColliderLists();
        if (GameModeRules.IsNewGamePlus && healthConfig != null && HealthUser != null)
            HealthUser.Health.MaxHealth = healthConfig.GetMaxHealthForDifficulty(HealthConfig.HealthDifficulty.NewGamePlus);
        var controller = BipedController;
        var down = new Vector2(0f, -1f);
        controller.DesiredBiped2d.MoveDirection = down;
        controller.DesiredBiped2d.FaceDirection = down;
        controller.SnapFaceDirection(down);
        hackOriginalRotationDamping = controller.ConfigBiped2d.faceRotationDamping;
        resetLocation = Root.TopDownPosition;
        ReserveHitEffects();
        ReserveTimedAnimationSounds(ReservedStepSoundCopies);
        PrepareDamageRecords();
        PreparePitFall();
        // Voices played on the root as the fighter sets off, overlapping when it stops and goes, and its attack's
        // volume hang on the root in a fight: room for them now, so none grows the root's child list then.
        Root.Transform.EnsureChildCapacity(Root.Transform.ChildCount + ReservedFightChildren);
    }

    /// <summary>Children a fight hangs on a fighter's root at once besides its own (voices, an attack's volume).</summary>
    public const int ReservedFightChildren = 6;

    /// <summary>Playings kept ready of each sound a fighter's animations play as they run, its footsteps above all.</summary>
    public const int ReservedStepSoundCopies = 8;

    // The records of blows dealt and taken and the owner blows are dealt for, made now rather than at the
    // first blow landed or taken mid-fight.
    private void PrepareDamageRecords()
    {
        receivedDamage ??= new Damage(new DamageInfo(), default, TopDown2DVector.Up, DamageOwner.None, null);
        // The first part that deals damage may be a link of a chain (a charge's loop after its warm-up).
        for (int i = 0; attacks != null && i < attacks.Count && !dealtDamage.IsPrepared; i++)
        {
            var attack = attacks[i];
            for (int link = 0; attack != null && link < ChainLinksReserved; link++, attack = attack.ChainedAttack)
            {
                if (attack.DamageInfo == null) continue;
                dealtDamage.Prepare(attack.DamageInfo);
                break;
            }
        }
        if (GetComponent<TeamUser>() != null) _ = DamageOwner;
        PrepareAttackPlaying();
    }

    /// <summary>
    /// Copies of each hit effect kept ready, so the sparks of a brawl are not made in it. Spares are prepared
    /// while parked, so their first life in the fight costs nothing either.
    /// </summary>
    public const int ReservedHitEffectCopies = 8;

    /// <summary>Copies of each attack's volume kept ready.</summary>
    public const int ReservedAttackVolumeCopies = 4;

    // The sparks of blows taken and of each attack's blows landed or denied are copied ahead when the fighter comes in.
    private void ReserveHitEffects()
    {
        if (hitFXTemplate != null) ReserveCopies(hitFXTemplate, ReservedHitEffectCopies);
        if (attacks == null) return;
        for (int i = 0; i < attacks.Count; i++)
        {
            // Chained parts (a charge's loop after its warm-up) bring volumes and sparks of their own; a chain
            // may come back round on itself, and reserving again is harmless, so a few links are followed at most.
            var attack = attacks[i];
            for (int link = 0; attack != null && link < ChainLinksReserved; link++, attack = attack.ChainedAttack)
                ReserveAttackEffects(attack);
        }
    }

    private const int ChainLinksReserved = 8;

    private void ReserveAttackEffects(Attack attack)
    {
        if (attack.HitFXEffective != null) ReserveCopies(attack.HitFXEffective, ReservedHitEffectCopies);
        if (attack.HitFXNonEffective != null) ReserveCopies(attack.HitFXNonEffective, ReservedHitEffectCopies);
        // A wave of one kind swings or charges together: the volumes too are copied ahead.
        if (attack.AttackCollisionTemplate != null) ReserveCopies(attack.AttackCollisionTemplate, ReservedAttackVolumeCopies);
    }

    /// <summary>Attack windows and buffs on the host's frame time, so the actor's own time scale does not stretch them.</summary>
    protected override void CharacterBaseUpdate()
    {
        base.CharacterBaseUpdate();
        float frameTime = Engine.Time.DeltaTime;
        attackWindowStartTimers.Update(frameTime);
        attackWindowEndTimers.Update(frameTime);
        BuffUser?.UpdateBuffs(frameTime);
        UpdateAttackCollision();
        if (CanReset) UpdateResetLocation();
    }

    protected override void OnDying()
    {
        base.OnDying();
        SetTouchDamageEnabled(false);
        DropLoot();
    }

    // ---- wishes to body ----

    public void ApplyMoveAndFaceDirection(MoveStyle moveStyle)
    {
        var controller = BipedController;
        var wish = controller.DesiredBiped2d;
        switch (moveStyle)
        {
            case MoveStyle.None:
                break;
            case MoveStyle.DontUpdate:
                wish.FaceDirection = Root.FaceDirection;
                wish.MoveDirection = controller.MoveDirection;
                break;
            case MoveStyle.DirectControl:
                if (!IsZero(wantsTo.MoveDirection)) wish.MoveDirection = wantsTo.MoveDirection;
                if (!IsZero(wantsTo.FaceDirection)) wish.FaceDirection = wantsTo.FaceDirection;
                break;
            case MoveStyle.FaceInMoveDirection:
                if (!IsZero(wantsTo.MoveDirection))
                {
                    wish.MoveDirection = wantsTo.MoveDirection;
                    wish.FaceDirection = wantsTo.MoveDirection;
                }
                break;
            case MoveStyle.MoveInFaceDirection:
                if (!IsZero(wantsTo.FaceDirection))
                {
                    wish.MoveDirection = wantsTo.FaceDirection;
                    wish.FaceDirection = wantsTo.FaceDirection;
                }
                break;
            case MoveStyle.LockFeet:
                wish.MoveScale = 0f;
                wish.FaceDirection = wantsTo.FaceDirection;
                break;
            case MoveStyle.LockFace:
                if (!IsZero(wantsTo.MoveDirection)) wish.MoveDirection = wantsTo.MoveDirection;
                break;
            case MoveStyle.ZTarget:
                ApplyZTarget(wish);
                break;
        }
    }

    public void UpdateMoveAndFaceDirections(MoveStyle moveStyle) => ApplyMoveAndFaceDirection(moveStyle);

    private void ApplyZTarget(BipedController2D.DesiredBiped wish)
    {
        if (Brain is not Hero.BrainHumanFighter human) return;
        var target = human.FindNearestTarget();
        if (target == null) return;
        wish.MoveDirection = wantsTo.MoveDirection;
        var to = target.Transform.Position - Transform.Position;
        var flat = new Vector2(to.X, to.Y);
        if (!IsZero(flat)) wish.FaceDirection = Vector2.Normalize(flat);
    }

    public void UpdateSpeed() => BipedController.DesiredBiped2d.MoveScale = ApplySpeedBuffsToThrottle(wantsTo.MoveThrottle);

    public float ApplySpeedBuffsToThrottle(float throttle) =>
        BuffUser != null ? BuffUser.ApplyBuffsToStat(new StatDescriptor(StatType.MoveSpeed), throttle) : throttle;

    public void StopSpeed() => BipedController.DesiredBiped2d.MoveScale = 0f;

    public bool WantsToMove() => !MathfUtilities.Approximately(wantsTo.MoveThrottle, 0f);

    public void ResetDesiredDirections()
    {
        var controller = BipedController;
        controller.DesiredBiped2d.FaceDirection = Root.FaceDirection;
        controller.DesiredBiped2d.MoveDirection = controller.MoveDirection;
    }

    public void ResetRotationDamping() => BipedController.ConfigBiped2d.faceRotationDamping = hackOriginalRotationDamping;

    private static bool IsZero(Vector2 v) => v.X == 0f && v.Y == 0f;

    // ---- death and loot ----

    public void DropLoot()
    {
        if (hasDroppedLoot) return;
        var dropper = GetComponent<LootDropper>();
        if (dropper == null) return;
        dropper.DropLoot(CenterOfMassNode, null, LootVerticalSpeed);
        hasDroppedLoot = true;
    }

    public void SetTouchDamageEnabled(bool enable)
    {
        var colliders = ListPool.Allocate<Engine.Physics.Collider2D>();
        GetBodyColliders(colliders);
        for (int i = 0; i < colliders.Count; i++)
        {
            var touch = colliders[i].GetComponent<TouchDamageCollider>();
            if (touch != null) touch.Enabled = enable;
        }
        ListPool.Free(colliders);
    }

    // The body's colliders are listed from the pool whenever it falls into a pit, dies or turns its touch
    // damage off, and a touch-damage collider switched off lists its own while the body's list is out:
    // two pooled lists with room for them now, so none is made or grown when a first death comes.
    private void ReserveBodyColliderLists()
    {
        var colliders = ListPool.Allocate<Engine.Physics.Collider2D>();
        GetBodyColliders(colliders);
        int count = colliders.Count;
        ListPool.Free(colliders);
        ListPool.ReserveEach<Engine.Physics.Collider2D>(count, lists: 2);
    }

    public void CacheBodyCollisionOffsetFromRoot()
    {
        var colliders = ListPool.Allocate<Engine.Physics.Collider2D>();
        GetBodyColliders(colliders);
        var root = Root.Transform.Position;
        var sum = Vector2.Zero;
        for (int i = 0; i < colliders.Count; i++)
        {
            var centre = colliders[i].Bounds.Center;
            sum += new Vector2(centre.X - root.X, centre.Y - root.Y);
        }
        bodyCollisionOffsetFromRoot = colliders.Count == 0 ? Vector2.Zero : sum / colliders.Count;
        ListPool.Free(colliders);
    }

    /// <summary>The game's hit-invulnerability buff; without an application root, the shared asset of the content library.</summary>
    public static BuffTemplate HitInvulnerabilityTemplate => CommonBuffs.Templates?.HitInvulnerability;
}
