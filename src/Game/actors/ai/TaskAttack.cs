namespace Halcyforge.Glowshard.Actors;

/// <summary>Perform one of the body's attacks; never cut short by another goal.</summary>
public sealed class TaskAttack : Task
{
    public TaskAttack(Fighter.AttackType attackEnum) => AttackEnum = attackEnum;

    public Fighter.AttackType AttackEnum { get; set; }

    public override bool IsInterruptable => false;
}
