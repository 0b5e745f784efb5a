/*
 * Checks the arithmetic behind the Baron fights with plain values, without a fixture or a running
 * scene. PickCasts and ShiftLanes write into arrays the caller supplies; PickCasts also returns
 * how many slots it filled, so the slots after that count must be ignored. The platform's wait
 * after a spawn is a plain function of the number alive.
 */
using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Bosses;
using Halcyforge.Glowshard.Encounters;

namespace Halcyforge.Tests.Bosses.Baron;

/// <summary>The Barons' run of casts, the shift of their laser lanes and the pacing of a platform's spawns.</summary>
public sealed class BaronSpellMathTests
{
    private const Fighter.AttackType Bolt = Fighter.AttackType.Ranged1;
    private const Fighter.AttackType Rain = Fighter.AttackType.Ranged2;
    private const Fighter.AttackType Lasers = Fighter.AttackType.Ranged3;

    [Fact]
    public void A_seeded_run_is_the_same_every_time_and_pins_its_casts()
    {
        // Five slots hold the longest run; a shorter run leaves the tail untouched, so the
        // comparison below slices to n.
        var a = new Fighter.AttackType[5];
        var b = new Fighter.AttackType[5];
        int n = BaronSpellMath.PickCasts(new Random(1234), a);
        Assert.Equal(n, BaronSpellMath.PickCasts(new Random(1234), b));
        Assert.Equal(a, b);
        // The runtime's generator seeded with 1234 gives this run of four.
        Assert.Equal(new[] { Lasers, Bolt, Lasers, Rain }, a[..n]);
    }

    [Fact]
    public void Over_many_seeds_a_run_is_three_to_five_casts_never_the_same_twice_running_and_every_count_and_cast_occurs()
    {
        var picks = new Fighter.AttackType[5];
        var counts = new HashSet<int>();
        var kinds = new HashSet<Fighter.AttackType>();
        for (int seed = 1; seed <= 400; seed++)
        {
            int n = BaronSpellMath.PickCasts(new Random(seed), picks);
            Assert.InRange(n, 3, 5);
            counts.Add(n);
            for (int i = 0; i < n; i++)
            {
                kinds.Add(picks[i]);
                if (i > 0) Assert.NotEqual(picks[i - 1], picks[i]);
            }
        }
        Assert.Equal(new[] { 3, 4, 5 }, counts.Order());
        // Order sorts by the enum's numeric value, so the expected kinds are listed from Ranged1
        // up to Ranged3.
        Assert.Equal(new[] { Bolt, Rain, Lasers }, kinds.Order());
    }

    /// <summary>
    /// Worked through for a Baron at 100: the nearest lane is 128, 28 above him, so it moves to 100
    /// + 56 = 156. That shift of +28 then applies to the whole set, giving 28, 92 and 156. At 140
    /// the same lane lies below him and goes to 84, a shift of -44.
    /// </summary>
    [Theory]
    // lanes at y 0, 64, 128; the Baron's height, the lane nearest it, where the three lanes go
    [InlineData(100f, 2, 28f, 92f, 156f)]
    [InlineData(140f, 2, -44f, 20f, 84f)]
    [InlineData(10f, 0, -46f, 18f, 82f)]
    [InlineData(-30f, 0, 26f, 90f, 154f)]
    [InlineData(64f, 1, -56f, 8f, 72f)]   // level with a lane counts as above it
    public void The_lane_set_shifts_so_the_nearest_lane_is_56_units_from_the_Baron_on_its_side(float baronY, int nearest, float y0, float y1, float y2)
    {
        var original = new[] { new Vector2(300f, 0f), new Vector2(300f, 64f), new Vector2(300f, 128f) };
        var shifted = new Vector2[3];
        BaronSpellMath.ShiftLanes(original, new Vector2(300f, baronY), horizontal: true, shifted);
        Assert.Equal(new[] { y0, y1, y2 }, shifted.Select(v => v.Y));
        Assert.All(shifted, v => Assert.Equal(300f, v.X));
        float before = baronY - original[nearest].Y, after = baronY - shifted[nearest].Y;
        Assert.Equal(56f, MathF.Abs(after), 3);
        // A difference of exactly zero takes the positive branch, so a Baron level with a lane
        // ends up with that lane 56 below him.
        Assert.Equal(before < 0f ? -1f : 1f, MathF.Sign(after));
    }

    [Fact]
    public void Vertical_lanes_shift_along_x_from_their_start_up_places_every_time()
    {
        var original = new[] { new Vector2(0f, 50f), new Vector2(100f, 50f) };
        var shifted = new Vector2[2];
        BaronSpellMath.ShiftLanes(original, new Vector2(130f, 0f), horizontal: false, shifted);
        Assert.Equal(new[] { -26f, 74f }, shifted.Select(v => v.X));
        // The second call must overwrite the result and not add to it. The lane at 100 goes to 130
        // - 56 = 74, a shift of -26; applied twice it would give -52 and 48.
        BaronSpellMath.ShiftLanes(original, new Vector2(130f, 0f), horizontal: false, shifted);
        Assert.Equal(new[] { -26f, 74f }, shifted.Select(v => v.X));
    }

    /// <summary>
    /// None or one alive gives the shortest wait, two gives two seconds, and the cases for three
    /// and five share the longest.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 1f)]
    [InlineData(2, 2f)]
    [InlineData(3, 5f)]
    [InlineData(5, 5f)]
    public void A_platform_waits_one_two_or_five_seconds_after_a_spawn_by_how_many_are_alive(int alive, float wait) =>
        Assert.Equal(wait, BaronBossPlatform.WaitAfterSpawn(alive));
}
