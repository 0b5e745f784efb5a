/*
 * Keeps a position on a path as a distance along it and moves that distance toward
 * desiredDistance. Follow sets the path and must come before position reads, destinations or
 * loops; a destination or loop sets the state to Moving, and the owner then calls one of the two
 * UpdateMovement overloads repeatedly. The smooth one carries velocity from call to call through
 * SmoothDamp, the lead-point one works from the body's position. Both pass a new distance through
 * AdjustDistance, which clamps it on open paths and wraps it on closed ones.
 */
using System.Numerics;
using Halcyforge.Engine.Paths;

namespace Halcyforge.Glowshard.World;

/// <summary>
/// Moves a distance along a Bezier path: smoothly toward a destination, or by keeping a lead point a
/// set distance ahead of a body that follows it.
/// </summary>
public sealed class PathFollower
{
    public enum MovementState : sbyte
    {
        Stopped = 0,
        Completed = 1,
        Stopping = 2,
        Moving = 3,
    }

    private BezierPath path;
    private float distance;
    private float desiredDistance;
    private float velocity;
    private MovementState state;
    private bool looping;

    public BezierPath Path => path;
    public float Distance => distance;
    public float DesiredDistance => desiredDistance;
    public MovementState State => state;
    public bool IsFollowing => path != null;
    public bool IsMoving => state == MovementState.Stopping || state == MovementState.Moving;
    public bool MovementCompleted => state == MovementState.Completed;

    /// <summary>
    /// Zero when the follower is at its destination, so the directions are then zero vectors and
    /// GetRelativePosition gives the current point whatever d is.
    /// </summary>
    private float MovementSign => desiredDistance > distance ? 1f : desiredDistance < distance ? -1f : 0f;

    public Vector3 CurrentPosition => path.GetPointAtDistance(distance);
    public Vector3 DestinationPosition => path.GetPointAtDistance(desiredDistance);
    public Vector3 CurrentDirection => path.GetDirectionAtDistance(distance) * MovementSign;

    private EndOfPathInstruction End => path.IsClosedLoop ? EndOfPathInstruction.Loop : EndOfPathInstruction.Stop;

    /// <summary>The point <paramref name="d"/> behind the follower in its direction of travel.</summary>
    public Vector3 GetRelativePosition(float d) => path.GetPointAtDistance(distance - MovementSign * d, End);

    public Vector3 GetRelativeDirection(float d) => path.GetDirectionAtDistance(distance - MovementSign * d, End) * MovementSign;

    public void Follow(BezierPath newPath, float startingLocation)
    {
        path = newPath ?? throw new ArgumentNullException(nameof(newPath));
        distance = desiredDistance = startingLocation * path.Length;
        velocity = 0f;
        state = MovementState.Stopped;
        looping = false;
    }

    public void Follow(BezierPath newPath, Vector3 currentPosition)
    {
        // Checked here too because Length is read before the other overload can test for null. A
        // path of zero length starts at 0, which avoids dividing by zero.
        ArgumentNullException.ThrowIfNull(newPath);
        Follow(newPath, newPath.Length > 0f ? newPath.GetClosestDistanceAlongPath(currentPosition) / newPath.Length : 0f);
    }

    public void StopFollowing()
    {
        path = null;
        state = MovementState.Stopped;
        looping = false;
        desiredDistance = distance;
        velocity = 0f;
    }

    /// <summary>Moves toward a fraction of the path; a closed path goes the shorter way round.</summary>
    public void SetDestination(float destination)
    {
        float length = path.Length;
        if (path.IsClosedLoop)
        {
            // The difference is in turns. At 0.9 of a closed path of length 100 with destination
            // 0.1 it is -0.8, so the destination becomes 1.1 and desiredDistance 110, and the
            // follower sets off forwards over the seam. desiredDistance may therefore lie outside
            // 0 to length.
            float difference = destination - distance / length;
            if (difference > 0.5f) destination -= 1f;
            else if (difference < -0.5f) destination += 1f;
        }
        state = MovementState.Moving;
        looping = false;
        desiredDistance = destination * length;
    }

    public void SetDestination(Vector3 destination) => SetDestination(path.GetClosestTimeOnPath(destination));

