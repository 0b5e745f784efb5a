using Halcyforge.Glowshard.Actors;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>The gremlin spawner's brain: the generic fighter AI; the spawner times its spawns itself.</summary>
public class BrainAIGremlinSpawner : BrainAIFighter
{
}
