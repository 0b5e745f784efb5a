using Halcyforge.Glowshard.Actors;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>The plain slime: a fighter with nothing of its own; what it does is all in its template.</summary>
public class Sludge : Fighter
{
    public enum AttackAnimID
    {
        Slam = 0,
    }

    protected internal class SludgeStateMachine : FighterStateMachine
    {
    }
}
