/*
 * Exercises a bird's body and its brain in the enemy fixture's world. Body tests spawn it through
 * Bird(), then either set a height and call UpdateHeight directly, or apply a wish or a hit and
 * step the world. Brain tests spawn it with withBrain, step a few frames, then send it a message
 * and inspect the goals or the decision that results.
 */
using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Actors;

namespace Halcyforge.Tests.Enemies;

/// <summary>The bird's height steering and its collision by height, its hits, its fall on death and its brain's flight.</summary>
public class BirdTests : IDisposable
{
    readonly EnemyFixture world = new();

    public void Dispose() => world.Dispose();

    private Bird Bird() => world.Spawn<Bird>("Bird", EnemyFixture.OpenGround);

    /// <summary>
    /// Height is counted from the ground beneath the bird, not from zero, and the changed position
    /// takes effect through SnapToPosition.
    /// </summary>
    private static void PutAtHeight(Bird bird, float height)
    {
        var p = bird.Root.TopDownPosition;
        p.GameHeight = bird.BipedController.GroundHeight + height;
        bird.BipedController.SnapToPosition(p);
    }

    /// <summary>Idle at 4 with speed 20: 8 or more away at full speed, 4 away at half, at it none.</summary>
    [Theory]
    [InlineData(20f, -20f)]
    [InlineData(12f, -20f)]
    [InlineData(8f, -10f)]
    [InlineData(4f, 0f)]
    [InlineData(0f, 10f)]
    public void The_climb_is_full_from_8_away_and_falls_off_linearly_to_the_goal(float height, float speed)
    {
        var bird = Bird();
        // The expected speeds rest on these authored values, so a changed template fails here
        // first and shows why.
        Assert.Equal(bird.idleHeightOffGround, bird.DesiredHeightOffGround);
        Assert.Equal(4f, bird.idleHeightOffGround);
        Assert.Equal(20f, bird.idleHeightSpeed);
        PutAtHeight(bird, height);
        bird.UpdateHeight();
        // The speed works out as 20 times the gap to the goal divided by 8, held between -20 and
        // 20. At height 12 the gap is -8, giving -20; at 8 it is -4, giving -10; at 0 it is 4,
        // giving a climb of 10. No frame is stepped, so the bird has not yet moved.
        Assert.Equal(speed, bird.CurrentHeightSpeed, 3);
        Assert.Equal(speed, bird.BipedController.SpeedZInYUnits, 3);
    }

    [Theory]
    [InlineData(17f, true)]
    [InlineData(17.42f, true)]
    [InlineData(17.5f, false)]
    [InlineData(30f, false)]
    public void Its_body_collides_only_within_one_layer_of_the_ground(float height, bool collides)
    {
        var bird = Bird();
        // The full name is needed because this class has a method called Bird, which hides the
        // type in an expression. The rows at 17.42 and 17.5 sit on either side of this limit.
        Assert.Equal(17.42f, Halcyforge.Glowshard.Enemies.Bird.CollisionHeight, 2);
        PutAtHeight(bird, height);
        bird.UpdateHeight();
        Assert.Equal(collides, bird.GetBodyColliders()[0].Enabled);
        // The collider stays a trigger at each height tested; only its enabled flag changes.
        Assert.True(bird.GetBodyColliders()[0].IsTrigger);
    }

    [Fact]
    public void Moving_it_flies_higher_and_a_knockback_only_shakes_it()
    {
        var bird = Bird();
        bird.WantsTo.MoveThrottle = 1f;
        EnemyFixture.Wish(bird, false, Vector2.UnitX);
        // The wish takes effect as frames run, so the desired height is read after a second of
        // flight.
        world.StepSeconds(1f);
        Assert.Equal(bird.moveHeightOffGround, bird.DesiredHeightOffGround);
        var opponent = world.Opponent(EnemyFixture.OpenGround + new Vector2(-30f, 0f));
        // A blow of no amount: the bird has one point of health.
        ArenaFixture.Hit(bird, opponent, 0f, DamageInfo.HitReaction.Knockback);
        world.Step();
        // The hit asks for a Knockback, yet the bird must end up in the flinch state.
        Assert.True(EnemyFixture.IsIn<Fighter.FighterStateMachine.Hit.HitFlinch>(bird), $"in {EnemyFixture.StateOf(bird).Name}");
        Assert.Equal(15f, bird.BipedController.ConfigBiped2d.moveAcceleration);
    }

