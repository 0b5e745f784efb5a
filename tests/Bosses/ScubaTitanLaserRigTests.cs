/*
 * Drives the scuba titan's two laser patterns, and single emitters, through game time in the
 * encounter room and reads back rig headings, emitter states and beams. Each test builds its own
 * fixture through StandingTitan, so no state passes between tests, and the using statement
 * disposes it. A test then starts a pattern on the titan or sends messages straight to one
 * emitter, and steps the clock before it looks. The step lengths within a test add up from the
 * moment the pattern starts, so changing one moves every later check.
 */
using System.Numerics;
using Halcyforge.Glowshard.Bosses;
using Halcyforge.Glowshard.Encounters;

namespace Halcyforge.Tests.Bosses;

/// <summary>The scuba titan's laser rig: its two patterns' turns, the pinch's pairing and the emitters' own states.</summary>
public sealed class ScubaTitanLaserRigTests
{
    /// <summary>
    /// The fixture has already told the brain to stay disengaged, so after the intro message and
    /// 3.5 seconds only the test starts attacks. The caller owns the returned fixture and must
    /// dispose it.
    /// </summary>
    private static ScubaTitanFixture StandingTitan(Vector2? heroAt = null)
    {
        var f = new ScubaTitanFixture(heroAt);
        f.Titan.SendMsg(new Boss.Messages.StartIntro());
        f.StepSeconds(3.5f);
        return f;
    }

    // Pattern, the rig's turn in the first run, in the second.
    [Theory]
    [InlineData(false, 180f, -180f)]
    [InlineData(true, -180f, 180f)]
    public void Successive_runs_of_a_pattern_turn_the_rig_half_a_turn_one_way_then_the_other(bool pinch, float first, float second)
    {
        using var f = StandingTitan();
        // Turns are measured as differences from this heading, so the test does not depend on
        // where the rig happens to point after the intro.
        float start = f.Rig.RigHeading;
        void Run()
        {
            // Each wait outlasts its pattern, and the assertion after it proves the pattern is
            // over, so the second run cannot start on top of the first.
            if (pinch) f.Titan.PerformLaserAttack2xPinch();
            else f.Titan.PerformLaserAttack4x();
            f.StepSeconds(pinch ? 10.8f : 6.3f);
            Assert.False(f.Titan.IsLaserPatternRunning);
        }
        Run();
        float afterFirst = f.Rig.RigHeading;
        // Half a turn either way leaves the rig pointing along the same line, so the sign is what
        // proves the direction of the turn.
        Assert.Equal(first, afterFirst - start, 1);
        Run();
        Assert.Equal(second, f.Rig.RigHeading - afterFirst, 1);
        Assert.Equal("", f.ErrorsText());
    }

    [Fact]
    public void The_four_way_sweep_shoots_from_one_second_turns_from_one_and_a_quarter_and_stops_at_six()
    {
        // The waits add up to checks at 0.9 s, 1.1 s, 3.375 s (1.25 + 2.125), 5.9 s and 6.1 s
        // after the start.
        using var f = StandingTitan();
        float start = f.Rig.RigHeading;
        f.Titan.PerformLaserAttack4x();
        f.StepSeconds(0.9f);
        Assert.All(f.Rig.AllLaserSources, s => Assert.False(s.IsShooting));
        f.StepSeconds(0.2f);
        Assert.All(f.Rig.AllLaserSources, s => Assert.True(s.IsShooting));
        // At 1.1 s the beams are out but the rig has not moved: shooting starts a quarter of a
        // second before the turn.
        Assert.Equal(start, f.Rig.RigHeading, 1);
        // Half way through its 4.25 s turn, a quarter turn on.
        f.StepSeconds(0.15f + 2.125f);
        Assert.InRange(f.Rig.RigHeading - start, 85f, 95f);
        f.StepSeconds(2.125f + 0.4f);
        Assert.All(f.Rig.AllLaserSources, s => Assert.True(s.IsShooting));
        f.StepSeconds(0.2f);
        Assert.All(f.Rig.AllLaserSources, s => Assert.False(s.IsShooting));
    }

    [Fact]
    public void The_turning_rig_carries_its_emitters_round_the_titan()
    {
        using var f = StandingTitan();
        var ur = f.Rig.AllLaserSources[0];
        // Taken relative to the titan, so that a movement of the titan itself would not count as a
        // turn of the rig.
        var before = ur.Root.Transform.Position - f.Titan.Root.Transform.Position;
        f.Titan.PerformLaserAttack4x();
        f.StepSeconds(6.3f);
        var after = ur.Root.Transform.Position - f.Titan.Root.Transform.Position;
        // Half a turn negates both parts of the offset; precision 0 compares them rounded to whole
        // units.
        Assert.Equal(-before.X, after.X, 0);
        Assert.Equal(-before.Y, after.Y, 0);
    }

