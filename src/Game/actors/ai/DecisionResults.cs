namespace Halcyforge.Glowshard.Actors;

/// <summary>The answer a brain gives to one of its goal's decisions; kept by the goal for its later tasks.</summary>
public class DecisionResults
{
    public bool WasDecisionMade;
}
