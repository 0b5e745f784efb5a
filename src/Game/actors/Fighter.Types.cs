/*
 * Defines the values a fighter's brain, states and listeners exchange, and the probes that look
 * for pits around it. A brain fills a Desired record, and ApplyMoveAndFaceDirection carries it to
 * the body controller in the way a MoveStyle names. Messages and Notify hold small structs whose
 * type alone often says everything, while TimerIDs tell one timer's completion from another's.
 * Fighter.Initialize makes a PitDetectionPoint for each octant direction, or clears the old ones
 * with Forget; UpdateSurfaceForRootPosition must run before a probe's answers mean anything.
 */
using System.Numerics;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Actors;

/// <summary>How a state applies the wish record to the body controller.</summary>
public enum MoveStyle
{
    /// <summary>
    /// Leaves the controller's wish untouched, so whatever was last written there still holds.
    /// </summary>
    None = 0,
    /// <summary>
    /// Unlike None, writes the body's present directions into the wish, dropping any turn still
    /// asked for.
    /// </summary>
    DontUpdate = 1,
    /// <summary>
    /// Takes the two directions separately: with only a face direction given, the earlier move
    /// direction stays.
    /// </summary>
    DirectControl = 2,
    FaceInMoveDirection = 3,
    MoveInFaceDirection = 4,
    /// <summary>
    /// Sets MoveScale to 0; calling UpdateSpeed afterwards would overwrite that with the brain's
    /// throttle.
    /// </summary>
    LockFeet = 5,
    LockFace = 6,
    /// <summary>
    /// Works only for a human-controlled brain with a target in reach of its search; otherwise the
    /// wish stays as it was.
    /// </summary>
    ZTarget = 7,
}

public partial class Fighter
{
    /// <summary>The keys of the attack table.</summary>
    public enum AttackType
    {
        Melee1 = 0,
        Melee2 = 1,
        Melee3 = 2,
        Ranged1 = 3,
        Ranged2 = 4,
        Ranged3 = 5,
        Special1 = 6,
        Special2 = 7,
        Special3 = 8,
    }

    /// <summary>In the order of the fighter's animation set.</summary>
    public new enum AnimID
    {
        Move = 0,
        KnockbackUp = 1,
        KnockbackDown = 2,
        KnockbackLanded = 3,
        KnockbackGetUp = 4,
        Flinch = 5,
        Stunned = 6,
        Stumble = 7,
        /// <summary>
        /// Optional: without it the fall is shown by shrinking the body and timed by
        /// PitFallNoAnimComplete.
        /// </summary>
        PitFall = 8,
        /// <summary>
        /// Having this animation is what lets a fighter walk; without it IsForcedToWalk cannot be
        /// set to true.
        /// </summary>
        Walk = 9,
    }

    /// <summary>
    /// This enum and the two below each count from 0, so a number means nothing without its enum: 1
    /// is Loop for a dash but Attack for a repeating attack.
    /// </summary>
    public enum AttackAnimIDBasic
    {
        Attack = 0,
    }

    public enum AttackAnimIDThreePartDash
    {
        WarmUp = 0,
        Loop = 1,
        Stop = 2,
    }

    public enum AttackAnimIDRepeating
    {
        WarmUp = 0,
        Attack = 1,
        Stop = 2,
    }

    /// <summary>
    /// State handlers compare these strings with TimerId and pass on those they don't know, so two
    /// timers sharing a text would end each other's states.
    /// </summary>
    public new static class TimerIDs
    {
        public const string StunComplete = "StunComplete";
        public const string KnockbackLandComplete = "KnockbackLandComplete";
        public const string FlinchComplete = "FlinchComplete";
        public const string AttackComplete = "AttackComplete";
        public const string CorpseComplete = "CorpseComplete";
        public const string PitFallNoAnimComplete = "PitFallNoAnimComplete";
    }

    public static class TimeSince
    {
        public const string KnockedBack = "KnockedBack";
        public const string RecoilApplied = "RecoilApplied";
        public const string ChargeAttackStarted = "ChargeAttackStarted";
    }

    public static class AdditionalMovementIDs
    {
        public const string FighterPitAttraction = "FighterPitAttraction";
    }

