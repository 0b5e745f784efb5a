/*
 * Tests the scorpio titan in its room with the intro played out, in two classes that each start a
 * fixture of their own. The first covers how the body is assembled and which blows count, judged
 * by their direction from the centre of mass. The second follows the walk through its WarmUp, Loop
 * and Stop states and measures the laser's line on the ground, with and without walls in its way.
 */
using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Bosses;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Actors;
using Halcyforge.Tests.Encounters;

namespace Halcyforge.Tests.Bosses;

/// <summary>The content's scorpio titan in its room, its intro played out, fighting.</summary>
public sealed class ScorpioTitanBodyTests : IDisposable
{
    private const float IntroLength = 12f;

    private readonly ScorpioTitanFixture f = new();

    public ScorpioTitanBodyTests()
    {
        // The encounter must be begun before the seconds are stepped; the extra half second
        // carries the test past the intro.
        f.Room.TryBegin();
        f.StepSeconds(IntroLength + 0.5f);
    }

    public void Dispose() => f.Dispose();

    private int TitanHealth => f.Titan.HealthUser.Health.CurrentHealth;

    [Fact]
    public void The_intro_ends_with_the_fight_on_and_nothing_wrong()
    {
        Assert.Equal("Playing", EncounterFixture.StateOf(f.Room));
        Assert.True(f.Brain.IsEngaged);
        Assert.Equal("", f.ErrorsText());
    }

    [Fact]
    public void The_titan_builds_itself_from_legs_pincers_and_tail_as_actors_of_their_own_on_their_nodes()
    {
        var titan = f.Titan;
        Assert.Equal(2, titan.Legs.Count);
        // The node numbers run against the list: the first leg hangs on Attach2 and the second on
        // Attach1.
        Assert.Same(titan.FindNodeByID(NodeID.Attach2).Transform, titan.Legs[0].Transform.Parent);
        Assert.Same(titan.FindNodeByID(NodeID.Attach1).Transform, titan.Legs[1].Transform.Parent);
        Assert.Same(titan.FindNodeByID(NodeID.Attach0).Transform, titan.TailChain.Transform.Parent);
        // The pincers hang on the titan itself, not on one of its nodes.
        Assert.Same(titan.Transform, titan.Pincers.Transform.Parent);
        Assert.NotSame(titan.Legs[0], titan.Legs[1]);
        Assert.Equal(titan.TailChain.MaxNumNodes, titan.TailChain.CurrentNumNodes);
        Assert.Contains(titan.Pincers.GetBodySpriteRenderer(), titan.RenderersToGlow);
    }

    /// <summary>Degrees from straight below the centre of mass, counter-clockwise positive.</summary>
    [Theory]
    [InlineData(0.0, true)]
    [InlineData(30.0, true)]
    [InlineData(-30.0, true)]
    [InlineData(30.01, false)]
    [InlineData(-30.01, false)]
    [InlineData(90.0, false)]
    [InlineData(180.0, false)]
    public void A_hit_lands_only_within_thirty_degrees_of_straight_below_the_centre_of_mass(double degrees, bool lands)
    {
        int before = TitanHealth;
        double radians = degrees * Math.PI / 180.0;
        // Sine for x and minus cosine for y put zero degrees straight down: 0 gives (0, -40), 30
        // gives about (20, -34.6) and 90 gives (40, 0). The angle stays in double until the cast,
        // which keeps rounding small around the limit, where 30 lands and 30.01 does not.
        var offset = new Vector2((float)(Math.Sin(radians) * 40.0), (float)(-Math.Cos(radians) * 40.0));
        // The listener has to be attached before the blow, or a landed hit would go uncounted.
        var log = ArenaFixture.Listen(f.Titan.HealthUser.Health);
        f.Titan.HealthUser.Health.TakeDamage(f.BlowAt(offset, DamageInfo.DamageMethod.Ranged));
        Assert.Equal(lands ? before - 1 : before, TitanHealth);
        // A zeroed hit is silent: the titan's own listeners hear nothing of it having landed.
        Assert.Equal(lands ? 1 : 0, log.Count(nameof(Health.Notify.DamageReceived)));
    }

    [Theory]
    [InlineData(DamageInfo.DamageMethod.Melee, true)]
    [InlineData(DamageInfo.DamageMethod.Ranged, false)]
    public void A_blow_on_the_titans_side_does_nothing_and_only_a_melee_one_shoves_the_hero_back(DamageInfo.DamageMethod method, bool shoved)
    {
        int before = TitanHealth;
        var start = f.Hero.Root.TopDownPosition.GameSpaceXY;
        // From the east, the blow pushes west (its direction); the shove sends the hero east, away.
        f.Titan.HealthUser.Health.TakeDamage(f.BlowAt(new Vector2(40f, 0f), method, force: 150f));
        // The shove works through movement, so it needs a few frames to show; six are a tenth of a
        // second.
        f.Step(6);
        Assert.Equal(before, TitanHealth);
        // Positive is east. A shove must exceed 2 units, while a ranged blow may leave up to half
        // a unit of drift.
        float moved = f.Hero.Root.TopDownPosition.GameSpaceXY.X - start.X;
        if (shoved) Assert.True(moved > 2f, $"the hero moved {moved} east");
        else Assert.True(MathF.Abs(moved) < 0.5f, $"the hero moved {moved}");
    }
}

