/*
 * Takes a wild boar through warm-up, charge and the end of its stampede, and checks how its brain
 * aims. A test spawns the boar with a ProbeBoarBrain and wishes for an attack during one step; the
 * boar's state machine does the rest while the world is stepped. The tests of the arrow and the
 * bounce watch states and IsStampeding. Those of the aim call the brain's
 * ConfigureFighterForAttack and UpdateDirectionForCurrentAttack themselves and read the result
 * from the boar's WantsTo.
 */
using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Tests.Actors;
using Halcyforge.Tools;
using W = Halcyforge.Glowshard.Enemies.WildBoar.WildBoarStateMachine;

namespace Halcyforge.Tests.Enemies;

/// <summary>The boar's stampede: its warning arrow, its bounce off walls but not off characters, and its brain's aim.</summary>
public class WildBoarTests : IDisposable
{
    readonly EnemyFixture world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_arrow_shows_half_a_second_into_the_warm_up_turns_with_the_boar_and_plays_out_when_the_charge_starts()
    {
        var boar = world.Spawn<WildBoar, ProbeBoarBrain>(EnemyFixture.Boar, EnemyFixture.OpenGround);
        // One step with the wish on starts the warm-up; it is then dropped so that no second
        // attack is asked for.
        EnemyFixture.Wish(boar, true, Vector2.UnitX);
        world.Step();
        EnemyFixture.Wish(boar, false, Vector2.UnitX);
        Assert.Equal(typeof(W.Attacking.ThreePartDash.WarmUp), EnemyFixture.StateOf(boar));
        // The two waits bracket the half second: no arrow after about 0.4 s, an arrow after about
        // 0.6 s.
        world.StepSeconds(0.4f);
        Assert.Null(boar.StampedeArrowInstance);
        world.StepSeconds(0.2f);
        // Kept in a local, because the boar's own reference becomes null when the charge starts
        // and the arrow is looked at after that.
        var arrow = boar.StampedeArrowInstance;
        Assert.NotNull(arrow);
        // As a child of the boar's root the arrow turns along with it.
        Assert.Same(boar.Root.Transform, arrow.Transform.Parent);
        // A second call while an arrow is up has to keep that arrow and not put another beside it.
        boar.SpawnStampedeArrow();
        Assert.Same(arrow, boar.StampedeArrowInstance);

        world.StepUntil(() => boar.IsStampeding, 1f);
        Assert.Null(boar.StampedeArrowInstance);
        // Let go by the boar but not dropped: without a parent it plays out where it is instead of
        // riding along with the charge.
        Assert.Null(arrow.Transform.Parent);
        // The boar cannot be pushed for as long as it charges, and has to become pushable again
        // when the charge ends.
        Assert.False(boar.BipedController.IsPushable);
        world.StepUntil(() => !boar.IsStampeding, 2f);
        Assert.True(boar.BipedController.IsPushable);
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    [Fact]
    public void A_boar_without_an_arrow_stampedes_all_the_same()
    {
        var boar = world.Spawn<WildBoar, ProbeBoarBrain>(EnemyFixture.Boar, EnemyFixture.OpenGround);
        // Cleared before the attack begins, so the warm-up reaches the arrow's moment with nothing
        // to spawn.
        boar.stampedeArrowFXTemplate = null;
        EnemyFixture.Wish(boar, true, Vector2.UnitX);
        world.Step();
        EnemyFixture.Wish(boar, false, Vector2.UnitX);
        world.StepUntil(() => boar.IsStampeding, 2f);
        Assert.Null(boar.StampedeArrowInstance);
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    /// <summary>A wall or any solid block throws it back off the wall; a character in the way never does.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stampede_bounces_off_a_wall_with_force_1200_but_runs_through_a_character(bool wall)
    {
        // Starts 70 units west of the obstacle and charges east into it.
        var boar = world.Spawn<WildBoar, ProbeBoarBrain>(EnemyFixture.Boar, EnemyFixture.OpenGround + new Vector2(-70f, 0f));
        if (wall) EnemyFixture.Wall(EnemyFixture.OpenGround + new Vector2(0f, 0f), new Vector2(8f, 60f));
        // Another enemy: a body the boar's own collides with, which its tusks do not knock aside.
        else world.Arena.MakeFighter<Fighter>(EnemyFixture.OpenGround, Halcyforge.Glowshard.Combat.Team.Badguys, 1000);
        EnemyFixture.Wish(boar, true, Vector2.UnitX);
        world.Step();
        EnemyFixture.Wish(boar, false, Vector2.UnitX);
        world.StepUntil(() => boar.IsStampeding, 2f);
        bool bounced = false;
        for (int i = 0; i < 120 && !bounced; i++)
        {
            world.Step();
            // The bounce reaches the boar as a hit on itself, so the Hit state is the sign of it.
            // The loop checks after each step, for 2 s at most, and stops at the first sight.
            bounced = EnemyFixture.IsIn<Fighter.FighterStateMachine.Hit>(boar);
        }
        Assert.Equal(wall, bounced);
        if (wall)
        {
            var bounce = boar.CurrentDamage;
            Assert.Equal("StampedeWallBounce", bounce.Info.Name);
            Assert.Equal(WildBoar.WallBounceForce, bounce.Force, 3);
            Assert.Equal(WildBoar.WallBouncePitch, bounce.Direction.Pitch, 1);
            // The boar ran east, towards positive X, so a bounce back from the wall has a negative
            // X.
            Assert.True(bounce.Direction.GameSpaceXY.X < 0f, "the bounce does not lead back from the wall");
            Assert.False(boar.IsStampeding);
        }
        // Holds in both cases: the bounce is dealt as damage but takes no health.
        Assert.Equal(boar.HealthUser.Health.MaxHealth, boar.HealthUser.Health.CurrentHealth);
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    /// <summary>
    /// With no target the stampede picks once per attack a direction that does not lead away from home;
    /// standing on the home's centre every octant step does, so it picks among the four cardinals.
    /// </summary>
    [Theory]
    [InlineData(0f, "E N W S")]
    [InlineData(30f, "NW W SW")]
    public void Without_a_target_each_stampede_picks_a_direction_that_keeps_it_near_home(float eastOfHome, string allowed)
    {
        // Attribute arguments must be constants, which a Vector2 is not, so the cases name their
        // directions and this table turns the names into vectors.
        var names = new Dictionary<string, Vector2>
        {
            ["E"] = Vector2Utilities.East, ["NE"] = Vector2Utilities.NorthEast, ["N"] = Vector2Utilities.North, ["NW"] = Vector2Utilities.NorthWest,
            ["W"] = Vector2Utilities.West, ["SW"] = Vector2Utilities.SouthWest, ["S"] = Vector2Utilities.South, ["SE"] = Vector2Utilities.SouthEast,
        };
        var boar = world.Spawn<WildBoar, ProbeBoarBrain>(EnemyFixture.Boar, EnemyFixture.OpenGround);
        var brain = (ProbeBoarBrain)boar.Brain;
        var at = boar.Root.TopDownPosition;
        // The home lies west of the boar by eastOfHome. At 30 the way home is west, which leaves
        // NW, W and SW; at 0 the boar stands on the centre.
        var home = HomeZone.CreateNewHomeZoneAt(Halcyforge.Glowshard.World.TopDown2DVector.FromGameSpace(at.GameSpaceXY - new Vector2(eastOfHome, 0f), at.GameHeight), 56f);
        brain.SetHomeZone(home);
        EnemyFixture.Wish(boar, true, Vector2.UnitY);
        world.Step();
        EnemyFixture.Wish(boar, false, Vector2.Zero);
        Assert.Equal(Fighter.AttackType.Melee1, boar.CurrentAttackType);

        var expected = allowed.Split(' ').Select(n => names[n]).ToList();
        var seen = new HashSet<Vector2>();
        // Enough rounds to see each allowed direction: if four were equally likely, a given one
        // would be missed 80 times running about once in ten billion runs.
        for (int i = 0; i < 80; i++)
        {
            // Setting up an attack clears the earlier pick, so each round chooses afresh.
            brain.ConfigureFighterForAttack(Fighter.AttackType.Melee1);
            Assert.False(brain.HasPickedDirectionForAttack);
            brain.UpdateDirectionForCurrentAttack();
            Assert.True(brain.HasPickedDirectionForAttack);
            var picked = boar.WantsTo.MoveDirection;
            Assert.Equal(picked, boar.WantsTo.FaceDirection);
            Assert.Contains(expected, d => Vector2.Distance(d, picked) < 1e-4f);
            // Stores the table's vector and not the picked one, so that rounding cannot make one
            // direction count as two.
            seen.Add(expected.First(d => Vector2.Distance(d, picked) < 1e-4f));
            // Picked once: later updates of the same attack keep it.
            brain.UpdateDirectionForCurrentAttack();
            Assert.Equal(picked, boar.WantsTo.MoveDirection);
        }
        // Each pick was already found among the expected ones, so equal counts mean that all of
        // them came up.
        Assert.Equal(expected.Count, seen.Count);
    }

    [Fact]
    public void With_a_target_every_update_aims_the_stampede_at_it()
    {
        var boar = world.Spawn<WildBoar, ProbeBoarBrain>(EnemyFixture.Boar, EnemyFixture.OpenGround);
        var brain = (ProbeBoarBrain)boar.Brain;
        var target = world.Opponent(EnemyFixture.OpenGround + new Vector2(0f, 40f));
        brain.Target = target;
        EnemyFixture.Wish(boar, true, Vector2.UnitX);
        world.Step();
        brain.ConfigureFighterForAttack(Fighter.AttackType.Melee1);
        brain.UpdateDirectionForCurrentAttack();
        Assert.True(brain.HasPickedDirectionForAttack);
        // Worked out from the positions after the step and not taken as plain north, since the
        // boar may have moved by then.
        var toTarget = Vector2.Normalize(target.Root.TopDownPosition.GameSpaceXY - boar.Root.TopDownPosition.GameSpaceXY);
        Assert.True(Vector2.Distance(toTarget, boar.WantsTo.MoveDirection) < 1e-3f);
        // Moves the target from 40 units north to 40 units west, so the aim has to swing from
        // about (0, 1) to about (-1, 0).
        target.SnapTo2D(Halcyforge.Glowshard.World.TopDown2DVector.FromGameSpace(EnemyFixture.OpenGround + new Vector2(-40f, 0f), target.Root.TopDownPosition.GameHeight));
        // No new attack is set up in between: with a target, a direction already picked does not
        // stop the next update from aiming again.
        brain.UpdateDirectionForCurrentAttack();
        var nowTo = Vector2.Normalize(target.Root.TopDownPosition.GameSpaceXY - boar.Root.TopDownPosition.GameSpaceXY);
        Assert.True(Vector2.Distance(nowTo, boar.WantsTo.MoveDirection) < 1e-3f);
    }
}
