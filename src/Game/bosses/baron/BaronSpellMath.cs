using System.Numerics;
using Halcyforge.Glowshard.Actors;

namespace Halcyforge.Glowshard.Bosses;

/// <summary>The arithmetic both Barons share: their run of casts and the shifting of their laser lanes.</summary>
public static class BaronSpellMath
{
    public const int MinCastsPerGoal = 3;
    public const int MaxCastsPerGoal = 5;
    /// <summary>After a shift the nearest lane lies this far from the Baron.</summary>
    public const float LaneGapFromBaron = 56f;

    public static readonly Fighter.AttackType[] Casts = [Fighter.AttackType.Ranged1, Fighter.AttackType.Ranged2, Fighter.AttackType.Ranged3];

    /// <summary>
    /// Three to five casts, never the same one twice in a row: a pick equal to the last is moved on by
    /// one or two places, so the two others are equally likely.
    /// </summary>
    public static int PickCasts(Random rng, Fighter.AttackType[] into)
    {
        int n = rng.Next(MinCastsPerGoal, MaxCastsPerGoal + 1);
        int previous = -1;
        for (int i = 0; i < n; i++)
        {
            int pick = rng.Next(0, Casts.Length);
            if (pick == previous) pick = (previous + 1 + rng.Next(0, 2)) % Casts.Length;
            into[i] = Casts[pick];
            previous = pick;
        }
        return n;
    }

    /// <summary>
    /// Moves the whole lane set, from its start-up positions, so that the lane nearest the Baron lands
    /// 56 units from it on the side where it was (level counts as the positive side). Horizontal lanes
    /// move along y, vertical ones along x.
    /// </summary>
    public static void ShiftLanes(Vector2[] original, Vector2 baronWorld, bool horizontal, Vector2[] into)
    {
        if (original.Length == 0) return;
        int nearest = 0;
        float best = float.MaxValue;
        for (int i = 0; i < original.Length; i++)
        {
            float d2 = Vector2.DistanceSquared(original[i], baronWorld);
            if (d2 < best)
            {
                best = d2;
                nearest = i;
            }
        }
        float d = horizontal ? baronWorld.Y - original[nearest].Y : baronWorld.X - original[nearest].X;
        float sign = d < 0f ? -1f : 1f;
        float move = d - LaneGapFromBaron * sign;
        for (int i = 0; i < original.Length; i++)
            into[i] = horizontal ? new Vector2(original[i].X, original[i].Y + move) : new Vector2(original[i].X + move, original[i].Y);
    }

    /// <summary>North or south of the caster chooses the horizontal lanes, east or west the vertical ones.</summary>
    public static bool UsesHorizontalLanes(Vector2 fromCasterToTarget) =>
        MathF.Abs(fromCasterToTarget.Y) >= MathF.Abs(fromCasterToTarget.X);
}