    /// <summary>
    /// What the brain wants of the body this frame. A fresh record has every field zero or none;
    /// a zero direction keeps the current one.
    /// </summary>
    public new sealed class Desired
    {
        /// <summary>
        /// UpdateSpeed runs this through the speed buffs to get MoveScale; WantsToMove reads a
        /// value close to 0 as standing still.
        /// </summary>
        public float MoveThrottle;
        public Vector2 MoveDirection;
        public Vector2 FaceDirection;
        public float FaceThrottle;
        public bool Attack;
        public AttackType? AttackType;

        /// <summary>
        /// A shallow copy is enough because the fields are all value types: changing the copy
        /// leaves the source alone.
        /// </summary>
        public Desired Clone() => (Desired)MemberwiseClone();
    }

    public new static class Messages
    {
        public readonly struct GoToHitState { }

        /// <summary>
        /// A default value names Melee1, since that is 0 in AttackType.
        /// </summary>
        public readonly struct PerformAttack
        {
            public PerformAttack(AttackType attackType) => AttackType = attackType;
            public AttackType AttackType { get; init; }
        }

        public readonly struct GoToNextAttackState { }

        public readonly struct TouchingPit { }

        public readonly struct FellIntoPit { }

        public readonly struct EnteredDeepLiquid { }

        public readonly struct ExitedDeepLiquid { }
    }

    public new static class Notify
    {
        public readonly struct AttackStarted
        {
            public AttackStarted(AttackType attackType) => AttackType = attackType;
            public AttackType AttackType { get; }
        }

        public readonly struct AttackCompleted
        {
            public AttackCompleted(AttackType attackType) => AttackType = attackType;
            public AttackType AttackType { get; }
        }

        /// <summary>
        /// Being a struct, it is copied when passed by value, so setting a property then changes
        /// only the receiver's copy.
        /// </summary>
        public struct KilledSomething
        {
            public KilledSomething(WorldObject victim, Damage damage, string victimHealthUserID)
            {
                Victim = victim;
                Damage = damage;
                VictimHealthUserID = victimHealthUserID;
            }

            public WorldObject Victim { get; set; }
            public Damage Damage { get; set; }
            public string VictimHealthUserID { get; set; }
        }

        public struct PlayingHitReaction
        {
            public PlayingHitReaction(Fighter fighter, DamageInfo.HitReaction hitReaction)
            {
                Fighter = fighter;
                HitReaction = hitReaction;
            }

            public Fighter Fighter { get; set; }
            public DamageInfo.HitReaction HitReaction { get; set; }
        }

        public readonly struct ReceivedLethalHit { }
    }

    /// <summary>One probe around the body that tells whether the ground beside it is pit.</summary>
    public sealed class PitDetectionPoint
    {
        /// <summary>
        /// Scales the direction to length 1, so (3, 4) becomes (0.6, 0.8) and scanRadius is the
        /// true distance. A zero vector has no direction to normalize and is kept, which puts the
        /// probe on the root itself.
        /// </summary>
        public PitDetectionPoint(Vector2 direction) =>
            PointDirection = direction.LengthSquared() > 0f ? Vector2.Normalize(direction) : direction;

        public Vector2 PointDirection { get; }
        public SurfaceID surfaceAtPoint;
        /// <summary>The probe lies at another ground height than the root: it does not count.</summary>
        public bool IsInvalid { get; private set; }

        /// <summary>
        /// Looks at the surface alone; IsInvalid has to be checked separately.
        /// </summary>
        public bool IsOverPit => surfaceAtPoint == SurfaceID.Pit;

        /// <summary>As a new probe: nothing read yet.</summary>
        internal void Forget()
        {
            surfaceAtPoint = default;
            IsInvalid = false;
        }

        public void UpdateSurfaceForRootPosition(TopDown2DVector rootPosition, float scanRadius)
        {
            // With the root at (10, 20), direction (1, 0) and radius 8, the probe lies at (18,
            // 20), at the root's own height.
            var probe = TopDown2DVector.FromGameSpace(rootPosition.GameSpaceXY + PointDirection * scanRadius, rootPosition.GameHeight);
            // Compares the ground under both points, not the body's height, so a fighter in the
            // air does not make its probes invalid.
            IsInvalid = !Tools.MathfUtilities.Approximately(WorldPhysics.GetHeightAtPosition(probe), WorldPhysics.GetHeightAtPosition(rootPosition));
            var manager = SurfaceManager.Instance;
            // Read even for an invalid probe. Without a surface manager the answer is Grass, so no
            // pit is reported.
            surfaceAtPoint = manager != null ? manager.GetSurfaceBelowPosition(probe) : SurfaceID.Grass;
        }
    }
}
