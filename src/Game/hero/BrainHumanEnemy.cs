using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Hero;

/// <summary>
/// A human brain with which the primary player drives an enemy body: the stick moves and faces it
/// like any fighter, and holding the attack button makes a bomb thrower throw and a grunt swing. The
/// enemy is not the player's object; the player only reads into it.
/// </summary>
public class BrainHumanEnemy : BrainHumanFighter
{
    public override void BindToObject(WorldObject controlledObject)
    {
        base.BindToObject(controlledObject);
        SetControllingPlayer(Player.Primary);
    }

    protected override void AddInputChecks()
    {
        base.AddInputChecks();
        NormalActions.Add(CheckEnemyAttacks);
    }

    protected void CheckEnemyAttacks(Player player, WorldObject controlledObject)
    {
        if (controlledObject is not Fighter fighter) return;
        var wish = fighter.WantsTo;
        wish.Attack = false;
        wish.AttackType = null;
        var input = player.Input;
        if (input == null || !input.GetButton(InputConsts.Action.Hero_Attack)) return;
        switch (fighter)
        {
            case BombThrower:
                wish.Attack = true;
                wish.AttackType = Fighter.AttackType.Ranged1;
                break;
            case Grunt:
                wish.Attack = true;
                wish.AttackType = Fighter.AttackType.Melee1;
                break;
        }
    }
}