    [Fact]
    public void A_dying_bird_drops_at_up_to_50_and_stops_pecking()
    {
        var bird = Bird();
        // Starting 30 up leaves room to fall, so the bird is still dropping at full speed when it
        // is checked one frame after the blow.
        PutAtHeight(bird, 30f);
        var opponent = world.Opponent(EnemyFixture.OpenGround + new Vector2(-30f, 0f));
        ArenaFixture.Hit(bird, opponent, 100f, DamageInfo.HitReaction.Knockback);
        world.Step();
        Assert.True(bird.IsDead);
        Assert.True(EnemyFixture.IsIn<Fighter.FighterStateMachine.Dying>(bird), $"thrown: in {EnemyFixture.StateOf(bird).Name}");
        // Death lowers the goal to the ground itself, instead of the idle height of 4.
        Assert.Equal(0f, bird.DesiredHeightOffGround);
        Assert.Equal(-50f, bird.CurrentHeightSpeed, 3);
        Assert.False(bird.GetComponentInChildren<TouchDamageCollider>().Enabled);
    }

    /// <summary>Pecking one of its targets sends it fleeing from that target with its goals locked; pecking anything else does not.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Its_brain_flees_from_a_target_it_has_pecked(bool victimIsTarget)
    {
        var bird = (Bird)DevFighterArena.Spawn("Bird", EnemyFixture.OpenGround, withBrain: true);
        // Frames have to run before bird.Brain is read and cast.
        world.Step(3);
        var brain = (BrainAIBird)bird.Brain;
        // A victim it has not noticed stands beyond its sight.
        var victim = world.Opponent(EnemyFixture.OpenGround + new Vector2(victimIsTarget ? -20f : -150f, 0f));
        // Makes the victim a target directly, without waiting for the brain to notice it.
        if (victimIsTarget) brain.TryAddOpponentToTargetList(victim);
        var peck = new Damage(new DamageInfo { amount = 1f }, victim.Root.TopDownPosition, TopDown2DVector.Up, new DamageOwner(bird), null, 1f);
        // The notice of damage sent is delivered by hand, so the outcome does not depend on a
        // collision or on the victim's health.
        bird.SendMsg(new Health.Notify.DamageSent(peck, victim));
        if (victimIsTarget)
        {
            // Assert.Single demands that the flight be the only goal left, so goals the brain held
            // before must be gone.
            var flight = Assert.IsType<GoalFleeFromObject>(Assert.Single(brain.Goals));
            Assert.Same(victim, flight.Target);
            Assert.True(brain.IsGoalListLockedHACK);
        }
        else
        {
            // Other goals may remain here; only a flight is ruled out.
            Assert.DoesNotContain(brain.Goals, g => g is GoalFleeFromObject);
            Assert.False(brain.IsGoalListLockedHACK);
        }
    }

    [Fact]
    public void Its_brain_chases_to_within_8()
    {
        var bird = (Bird)DevFighterArena.Spawn("Bird", EnemyFixture.OpenGround, withBrain: true);
        world.Step(2);
        // The results object travels inside the message and is filled in by whoever handles it.
        // WasDecisionMade is checked first, so an unanswered message fails there and not on the
        // distance.
        var results = new DecisionChooseChaseDistance.Results();
        bird.Brain.SendMsg(new BrainAIFighter.Messages.ChooseChaseDistance { DecisionResults = results });
        Assert.True(results.WasDecisionMade);
        Assert.Equal(8f, results.ChaseDistance);
    }
}
