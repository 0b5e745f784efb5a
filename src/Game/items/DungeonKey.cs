namespace Halcyforge.Glowshard.Items;

/// <summary>A key, owned until a locked door consumes it.</summary>
public class DungeonKey : Reward
{
}
