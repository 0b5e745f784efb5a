/*
 * Steadies the wasp during its dash and slows it afterwards, by changing its biped controller on
 * entering a state and undoing the change on leaving it. Execute makes it unpushable and
 * enormously heavy; Stop cuts its acceleration and starts the recovery timer, whose completion
 * moves it on to AutoChangeState. Hit makes the same cut for itself. The values to put back live
 * in fields on the wasp, so an Enter must save before it overwrites. SetCharacterCollisionIgnored
 * stands apart from the states, and its collider list remembers which pairs to undo.
 */
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Enemies;

using Halcyforge.StateMachine;

/// <summary>
/// The stinging wasp: a hovering fighter whose dash nothing can push aside, and which hangs in the air
/// for a recovery time after each sting before it picks its next move.
/// </summary>
public class GiantWasp : HoveringFighter
{
    public const float SlowedMoveAcceleration = 15f;

    public new static class TimerIDs
    {
        public const string PostAttackCooldownComplete = "PostAttackCooldownComplete";
    }

    public float postAttackRecoveryDuration = 1f;

    private readonly List<Collider2D> ignoredCharacterColliders = new();
    /// <summary>
    /// Kept apart from moveAccelBeforeHit, so saving for a hit cannot overwrite the value that Stop
    /// puts back.
    /// </summary>
    private float moveAccelBeforeEndOfAttack;
    private float massBeforeAttacking;
    private float moveAccelBeforeHit;

    public IReadOnlyList<Collider2D> IgnoredCharacterColliders => ignoredCharacterColliders;

    protected override void Initialize()
    {
        base.Initialize();
        // Starting the timer and stopping it at once sets it up in advance without letting it run,
        // so the first recovery need not create it mid-fight.
        Timers.StartTimer(TimerIDs.PostAttackCooldownComplete, 0f);
        Timers.StopTimer(TimerIDs.PostAttackCooldownComplete);
    }

    /// <summary>
    /// Lets the wasp fly through every character of its scene (or solid against them again). The
    /// characters' colliders are gathered once, when first ignored, and forgotten when solid again.
    /// </summary>
    public void SetCharacterCollisionIgnored(bool wantsToIgnore)
    {
        // A repeated ignoring call finds the list filled and skips the gathering, so characters
        // that join the scene in between are not added until a call with false has emptied it.
        if (wantsToIgnore && ignoredCharacterColliders.Count == 0 && SceneObject.Scene != null)
        {
            var characters = SceneObject.Scene.FindComponentsOfTypePooled<Character>(includeInactive: true);
            var theirs = ListPool.Allocate<Collider2D>();
            for (int i = 0; i < characters.Count; i++)
            {
                // The wasp is a Character too, so the search can return it; its own colliders must
                // stay out of the list.
                if (ReferenceEquals(characters[i], this)) continue;
                characters[i].GetBodyColliders(theirs);
                ignoredCharacterColliders.AddRange(theirs);
            }
            ListPool.Free(theirs);
            ListPool.Free(characters);
        }
        var mine = ListPool.Allocate<Collider2D>();
        GetBodyColliders(mine);
        // Each of its own colliders is paired with each listed one: 2 against 6 make 12 calls. The
        // list can outlive the characters it was gathered from, hence the null check.
        for (int i = 0; i < mine.Count; i++)
            for (int j = 0; j < ignoredCharacterColliders.Count; j++)
                if (ignoredCharacterColliders[j] != null) Physics2D.IgnoreCollision(mine[i], ignoredCharacterColliders[j], wantsToIgnore);
        ListPool.Free(mine);
        // Emptied only after the loop, which needs the list to make the same pairs solid again.
        if (!wantsToIgnore) ignoredCharacterColliders.Clear();
    }

    protected internal class GiantWaspStateMachine : HoveringFighterStateMachine
    {
        private static GiantWasp Self(Instance instance) => (GiantWasp)instance.User;

        protected internal new class Attacking : HoveringFighterStateMachine.Attacking
        {
            protected internal new class ThreePartDash : FighterStateMachine.Attacking.ThreePartDash
            {
                protected internal new class Execute : FighterStateMachine.Attacking.ThreePartDash.Execute
                {
                    private static void Enter(Instance instance)
                    {
                        var wasp = Self(instance);
                        wasp.SetActiveHoverState(HoverStates.Attacking);
                        var controller = wasp.BipedController;
                        controller.IsPushable = false;
                        // The mass is read before the next line raises it; read afterwards, Exit
                        // would write float.MaxValue back and the wasp would stay that heavy.
                        wasp.massBeforeAttacking = controller.Mass;
                        controller.DesiredBase2d.mass = float.MaxValue;
                    }

                    private static void Exit(Instance instance)
                    {
                        var controller = Self(instance).BipedController;
                        controller.IsPushable = true;
                        controller.DesiredBase2d.mass = Self(instance).massBeforeAttacking;
                    }
                }

                protected internal new class Stop : FighterStateMachine.Attacking.ThreePartDash.Stop
                {
                    private static void Enter(Instance instance)
                    {
                        var wasp = Self(instance);
                        var config = wasp.BipedController.ConfigBiped2d;
                        wasp.moveAccelBeforeEndOfAttack = config.moveAcceleration;
                        config.moveAcceleration = SlowedMoveAcceleration;
                        // The duration is read on entry, so a new value counts from the next
                        // recovery.
                        wasp.Timers.StartTimer(TimerIDs.PostAttackCooldownComplete, wasp.postAttackRecoveryDuration);
                    }

                    private static void Exit(Instance instance) => Self(instance).BipedController.ConfigBiped2d.moveAcceleration = Self(instance).moveAccelBeforeEndOfAttack;

                    // It hangs in the air until the recovery is over, not until the sting's clip ends.
                    private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => Self(instance).PlayAnim(Character.AnimID.Idle);

                    private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                    {
                        // The timer set is compared as well as the ID, so a timer of the same name
                        // in another set does not end the recovery.
                        if (msg.TimerId == TimerIDs.PostAttackCooldownComplete && ReferenceEquals(msg.TimerSet, Self(instance).Timers))
                            instance.ChangeState<AutoChangeState>();
                        instance.StateNextHandler(msg);
                    }
                }
            }
        }

        protected internal new class Hit : HoveringFighterStateMachine.Hit
        {
            private static void Enter(Instance instance)
            {
                var config = Self(instance).BipedController.ConfigBiped2d;
                Self(instance).moveAccelBeforeHit = config.moveAcceleration;
                config.moveAcceleration = SlowedMoveAcceleration;
            }

            private static void Exit(Instance instance) => Self(instance).BipedController.ConfigBiped2d.moveAcceleration = Self(instance).moveAccelBeforeHit;
        }
    }
}
