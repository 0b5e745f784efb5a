namespace Halcyforge.Glowshard.Items;

/// <summary>A token whose only effect is that it is owned.</summary>
public class GenericReward : Reward
{
}
