/*
 * Hands an enemy's body to the primary player and checks that stick and attack button turn into
 * its wishes. DrivenEnemy gives the enemy the human brain; the tests then set the fixture's input,
 * step, and read WantsTo. Which attack the button gives depends on the body: melee, ranged or
 * none.
 */
using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Hero;

/// <summary>The primary player driving an enemy body with the human enemy brain.</summary>
public class HumanEnemyBrainTests : IDisposable
{
    readonly HeroFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The brain template and the AI flag are set before ResetBrain, so that the reset installs the
    /// human brain.
    /// </summary>
    Fighter DrivenEnemy(string template, Vector2 at)
    {
        var enemy = DevFighterArena.Spawn(template, at);
        enemy.humanBrain = fx.Library.GetTemplate("BrainHumanEnemy").GetComponent<Brain>();
        enemy.IsAIControlled = false;
        enemy.ResetBrain();
        return enemy;
    }

    [Theory]
    [InlineData("Grunt_Easy", Fighter.AttackType.Melee1)]
    [InlineData("BombThrower", Fighter.AttackType.Ranged1)]
    public void The_primary_player_moves_the_enemy_and_it_attacks_only_while_the_attack_button_is_held(string template, Fighter.AttackType attack)
    {
        fx.MakePlayer();
        var enemy = DrivenEnemy(template, new Vector2(120f, 40f));
        var brain = Assert.IsType<BrainHumanEnemy>(enemy.Brain);
        fx.Stick = new Vector2(0f, 1f);
        fx.Step(3);
        Assert.Same(Player.Primary, brain.ControllingPlayer);
        // Driving an enemy does not make it the player's object, so the player is reached through
        // the brain, not by scene object.
        Assert.Null(Player.FromSceneObject(enemy.SceneObject));
        Assert.Equal(Vector2.UnitY, enemy.WantsTo.MoveDirection);
        Assert.False(enemy.WantsTo.Attack);

        fx.Stick = Vector2.Zero;
        fx.Held.Add(InputConsts.Action.Hero_Attack);
        fx.Step();
        Assert.True(enemy.WantsTo.Attack);
        Assert.Equal(attack, enemy.WantsTo.AttackType);
        // A second frame without a new press tells a held button from a fresh one.
        fx.Step();
        Assert.True(enemy.WantsTo.Attack, "held, not only pressed");

        fx.Held.Clear();
        fx.Step();
        Assert.False(enemy.WantsTo.Attack);
        Assert.Null(enemy.WantsTo.AttackType);
    }

    [Fact]
    public void A_body_that_is_neither_a_grunt_nor_a_bomb_thrower_gets_no_attack_from_the_button()
    {
        fx.MakePlayer();
        var other = DrivenEnemy("SparringGrunt", new Vector2(120f, 40f));
        fx.Held.Add(InputConsts.Action.Hero_Attack);
        fx.Step(2);
        Assert.False(other.WantsTo.Attack);
    }
}
