/*
 * Checks how a mosquito's brain chooses the direction of its melee dart. The probe brain takes its
 * target from a field the test sets and does nothing in PreUpdate; a helper spawns the body with a
 * home zone at a given offset and steps it into Melee1. Each test then calls
 * ConfigureFighterForAttack before UpdateDirectionForCurrentAttack and reads the outcome from the
 * body's WantsTo. Without a target the pick is random, so those tests repeat it and compare the
 * set of directions seen.
 */
using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Enemies;

/// <summary>A mosquito without a target darts once per attack, homeward; with one it aims at it.</summary>
public class MosquitoBrainTests : IDisposable
{
    readonly EnemyFixture world = new();

    public void Dispose() => world.Dispose();

    public sealed class ProbeMosquitoBrain : BrainAIMosquito
    {
        public Glowshard.World.WorldObject Target;

        public override Glowshard.World.WorldObject CurrentTarget => Target;

        public override void PreUpdate(float dT) { }
    }

    /// <summary>
    /// The offset moves the home zone, not the body: (40, 0) puts home due east of the mosquito.
    /// The attack wish is held for one step and then dropped, and the assertion makes sure that
    /// Melee1 is under way before a test asks for its direction.
    /// </summary>
    private (Mosquito Body, ProbeMosquitoBrain Brain) Mosquito(Vector2 homeOffset)
    {
        var body = world.Spawn<Mosquito, ProbeMosquitoBrain>("Mosquito", EnemyFixture.OpenGround);
        var brain = (ProbeMosquitoBrain)body.Brain;
        var zone = HomeZone.CreateNewHomeZoneAt(Glowshard.World.TopDown2DVector.FromGameSpace(EnemyFixture.OpenGround + homeOffset, 0f), 60f);
        brain.SetHomeZone(zone);
        EnemyFixture.Wish(body, true, Vector2.UnitX);
        world.Step();
        EnemyFixture.Wish(body, false, Vector2.UnitX);
        Assert.Equal(Fighter.AttackType.Melee1, body.CurrentAttackType);
        return (body, brain);
    }

    /// <summary>Home due east: only the three eastward octants keep it as close to home.</summary>
    [Fact]
    public void Without_a_target_it_picks_a_homeward_octant_once_per_attack()
    {
        var (body, brain) = Mosquito(new Vector2(40f, 0f));
        var seen = new HashSet<Vector2>();
        for (int i = 0; i < 40; i++)
        {
            // Configuring allows one new pick; without it the rounds after the first would leave
            // the direction alone.
            brain.ConfigureFighterForAttack(Fighter.AttackType.Melee1);
            brain.UpdateDirectionForCurrentAttack();
            var picked = body.WantsTo.MoveDirection;
            Assert.Equal(picked, body.WantsTo.FaceDirection);
            // East gives X = 1 and its two diagonals about 0.71, while north and south give 0, so
            // 0.5 separates them.
            Assert.True(picked.X > 0.5f, $"{picked} leads away from home");
            seen.Add(picked);
            // Zero is not a direction it can pick, so a second pick within the same attack would
            // show.
            body.WantsTo.MoveDirection = Vector2.Zero;
            brain.UpdateDirectionForCurrentAttack();
            Assert.Equal(Vector2.Zero, body.WantsTo.MoveDirection);
        }
        Assert.Equal(3, seen.Count);
    }

    /// <summary>At home's very centre every octant step leads away: it picks among the four cardinals.</summary>
    [Fact]
    public void When_every_octant_leads_away_it_picks_a_cardinal_direction()
    {
        var (body, brain) = Mosquito(Vector2.Zero);
        var seen = new HashSet<Vector2>();
        for (int i = 0; i < 60; i++)
        {
            brain.ConfigureFighterForAttack(Fighter.AttackType.Melee1);
            brain.UpdateDirectionForCurrentAttack();
            seen.Add(body.WantsTo.MoveDirection);
        }
        Assert.Equal(new HashSet<Vector2>(Vector2Utilities.CardinalDirections), seen);
    }

    [Fact]
    public void With_a_target_it_aims_at_it_and_never_picks_at_random()
    {
        var (body, brain) = Mosquito(new Vector2(40f, 0f));
        var target = world.Opponent(EnemyFixture.OpenGround + new Vector2(0f, -30f));
        brain.Target = target;
        brain.ConfigureFighterForAttack(Fighter.AttackType.Melee1);
        brain.UpdateDirectionForCurrentAttack();
        // Home lies east and the target south, so a homeward pick could not pass here.
        Assert.True(body.WantsTo.MoveDirection.Y < -0.99f, $"aims {body.WantsTo.MoveDirection}");
        Assert.True(brain.HasPickedDirectionForAttack);
    }
}
