/*
 * Handles a blow from both of its ends: the attacker's handlers adjust outgoing damage, spawn
 * effects and gather recoil, while the victim's handlers filter the amount and pick a reaction.
 * OnReceivingDamage edits the amount in the damage record; OnDamageReceived copies the record into
 * currentDamage, applies the push and sends GoToHitState, whose states work from that copy.
 * currentHitReaction, set and cleared by those states, decides which further reactions are
 * accepted and how strong later pushes are. Knockback also turns off collision with its source,
 * and the physics step restores it once the bodies have separated.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Actors;

public partial class Fighter
{
    /// <summary>Any hit on a non-boss in the one-heart mode: more than any health, landed without overflow.</summary>
    public const float OneHeartDamageAmount = 2147483648f;
    public const float RecoilInterval = 0.25f;

    // While set, each physics step checks whether the bodies a knockback flew through are clear again.
    private bool isResolvingKnockbackCollision;
    // Made with room for the few a knockback flies through, so a fighter's first knockback mid-fight grows nothing.
    private readonly List<WorldObject> knockbackIgnoreObjects = new(4);
    private readonly List<Vector2> cachedRecoilForces = new();
    /// <summary>
    /// Not null while a sum is pending; the routine clears it itself, which lets the next denied
    /// blow start a new one.
    /// </summary>
    private Routine attackRecoilRoutine;

    /// <summary>The push-back gathered from denied melee hits in the last physics step (nothing applies it yet).</summary>
    public Vector2 LastRecoil { get; private set; }

    // ---- as the attacker ----

    private void OnDamageSent(Damage damage)
    {
        if (BuffUser == null) return;
        damage.Info.amount = BuffUser.ApplyBuffsToStat(StatDescriptor.ForDamage(StatType.DamageOut, damage.Info), damage.Info.amount);
    }

    private void OnDamageAccepted(in Health.Notify.DamageAccepted msg)
    {
        var damage = msg.AcceptedDamage;
        var effective = CurrentAttack?.HitFXEffective;
        if (damage.HitCollider != null && !damage.HitCollider.IsTrigger && effective != null)
            Spawn2D<WorldObject>(effective, damage.Position, Node.DefaultFaceHeading);
        if (msg.IsLethal && msg.Victim != null)
        {
            var victimHealth = msg.Victim.GetComponent<HealthUser>();
            if (victimHealth != null)
                NotificationListeners.SendMessageToAll(new Notify.KilledSomething(msg.Victim, damage, victimHealth.Health?.OwnerHealthUserID));
        }
    }

    private void OnDamageDenied(Damage damage)
    {
        var nonEffective = CurrentAttack?.HitFXNonEffective;
        bool solid = damage.HitCollider != null && !damage.HitCollider.IsTrigger;
        if (solid && nonEffective != null) Spawn2D<WorldObject>(nonEffective, damage.Position, Node.DefaultFaceHeading);
        // RecoilApplied is reset when the sum is taken and not here, so a swing denied by two
        // solid bodies before the step counts both.
        if (solid && damage.Info.method == DamageInfo.DamageMethod.Melee && TimeSinces.GetValueByID(TimeSince.RecoilApplied) > RecoilInterval)
        {
            var ground = damage.Direction.GameSpaceXY;
            // Recoil points against the blow at twice its force: a force of 10 along (1, 0) adds
            // (-20, 0).
            cachedRecoilForces.Add(-ground * damage.Force * 2f);
            attackRecoilRoutine ??= StartRoutine(SumRecoilAtEndOfPhysicsStep());
        }
    }

    private System.Collections.IEnumerator SumRecoilAtEndOfPhysicsStep()
    {
        yield return WaitForPhysicsStep.Instance;
        var sum = Vector2.Zero;
        for (int i = 0; i < cachedRecoilForces.Count; i++) sum += cachedRecoilForces[i];
        cachedRecoilForces.Clear();
        LastRecoil = sum;
        attackRecoilRoutine = null;
        TimeSinces.SetTimeCounter(TimeSince.RecoilApplied, 0f);
    }

    // ---- as the victim ----

    /// <summary>The victim's filters, in order: one-heart, external control, incoming buffs, hit invulnerability, protection.</summary>
    private void OnReceivingDamage(Damage damage)
    {
        // Info is a reference, so each assignment below changes the blow itself. Order matters: a
        // blow of 5 in one-heart mode first becomes OneHeartDamageAmount, and external control can
        // still bring it to 0 before the buffs see it.
        var info = damage.Info;
        if (GameModeRules.IsOneHeart && this is not Boss) info.amount = OneHeartDamageAmount;
        var thinking = Brain;
        if (thinking != null && thinking.IsInExternalControl) info.amount = 0f;
        var buffs = BuffUser;
        if (buffs == null) return;
        info.amount = buffs.ApplyBuffsToStat(StatDescriptor.ForDamage(StatType.DamageIn, info), info.amount);
        var invulnerability = HitInvulnerabilityTemplate;
        // Invulnerability zeroes the amount but leaves IsDenied alone, unlike protection below.
        if (invulnerability != null && !info.ignoreInvulnerability && buffs.HasBuffOfTemplate(invulnerability)) info.amount = 0f;
        // The level starts from a base of 0, so protection exists only while buffs raise it: a
        // result of 1 denies the blow, a result of 0 lets it through.
        if (buffs.ApplyBuffsToStat(new StatDescriptor(StatType.ProtectionLevel), 0f) > 0f)
        {
            info.amount = 0f;
            damage.IsDenied = true;
        }
    }

    private void OnDamageReceived(Damage damage)
    {
        // The dealer's record is reused for its next blow: the hit states work on the fighter's copy.
        receivedDamage ??= new Damage(damage.Info, damage.Position, damage.Direction, damage.Owner, damage.HitCollider);
        currentDamage = receivedDamage.CopyFrom(damage);
        if (damage.Info.amount > 0f)
        {
            bool dead = IsDead;
            var sounds = SoundManager.Instance;
            if (hitSFX != null && sounds != null) sounds.PlaySoundOn(hitSFX, this, NodeID.Root);
            if (hitFXTemplate != null)
            {
                var node = Root.HasNode(hitFXNode) ? FindNodeByID(hitFXNode) : Root;
                Spawn2D<FX>(hitFXTemplate, node.TopDownPosition, Node.DefaultFaceHeading);
            }
            if (dead && fatalHitSFX != null && sounds != null) sounds.PlaySoundOn(fatalHitSFX, this, NodeID.Root);
            FlashHitFlashes();
            // A lethal blow is turned into a knockback. Both records are written because the push
            // and the reaction check below read the incoming one, while HitStart reads
            // currentDamage.
            if (dead) damage.Info.reaction = currentDamage.Info.reaction = DamageInfo.HitReaction.Knockback;
        }
        // The push must come before GoToHitState: it scales by the reaction still playing, which
        // HitStart replaces.
        ApplyHitImpulseFromDamage(damage);
        // A dead fighter that may not play its reaction has no hit state to die from, so it goes
        // to Dying directly.
        if (CanPlayHitReaction(damage.Info.reaction)) SendMsg(new Messages.GoToHitState());
        else if (IsDead) StateMachineInstance.ChangeState<FighterStateMachine.Dying>();
    }

    private void FlashHitFlashes()
    {
        var flashes = ListPool.Allocate<HitFlash>();
        SceneObject.GetComponentsInChildren(flashes);
        for (int i = 0; i < flashes.Count; i++)
        {
            if (flashes[i].IsActiveAndEnabled) flashes[i].Flash();
        }
        ListPool.Free(flashes);
    }

    /// <summary>A reaction the fighter allows; while stunned or knocked back, only another knockback.</summary>
    public virtual bool CanPlayHitReaction(DamageInfo.HitReaction hitReaction)
    {
        // Reactions are flags: one bit shared with allowedHitReactions is enough to pass.
        if (hitReaction == DamageInfo.HitReaction.None || (hitReaction & allowedHitReactions) == 0) return false;
        if (currentHitReaction is DamageInfo.HitReaction.Stun or DamageInfo.HitReaction.Knockback)
            return hitReaction == DamageInfo.HitReaction.Knockback;
        return true;
    }

    /// <summary>Face toward the blow and move away from it; a blow with no ground direction pushes backwards from the facing.</summary>
    public void GetResponseDirectionsFromDamage(Damage damage, out Vector2 faceDirection, out Vector2 moveDirection)
    {
        var ground = damage.Direction.GameSpaceXY;
        if (ground.LengthSquared() > 1e-12f)
        {
            var d = Vector2.Normalize(ground);
            faceDirection = -d;
            moveDirection = d;
        }
        else
        {
            faceDirection = -Root.FaceDirection;
            moveDirection = faceDirection;
        }
    }

    public void ApplyHitImpulseFromDamage(Damage damage)
    {
        float force = damage.Force;
        GetResponseDirectionsFromDamage(damage, out _, out var move);
        // A knockback that will play gets its force from HitKnockback instead; pushing here as
        // well would launch it twice.
        if (damage.Info.reaction == DamageInfo.HitReaction.Knockback && CanPlayHitReaction(DamageInfo.HitReaction.Knockback)) return;
        var controller = BipedController;
        // Other blows on a body already in knockback count for less, and least in the air: a force
        // of 10 becomes 8 on the ground and 2.5 in flight.
        if (currentHitReaction == DamageInfo.HitReaction.Knockback) force *= controller.IsTouchingGround ? 0.8f : 0.25f;
        controller.ApplyForce(move * force);
    }

    /// <summary>A knockback without health or damage amount.</summary>
    public void PerformFakeKnockback(float force, TopDown2DVector direction)
    {
        var info = new DamageInfo { Name = "FakeKnockback", method = DamageInfo.DamageMethod.Melee, reaction = DamageInfo.HitReaction.Knockback, force = force };
        // Comes from a new record without asking CanPlayHitReaction, so allowedHitReactions has no
        // say here. It must be set before the message, since HitStart reads it.
        currentDamage = new Damage(info, Root.TopDownPosition, direction, DamageOwner.None, null);
        SendMsg(new Messages.GoToHitState());
    }

    /// <summary>A knockback whose flight lands on the destination; nothing happens when no arc reaches it.</summary>
    public void PerformFakeKnockbackToPosition(TopDown2DVector destination)
    {
        var start = Root.TopDownPosition;
        var controller = BipedController;
        var trajectory = new Trajectory(start, destination, controller.GravityScale);
        trajectory.CalculateTrajectoryForHeight(WorldPhysics.GetHeightForLayer(2));
        if (!trajectory.IsValid) return;
        var arc = trajectory.HighArc;
        var direction = (destination - start).Normalized;
        // Turning up by the difference leaves the direction at the arc's own angle. HitKnockback
        // later clamps pitch to between 45 and 90 degrees, which leaves an arc steeper than 45
        // untouched.
        direction.PitchUp(arc.Angle - direction.Pitch);
        // Mass times launch speed is the impulse that gives that speed: mass 2 and speed 9 need
        // 18.
        float force = controller.Mass * arc.LaunchVelocity.Length();
        PerformFakeKnockback(force, direction);
    }

    public void SwitchToKnockbackCollision(WorldObject source)
    {
        if (source == null) return;
        SetCollisionIgnoredAgainstWorldObject(source, true, affectTriggers: false);
        knockbackIgnoreObjects.AddUnique(source);
        isResolvingKnockbackCollision = true;
    }

    protected override void OnPhysicsStep()
    {
        if (isResolvingKnockbackCollision) TryToResolveKnockbackCollision();
        TickSurfaceDamage(Engine.Time.FixedDeltaTime);
    }

    public void TryToResolveKnockbackCollision()
    {
        // While the reaction is still Knockback nothing is restored; it ends when Hit's Exit sets
        // None or HitStart puts another reaction in its place.
        if (currentHitReaction == DamageInfo.HitReaction.Knockback) return;
        // Walks backwards because RemoveAt shifts the later entries down.
        for (int i = knockbackIgnoreObjects.Count - 1; i >= 0; i--)
        {
            var other = knockbackIgnoreObjects[i];
            if (other == null)
            {
                knockbackIgnoreObjects.RemoveAt(i);
                continue;
            }
            // Restoring collision between overlapping bodies would force them apart, so such a
            // body stays ignored and is tested again next step.
            if (DoesCollisionOverlapOtherWorldObject(other, includeTriggers: false)) continue;
            SetCollisionIgnoredAgainstWorldObject(other, false, affectTriggers: false);
            knockbackIgnoreObjects.RemoveAt(i);
        }
        if (knockbackIgnoreObjects.Count > 0) return;
        isResolvingKnockbackCollision = false;
    }
}
