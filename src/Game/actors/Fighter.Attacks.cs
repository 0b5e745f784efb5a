using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Actors;

public partial class Fighter
{
    /// <summary>Window i's timers are named by i in decimal, in both timer sets.</summary>
    private static readonly string[] WindowTimerIDs = ["0", "1", "2", "3", "4"];

    // A set with a countdown for every window already there, so a fighter's first attacks deep in a fight make none.
    private TimerSet NewWindowTimers()
    {
        var timers = new TimerSet(this);
        for (int i = 0; i < WindowTimerIDs.Length; i++) timers.PrepareTimer(WindowTimerIDs[i]);
        return timers;
    }

    private AttackType? nextAttackType;
    private AttackType? queuedAttackType;
    private SceneObject currentAttackCollision;
    private AttackCollision currentAttackCollisionComponent;
    [KeepOnReuse] private TimerSet attackWindowStartTimers;
    [KeepOnReuse] private TimerSet attackWindowEndTimers;
    private readonly bool[] isAttackWindowEnabled = new bool[Attack.WindowCount];
    private bool hasHitSomethingDuringAttack;
    private int numRepeatingAttacksRemaining;
    [KeepOnReuse] private DamageOwner cachedDamageOwner;
    private readonly Dictionary<EnumerationEntry, Enum> resolvedAttackAnims = new(ReferenceEqualityComparer.Instance);
    [KeepOnReuse] private Action<AttackCollision, AttackCollision.HitEventArgs> onAttackCollisionHit;

    public Attack CurrentAttack { get; private set; }
    public AttackType? CurrentAttackType { get; private set; }
    public AttackType? NextAttackType => nextAttackType;
    public AttackType? QueuedAttackType => queuedAttackType;
    public bool HasHitSomethingDuringAttack => hasHitSomethingDuringAttack;
    public SceneObject CurrentAttackCollision => currentAttackCollision;
    public bool IsAttackWindowEnabled(Attack.WindowAction action) => isAttackWindowEnabled[(int)action];

    /// <summary>This fighter as the dealer of its hits, made again only when its side changed.</summary>
    public DamageOwner DamageOwner
    {
        get
        {
            if (cachedDamageOwner == null || cachedDamageOwner.Team != TeamUser.Team) cachedDamageOwner = new DamageOwner(this);
            return cachedDamageOwner;
        }
    }

    public virtual Attack GetAttackByType(AttackType attackType)
    {
        int index = (int)attackType;
        return attacks != null && index >= 0 && index < attacks.Count ? attacks[index] : null;
    }

    /// <summary>The current attack's timed part; −1 without an attack.</summary>
    public virtual float GetCurrentAttackDuration() => CurrentAttack != null ? CurrentAttack.AttackDuration : -1f;

    protected virtual void PerformPartialAttack(Attack attack, AttackType attackType) { }

    /// <summary>Begins a full attack; <see cref="nextAttackType"/> holds its type. A chain of one type is one attack to listeners.</summary>
    public void InitAttack(Attack attack)
    {
        if (attack == null || attack.IsPartial) return;
        bool continues = nextAttackType == CurrentAttackType && CurrentAttackType.HasValue;
        if (CurrentAttackType is AttackType ending && !continues)
            NotificationListeners.SendMessageToAll(new Notify.AttackCompleted(ending));
        EndAttackCollision();
        ClearAttackEventWindows();
        var type = nextAttackType;
        nextAttackType = null;
        queuedAttackType = null;
        hasHitSomethingDuringAttack = false;
        CurrentAttack = attack;
        CurrentAttackType = type;
        if (!continues && type is AttackType started)
            NotificationListeners.SendMessageToAll(new Notify.AttackStarted(started));
        StartAttackEventWindows(attack);
    }

    public void InitChainedAttack()
    {
        var chained = CurrentAttack?.ChainedAttack;
        if (chained == null) return;
        nextAttackType = CurrentAttackType;
        InitAttack(chained);
    }

    /// <summary>Makes the chained part current without beginning it: no notifications, no windows.</summary>
    public void SkipChainedAttack()
    {
        var chained = CurrentAttack?.ChainedAttack;
        if (chained != null) CurrentAttack = chained;
    }

    public void InitPartialAttack(Attack attack, AttackType attackType)
    {
        CurrentAttack = attack;
        CurrentAttackType = attackType;
        NotificationListeners.SendMessageToAll(new Notify.AttackStarted(attackType));
        PerformPartialAttack(attack, attackType);
        if (CurrentAttackType is AttackType ended) NotificationListeners.SendMessageToAll(new Notify.AttackCompleted(ended));
        CleanUpAttack();
    }

    public void CleanUpAttack()
    {
        isAttackAnimationMissing = false;
        EndAttackCollision();
        ClearAttackEventWindows();
        CurrentAttack = null;
        CurrentAttackType = null;
        nextAttackType = null;
        queuedAttackType = null;
        hasHitSomethingDuringAttack = false;
    }

