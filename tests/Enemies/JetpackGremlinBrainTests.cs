using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Actors;

namespace Halcyforge.Tests.Enemies;

/// <summary>The gremlin's brain: it targets the first player, aims its marker ahead of a moving target, and rests after every drop.</summary>
public class JetpackGremlinBrainTests : IDisposable
{
    readonly EnemyFixture world = new();
    Player player;

    public void Dispose()
    {
        Player.SetActive(0, null);
        world.Dispose();
    }

    private (JetpackGremlin Body, BrainAIJetpackGremlin Brain, Fighter Hero) Setup()
    {
        var hero = world.Opponent(EnemyFixture.OpenGround + new Vector2(-50f, 0f));
        player = new Player(0);
        Player.SetActive(0, player);
        player.PlayerObject = hero.SceneObject;
        var body = (JetpackGremlin)DevFighterArena.Spawn("JetpackGremlin", EnemyFixture.OpenGround, withBrain: true);
        world.StepSeconds(1f);
        return (body, (BrainAIJetpackGremlin)body.Brain, hero);
    }

    [Fact]
    public void Its_target_is_always_the_first_players_object()
    {
        var (_, brain, hero) = Setup();
        Assert.Same(hero, brain.CurrentTarget);
        player.PlayerObject = null;
        Assert.Null(brain.CurrentTarget);
    }

    /// <summary>Level with (or above) the gremlin the fall takes no time, so the marker sits on the target even as it runs.</summary>
    [Fact]
    public void With_the_target_level_the_marker_sits_on_it()
    {
        var (body, brain, hero) = Setup();
        hero.SnapTo2D(TopDown2DVector.FromGameSpace(hero.Root.TopDownPosition.GameSpaceXY, body.Root.TopDownPosition.GameHeight + 5f));
        brain.PlaceAttackMarker();
        Assert.True(Vector2.Distance(hero.Root.TopDownPosition.GameSpaceXY, brain.NavMarker.TopDownPosition.GameSpaceXY) < 0.01f);
    }

    /// <summary>A target 28 below falls-time √(2·28/g) away: the marker leads it by its velocity times that time.</summary>
    [Fact]
    public void Below_it_the_marker_leads_a_moving_target_by_the_bombs_fall_time()
    {
        var (body, brain, _) = Setup();
        // A runner that does what the test wishes, as the first player's object.
        var hero = world.Spawn<Fighter>("Grunt_Easy", EnemyFixture.OpenGround + new Vector2(-40f, -20f));
        player.PlayerObject = hero.SceneObject;
        hero.WantsTo.MoveThrottle = 1f;
        hero.WantsTo.MoveDirection = Vector2.UnitY;
        hero.WantsTo.FaceDirection = Vector2.UnitY;
        world.StepSeconds(0.5f);
        brain.PlaceAttackMarker();
        float drop = body.Root.TopDownPosition.GameHeight - hero.Root.TopDownPosition.GameHeight;
        Assert.True(drop > 20f, $"only {drop} below");
        float t = MathF.Sqrt(2f * -drop / Halcyforge.Tools.Consts.CurrentGravityInYUnits);
        var v = hero.BipedController.Velocity;
        Assert.True(v.Y > 10f, $"not running: {v}");
        var expected = hero.Root.TopDownPosition.GameSpaceXY + new Vector2(v.X, v.Y) * t;
        Assert.True(Vector2.Distance(expected, brain.NavMarker.TopDownPosition.GameSpaceXY) < 0.01f,
            $"marker at {brain.NavMarker.TopDownPosition.GameSpaceXY}, expected {expected}");
    }

