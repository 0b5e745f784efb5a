using System.Numerics;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Encounters;

/// <summary>Push the rocks onto the marked end points: solved once every end point has a rock resting on it.</summary>
public class KnockRockEncounter : Encounter
{
    public const float DefaultSuccessTolerance = 3f;

    public float successTolerance = DefaultSuccessTolerance;
    public List<WorldObject> knockRocks = new();
    public List<Node> knockRockEndPoints = new();

    protected override void LateInitialize()
    {
        base.LateInitialize();
        SendMsg(new Messages.Begin());
    }

    public override bool CheckForSuccess()
    {
        if (knockRocks.Count == 0) return true;
        for (int p = 0; p < knockRockEndPoints.Count; p++)
            if (!HasRestingRockOn(knockRockEndPoints[p])) return false;
        return true;
    }

    public override bool CheckForFailure() => false;

    // One rock may serve several end points; a rock still flying or sliding does not count.
    private bool HasRestingRockOn(Node endPoint)
    {
        if (endPoint == null) return false;
        float toleranceSquared = successTolerance * successTolerance;
        for (int r = 0; r < knockRocks.Count; r++)
        {
            var rock = knockRocks[r];
            if (rock == null || rock.Root == null) continue;
            if (Vector3.DistanceSquared(rock.Root.Position, endPoint.Position) > toleranceSquared) continue;
            var controller = rock.BaseController2D;
            if (controller == null || controller.IsGrounded) return true;
        }
        return false;
    }
}
