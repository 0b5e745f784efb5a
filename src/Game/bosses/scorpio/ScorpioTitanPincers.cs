/*
 * Moves the two pincer colliders between open and closed, and pushes and hurts what enters the
 * touch trigger. LateInitialize finds the trigger and subscribes the touch handler; the state
 * machine then starts swings and switches the trigger's collider. A swing is only recorded by
 * SetScoopingCollisionEnabled and is carried out by StepSwing on later updates. Touching depends
 * on the trigger's collider alone, not on how far the swing has come.
 */
#pragma warning disable CS0649 // authored fields: set from content
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

/// <summary>
/// The scorpio titan's pincers: a scoop that swings two colliders in, throws whatever its touch trigger
/// meets southward and hurts it. The attack animation's events switch the scoop and the touch on and off.
/// </summary>
public partial class ScorpioTitanPincers : WorldObject
{
    public enum AnimID
    {
        Idle = 0,
        Move = 1,
        Attack = 2,
    }

    /// <summary>The southward velocity change a scoop gives its victim.</summary>
    public const float ScoopPushSpeed = 250f;
    /// <summary>
    /// Every swing takes this long, however small the angle left to cover.
    /// </summary>
    public const float ScoopSwingSeconds = 0.12f;
    /// <summary>
    /// Degrees from closed, which is 0: the left collider opens to -60 and the right one to 60.
    /// </summary>
    public const float OpenAngle = 60f;

    public static class Messages
    {
        public readonly struct PerformAttack { }
        public readonly struct EnableCollision { }
        public readonly struct DisableCollision { }
        public readonly struct EnableAttackCollision { }
        public readonly struct DisableAttackCollision { }
    }

    public static class Notify
    {
        public readonly struct AttackFinished
        {
            public AttackFinished(bool wasInterrupted) => WasInterrupted = wasInterrupted;
            public bool WasInterrupted { get; }
        }
    }

    public Collider2D pincerColliderLeft;
    public Collider2D pincerColliderRight;
    public DamageInfo pincerAttackDamage;

    private Trigger pincerTouchTrigger;
    private bool hasFinishedAttacking;
    private Action<Collider2D> touchListener;
    private DamageOwner damageOwner;
    /// <summary>
    /// One object refilled for each hit, so its contents last only until the next victim is
    /// touched.
    /// </summary>
    private Damage scoopDamage;
    // The two colliders' swing: from where they were to where they go, over the swing time.
    private float swingElapsed = float.PositiveInfinity;
    private float leftFrom, rightFrom, leftTo, rightTo;

    private bool isAttacking;

    public bool IsAttacking => isAttacking;
    public Trigger PincerTouchTrigger => pincerTouchTrigger;
    public bool IsAttackColliderEnabled => pincerTouchTrigger != null && pincerTouchTrigger.TriggerCollider != null && pincerTouchTrigger.TriggerCollider.Enabled;

    public DamageOwner DamageOwner => damageOwner ??= new DamageOwner(this);

    protected override void LateInitialize()
    {
        base.LateInitialize();
        pincerTouchTrigger = GetComponentInChildren<Trigger>()
            ?? throw new ContentException($"ScorpioTitanPincers \"{SceneObject.Transform.GetFullPath()}\" has no Trigger among its children.");
        touchListener ??= OnPincerAttackTouchedVictim;
        // Removing the same stored delegate before adding it keeps a single subscription if this
        // runs again; two would push and hurt a victim twice per touch.
        pincerTouchTrigger.EnterEvent.RemoveListener(touchListener);
        pincerTouchTrigger.EnterEvent.AddListener(touchListener);
    }

    protected override void BaseUpdate(float dt)
    {
        base.BaseUpdate(dt);
        StepSwing(dt);
    }

    /// <summary>Swings both colliders in (on) or out (off) over the swing time, from wherever they are.</summary>
    public void SetScoopingCollisionEnabled(bool on)
    {
        // Starting from the present angle keeps a reversed swing from jumping: a left collider
        // caught at -30 closes from -30. A missing collider gets 0, which StepSwing never uses.
        leftFrom = pincerColliderLeft != null ? pincerColliderLeft.Transform.Rotation : 0f;
        rightFrom = pincerColliderRight != null ? pincerColliderRight.Transform.Rotation : 0f;
        leftTo = on ? 0f : -OpenAngle;
        rightTo = on ? 0f : OpenAngle;
        swingElapsed = 0f;
    }

    private void StepSwing(float dt)
    {
        // The initial infinity stops here too, so nothing turns until a first swing is asked for.
        if (swingElapsed >= ScoopSwingSeconds) return;
        // The cap makes t end at exactly 1, so the last step lands on the target. Opening the left
        // collider from 0 with steps of 0.05 s gives -25, -50 and then -60.
        swingElapsed = MathF.Min(swingElapsed + dt, ScoopSwingSeconds);
        float t = swingElapsed / ScoopSwingSeconds;
        if (pincerColliderLeft != null) pincerColliderLeft.Transform.Rotation = leftFrom + (leftTo - leftFrom) * t;
        if (pincerColliderRight != null) pincerColliderRight.Transform.Rotation = rightFrom + (rightTo - rightFrom) * t;
    }

    private void SetAttackColliderEnabled(bool enabled)
    {
        var collider = pincerTouchTrigger != null ? pincerTouchTrigger.TriggerCollider : null;
        if (collider != null) collider.Enabled = enabled;
    }

    /// <summary>Pushes the victim south first, then hurts it when it has a health.</summary>
    public void OnPincerAttackTouchedVictim(Collider2D collider)
    {
        var victim = collider != null ? collider.GetMasterWorldObject() : null;
        if (victim == null) return;
        var body = victim.GetComponent<BipedController2D>();
        // Multiplying by the mass gives light and heavy bodies the same change of speed: a mass of
        // 2 gets a push of 500 for the same 250.
        if (body != null) body.ApplyForce(new Vector2(0f, -ScoopPushSpeed) * body.Mass);
        var healthUser = victim.GetComponent<HealthUser>();
        // The push has already happened, so a victim without health, or pincers without authored
        // damage, still end in a shove.
        if (healthUser == null || healthUser.Health == null || pincerAttackDamage == null) return;
        var south = TopDown2DVector.FromGameSpace(new Vector3(0f, -1f, 0f));
        if (scoopDamage == null) scoopDamage = new Damage(pincerAttackDamage, victim.Root.TopDownPosition, south, DamageOwner, collider, 1f);
        else scoopDamage.Reset(pincerAttackDamage, victim.Root.TopDownPosition, south, DamageOwner, collider, 1f);
        healthUser.Health.TakeDamage(scoopDamage);
    }
}
