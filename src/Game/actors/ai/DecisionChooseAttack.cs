/*
 * Puts the question of which attack to use to the brain by message; the Results object in it is
 * the goal's own, so whatever a handler writes there is what the goal's later tasks read.
 */
namespace Halcyforge.Glowshard.Actors;

/// <summary>Which attack the goal uses.</summary>
public sealed class DecisionChooseAttack : Decision<BrainAIFighter.Messages.ChooseAttack>
{
    public sealed class Results : DecisionResults
    {
        public Fighter.AttackType ChosenAttackEnum;
        public Combat.Attack ChosenAttack;
    }

    public DecisionChooseAttack(Results results) : base(results) { }

    public override void SetResultsReference(ref BrainAIFighter.Messages.ChooseAttack msg) => msg.DecisionResults = (Results)DecisionResults;
}
