using System.Numerics;
using Halcyforge.Glowshard.Actors;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>
/// The spitting caterpillar's brain: during a shot it keeps its aim within a quarter turn of where the shot
/// began, turning to the side of the target rather than round behind itself.
/// </summary>
public class BrainAICaterspitter : BrainAICater
{
    public Vector2 initialAttackDirection;

    public override void ConfigureFighterForAttack(Fighter.AttackType attackType)
    {
        base.ConfigureFighterForAttack(attackType);
        initialAttackDirection = ControlledObject.Root.FaceDirection;
    }

    public override void UpdateDirectionForCurrentAttack()
    {
        base.UpdateDirectionForCurrentAttack();
        var body = Body;
        if (body.CurrentAttackType != Fighter.AttackType.Ranged1) return;
        var face = body.WantsTo.FaceDirection;
        var i = initialAttackDirection;
        if (Vector2.Dot(i, face) >= 0f) return;
        float z = i.X * face.Y - i.Y * face.X;
        var turned = z < 0f ? new Vector2(i.Y, -i.X) : new Vector2(-i.Y, i.X);
        body.WantsTo.MoveDirection = turned;
        body.WantsTo.FaceDirection = turned;
    }
}
