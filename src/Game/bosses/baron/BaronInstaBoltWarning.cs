/*
 * Moves the marker onto its target at each physics step while isTracking is set. TrackTarget sets
 * the flag and starts the timer; the timer's completion, the loss of the target or Reset clears
 * it, and the marker then stays at its last position.
 */
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;
using Halcyforge.StateMachine;

namespace Halcyforge.Glowshard.Bosses;

/// <summary>
/// The insta-bolt's marker: it follows its target for the warning time, then stays where it is while
/// its own chained effects bring the bolt down.
/// </summary>
public class BaronInstaBoltWarning : FX
{
    public static new class TimerIDs
    {
        public const string TrackDurationComplete = "TrackDurationComplete";
    }

    private WorldObject currentTarget;
    private bool isTracking;

    public WorldObject CurrentTarget => currentTarget;
    public bool IsTracking => isTracking;

    public void TrackTarget(WorldObject target, float duration)
    {
        currentTarget = target;
        // A null target leaves the marker where it was spawned; the timer still runs, but its
        // completion changes nothing.
        isTracking = target != null;
        Timers.StartTimer(TimerIDs.TrackDurationComplete, duration);
    }

    public override void Reset()
    {
        base.Reset();
        currentTarget = null;
        isTracking = false;
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        if (!isTracking) return;
        // The target can go away before the timer ends, so its SceneObject is checked before its
        // Root is read.
        if (currentTarget == null || currentTarget.SceneObject == null)
        {
            isTracking = false;
            return;
        }
        SnapTo2D(currentTarget.Root.TopDownPosition);
    }

    protected internal class BaronInstaBoltWarningStateMachine : FXStateMachine
    {
        /// <summary>
        /// Sits on the state machine itself rather than in one of its states, and passes on timers
        /// that are not its own.
        /// </summary>
        private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
        {
            var warning = (BaronInstaBoltWarning)instance.User;
            if (msg.TimerId == TimerIDs.TrackDurationComplete && ReferenceEquals(msg.TimerSet, warning.Timers)) warning.isTracking = false;
            else instance.StateNextHandler(msg);
        }
    }
}
