using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Paths;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>
/// The caterpillar head's brain: it wanders along the Bezier path of its room that lies nearest its body,
/// lining the chain up on it when found. Without a path the chain stays where it is.
/// </summary>
public class BrainAICater : BrainAIFighter
{
    public BezierPath wanderPath;

    private Routine findPathRoutine;

    public BezierPath WanderPath => wanderPath;

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        if (wanderPath == null && findPathRoutine == null) findPathRoutine = StartRoutine(FindWanderPath());
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        if (findPathRoutine != null) StopRoutine(findPathRoutine);
        findPathRoutine = null;
    }

    private IEnumerator FindWanderPath()
    {
        while (ControlledObject == null) yield return null;
        Room room;
        while ((room = ControlledObject.GetContainingRoom()) == null) yield return null;
        findPathRoutine = null;
        wanderPath = FindNearestPath(room, ControlledObject.Root.Transform.Position);
        if (wanderPath != null && ControlledObject is CatersplitterNode node) node.AlignToPathIfHead(wanderPath);
    }

    /// <summary>The room's path whose closest point is nearest <paramref name="worldPoint"/>; the first of equals wins.</summary>
    public static BezierPath FindNearestPath(Room room, Vector3 worldPoint)
    {
        var paths = ListPool.Allocate<BezierPathComponent>();
        room.SceneObject.GetComponentsInChildren(paths, includeInactive: true);
        BezierPath best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < paths.Count; i++)
        {
            var path = paths[i].Path;
            float d = Vector3.DistanceSquared(path.GetClosestPointOnPath(worldPoint), worldPoint);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = path;
            }
        }
        ListPool.Free(paths);
        return best;
    }

    /// <summary>Wandering without a path keeps the chain where it is.</summary>
    public override Vector2 GenerateWanderDestination(float exhaustedAttemptPercentage)
    {
        var p = ControlledObject.Root.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    protected override void AnswerChooseWanderDestination(DecisionChooseWanderDestination.Results results)
    {
        results.WanderPath = wanderPath;
        results.WasDecisionMade = wanderPath != null;
    }
}
