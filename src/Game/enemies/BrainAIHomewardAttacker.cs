using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>
/// A brain that aims each basic attack at its target, and without one picks once per attack a random
/// direction that does not lead away from home (the boar's stampede, the mosquito's dart).
/// </summary>
public abstract class BrainAIHomewardAttacker : BrainAIFighter
{
    private bool hasPickedDirectionForAttack;
    private readonly List<Vector2> homewardDirections = new(8);

    public bool HasPickedDirectionForAttack => hasPickedDirectionForAttack;

    public override void ConfigureFighterForAttack(Fighter.AttackType attackType)
    {
        base.ConfigureFighterForAttack(attackType);
        hasPickedDirectionForAttack = false;
    }

    public override void UpdateDirectionForCurrentAttack()
    {
        base.UpdateDirectionForCurrentAttack();
        if (CurrentTarget != null) hasPickedDirectionForAttack = true;
        if (hasPickedDirectionForAttack) return;
        var body = Body;
        if (body.CurrentAttackType != Fighter.AttackType.Melee1) return;
        var direction = PickHomewardDirection(body);
        body.WantsTo.MoveDirection = direction;
        body.WantsTo.FaceDirection = direction;
        hasPickedDirectionForAttack = true;
    }

    /// <summary>An octant step that keeps the body at least as close to home; the four cardinals when none does.</summary>
    private Vector2 PickHomewardDirection(Fighter body)
    {
        var at = body.Root.TopDownPosition.GameSpaceXY;
        var home = HomeZone != null ? HomeZone.Root.TopDownPosition.GameSpaceXY : at;
        float current = Vector2.DistanceSquared(at, home);
        homewardDirections.Clear();
        var octants = Vector2Utilities.OctantDirections;
        for (int i = 0; i < octants.Length; i++)
            if (Vector2.DistanceSquared(at + octants[i], home) <= current) homewardDirections.Add(octants[i]);
        return homewardDirections.Count > 0
            ? homewardDirections.GetRandomElement()
            : Vector2Utilities.CardinalDirections.GetRandomElement();
    }
}