    [Fact]
    public void A_pinch_at_a_hero_nearest_the_up_right_emitter_makes_down_right_and_up_left_the_front_pair()
    {
        // The hero's place decides the pairing: the emitter nearest to it and the one two places
        // on in the array form the back pair, and the other two the front pair.
        using var f = StandingTitan(new Vector2(ScubaTitanFixture.RoomOrigin.X + 320f + 120f, ScubaTitanFixture.RoomOrigin.Y + 210f + 60f));
        var sources = f.Rig.AllLaserSources;
        f.Titan.PerformLaserAttack2xPinch();
        f.Step(2);
        // The comparison is by order as well as content, so the lower index has to come first in
        // each pair.
        Assert.Equal([sources[1], sources[3]], f.Rig.FrontPinchLasers);
        Assert.Equal([sources[0], sources[2]], f.Rig.BackPinchLasers);
        // The back pair turns a quarter turn in its first second.
        f.StepSeconds(1.1f);
        // Emitters start out facing different ways, so each turn is taken from that emitter's own
        // initial heading. The front emitter checked last has not turned yet.
        Assert.Equal(90f, sources[0].LaserFaceHeading - sources[0].InitialFaceHeading, 1);
        Assert.Equal(90f, sources[2].LaserFaceHeading - sources[2].InitialFaceHeading, 1);
        Assert.Equal(0f, sources[1].LaserFaceHeading - sources[1].InitialFaceHeading, 1);
    }

    [Fact]
    public void A_pinch_closes_each_pair_to_a_narrow_v()
    {
        using var f = StandingTitan(new Vector2(ScubaTitanFixture.RoomOrigin.X + 320f, ScubaTitanFixture.RoomOrigin.Y + 80f));
        f.Titan.PerformLaserAttack2xPinch();
        f.StepSeconds(3.5f);
        foreach (var pair in new[] { f.Rig.FrontPinchLasers, f.Rig.BackPinchLasers })
        {
            // The sign of the angle depends on which emitter comes first in the pair, so only its
            // size is checked, against 40 to 50 degrees.
            float spread = Vector2Angle(pair[0].LaserFaceDirection, pair[1].LaserFaceDirection);
            Assert.InRange(MathF.Abs(spread), 40f, 50f);
        }
    }

    /// <summary>
    /// Signed angle from a to b in degrees, from the cross and dot products, so neither vector
    /// needs unit length. From (1, 0) to (0, 1) the cross is 1 and the dot 0, which gives 90;
    /// swapping them gives -90.
    /// </summary>
    private static float Vector2Angle(Vector2 a, Vector2 b) => MathF.Atan2(a.X * b.Y - a.Y * b.X, Vector2.Dot(a, b)) * 180f / MathF.PI;

    [Fact]
    public void An_emitter_drops_orders_it_does_not_expect_and_sinking_while_it_shoots_puts_its_beam_out()
    {
        using var f = StandingTitan();
        var source = f.Rig.AllLaserSources[0];
        // Shoot outside a warm-up, surface while standing: nothing happens.
        source.SendMsg(new ScubaTitanLaserSource.Messages.ShootLaser());
        source.SendMsg(new ScubaTitanLaserSource.Messages.UnSink());
        f.Step();
        Assert.False(source.IsShooting);
        Assert.StartsWith("Idle", ScubaTitanFixture.StateOf(source));
        // A stop during the warm-up is dropped: it keeps warming until told to shoot.
        source.SendMsg(new ScubaTitanLaserSource.Messages.WarmUpLaser());
        f.StepSeconds(1.5f);
        source.SendMsg(new ScubaTitanLaserSource.Messages.StopLaser());
        f.Step();
        Assert.Equal("WarmUp", ScubaTitanFixture.StateOf(source));
        source.SendMsg(new ScubaTitanLaserSource.Messages.ShootLaser());
        f.Step();
        Assert.True(source.IsShooting);
        // Kept before the emitter sinks, so that the beam can still be examined after the emitter
        // has stopped shooting.
        var beam = source.ActiveLaser;
        source.SendMsg(new ScubaTitanLaserSource.Messages.Sink(false));
        f.Step();
        Assert.Equal("Sinking", ScubaTitanFixture.StateOf(source));
        Assert.False(source.IsShooting);
        f.StepSeconds(2f);
        // After two seconds the beam may be gone or still in one of its ending states; either
        // shows that sinking put it out.
        Assert.True(beam == null || ScubaTitanFixture.StateOf(beam) is "Dying" or "Dead" or "Destroying");
        Assert.Equal("SunkenIdle", ScubaTitanFixture.StateOf(source));
    }

    [Fact]
    public void A_beam_draws_with_its_emitter()
    {
        using var f = StandingTitan();
        var source = f.Rig.AllLaserSources[0];
        f.Titan.PerformLaserAttack4x();
        // Past the one-second mark at which the sweep starts to shoot, so there is an active beam
        // to compare.
        f.StepSeconds(1.2f);
        var body = source.GetComponentInChildren<Halcyforge.Engine.Rendering.SpriteRenderer>();
        // Changed while the beam is already out, so a match shows that the beam follows its
        // emitter's order from frame to frame and does not merely take it once at the start.
        body.SortingOrder = 77;
        f.Step();
        Assert.Equal(77, source.ActiveLaser.LineRenderer.SortingOrder);
        Assert.Equal(body.SortingLayerID, source.ActiveLaser.LineRenderer.SortingLayerID);
    }
}
