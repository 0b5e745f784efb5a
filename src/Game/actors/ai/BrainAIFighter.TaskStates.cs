/*
 * Carries out the goal a fighter is working on, one task at a time, by writing wishes onto the
 * body and waiting for messages or timers. Entry works through the goal's decisions and picks a
 * sub-state from the type of `currentTask`; that sub-state casts the same field back, so it must
 * stay set while the sub-state runs. Finishing a task marks it complete on the goal and returns to
 * `Reevaluate`, with the goal kept as current if it has tasks left. The timed sub-states share one
 * timer id, `TaskDurationComplete`, and the attacking and navigating ones share the body's
 * throttle, so each cleans up in its `Exit`.
 */
using System.Numerics;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Actors;

using Halcyforge.StateMachine;

public partial class BrainAIFighter
{
    protected internal partial class BrainAIFighterStateMachine
    {
        protected internal partial class Normal
        {
            /// <summary>
            /// Makes the goal's decisions at once, then performs its next task in the sub-state of the
            /// task's kind; every task ends through <see cref="OnTaskFinished"/> and <c>Reevaluate</c>.
            /// </summary>
            protected internal class PerformingTask : State
            {
                private static void Enter(Instance instance)
                {
                    var brain = AI(instance);
                    var goal = brain.currentGoal;
                    // With no goal, no sub-state is entered and `currentTask` is left untouched.
                    if (goal == null) return;
                    // A task that is already set is kept; the goal is asked only when there is
                    // none.
                    brain.currentTask ??= goal.GetTaskToPerform();
                    // Decisions take no time of their own: a goal holding two decisions and then
                    // an attack makes both and enters `Attacking` within this one call.
                    while (brain.currentTask is IDecision decision)
                    {
                        if (!decision.MakeDecision(brain))
                        {
                            // A failed decision abandons the whole goal. No `GoalCompleted` is
                            // sent, unlike in `OnTaskFinished`, and the return keeps the switch
                            // below from starting anything for a goal that is gone.
                            brain.currentGoal = null;
                            brain.PopGoal(goal);
                            instance.ChangeState<Reevaluate>();
                            return;
                        }
                        // Completing comes before asking again: the loop ends only because the
                        // goal moves on to another task.
                        goal.CompleteCurrentTask();
                        brain.currentTask = goal.GetTaskToPerform();
                    }
                    // A new kind of task needs its own case: an unmatched one enters no sub-state,
                    // so nothing here would ever finish it.
                    switch (brain.currentTask)
                    {
                        case null: break; // the goal ended with decisions: the next upkeep finds it complete
                        case TaskAttack: instance.ChangeState<Attacking>(); break;
                        case TaskLookAround: instance.ChangeState<LookAround>(); break;
                        case TaskNavToDestination: instance.ChangeState<Navigating>(); break;
                        case TaskWait: instance.ChangeState<Waiting>(); break;
                        case TaskCustom: instance.ChangeState<CustomTask>(); break;
                    }
                }

                /// <summary>
                /// Clearing the task makes the next `Enter` ask the goal for a new one instead of
                /// repeating this one.
                /// </summary>
                private static void Exit(Instance instance) => AI(instance).currentTask = null;

                /// <summary>
                /// Means that the task is over, not that it succeeded: an attack out of reach and a
                /// navigation that timed out also come through here and count as completed.
                /// </summary>
                protected internal static void OnTaskFinished(Instance instance)
                {
                    var brain = AI(instance);
                    var goal = brain.currentGoal;
                    if (goal != null)
                    {
                        goal.CompleteCurrentTask();
                        if (goal.IsComplete())
                        {
                            // The goal is detached and popped before the message goes out, so
                            // listeners find the brain without it. The state machine's own handler
                            // uses the message to forget a cached wander destination.
                            brain.currentGoal = null;
                            brain.PopGoal(goal);
                            brain.SendMsg(new Notify.GoalCompleted(goal));
                        }
                    }
                    instance.ChangeState<Reevaluate>();
                }

