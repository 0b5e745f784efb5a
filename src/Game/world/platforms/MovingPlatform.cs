using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.World;

/// <summary>
/// A platform that travels along its waypoints, back and forth or round a loop, taking one circuit
/// time for a whole pass; each leg takes its share of that time by its length. Switches can hold it
/// at its next waypoint and send it on again.
/// </summary>
public partial class MovingPlatform : Doodad
{
    public enum Direction
    {
        Forward = 0,
        Backward = 1,
    }

    public int startingWaypointIndex;
    public Direction startingDirection = Direction.Forward;
    public float circuitDuration = 4f;
    public bool isLooped;
    public bool isSmoothed;
    public bool isInitiallyPaused;
    public List<Node> waypoints = new();

    private int previousWaypointIndex;
    private int nextWaypointIndex;
    private Direction currentDirection;
    private bool wantsToPauseAtWaypoint;
    private PlatformController2D platformController2D;
    [Engine.KeepOnReuse] private EventHandler<BaseController2D.LerpFinishedEventArgs> lerpFinishedListener;
    private PlatformController2D listenedPlatform;

    public int PreviousWaypointIndex => previousWaypointIndex;
    public int NextWaypointIndex => nextWaypointIndex;
    public Direction CurrentDirection => currentDirection;
    public bool WantsToPauseAtWaypoint => wantsToPauseAtWaypoint;
    public PlatformController2D PlatformController => platformController2D;

    protected override void Initialize()
    {
        base.Initialize();
        platformController2D = this.GetExpectedComponent<PlatformController2D>();
        lerpFinishedListener ??= OnLerpFinished;
        if (!ReferenceEquals(listenedPlatform, platformController2D))
        {
            if (listenedPlatform != null) listenedPlatform.LerpFinished -= lerpFinishedListener;
            platformController2D.LerpFinished += lerpFinishedListener;
            listenedPlatform = platformController2D;
        }
    }

    // Placed once the controller has set itself up, so the snap keeps its body on the ground's footprint.
    protected override void LateInitialize()
    {
        base.LateInitialize();
        wantsToPauseAtWaypoint = false;
        Restart();
    }

    protected override void HandleDestroyed()
    {
        if (listenedPlatform != null) listenedPlatform.LerpFinished -= lerpFinishedListener;
        listenedPlatform = null;
        base.HandleDestroyed();
    }

    /// <summary>Back on its starting waypoint, facing its starting way; off again unless it starts paused.</summary>
    public void Restart()
    {
        if (waypoints == null || waypoints.Count == 0) return;
        previousWaypointIndex = nextWaypointIndex = Math.Clamp(startingWaypointIndex, 0, waypoints.Count - 1);
        currentDirection = startingDirection;
        platformController2D.SnapToPosition(waypoints[nextWaypointIndex].TopDownPosition);
        if (isInitiallyPaused) wantsToPauseAtWaypoint = true;
        else if (!wantsToPauseAtWaypoint) StartLerpToNextWaypoint();
    }

    /// <summary>The platform finishes its leg and waits at that waypoint.</summary>
    public void PauseAtWaypoint() => wantsToPauseAtWaypoint = true;

    /// <summary>Sends a waiting platform on at once; a moving one simply goes on past its next waypoint.</summary>
    public void Unpause()
    {
        wantsToPauseAtWaypoint = false;
        if (!platformController2D.IsLerping) StartLerpToNextWaypoint();
    }

    /// <summary>
    /// The share of the circuit time spent walking from one waypoint to another one waypoint at a
    /// time, by the lengths of the segments passed.
    /// </summary>
    public float GetDurationBetweenWaypoints(int from, int to)
    {
        if (waypoints == null || waypoints.Count < 2 || from == to) return 0f;
        float total = 0f;
        for (int i = 1; i < waypoints.Count; i++) total += SegmentLength(i - 1, i);
        if (total <= 0f) return 0f;
        int step = to > from ? 1 : -1;
        float walked = 0f;
        for (int i = from; i != to; i += step) walked += SegmentLength(i, i + step);
        return walked / total * circuitDuration;
    }

    private float SegmentLength(int a, int b) =>
        System.Numerics.Vector3.Distance(waypoints[a].Transform.Position, waypoints[b].Transform.Position);

    private void StartLerpToNextWaypoint()
    {
        int count = waypoints != null ? waypoints.Count : 0;
        // A single waypoint has nowhere to go: the platform stays on it.
        if (count < 2) return;
        int step = currentDirection == Direction.Forward ? 1 : -1;
        previousWaypointIndex = nextWaypointIndex;
        nextWaypointIndex = previousWaypointIndex + step;
        if (nextWaypointIndex < 0 || nextWaypointIndex > count - 1)
        {
            if (isLooped)
            {
                int wrapped = nextWaypointIndex < 0 ? count - 1 : 0;
                platformController2D.SnapToPosition(waypoints[wrapped].TopDownPosition);
                previousWaypointIndex = wrapped;
                nextWaypointIndex = wrapped + step;
            }
            else
            {
                nextWaypointIndex = previousWaypointIndex - step;
                currentDirection = currentDirection == Direction.Forward ? Direction.Backward : Direction.Forward;
            }
        }
        platformController2D.LerpToPosition(waypoints[nextWaypointIndex].TopDownPosition,
            GetDurationBetweenWaypoints(previousWaypointIndex, nextWaypointIndex),
            isSmoothed ? Ease.InOutSine : Ease.Linear);
    }

    private void OnLerpFinished(object sender, BaseController2D.LerpFinishedEventArgs args)
    {
        if (!wantsToPauseAtWaypoint) StartLerpToNextWaypoint();
    }
}
