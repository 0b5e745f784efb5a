using System.Numerics;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Actors;

public partial class BrainAIFighter
{
    public const int WanderDestinationAttempts = 10;
    public const float WanderMinBearingOffset = 30f;
    public const float WanderMaxBearingOffset = 135f;

    /// <summary>The first attack off cooldown, in type order; range and readiness are for later tasks.</summary>
    protected virtual void AnswerChooseAttack(DecisionChooseAttack.Results results)
    {
        for (int i = 0; i < attackOrder.Count; i++)
        {
            var type = attackOrder[i];
            if (IsAttackOnCooldown(type)) continue;
            results.ChosenAttackEnum = type;
            results.ChosenAttack = attackTable[type];
            results.WasDecisionMade = true;
            return;
        }
    }

    /// <summary>The first attack's reach, whatever its cooldown.</summary>
    protected virtual void AnswerChooseChaseDistance(DecisionChooseChaseDistance.Results results)
    {
        results.ChaseDistance = attackOrder.Count > 0 ? attackTable[attackOrder[0]].AIAttackInfo.MaxRange : DefaultChaseDistance;
        results.WasDecisionMade = true;
    }

    /// <summary>
    /// A point inside the home zone that the fighter can see (with room for its body beyond it),
    /// the home centre after ten blocked tries; always at the home zone's height.
    /// </summary>
    protected virtual void AnswerChooseWanderDestination(DecisionChooseWanderDestination.Results results)
    {
        if (AiInfo.shouldResumeInterruptedWanders && !IsInfinity(cachedWanderDestination))
        {
            results.WanderDestination = cachedWanderDestination;
            results.WasDecisionMade = true;
            return;
        }
        var home = HomeZone.Root.TopDownPosition;
        var self = ControlledObject.Root.TopDownPosition.GameSpaceXY;
        float extent = BodyExtent();
        var chosen = home.GameSpaceXY;
        for (int attempt = 1; attempt <= WanderDestinationAttempts; attempt++)
        {
            var candidate = GenerateWanderDestination((float)attempt / WanderDestinationAttempts);
            // Probed from the fighter, past the candidate by the body's size.
            var away = candidate - self;
            var probe = away.LengthSquared() > 0f ? candidate + Vector2.Normalize(away) * extent : candidate;
            if (DoesControlledObjectHaveLOSTo(TopDown2DVector.FromGameSpace(probe, home.GameHeight), navigationLOSHitMask, hitTriggers: true))
            {
                chosen = candidate;
                break;
            }
        }
        var destination = TopDown2DVector.FromGameSpace(chosen, home.GameHeight);
        results.WanderDestination = destination;
        results.WasDecisionMade = true;
        cachedWanderDestination = destination;
    }

    /// <summary>Midway between the circles, on the far side of the home centre from the threat, at the home height.</summary>
    protected virtual void AnswerChooseFleeDestination(DecisionChooseFleeDestination.Results results)
    {
        var home = HomeZone.Root.TopDownPosition;
        var threat = results.FleeFromTarget != null ? results.FleeFromTarget.Root.TopDownPosition : home;
        var away = home.GameSpaceVector - threat.GameSpaceVector;
        var direction = away.LengthSquared() > 0f ? Vector3.Normalize(away) : Vector3.Zero;
        float distance = (HomeZone.InnerRadius + HomeZone.OuterRadius) * 0.5f;
        var point = home.GameSpaceVector + direction * distance;
        results.FleeDestination = TopDown2DVector.FromGameSpace(new Vector2(point.X, point.Y), home.GameHeight);
        results.WasDecisionMade = true;
    }

    /// <summary>
    /// A point inside the inner circle, at least half its radius from the centre, on a bearing 30 to
    /// 135 degrees off the line from the fighter through the centre (the argument is not read).
    /// </summary>
    public virtual Vector2 GenerateWanderDestination(float exhaustedAttemptPercentage)
    {
        var home = HomeZone.Root.TopDownPosition.GameSpaceXY;
        var self = ControlledObject.Root.TopDownPosition.GameSpaceXY;
        var toHome = home - self;
        float heading = toHome.LengthSquared() > 0f ? Vector2Utilities.GetHeadingFromDirection(Vector2.Normalize(toHome)) : 0f;
        var rng = RandomUtilities.RNGSingleton;
        float offset = rng.GetFloatInRange(WanderMinBearingOffset, WanderMaxBearingOffset);
        heading = RandomUtilities.RandomChance(50) ? heading + offset : heading - offset;
        var direction = Vector2Utilities.GetDirectionFromHeading(heading);
        float inner = HomeZone.InnerRadius;
        float distance = rng.GetFloatInRange(0.5f * inner, inner);
        return home + direction * distance;
    }

    private static bool IsInfinity(TopDown2DVector v) => float.IsPositiveInfinity(v.gamespaceVector.X);

    /// <summary>The largest half-extent of the body's own collider (or its first child's).</summary>
    private float BodyExtent()
    {
        var body = ControlledObject.SceneObject;
        var collider = body.GetComponent<Collider2D>() ?? body.GetComponentInChildren<Collider2D>();
        if (collider == null) return 0f;
        var e = collider.Bounds.Extents;
        return MathF.Max(e.X, e.Y);
    }
}