                /// <summary>
                /// Lasts from the wish to attack until the body reports `AttackCompleted`; it sets
                /// no time limit of its own.
                /// </summary>
                protected internal class Attacking : State
                {
                    private static void Enter(Instance instance)
                    {
                        var brain = AI(instance);
                        var task = (TaskAttack)brain.currentTask;
                        brain.CacheLastKnownTargetPosition();
                        var wish = brain.Body.WantsTo;
                        // The wish is filled in before the reach check because `Exit` reads the
                        // attack type from it to pick the cooldown. Set afterwards, a refused
                        // attack would start no cooldown and could be chosen again at once.
                        wish.Attack = true;
                        wish.AttackType = task.AttackEnum;
                        // Out of reach, or an attack the body lacks: nothing is swung, but the cooldown
                        // starts (the exit withdraws the wish before the body reads it).
                        if (!brain.attackTable.TryGetValue(task.AttackEnum, out var attack)
                            || !brain.IsTargetInRangeForAttack(brain.CurrentTarget, attack, true))
                            OnTaskFinished(instance);
                    }

                    private static void Exit(Instance instance)
                    {
                        var brain = AI(instance);
                        var wish = brain.Body.WantsTo;
                        // Read before it is cleared below; with no type set, no cooldown restarts.
                        if (wish.AttackType is Fighter.AttackType type) brain.RestartAttackCooldown(type);
                        wish.Attack = false;
                        wish.AttackType = null;
                        wish.MoveThrottle = 0f;
                    }

                    private static void Handle(Instance instance, Fighter.Notify.AttackStarted msg)
                    {
                        var brain = AI(instance);
                        // Takes the type from the message, so the setup follows the attack that
                        // really started. Direction and throttle are then set at once instead of
                        // waiting for the next update.
                        brain.ConfigureFighterForAttack(msg.AttackType);
                        brain.UpdateDirectionForCurrentAttack();
                        brain.UpdateThrottleForCurrentAttack();
                    }

                    private static void Handle(Instance instance, Brain.Messages.Update msg)
                    {
                        var brain = AI(instance);
                        // The target's position is refreshed first, ahead of the direction and
                        // throttle worked out for this update.
                        brain.CacheLastKnownTargetPosition();
                        brain.UpdateDirectionForCurrentAttack();
                        brain.UpdateThrottleForCurrentAttack();
                        instance.StateNextHandler(msg);
                    }

                    private static void Handle(Instance instance, Fighter.Notify.AttackCompleted msg) => OnTaskFinished(instance);
                }

                /// <summary>
                /// Runs on two timers: one for the whole task and one for each facing, which starts
                /// itself again. With a total of 5 seconds and facings of 2, directions are picked
                /// at 0, 2 and 4 seconds and the task ends at 5.
                /// </summary>
                protected internal class LookAround : State
                {
                    private static void Enter(Instance instance)
                    {
                        var brain = AI(instance);
                        brain.Timers.StartTimer(TimerIDs.TaskDurationComplete, ((TaskLookAround)brain.currentTask).TotalDuration);
                        SetNewFacingAndTimer(instance);
                    }

                    private static void Exit(Instance instance)
                    {
                        var timers = AI(instance).Timers;
                        // `Navigating` and `Waiting` use this id too, so a timer left running
                        // after an early exit would end their task too soon.
                        timers.StopTimer(TimerIDs.TaskDurationComplete);
                        timers.StopTimer(TimerIDs.TaskLookAroundFacingComplete);
                    }

                    protected internal static void SetNewFacingAndTimer(Instance instance)
                    {
                        var brain = AI(instance);
                        var body = brain.Body;
                        var face = body.Root.FaceDirection;
                        // The new facing depends on how many directions the body can show: with
                        // one it stays, with two it flips.
                        switch (body.FacingBlendType)
                        {
                            case BlendDirectionStyle.One: brain.desiredLookAroundFaceDirection = face; break;
                            case BlendDirectionStyle.Two: brain.desiredLookAroundFaceDirection = -face; break;
                            case BlendDirectionStyle.Four:
                            case BlendDirectionStyle.Eight:
                                // Turns to the opposite side, give or take a quarter turn: if the
                                // opposite heading is 180, the result lies between 90 and 270, so
                                // the body never picks a direction in the half it already faces.
                                float heading = Vector2Utilities.GetHeadingFromDirection(-face)
                                    + RandomUtilities.RNGSingleton.GetFloatInRange(-90f, 90f);
                                brain.desiredLookAroundFaceDirection = Vector2Utilities.GetDirectionFromHeading(heading);
                                break;
                        }
                        brain.Timers.StartTimer(TimerIDs.TaskLookAroundFacingComplete, ((TaskLookAround)brain.currentTask).GetNewFaceTime());
                    }

