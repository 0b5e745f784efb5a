namespace Halcyforge.Glowshard.Enemies;

/// <summary>The brain of a chain that splits when its weak segment dies; it wanders like every caterpillar.</summary>
public class BrainAICatersplitter : BrainAICater
{
}