    public void StartAttackEventWindows(Attack attack)
    {
        for (int i = 0; i < Attack.WindowCount; i++)
        {
            var window = attack.GetWindow((Attack.WindowAction)i);
            if (window.StartTime >= 0f) attackWindowStartTimers.StartTimer(WindowTimerIDs[i], window.StartTime);
            if (window.EndTime >= 0f) attackWindowEndTimers.StartTimer(WindowTimerIDs[i], window.EndTime);
        }
    }

    public void ClearAttackEventWindows()
    {
        attackWindowStartTimers.StopAllTimers();
        attackWindowEndTimers.StopAllTimers();
        Array.Clear(isAttackWindowEnabled);
    }

    /// <summary>Opens or closes a window from one of the two window timer sets; false for any other timer.</summary>
    private bool HandleWindowTimer(in StateMachine.CommonMessages.TimerCompleted msg)
    {
        bool opens = ReferenceEquals(msg.TimerSet, attackWindowStartTimers);
        if (!opens && !ReferenceEquals(msg.TimerSet, attackWindowEndTimers)) return false;
        int index = WindowIndexOf(msg.TimerId);
        if (index < 0) return true;
        isAttackWindowEnabled[index] = opens;
        if (index == (int)Attack.WindowAction.AttackCollision)
        {
            if (opens) StartAttackCollision();
            else EndAttackCollision();
        }
        return true;
    }

    private static int WindowIndexOf(string id)
    {
        for (int i = 0; i < WindowTimerIDs.Length; i++)
        {
            if (ReferenceEquals(id, WindowTimerIDs[i]) || id == WindowTimerIDs[i]) return i;
        }
        return -1;
    }

    /// <summary>Chaining is open in the next-attack window before anything was hit, or in the after-hit window once something was.</summary>
    public bool IsChainingAllowed =>
        (isAttackWindowEnabled[(int)Attack.WindowAction.PlayNextAttack] && !hasHitSomethingDuringAttack)
        || (isAttackWindowEnabled[(int)Attack.WindowAction.PlayNextAttackHit] && hasHitSomethingDuringAttack);

    // ---- animations ----

    private bool isAttackAnimationMissing;
    private int attackAnimationMissingFrame;

    /// <summary>
    /// Plays the current part's animation; without one, the part ends at the next frame as if it had
    /// played. Not at once: a wish held meanwhile would start the same unanimated attack again and
    /// again within one frame.
    /// </summary>
    public void PlayAttackAnimationOrCompleteNextFrame(float startOffset = InvalidAnimStartOffset, bool moving = false)
    {
        bool played = moving ? PlayCurrentAttackMoveAnimation(startOffset) : PlayCurrentAttackAnimation(startOffset);
        isAttackAnimationMissing = !played;
        attackAnimationMissingFrame = Engine.Time.FrameCount;
    }

    /// <summary>True once, in the first frame after a part's animation could not be played.</summary>
    private bool TakeMissingAttackAnimationCompletion()
    {
        if (!isAttackAnimationMissing || Engine.Time.FrameCount == attackAnimationMissingFrame) return false;
        isAttackAnimationMissing = false;
        return true;
    }

    public bool PlayCurrentAttackAnimation(float startOffset = InvalidAnimStartOffset) =>
        PlayAnimByValue(ResolveAttackAnim(CurrentAttack?.AnimationEnum), startOffset);

    public bool PlayCurrentAttackMoveAnimation(float startOffset = InvalidAnimStartOffset) =>
        PlayAnimByValue(ResolveAttackAnim(CurrentAttack?.AnimationEnumMove), startOffset);

    // What a part's first swing would make: its animation's value read from its text, the table entry
    // for it, and the handler of the volume's hits. An animation whose text names nothing is left to
    // fail when its part plays, as it would have.
    private void PrepareAttackPlaying()
    {
        onAttackCollisionHit ??= OnAttackCollisionHit;
        for (int i = 0; attacks != null && i < attacks.Count; i++)
        {
            var attack = attacks[i];
            for (int link = 0; attack != null && link < ChainLinksReserved; link++, attack = attack.ChainedAttack)
            {
                PrepareAttackAnim(attack.AnimationEnum);
                PrepareAttackAnim(attack.AnimationEnumMove);
            }
        }
    }

    private void PrepareAttackAnim(EnumerationEntry entry)
    {
        if (entry != null && entry.IsReadable) PrepareAnimByValue(ResolveAttackAnim(entry));
    }

    private Enum ResolveAttackAnim(EnumerationEntry entry)
    {
        if (entry == null) return null;
        if (!resolvedAttackAnims.TryGetValue(entry, out var id))
        {
            id = entry.Value;
            resolvedAttackAnims[entry] = id;
        }
        return id;
    }

    // ---- the melee volume ----

