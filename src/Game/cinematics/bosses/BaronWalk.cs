using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>The walk the Baron scenes share: each physics step the held hero heads for a point, slowing near it, and faces north on arrival.</summary>
internal static class BaronWalk
{
    public const float ArriveDistanceSqr = 4f;
    public const float SlowDistanceSqr = 1024f;
    public const float MinThrottle = 0.2f;

    public static IEnumerator WalkTo(Hero.Hero hero, Transform destination)
    {
        if (hero == null || destination == null) yield break;
        while (true)
        {
            if (Step(hero, new TopDown2DVector(destination.Position))) yield break;
            yield return WaitForPhysicsStep.Instance;
        }
    }

    /// <summary>One step; true once arrived (throttle 0, facing north).</summary>
    public static bool Step(Hero.Hero hero, TopDown2DVector destination)
    {
        var d = (destination - hero.Root.TopDownPosition).GameSpaceXY;
        float s = d.LengthSquared();
        var wish = hero.WantsTo;
        if (s > ArriveDistanceSqr)
        {
            var direction = Vector2.Normalize(d);
            wish.MoveDirection = direction;
            wish.FaceDirection = direction;
            wish.MoveThrottle = float.Lerp(MinThrottle, 1f, Math.Clamp(s / SlowDistanceSqr, 0f, 1f));
            return false;
        }
        wish.MoveThrottle = 0f;
        wish.FaceDirection = new Vector2(0f, 1f);
        return true;
    }
}
