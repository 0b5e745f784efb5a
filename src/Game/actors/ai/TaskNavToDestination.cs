/*
 * Describes a walk order with a single target (point, node or path) plus throttle, tolerance and
 * timeout. Constructors and refills run the same setters, each of which wipes the object through
 * Set and then stores its own target. GetDestination works out the position from whichever target
 * is stored on every call, so its answer can change while the task runs.
 */
using Halcyforge.Engine.Paths;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Actors;

/// <summary>Walk to a point, to a node (tracked as it moves) or along a path.</summary>
public sealed class TaskNavToDestination : Task
{
    public const float DefaultDestinationTolerance = 2.5f;

    private TopDown2DVector destinationPosition;
    private Node destinationNode;
    private BezierPath destinationPath;
    private float moveThrottle;
    private bool shouldFollow;
    private float destinationTolerance;
    private float optionalTimeout;

    public TaskNavToDestination(TopDown2DVector destination, float moveThrottle, float tolerance, float optionalTimeout) =>
        SetPoint(destination, moveThrottle, tolerance, optionalTimeout);

    public TaskNavToDestination(Node destination, float moveThrottle, bool shouldFollow, float tolerance, float optionalTimeout) =>
        SetNode(destination, moveThrottle, shouldFollow, tolerance, optionalTimeout);

    public TaskNavToDestination(BezierPath destination, float moveThrottle, bool shouldFollow, float tolerance, float optionalTimeout) =>
        SetPath(destination, moveThrottle, shouldFollow, tolerance, optionalTimeout);

    public float MoveThrottle => moveThrottle;
    public bool ShouldFollow => shouldFollow;
    public float OptionalTimeout => optionalTimeout;
    public BezierPath DestinationPath => destinationPath;
    public Node DestinationNode => destinationNode;
    public float DestinationTolerance => destinationTolerance;

    /// <summary>The follower's point on the path, else the node where it stands now, else the stored point.</summary>
    public TopDown2DVector GetDestination(PathFollower follower)
    {
        // A path counts only while the follower is following it. Before that, a path task has no
        // node and its point was wiped, so the result is TopDown2DVector.Zero; start the follower
        // before relying on this.
        if (follower != null && destinationPath != null && follower.IsFollowing) return new TopDown2DVector(follower.CurrentPosition);
        if (destinationNode != null) return destinationNode.TopDownPosition;
        return destinationPosition;
    }

    // Refills for the goals that make this task again on each run; one object per goal.
    internal void SetPoint(TopDown2DVector destination, float throttle, float tolerance, float timeout)
    {
        // Set must run first because it resets the point to zero; called after the assignment it
        // would erase the new destination. A point never moves, hence false for following.
        Set(throttle, false, tolerance, timeout);
        destinationPosition = destination;
    }

    internal void SetNode(Node destination, float throttle, bool follow, float tolerance, float timeout)
    {
        Set(throttle, follow, tolerance, timeout);
        destinationNode = destination;
    }

    internal void SetPath(BezierPath destination, float throttle, bool follow, float tolerance, float timeout)
    {
        Set(throttle, follow, tolerance, timeout);
        destinationPath = destination;
    }

    /// <summary>
    /// Clears all three targets because the task is reused: a node left from an earlier run would
    /// win over a new point in GetDestination.
    /// </summary>
    private void Set(float throttle, bool follow, float tolerance, float timeout)
    {
        destinationPosition = TopDown2DVector.Zero;
        destinationNode = null;
        destinationPath = null;
        moveThrottle = throttle;
        shouldFollow = follow;
        destinationTolerance = tolerance;
        optionalTimeout = timeout;
    }
}