    public void StartAttackCollision()
    {
        var attack = CurrentAttack;
        if (attack == null || currentAttackCollision != null || attack.AttackCollisionTemplate == null) return;
        var node = Root.HasNode(attack.AttackCollisionNodeID) ? FindNodeByID(attack.AttackCollisionNodeID) : Root;
        EndWindUp();
        var volume = Instantiate(attack.AttackCollisionTemplate, node.Transform);
        var collision = volume.GetExpectedComponent<AttackCollision>();
        onAttackCollisionHit ??= OnAttackCollisionHit;
        collision.Hit += onAttackCollisionHit;
        collision.Enabled = true;
        currentAttackCollision = volume;
        currentAttackCollisionComponent = collision;
        UpdateAttackCollision();
    }

    /// <summary>Turns a live volume with the body's facing.</summary>
    public void UpdateAttackCollision()
    {
        if (currentAttackCollision == null) return;
        var transform = currentAttackCollision.Transform;
        switch (FacingBlendType)
        {
            case BlendDirectionStyle.One:
                break;
            case BlendDirectionStyle.Eight:
                transform.Rotation = Vector2Utilities.GetHeadingFromDirection(Root.FaceDirection);
                break;
            case BlendDirectionStyle.Two:
                var scale = transform.LocalScale;
                float x = MathF.Abs(scale.X) * (CurrentFacingBlend == BlendDirection.Right ? 1f : -1f);
                transform.Rotation = 0f;
                transform.LocalScale = new Vector3(x, scale.Y, scale.Z);
                break;
            default:
                throw new InvalidOperationException("Unhandled case reached when updating a Fighter's AttackCollision!");
        }
    }

    public void EndAttackCollision()
    {
        if (currentAttackCollisionComponent is not null && onAttackCollisionHit != null)
            currentAttackCollisionComponent.Hit -= onAttackCollisionHit;
        if (currentAttackCollision != null) Destroy(currentAttackCollision);
        currentAttackCollision = null;
        currentAttackCollisionComponent = null;
    }

    /// <summary>A struck object: hit effects, and a hit on its health on this fighter's behalf.</summary>
    public void OnAttackCollisionHit(AttackCollision sender, AttackCollision.HitEventArgs hit)
    {
        var struck = hit.HitObject;
        if (struck == null) return;
        hasHitSomethingDuringAttack = true;
        var attack = CurrentAttack;
        if (attack == null) return;
        var p = TopDown2DVector.FromGameSpace(hit.Position, Root.TopDownPosition.GameHeight);
        bool solid = hit.HitCollider != null && !hit.HitCollider.IsTrigger;
        if (solid && attack.HitFX != null) Spawn2D<WorldObject>(attack.HitFX, p, Node.DefaultFaceHeading);
        var victimHealth = struck.GetComponent<HealthUser>();
        if (victimHealth == null || victimHealth.Health == null)
        {
            if (solid && attack.HitFXNonEffective != null) Spawn2D<WorldObject>(attack.HitFXNonEffective, p, Node.DefaultFaceHeading);
            return;
        }
        var direction = GetIdealDirectionForAttackDirection(attack.AttackDirection, Root.TopDownPosition, struck.Root.TopDownPosition);
        dealtDamage.Deal(victimHealth.Health, attack.DamageInfo, p, direction, DamageOwner, hit.HitCollider);
    }

    /// <summary>The push direction of a melee hit, normalised.</summary>
    public TopDown2DVector GetIdealDirectionForAttackDirection(AttackDirection attackDirection, TopDown2DVector attackerPosition, TopDown2DVector victimPosition)
    {
        TopDown2DVector direction;
        switch (attackDirection)
        {
            case AttackDirection.Forward:
                direction = TopDown2DVector.FromGameSpace(BipedController.MoveDirection, 0f);
                direction.PitchUp(45f);
                break;
            case AttackDirection.AllAround:
                direction = victimPosition - attackerPosition;
                direction.PitchUp(45f);
                break;
            case AttackDirection.StraightUp:
                direction = TopDown2DVector.Up;
                break;
            case AttackDirection.StraightDown:
                direction = TopDown2DVector.FromGameSpace(new Vector3(0f, 0f, -1f));
                break;
            case AttackDirection.AngledUp:
                direction = TopDown2DVector.FromGameSpace(BipedController.MoveDirection, 0f);
                direction.PitchUp(65f);
                break;
            default:
                direction = victimPosition - attackerPosition;
                break;
        }
        return direction.Normalized;
    }

    /// <summary>The move scale during an attack: the wish along the attack's way of moving, when the attack is throttled.</summary>
    public void UpdateAttackSpeed()
    {
        var attack = CurrentAttack;
        var controller = BipedController;
        float throttle = 1f;
        if (attack != null && attack.IsMoveThrottled)
        {
            var wish = attack.MoveMode == Attack.MovementMode.MoveInMoveDir
                ? wantsTo.MoveDirection * wantsTo.MoveThrottle
                : wantsTo.FaceDirection * wantsTo.FaceThrottle;
            throttle = Math.Clamp(Vector2.Dot(wish, controller.DesiredBiped2d.MoveDirection), 0f, 1f);
        }
        controller.DesiredBiped2d.MoveScale = ApplySpeedBuffsToThrottle(throttle);
    }
}
