/*
 * Exercises the brute's jump slam by spawning one into an EnemyFixture world, wishing for a Melee2
 * attack and stepping frames until the state machine shows the moment under test. SpawnBrute hands
 * back the brute with its ProbeBrain, whose Target decides whom the jump is aimed at; leaving it
 * unset gives the jump that cannot start. The destination search is also called directly, with no
 * attack running. The tests that run an attack end on the same check: the capsule is enabled
 * again, move speed is back at 40 and acceleration at 10.
 */
using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Actors;
using B = Halcyforge.Glowshard.Enemies.Brute.BruteStateMachine;

namespace Halcyforge.Tests.Enemies;

/// <summary>The brute's jump slam: where it lands, its flight, and what happens when it cannot jump.</summary>
public class BruteTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each theory row gets its own
    /// world and Dispose ends it.
    /// </summary>
    readonly EnemyFixture world = new();

    public void Dispose() => world.Dispose();

    (Brute brute, ProbeBrain brain) SpawnBrute(Vector2 at)
    {
        var brute = world.Spawn<Brute>(EnemyFixture.BruteTemplate, at);
        return (brute, (ProbeBrain)brute.Brain);
    }

    [Fact]
    public void Its_offsets_are_the_spot_itself_then_the_octants_in_order()
    {
        var (brute, _) = SpawnBrute(EnemyFixture.OpenGround);
        Assert.Equal(9, brute.JumpOffsetDirectionsToCheck.Count);
        Assert.Equal(Vector2.Zero, brute.JumpOffsetDirectionsToCheck[0]);
        // The list is shifted by one against the octants because index 0 holds the zero offset:
        // octant 0 sits at index 1 and octant 7 at index 8.
        for (int i = 0; i < 8; i++) Assert.Equal(Halcyforge.Tools.Vector2Utilities.OctantDirections[i], brute.JumpOffsetDirectionsToCheck[i + 1]);
        Assert.NotNull(brute.GetBruteCapsuleCollider());
    }

    /// <summary>
    /// A wall just east of the target covers the target's own spot, the east and north-east lines and
    /// the north spot; the first free octant is north-west. Without a block mask the target's spot is taken anyway.
    /// </summary>
    [Theory]
    [InlineData(false, true, 0)]
    [InlineData(true, true, 4)]
    [InlineData(true, false, 0)]
    public void It_lands_on_its_target_in_the_open_and_beside_it_in_the_first_free_octant_against_a_wall(bool wall, bool withMask, int offsetIndex)
    {
        var (brute, brain) = SpawnBrute(EnemyFixture.OpenGround + new Vector2(-60f, 0f));
        var target = world.Opponent(EnemyFixture.OpenGround);
        if (wall) EnemyFixture.Wall(target.Root.TopDownPosition.GameSpaceXY + new Vector2(6f, 0f), new Vector2(5f, 60f));
        if (!withMask) brute.jumpBlockMask = null;
        brain.Target = target;
        world.Step();
        Assert.True(brute.FindJumpDestination(out var destination));
        var capsule = brute.GetBruteCapsuleCollider();
        // The offset is scaled by the capsule's width. Index 0 multiplies a zero vector and so
        // expects the target's own position; index 4 is OctantDirections[3], one such step to the
        // north-west.
        float step = capsule.Size.X;
        var expected = target.Root.TopDownPosition.GameSpaceXY + brute.JumpOffsetDirectionsToCheck[offsetIndex] * step;
        Assert.Equal(expected.X, destination.GameSpaceXY.X, 2);
        Assert.Equal(expected.Y, destination.GameSpaceXY.Y, 2);
    }

    [Fact]
    public void The_search_leaves_the_trigger_setting_as_it_was()
    {
        var (brute, brain) = SpawnBrute(EnemyFixture.OpenGround + new Vector2(-60f, 0f));
        brain.Target = world.Opponent(EnemyFixture.OpenGround);
        // This setting is static and shared by the whole physics engine, so a search that left it
        // changed would alter later queries elsewhere. The search result is discarded because only
        // this side effect matters here.
        bool before = Halcyforge.Engine.Physics.Physics2D.QueriesHitTriggers;
        brute.FindJumpDestination(out _);
        Assert.Equal(before, Halcyforge.Engine.Physics.Physics2D.QueriesHitTriggers);
    }

    [Fact]
    public void It_jumps_onto_its_target_untouchable_in_the_air_and_slams_it_on_landing()
    {
        var (brute, brain) = SpawnBrute(EnemyFixture.OpenGround + new Vector2(-60f, 0f));
        var target = world.Opponent(EnemyFixture.OpenGround);
        brain.Target = target;
        // The wish is held for a single frame and then released with the same direction and attack
        // type, so the rest of the jump has to run without the button being held.
        EnemyFixture.Wish(brute, true, Vector2.UnitX, Fighter.AttackType.Melee2);
        world.Step();
        EnemyFixture.Wish(brute, false, Vector2.UnitX, Fighter.AttackType.Melee2);
        // Both conditions are needed: Execute alone could be true while the brute is still near
        // the ground, and the hit below must arrive in mid-air.
        world.StepUntil(() => EnemyFixture.StateOf(brute) == typeof(B.Attacking.ThreePartDash.Execute) && brute.BipedController.HeightOffGround > 4f, 2f);
        Assert.False(brute.GetBruteCapsuleCollider().Enabled);
        // Taken before the mid-air hit and used twice: health must still equal it after that hit,
        // and must be exactly 3 lower after the one on the ground.
        int health = brute.HealthUser.Health.CurrentHealth;
        ArenaFixture.Hit(brute, target, 3f, DamageInfo.HitReaction.Knockback, 200f);
        world.Step();
        Assert.Equal(health, brute.HealthUser.Health.CurrentHealth);
        // A knockback would normally be able to break off an attack, so staying in Attacking shows
        // that the reaction was ignored as well as the damage.
        Assert.True(EnemyFixture.IsIn<Fighter.FighterStateMachine.Attacking>(brute), EnemyFixture.StateOf(brute).Name);

        world.StepUntil(() => !EnemyFixture.IsIn<Fighter.FighterStateMachine.Attacking>(brute), 3f);
        Assert.True(brute.GetBruteCapsuleCollider().Enabled);
        Assert.Equal(40f, brute.BipedController.ConfigBiped2d.moveSpeed);
        Assert.Equal(10f, brute.BipedController.ConfigBiped2d.moveAcceleration);
        // The brute started 60 units away, so a distance under 24 cannot be met by one that stayed
        // where it was.
        float landedFrom = Vector2.Distance(brute.Root.TopDownPosition.GameSpaceXY, target.Root.TopDownPosition.GameSpaceXY);
        Assert.True(landedFrom < 24f, $"landed {landedFrom:F1} from its target");
        // This shows a hit only as long as the fixture's opponent starts with 1000 health; a
        // change to that starting value must be carried over here.
        Assert.True(target.HealthUser.Health.CurrentHealth < 1000, "the landing did not hit the target");

        // On the ground the same hit lands.
        ArenaFixture.Hit(brute, target, 3f, DamageInfo.HitReaction.Knockback, 200f);
        // No frame is stepped after the hit, so this also relies on damage being taken off at once
        // and not on the next update.
        Assert.Equal(health - 3, brute.HealthUser.Health.CurrentHealth);
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    /// <summary>Held off the ground, the jump still ends with the air part's time, its body and speed given back.</summary>
    [Fact]
    public void A_jump_that_never_comes_down_ends_with_the_air_part()
    {
        var (brute, brain) = SpawnBrute(EnemyFixture.OpenGround + new Vector2(-60f, 0f));
        brain.Target = world.Opponent(EnemyFixture.OpenGround);
        EnemyFixture.Wish(brute, true, Vector2.UnitX, Fighter.AttackType.Melee2);
        world.Step();
        EnemyFixture.Wish(brute, false, Vector2.UnitX, Fighter.AttackType.Melee2);
        world.StepUntil(() => EnemyFixture.StateOf(brute) == typeof(B.Attacking.ThreePartDash.Execute), 2f);
        int aloft = 0;
        // The cap of 180 frames only keeps a jump that never ends from hanging the test; such a
        // jump then fails the tighter limit below.
        while (EnemyFixture.StateOf(brute) == typeof(B.Attacking.ThreePartDash.Execute) && aloft < 180)
        {
            // Set again before every step, because gravity would otherwise wear the upward speed
            // down and let the brute land.
            brute.BipedController.SetVerticalSpeed(20f);
            world.Step();
            aloft++;
        }
        // The limit works out at 92 frames: 1.5 seconds at 60 frames a second, plus two frames of
        // slack for the state change.
        Assert.True(aloft <= 1.5f * 60f + 2f, $"still in the air after {aloft} frames");
        Assert.True(brute.GetBruteCapsuleCollider().Enabled);
        Assert.Equal(40f, brute.BipedController.ConfigBiped2d.moveSpeed);
        Assert.Equal(10f, brute.BipedController.ConfigBiped2d.moveAcceleration);
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    [Fact]
    public void Without_a_target_it_gives_up_the_jump_for_idle_with_its_body_restored()
    {
        var (brute, _) = SpawnBrute(EnemyFixture.OpenGround);
        var start = brute.Root.TopDownPosition;
        EnemyFixture.Wish(brute, true, Vector2.UnitX, Fighter.AttackType.Melee2);
        world.Step();
        EnemyFixture.Wish(brute, false, Vector2.UnitX, Fighter.AttackType.Melee2);
        bool sawExecute = false;
        // A fixed run of 90 frames is used because the test must show that something does not
        // happen. The flag is latched each frame, so even a single frame in Execute would be
        // caught.
        for (int i = 0; i < 90; i++)
        {
            world.Step();
            sawExecute |= EnemyFixture.StateOf(brute) == typeof(B.Attacking.ThreePartDash.Execute);
        }
        Assert.False(sawExecute);
        Assert.True(EnemyFixture.IsIn<Fighter.FighterStateMachine.Idle>(brute), EnemyFixture.StateOf(brute).Name);
        Assert.True(brute.GetBruteCapsuleCollider().Enabled);
        Assert.Equal(40f, brute.BipedController.ConfigBiped2d.moveSpeed);
        Assert.Equal(10f, brute.BipedController.ConfigBiped2d.moveAcceleration);
        Assert.True(Vector2.Distance(start.GameSpaceXY, brute.Root.TopDownPosition.GameSpaceXY) < 2f);
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }
}