    public void LoopForwards() => Loop(10f);

    public void LoopBackwards() => Loop(-10f);

    public void Stop()
    {
        state = MovementState.Stopping;
        looping = false;
        desiredDistance = distance;
    }

    public void StopImmediate()
    {
        state = MovementState.Stopped;
        looping = false;
        desiredDistance = distance;
        velocity = 0f;
    }

    /// <summary>Smooth mode: eases toward the destination; completes within the stop distance.</summary>
    public void UpdateMovement(float smoothTime, float maxSpeed, float deltaTime, float stopDistance)
    {
        if (!IsMoving) return;
        float target = desiredDistance;
        if (state == MovementState.Stopping)
        {
            // While stopping, the target is the current distance, so only leftover velocity can
            // still move the point. The stop is done when one such step is shorter than
            // stopDistance.
            target = distance;
            desiredDistance = distance;
        }
        distance = AdjustDistance(SmoothDamp(distance, target, ref velocity, smoothTime, maxSpeed, deltaTime));
        if (!looping && MathF.Abs(desiredDistance - distance) < stopDistance)
        {
            distance = desiredDistance;
            looping = false;
            velocity = 0f;
            // Reaching a destination ends as Completed and a requested stop as Stopped, so
            // MovementCompleted tells the two apart.
            state = state == MovementState.Moving ? MovementState.Completed : MovementState.Stopped;
        }
    }

    /// <summary>Lead-point mode: the point runs ahead until it is the target distance from the body.</summary>
    public void UpdateMovement(Vector3 position, float targetDistance, float completionDistance)
    {
        if (state == MovementState.Stopping)
        {
            StopImmediate();
            return;
        }
        if (state != MovementState.Moving) return;
        float gap = Vector3.Distance(position, CurrentPosition);
        if (gap < targetDistance)
        {
            float step = targetDistance - gap;
            float remaining = desiredDistance - distance;
            // The point advances by the shortfall but not past the destination: with a target
            // distance of 2 and a gap of 1.5 the step is 0.5, cut to 0.3 if only 0.3 remains. With
            // a wide enough gap the point waits for the body.
            distance += MathF.Sign(remaining) * MathF.Min(step, MathF.Abs(remaining));
            distance = AdjustDistance(distance);
        }
        if (!looping && MathF.Abs(desiredDistance - distance) < completionDistance)
        {
            state = MovementState.Completed;
            looping = false;
            desiredDistance = distance;
            velocity = 0f;
        }
    }

    private void Loop(float turns)
    {
        // Ten turns lie beyond anything AdjustDistance returns, so on a closed path the target
        // stays ahead however often the distance wraps. The looping flag blocks completion, so on
        // an open path the point is held at the end, still Moving.
        desiredDistance = turns * path.Length;
        state = MovementState.Moving;
        looping = true;
    }

    private float AdjustDistance(float d)
    {
        float length = path.Length;
        if (!path.IsClosedLoop) return Math.Clamp(d, 0f, length);
        if (length <= 0f) return 0f;
        float turns = d / length;
        // Lifts a negative distance into the path: -20 on a length of 100 is -0.2 turns, plus 1
        // gives 0.8, so 80. A distance equal to the length wraps to 0.
        if (turns < 0f) turns += MathF.Ceiling(-turns);
        return length * (turns % 1f);
    }

    /// <summary>The critically damped smoothing the host's own smooth-damp uses.</summary>
    internal static float SmoothDamp(float current, float target, ref float currentVelocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float originalTarget = target;
        float maxChange = maxSpeed * smoothTime;
        // Limiting the gap limits the speed: with maxSpeed 1 and smoothTime 0.5, a target 10 away
        // is treated as 0.5 away.
        change = Math.Clamp(change, -maxChange, maxChange);
        target = current - change;
        float temp = (currentVelocity + omega * change) * deltaTime;
        currentVelocity = (currentVelocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // Both sides agree when the step has passed the target, from below or from above; the
        // result is then pinned to the target.
        if (originalTarget - current > 0f == output > originalTarget)
        {
            output = originalTarget;
            currentVelocity = (output - originalTarget) / deltaTime;
        }
        return output;
    }
}
