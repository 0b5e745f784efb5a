using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Hero;

/// <summary>
/// The brain a player's input drives. What it shares with every fighter brain: clearing the body's
/// wishes, and the nearest bad guy for the move style that keeps facing a target.
/// </summary>
public class BrainHumanFighter : Brain
{
    /// <summary>Gives the body a fresh wish record: no move, no attack.</summary>
    public override void ResetDesiredVars()
    {
        if (ControlledObject is Fighter fighter) fighter.WantsTo = new Fighter.Desired();
    }

    /// <summary>The nearest object of the bad-guy team in the brain's scene, or none.</summary>
    public WorldObject FindNearestTarget()
    {
        var scene = SceneObject.Scene;
        if (scene == null) return null;
        var teams = scene.FindComponentsOfTypePooled<TeamUser>();
        try
        {
            var from = Transform.Position;
            WorldObject best = null;
            float bestDistance = float.MaxValue;
            for (int i = 0; i < teams.Count; i++)
            {
                if (teams[i].Team != Team.Badguys) continue;
                var candidate = teams[i].GetComponent<WorldObject>();
                if (candidate == null) continue;
                float distance = System.Numerics.Vector3.DistanceSquared(candidate.Transform.Position, from);
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = candidate;
                }
            }
            return best;
        }
        finally
        {
            ListPool.Free(teams);
        }
    }
}
