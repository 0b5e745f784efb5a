using Halcyforge.Glowshard.Actors;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>The frost golem's brain: the fighter's, targeting as any fighter does.</summary>
public class BrainAIFrostGolem : BrainAIFighter
{
    protected internal class BrainAIFrostGolemStateMachine : BrainAIFighterStateMachine
    {
    }
}
