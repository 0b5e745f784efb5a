using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Tests.Actors;

namespace Halcyforge.Tests.Enemies;

/// <summary>The ooze's hop lock, its touch, and its brain's backing off after every hit it lands.</summary>
public class OozeTests : IDisposable
{
    readonly EnemyFixture world = new();

    public void Dispose() => world.Dispose();

    Ooze MovingOoze(Vector2 heading)
    {
        var ooze = world.Spawn<Ooze>(EnemyFixture.OozeTemplate, EnemyFixture.OpenGround);
        ooze.WantsTo.MoveThrottle = 1f;
        EnemyFixture.Wish(ooze, false, heading);
        world.StepUntil(() => EnemyFixture.IsIn<Fighter.FighterStateMachine.Moving>(ooze), 1f);
        return ooze;
    }

    [Fact]
    public void An_ooze_keeps_its_heading_through_a_hop_and_turns_once_it_lands()
    {
        var ooze = MovingOoze(Vector2.UnitX);
        world.StepUntil(() => !ooze.IsHopping, 1f);
        world.StepUntil(() => ooze.IsHopping, 1f);
        // The target moved while the ooze is in the air: its wish turns north, the body does not.
        EnemyFixture.Wish(ooze, false, Vector2.UnitY);
        var wish = ooze.BipedController.DesiredBiped2d;
        while (ooze.IsHopping)
        {
            world.Step();
            if (ooze.IsHopping) Assert.True(Vector2.Distance(Vector2.UnitX, wish.MoveDirection) < 1e-4f, $"turned to {wish.MoveDirection} in the air");
        }
        world.Step();
        Assert.True(Vector2.Distance(Vector2.UnitY, wish.MoveDirection) < 1e-4f, $"still heading {wish.MoveDirection} after landing");
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    /// <summary>Told to stop in the air, it stays in its hop until the landing, then stands.</summary>
    [Fact]
    public void An_ooze_in_the_air_neither_stops_nor_leaves_moving_before_it_lands()
    {
        var ooze = MovingOoze(Vector2.UnitX);
        world.StepUntil(() => !ooze.IsHopping, 1f);
        world.StepUntil(() => ooze.IsHopping, 1f);
        ooze.WantsTo.MoveThrottle = 0f;
        while (ooze.IsHopping)
        {
            Assert.True(EnemyFixture.IsIn<Fighter.FighterStateMachine.Moving>(ooze), $"left its hop for {EnemyFixture.StateOf(ooze).Name}");
            world.Step();
        }
        world.Step(2);
        Assert.True(EnemyFixture.IsIn<Fighter.FighterStateMachine.Idle>(ooze), $"in {EnemyFixture.StateOf(ooze).Name} after landing");
    }

    [Fact]
    public void Its_brain_chases_to_within_8()
    {
        var ooze = (Ooze)DevFighterArena.Spawn(EnemyFixture.OozeTemplate, EnemyFixture.OpenGround, withBrain: true);
        world.Step(2);
        var results = new DecisionChooseChaseDistance.Results();
        ooze.Brain.SendMsg(new BrainAIFighter.Messages.ChooseChaseDistance { DecisionResults = results });
        Assert.True(results.WasDecisionMade);
        Assert.Equal(BrainAIOoze.OozeChaseDistance, results.ChaseDistance);
        Assert.Equal(8f, BrainAIOoze.OozeChaseDistance);
    }

    /// <summary>
    /// A hit on one of its targets sends it wandering for a second with the goal list locked; a hit on
    /// anything else (here another enemy) changes nothing.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_a_hit_on_a_target_the_ooze_wanders_off_for_a_second(bool onTarget)
    {
        var ooze = (Ooze)DevFighterArena.Spawn(EnemyFixture.OozeTemplate, EnemyFixture.OpenGround, withBrain: true);
        var target = world.Opponent(EnemyFixture.OpenGround + new Vector2(30f, 0f));
        var bystander = world.Arena.MakeFighter<Fighter>(EnemyFixture.OpenGround + new Vector2(-30f, 0f), Team.Badguys, 1000);
        var brain = (BrainAIOoze)ooze.Brain;
        world.StepUntil(() => brain.PotentialTargets.Contains(target) && brain.CurrentGoal != null, 2f);
        Assert.DoesNotContain(bystander, brain.PotentialTargets);

        // The ooze's touch lands; the brain hears of it through its body.
        ArenaFixture.Hit(onTarget ? target : bystander, ooze, 1f, DamageInfo.HitReaction.Flinch);
        if (!onTarget)
        {
            Assert.Null(brain.RetreatGoal);
            Assert.False(brain.IsGoalListLockedHACK);
            return;
        }
        var retreat = brain.RetreatGoal;
        Assert.NotNull(retreat);
        Assert.Same(retreat, Assert.Single(brain.Goals));
        Assert.True(brain.IsGoalListLockedHACK);
        Assert.Equal(1f, retreat.WanderConfig.WanderSpeedScale);
        Assert.Equal((1f, 1f), (retreat.WanderConfig.OptionalNavTimeout.Min, retreat.WanderConfig.OptionalNavTimeout.Max));
        Assert.Equal((0f, 0f), (retreat.WanderConfig.LookAroundDuration.Min, retreat.WanderConfig.LookAroundDuration.Max));
        world.Step();
        Assert.Same(retreat, brain.CurrentGoal);

        // About a second later it is after its target again, and a second hit reuses the same wander.
        world.StepUntil(() => !ReferenceEquals(brain.CurrentGoal, retreat) && brain.CurrentGoal != null, 2.5f);
        Assert.False(brain.IsGoalListLockedHACK);
        ArenaFixture.Hit(target, ooze, 1f, DamageInfo.HitReaction.Flinch);
        Assert.Same(retreat, brain.RetreatGoal);
        Assert.Same(retreat, Assert.Single(brain.Goals));
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    [Fact]
    public void A_dying_ooze_no_longer_hurts_by_touch()
    {
        var ooze = world.Spawn<Ooze>(EnemyFixture.OozeTemplate, EnemyFixture.OpenGround);
        var touch = ooze.SceneObject.GetComponentInChildren<TouchDamageCollider>();
        Assert.True(touch.Enabled);
        ArenaFixture.Hit(ooze, null, 99f, DamageInfo.HitReaction.Flinch);
        world.StepUntil(() => ooze.IsDead && !EnemyFixture.IsIn<Fighter.FighterStateMachine.Hit>(ooze), 3f);
        Assert.False(touch.Enabled);
    }
}