/// <summary>The scorpio titan's walk and its laser's line, in its room after the intro.</summary>
public sealed class ScorpioTitanGaitAndLaserTests : IDisposable
{
    private readonly ScorpioTitanFixture f = new();

    public ScorpioTitanGaitAndLaserTests()
    {
        f.Room.TryBegin();
        f.StepSeconds(12.5f);
    }

    public void Dispose() => f.Dispose();

    private string TitanState => EncounterFixture.StateOf(f.Titan);

    /// <summary>
    /// Steps until the titan is in the named state and fails with the actual state's name if time
    /// runs out; the default is 600 frames. If the titan is already in that state, no frame is
    /// stepped.
    /// </summary>
    private void StepUntilState(string state, float seconds = 10f)
    {
        for (int i = 0; i < seconds * 60f && TitanState != state; i++) f.Step();
        Assert.Equal(state, TitanState);
    }

    [Fact]
    public void For_the_first_eighteen_hundredths_of_a_second_of_every_walk_the_titan_does_not_move()
    {
        // Going through Stop first ensures that the WarmUp found next is caught at its start and
        // not partway through.
        StepUntilState("Stop");
        StepUntilState("WarmUp");
        var start = f.Titan.Root.TopDownPosition.GameSpaceXY;
        // At 0.15 s the titan must stand exactly where it was; by 0.45 s the 0.18 s hold is well
        // over and it must have moved.
        f.StepSeconds(0.15f);
        Assert.Equal(start, f.Titan.Root.TopDownPosition.GameSpaceXY);
        f.StepSeconds(0.3f);
        Assert.NotEqual(start, f.Titan.Root.TopDownPosition.GameSpaceXY);
    }

    [Fact]
    public void A_titan_told_to_stop_mid_cycle_walks_on_at_full_throttle_to_the_end_of_the_cycle_then_stops()
    {
        StepUntilState("Loop");
        f.StepSeconds(0.2f);
        // The brain lets go: it wishes no more walking.
        f.Brain.SendMsg(new BrainAIFighter.Messages.SetEngaged(false));
        // The brain is disengaged first so that it does not ask for walking again after the
        // throttle is cleared.
        f.Titan.WantsTo.MoveThrottle = 0f;
        f.Step();
        Assert.Equal("Loop", TitanState);
        Assert.True(f.Titan.IsMoveStopQueued);
        // The titan puts its own throttle back to full while the stop is queued, overriding the
        // zero set above.
        Assert.Equal(1f, f.Titan.WantsTo.MoveThrottle);
        StepUntilState("Stop", 1f);
    }

    /// <summary>
    /// The wall is 4 units wide and centred on x, so its faces lie 2 units to either side. Its 200
    /// units of height reach well past the laser's line, and the layer marks it as a wall.
    /// </summary>
    private static void Wall(float x, float y)
    {
        var wall = new Halcyforge.Engine.SceneObject("TestWall") { Layer = Halcyforge.Tools.Layers.Wall };
        wall.Transform.Position = new Vector3(x, y, 0f);
        wall.AddComponent<Halcyforge.Engine.Physics.BoxCollider2D>().Size = new Vector2(4f, 200f);
    }

    [Fact]
    public void A_laser_line_blocked_at_both_ends_runs_from_the_wall_nearer_the_laser_and_an_open_one_spans_twelve_tiles()
    {
        var node = f.Titan.LaserEmissionNode;
        var target = f.Hero.Root.TopDownPosition.GameSpaceXY;
        // The open line is measured before any wall exists: twelve tiles of 16 units make 192.
        f.Titan.DetermineLaserGroundLine(node, 0, out var openStart, out var openEnd);
        Assert.Equal(192f, Vector2.Distance(openStart.GameSpaceXY, openEnd.GameSpaceXY), 0.01f);

        float laserX = node.TopDownPosition.GameSpaceXY.X;
        // The faces towards the hero lie at +38 and -58 from the target, so each end should stop a
        // little inside those values.
        Wall(target.X + 40f, target.Y);
        Wall(target.X - 60f, target.Y);
        // Gives the new colliders frames to take effect before the line is measured again.
        f.Step(2);
        f.Titan.DetermineLaserGroundLine(node, 0, out var start, out var end);
        // Both ends held just short of the walls' faces; the start is the end nearer the laser.
        Assert.InRange(start.GameSpaceXY.X, target.X + 30f, target.X + 40f);
        Assert.InRange(end.GameSpaceXY.X, target.X - 60f, target.X - 50f);
        // The midpoint between the faces is 10 units west of the hero, so the eastern end is the
        // nearer one as long as the laser is east of that point.
        Assert.True(MathF.Abs(start.GameSpaceXY.X - laserX) < MathF.Abs(end.GameSpaceXY.X - laserX));
    }
}