                    private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                    {
                        if (msg.TimerId == TimerIDs.TaskDurationComplete) OnTaskFinished(instance);
                        else if (msg.TimerId == TimerIDs.TaskLookAroundFacingComplete) SetNewFacingAndTimer(instance);
                        else instance.StateNextHandler(msg);
                    }

                    private static void Handle(Instance instance, Brain.Messages.Update msg)
                    {
                        var brain = AI(instance);
                        var wish = brain.Body.WantsTo;
                        // Only directions are written. The throttle stays as it was, and
                        // `Attacking` and `Navigating` both leave it at zero.
                        wish.MoveDirection = brain.desiredLookAroundFaceDirection;
                        wish.FaceDirection = brain.desiredLookAroundFaceDirection;
                        instance.StateNextHandler(msg);
                    }
                }

                /// <summary>
                /// Heads for a destination that may move or run along a path. Arrival ends the task
                /// unless it is a following one, a timeout ends it either way, and being stuck
                /// throws away all goals.
                /// </summary>
                protected internal class Navigating : State
                {
                    public const float MaxSecondsInPlace = 1f;

                    private static void Enter(Instance instance)
                    {
                        var brain = AI(instance);
                        var task = (TaskNavToDestination)brain.currentTask;
                        if (task.DestinationPath != null)
                        {
                            // The follower is made for the first path and reused. A task without a
                            // path leaves it idle, or null if there has never been one.
                            brain.navigationPathFollower ??= new PathFollower();
                            brain.navigationPathFollower.Follow(task.DestinationPath, brain.ControlledObject.Root.Position);
                            brain.navigationPathFollower.LoopForwards();
                        }
                        // A timeout of zero or less means no time limit.
                        if (task.OptionalTimeout > 0f) brain.Timers.StartTimer(TimerIDs.TaskDurationComplete, task.OptionalTimeout);
                        // Starts the stuck clock afresh, or time from an earlier navigation would
                        // count against this one.
                        brain.TimeSinces[TimeSince.NavigatingInPlace] = 0f;
                    }

                    private static void Exit(Instance instance)
                    {
                        var brain = AI(instance);
                        brain.Body.WantsTo.MoveThrottle = 0f;
                        brain.Timers.StopTimer(TimerIDs.TaskDurationComplete);
                        var follower = brain.navigationPathFollower;
                        // A follower left running would still be advanced by `Update` during a
                        // later task that has no path.
                        if (follower != null && follower.IsFollowing) follower.StopFollowing();
                    }

                    /// <summary>
                    /// Valid only while the current task is a `TaskNavToDestination`, as the cast
                    /// relies on it.
                    /// </summary>
                    protected internal static bool IsAtDestination(Instance instance)
                    {
                        var brain = AI(instance);
                        var task = (TaskNavToDestination)brain.currentTask;
                        return IsAt(brain, task, task.GetDestination(brain.navigationPathFollower));
                    }

                    private static bool IsAt(BrainAIFighter brain, TaskNavToDestination task, TopDown2DVector destination)
                    {
                        var ground = brain.ControlledObject.Root.GetGroundPointBelowNode();
                        float tolerance = task.DestinationTolerance;
                        // Compares squares to avoid a root, and the edge counts as arrived: an
                        // offset of (3, 4) with a tolerance of 5 gives 25 <= 25.
                        return (destination - ground).SqrMagnitude <= tolerance * tolerance;
                    }