    [Fact]
    public void A_finished_bomb_drop_is_always_followed_by_a_rest_with_the_goals_locked_and_targets_forgotten()
    {
        var (_, brain, hero) = Setup();
        brain.TryAddOpponentToTargetList(hero);
        var drop = brain.BuildAttackGoalForGremlin();
        Assert.Equal(BrainAIJetpackGremlin.AttackGoalID, drop.ID);
        Assert.IsType<TaskAttack>(drop.QueuedTasks[0]);
        var nav = Assert.IsType<TaskNavToDestination>(drop.QueuedTasks[1]);
        Assert.Same(brain.NavMarker, nav.DestinationNode);
        Assert.Equal(4f, nav.OptionalTimeout);
        brain.SendMsg(new BrainAIFighter.Notify.GoalCompleted(drop));
        var rest = Assert.IsType<GoalDynamic>(Assert.Single(brain.Goals));
        Assert.Equal(BrainAIJetpackGremlin.RestGoalID, rest.ID);
        Assert.True(brain.IsGoalListLockedHACK);
        Assert.Empty(brain.PotentialTargets);
    }

    /// <summary>Only a blow its bombs land on the hero ends the drop; one on anyone else is swallowed by the brain.</summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 4)]
    public void A_bomb_that_hurts_the_hero_cancels_the_rest_of_the_drop(bool onHero, int bombs)
    {
        var (body, brain, _) = Setup();
        // Still thinking, but with no goals of its own: the test starts the drop.
        brain.SendMsg(new BrainAIFighter.Messages.SetEngaged(false));
        world.StepSeconds(4f);
        body.CancelBombDropping();
        int before = body.BombsDropped;
        body.WantsTo.Attack = true;
        body.WantsTo.AttackType = Fighter.AttackType.Ranged1;
        world.Step();
        body.WantsTo.Attack = false;
        Assert.True(body.IsAttacking);
        world.StepSeconds(0.8f);
        Assert.Equal(before + 1, body.BombsDropped);
        var victim = onHero ? (Fighter)world.Arena.MakeFighter<Glowshard.Hero.Hero>(EnemyFixture.OpenGround + new Vector2(0f, -60f), Team.Goodguys, 100)
                            : world.Opponent(EnemyFixture.OpenGround + new Vector2(0f, -60f));
        // As the health of a victim of its bomb tells the bomb's owner.
        var blow = new Damage(new DamageInfo { amount = 1f }, victim.Root.TopDownPosition, TopDown2DVector.Up, new DamageOwner(body), null, 1f);
        body.SendMsg(new Health.Notify.DamageAccepted(blow, victim, false));
        world.StepSeconds(3f);
        Assert.Equal(before + bombs, body.BombsDropped);
    }

    /// <summary>Left to its brain with the hero in sight, it drops its four bombs and then lands: the drop offered again meanwhile does not start over.</summary>
    [Fact]
    public void Left_to_its_brain_it_drops_four_bombs_and_then_rests()
    {
        var (body, brain, hero) = Setup();
        hero.HealthUser?.SetInvincible(true);
        brain.SendMsg(new BrainAIFighter.Messages.SetEngaged(true));
        for (int i = 0; i < 300 && !body.IsAttacking; i++) world.Step();
        Assert.True(body.IsAttacking, $"no drop: goal {brain.CurrentGoal}, targets {brain.PotentialTargets.Count}, brain in {brain.StateMachineInstance.CurrentState.GetType().Name}, body in {EnemyFixture.StateOf(body).Name}");
        int before = body.BombsDropped;
        for (int i = 0; i < 360 && !EnemyFixture.IsIn<JetpackGremlin.JetpackGremlinStateMachine.Resting>(body); i++) world.Step();
        Assert.True(EnemyFixture.IsIn<JetpackGremlin.JetpackGremlinStateMachine.Resting>(body), $"no rest after {body.BombsDropped - before} bombs: goal {brain.CurrentGoal}");
        Assert.True(EnemyFixture.IsIn<JetpackGremlin.JetpackGremlinStateMachine.Resting>(body), $"no rest: goal {brain.CurrentGoal}, bombs {body.BombsDropped - before}, brain in {brain.StateMachineInstance.CurrentState.GetType().Name}, body in {EnemyFixture.StateOf(body).Name}");
        Assert.Equal(before + 4, body.BombsDropped);
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }
}
