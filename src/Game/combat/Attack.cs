using Halcyforge.Engine;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Combat;

/// <summary>
/// One authored attack of a fighter: animation, attacking behaviour, timing windows, collision
/// volume and its node, damage, the attack that follows, hit effects and how an AI uses it.
/// </summary>
public class Attack : DataAsset
{
    public enum WindowAction
    {
        AttackCollision = 0,
        PlayNextAttack = 1,
        PlayNextAttackHit = 2,
        AttackRotation = 3,
        MoveCancel = 4,
    }

    public enum MovementMode
    {
        MoveInFaceDir = 0,
        MoveInMoveDir = 1,
    }

    [Serializable]
    public struct AIInfo
    {
        /// <summary>Ground distance within which the AI uses the attack; 0 or less: any distance.</summary>
        public float MaxRange;
        public float CoolDown;
        public float TimeOut;
    }

    [Serializable]
    public sealed class EnumKeyedListAttack : EnumKeyedList<Attack> { }

    public const int WindowCount = 5;

    public bool isPartial;
    public EnumerationEntry animationEnum;
    public EnumerationEntry animationEnumMove;
    public MovementMode moveMode;
    public bool isMoveThrottled;
    public AttackBehavior attackBehavior;
    /// <summary>Seconds of the timed part; negative: untimed.</summary>
    public float attackDuration = -1f;
    public IntBounds numAttackRepeats;
    public AttackDirection attackDirection;
    /// <summary>Scene-object template carrying an <see cref="AttackCollision"/> and its collider.</summary>
    public SceneObject attackCollisionTemplate;
    public NodeID attackCollisionNodeID;
    public DamageInfo damage;
    public Attack chainedAttack;
    public SceneObject hitFXTemplate;
    public SceneObject hitFXTemplateEffective;
    public SceneObject hitFXTemplateNonEffective;
    /// <summary>One window per <see cref="WindowAction"/>, in enum order (a generic list, so content reads it).</summary>
    public EnumKeyedList<AttackWindow> attackWindows = new();
    public AIInfo aiInfo;

    public bool IsPartial => isPartial;
    public EnumerationEntry AnimationEnum => animationEnum;
    public EnumerationEntry AnimationEnumMove => animationEnumMove;
    public MovementMode MoveMode => moveMode;
    public bool IsMoveThrottled => isMoveThrottled;
    public AttackBehavior AttackBehavior => attackBehavior;
    public float AttackDuration => attackDuration;
    public IntBounds NumAttackRepeats => numAttackRepeats;
    public AttackDirection AttackDirection => attackDirection;
    public SceneObject AttackCollisionTemplate => attackCollisionTemplate;
    public NodeID AttackCollisionNodeID => attackCollisionNodeID;
    public DamageInfo DamageInfo => damage;
    public Attack ChainedAttack => chainedAttack;
    public SceneObject HitFX => hitFXTemplate;
    public SceneObject HitFXEffective => hitFXTemplateEffective;
    public SceneObject HitFXNonEffective => hitFXTemplateNonEffective;
    public AIInfo AIAttackInfo => aiInfo;

    /// <summary>A new array of the windows, indexed by <see cref="WindowAction"/>; missing ones never open.</summary>
    public AttackWindow[] AttackEventWindows
    {
        get
        {
            var windows = new AttackWindow[WindowCount];
            for (int i = 0; i < WindowCount; i++)
                windows[i] = attackWindows != null && i < attackWindows.Count && attackWindows[i] != null ? attackWindows[i] : new AttackWindow();
            return windows;
        }
    }

    public AttackWindow GetWindow(WindowAction action)
    {
        int i = (int)action;
        return attackWindows != null && i < attackWindows.Count && attackWindows[i] != null ? attackWindows[i] : new AttackWindow();
    }
}
