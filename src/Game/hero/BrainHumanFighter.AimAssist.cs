/*
 * Picks an object for an aimed attack to turn toward, by running the scene's TeamUser components
 * through a chain of tests and comparing the survivors by squared distance. Each component is
 * first resolved to its WorldObject with RootWorldObjectOf, and the tests for screen,
 * vulnerability, direction and line of sight follow. Lane, cone and distance are measured between
 * centres of mass, while the sight line and the returned direction run between roots. No state is
 * kept between calls, and the pooled component list goes back to ListPool on every path.
 */
using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Hero;

public partial class BrainHumanFighter
{
    /// <summary>Half the width of the aim lane, in units.</summary>
    public const float AimAssistLaneHalfWidth = 8f;

    /// <summary>Beyond the lane, the cone from either lane edge, in degrees.</summary>
    public const float AimAssistConeDegrees = 10f;

    /// <summary>
    /// The best target along the aim: on screen, ahead, within the lane or its edge cones, in line of
    /// sight; an enemy outranks any neutral, and of equals the nearer wins. A neutral counts only when
    /// the damage (when given) can hurt it. <paramref name="newAimDirection"/> points at the target,
    /// (0, 0) without one.
    /// </summary>
    public WorldObject FindAimAssistTarget(Vector2 aimDirection, out Vector2 newAimDirection, DamageInfo damageInfo)
    {
        newAimDirection = Vector2.Zero;
        // The fighter must carry a TeamUser, but its team is not read: the loop below skips
        // Goodguys whatever side the fighter is on.
        if (ControlledObject is not Fighter fighter || fighter.GetComponent<TeamUser>() == null) return null;
        var scene = SceneObject.Scene;
        var camera = Engine.Rendering.Camera.Main;
        // An aim shorter than about 1e-6 has no usable direction, and normalizing a zero vector
        // would spread NaN through the tests below.
        if (scene == null || camera == null || aimDirection.LengthSquared() < 1e-12f) return null;

        var origin3 = fighter.CenterOfMassNode.TopDownPosition.WorldSpaceVector;
        var origin = new Vector2(origin3.X, origin3.Y);
        var aim = Vector2.Normalize(aimDirection);
        // The unit vector to the right of the aim: an aim of (1, 0) gives (0, -1). Its unit length
        // lets the dot product below read directly as a distance.
        var side = new Vector2(aim.Y, -aim.X);
        var fighterRoot3 = fighter.Root.TopDownPosition.WorldSpaceVector;
        var fighterRoot = new Vector2(fighterRoot3.X, fighterRoot3.Y);

        WorldObject best = null;
        var bestTeam = Team.Neutral;
        float bestDistance = float.MaxValue;
        var teams = scene.FindComponentsOfTypePooled<TeamUser>();
        try
        {
            for (int i = 0; i < teams.Count; i++)
            {
                var team = teams[i];
                if (!team.Enabled || team.Team == Team.Goodguys) continue;
                var candidate = RootWorldObjectOf(team);
                if (candidate == null || candidate == fighter) continue;
                var centre = candidate.CenterOfMassNode.TopDownPosition.WorldSpaceVector;
                if (!IsOnScreen(camera, centre)) continue;
                // With damage given, a neutral without health is skipped as well. With null
                // damage, neutrals pass here untested.
                if (team.Team == Team.Neutral && damageInfo != null)
                {
                    var health = candidate.GetComponent<HealthUser>()?.Health;
                    if (health == null || !health.IsVulnerableToDamageInfo(damageInfo)) continue;
                }
                if (best != null)
                {
                    if (bestTeam == Team.Neutral && team.Team == Team.Badguys)
                    {
                        best = null;
                        bestTeam = Team.Neutral;
                        bestDistance = float.MaxValue;
                    }
                    else if (bestTeam == Team.Badguys && team.Team == Team.Neutral) continue;
                }
                var d = centre - origin3;
                var flat = new Vector2(d.X, d.Y);
                // A negative dot product means behind the aim; a target exactly at right angles
                // gives 0 and stays in.
                if (Vector2.Dot(flat, aim) < 0f) continue;
                // The part of the offset that lies across the aim, so its length is the distance
                // from the aim line.
                var lateral = Vector2.Dot(flat, side) * side;
                if (lateral.LengthSquared() > AimAssistLaneHalfWidth * AimAssistLaneHalfWidth)
                {
                    // The cones open from the two lane edges, so the accepted area widens with
                    // distance. With aim (1, 0), a target at offset (100, 20) is 20 off the line;
                    // from the nearer edge it is at (100, 12), about 7 degrees, and passes. At
                    // (30, 20) the edges see about 22 and 43 degrees, and it is dropped.
                    var centreXY = new Vector2(centre.X, centre.Y);
                    float a = Vector2Utilities.GetDegreesBetweenVectorsCCW(aim, centreXY - (origin + AimAssistLaneHalfWidth * side));
                    float b = Vector2Utilities.GetDegreesBetweenVectorsCCW(aim, centreXY - (origin - AimAssistLaneHalfWidth * side));
                    if (MathF.Abs(a) > AimAssistConeDegrees && MathF.Abs(b) > AimAssistConeDegrees) continue;
                }
                var candidateRoot3 = candidate.Root.TopDownPosition.WorldSpaceVector;
                // The player layer is taken out of the projectile mask so that the fighter's side
                // does not block its own line.
                var hit = HFPhysics2D.LineCast(fighterRoot, new Vector2(candidateRoot3.X, candidateRoot3.Y), Layers.HitMasks.Projectile & ~(1 << Layers.Player), hitTriggers: false);
                // The collider hit must belong to the candidate itself: a wall or another object
                // in between rejects it, and so does a line that hits nothing.
                if (hit.Collider == null || hit.Collider.GetMasterWorldObject() != candidate) continue;
                // Unlike the flat lane test, this includes the height difference. The strict
                // comparison keeps the earlier candidate on a tie.
                float distance = d.LengthSquared();
                if (distance < bestDistance)
                {
                    best = candidate;
                    bestTeam = team.Team;
                    bestDistance = distance;
                    var toTarget = (candidate.Root.TopDownPosition - fighter.Root.TopDownPosition).WorldSpaceVector;
                    var xy = new Vector2(toTarget.X, toTarget.Y);
                    // Roots at the same flat position give no direction to normalize, so a target
                    // can come back with a zero direction.
                    newAimDirection = xy.LengthSquared() > 1e-12f ? Vector2.Normalize(xy) : Vector2.Zero;
                }
            }
        }
        finally
        {
            ListPool.Free(teams);
        }
        return best;
    }

    /// <summary>
    /// Turns pixels into fractions of the picture, so 960 of 1920 becomes 0.5; points exactly on
    /// the border count as on screen.
    /// </summary>
    private static bool IsOnScreen(Engine.Rendering.Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        float x = screen.X / camera.PixelWidth;
        float y = screen.Y / camera.PixelHeight;
        return x >= 0f && x <= 1f && y >= 0f && y <= 1f;
    }
}