                    private static void Handle(Instance instance, Brain.Messages.Update msg)
                    {
                        var brain = AI(instance);
                        var task = (TaskNavToDestination)brain.currentTask;
                        var body = brain.Body;
                        var follower = brain.navigationPathFollower;
                        if (follower != null && follower.IsFollowing)
                        {
                            var config = body.BipedController.ConfigBiped2d;
                            // The stopping distance v² / 2a: a speed of 4 and an acceleration of 8
                            // give 16 / 16 = 1 unit. The follower advances before the destination
                            // is read from it below.
                            float lookAhead = config.moveSpeed * config.moveSpeed / (2f * config.moveAcceleration);
                            follower.UpdateMovement(body.Root.Position, lookAhead, task.DestinationTolerance);
                        }
                        var wish = body.WantsTo;
                        // Read once: nothing moves between the arrival check and the heading.
                        var destination = task.GetDestination(follower);
                        if (IsAt(brain, task, destination))
                        {
                            if (!task.ShouldFollow)
                            {
                                // The return matters: the task is over, so the steering and stuck
                                // check below must not run for it.
                                OnTaskFinished(instance);
                                return;
                            }
                            // Standing on the node it follows, the body is where it should be, not stuck.
                            wish.MoveThrottle = 0f;
                            brain.TimeSinces[TimeSince.NavigatingInPlace] = 0f;
                        }
                        else
                            wish.MoveThrottle = task.MoveThrottle;
                        var offset = (destination - body.Root.TopDownPosition).GameSpaceXY;
                        // Normalizing a zero vector would give NaN, so a body exactly on the spot
                        // gets no direction.
                        var direction = offset.LengthSquared() > 0f ? Vector2.Normalize(offset) : Vector2.Zero;
                        wish.MoveDirection = direction;
                        wish.FaceDirection = direction;
                        instance.StateNextHandler(msg);
                        // Read after the message has been passed on, so movement made by those
                        // handlers counts. The comparison is exact: any change of position,
                        // however small, restarts the clock.
                        var position = body.Transform.Position;
                        if (position != brain.prevNavigationPosition) brain.TimeSinces[TimeSince.NavigatingInPlace] = 0f;
                        if (brain.TimeSinces[TimeSince.NavigatingInPlace] > MaxSecondsInPlace)
                        {
                            // Blocked, or held by something else: drop everything and think again.
                            brain.ClearAllGoals();
                            // Bypasses `OnTaskFinished`, so the task is not marked complete as it
                            // is on arrival or timeout.
                            instance.ChangeState<Reevaluate>();
                        }
                        brain.prevNavigationPosition = position;
                    }

                    private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                    {
                        if (msg.TimerId == TimerIDs.TaskDurationComplete) OnTaskFinished(instance);
                        else instance.StateNextHandler(msg);
                    }
                }

                protected internal class Waiting : State
                {
                    private static void Enter(Instance instance)
                    {
                        var brain = AI(instance);
                        brain.Timers.StartTimer(TimerIDs.TaskDurationComplete, ((TaskWait)brain.currentTask).Duration);
                    }

                    /// <summary>
                    /// Also covers leaving before the time is up, when the shared timer would
                    /// otherwise run on into the next task.
                    /// </summary>
                    private static void Exit(Instance instance) => AI(instance).Timers.StopTimer(TimerIDs.TaskDurationComplete);

                    private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                    {
                        if (msg.TimerId == TimerIDs.TaskDurationComplete) OnTaskFinished(instance);
                        else instance.StateNextHandler(msg);
                    }
                }

                /// <summary>
                /// Hands the work to the task itself and has neither timer nor update: the state
                /// lasts until `TaskCustomCompleted` arrives, so a custom task has to lead to that
                /// message.
                /// </summary>
                protected internal class CustomTask : State
                {
                    private static void Enter(Instance instance)
                    {
                        var brain = AI(instance);
                        ((TaskCustom)brain.currentTask).StartTask(brain.ControlledObject);
                    }

                    private static void Handle(Instance instance, Notify.TaskCustomCompleted msg) => OnTaskFinished(instance);
                }
            }
        }
    }
}
